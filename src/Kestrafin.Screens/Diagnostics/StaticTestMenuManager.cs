using System.Numerics;
using Kestrafin.Common.Diagnostics;
using Kestrafin.Engine.Inputs;
using Kestrafin.Match.Board;
using Kestrafin.Screens.Home.PreMatch;

namespace Kestrafin.Screens.Diagnostics;

/// <summary>The testers' menu, opened by the space key or a hard shake. Its forced dice lie behind an access code.</summary>
public sealed class StaticTestMenuManager : GlobalSingleton<StaticTestMenuManager>
{
    const float AccelerometerUpdateInterval = 1 / 60f;
    const float LowPassKernelWidthInSeconds = 1;
    const float LowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
    const float ShakeDetectionThreshold = 4;

    Node panel = null!;
    Node afterCodePanel = null!;
    TextField codeText = null!;
    Vector3 lowPassValue;
    RegisterMeData _backKey = null!;

    public void PostScore(int score)
    {
        HideMenu();
        PlayerController.Instance?.RollDice(score);
    }

    public void ToggleLogs()
    {
        HideMenu();
        ConsoleToGUI.ToggleView();
    }

    public void HideMenu() => panel.IsActive = false;

    /// <summary>Open, the menu answers the back key like a pop-up, so that Escape closes it and does not quit the game.</summary>
    public bool IsOpen => panel.IsActive;

    public void OnSetCode(string code)
    {
        var digits = Device.Current.Product.TestMenuCode;
        if (digits.Length == 0 || code != digits + Device.Current.AppVersion)
            return;

        codeText.Text = "";
        afterCodePanel.IsActive ^= true;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive)
            return;

        Node.OnLayer(Layers.Diagnostics).Add(Template().Bind(out panel).Hidden());
        codeText.ValueChanged += OnSetCode;
        _backKey = new RegisterMeData(HideMenu, () => IsOpen, panel);
    }

    protected override void Start() => lowPassValue = Input.Acceleration;

    protected override void Update()
    {
        if (Input.WasPressed(Key.Space))
            panel.IsActive ^= true;

        // The filter follows gravity, so that only a sudden change counts and no tilt does.
        lowPassValue = Vector3.Lerp(lowPassValue, Input.Acceleration, LowPassFilterFactor);
        if (Vector3.Distance(Input.Acceleration, lowPassValue) >= ShakeDetectionThreshold)
            panel.IsActive = true;

        // Checked every frame, as a change of scene empties the back-key stack behind the menu's back.
        if (IsOpen != BackManager.IsRegistered(_backKey))
        {
            if (IsOpen)
                BackManager.RegisterMe(_backKey);
            else
                BackManager.UnRegisterMe(_backKey);
        }
    }

    // The lobby does not offer these screens while the server keeps no private rooms.
    void OpenPrivateTable(CurrencyType currency)
    {
        HideMenu();
        if (FirebaseManager.SharedDocument is not null)
            PrivateTableAlert.Instance?.Show(currency);
    }

    Node Template() => Popup.Over(Popup.Window("Test Menu", Popup.CloseButton(HideMenu),
        Kit.Button("Toggle logs", Theme.Accent, ToggleLogs),
        Kit.PasswordField("Access code", out codeText),
        Kit.Well(14,
                Kit.Heading("Roll a score"),
                Ui.Row(10, DiceArt.Faces.Select((face, index) =>
                    Kit.Icon(face, 78).Named($"Roll{index + 1}").Clickable(() => PostScore(index + 1)))),
                Kit.Heading("Private table"),
                Ui.Row(14,
                    Kit.SmallButton("For coins", Theme.Accent, () => OpenPrivateTable(CurrencyType.Coins)),
                    Kit.SmallButton("For diamonds", Theme.Accent, () => OpenPrivateTable(CurrencyType.Diamonds))))
            .Bind(out afterCodePanel)
            .Hidden()));
}
