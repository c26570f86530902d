using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>The game's one dialog, for a message or a yes/no question, and the door to every other pop-up.</summary>
public sealed class Alert : GenericSingletonAlertAnimation<Alert>
{
    readonly Dictionary<Type, AlertAnimationBase> _created = [];
    Label title = null!;
    Label message = null!;
    Node panel = null!;
    Node queryButtons = null!;
    Node okButton = null!;
    Action<bool>? _onYesNoQueryResult;
    LoadingCanvasAlert? _loadingSpin;

    public static bool IsLoadingSpinActive => Instance._loadingSpin.IsAlive;

    /// <summary>There is no queue: the message replaces whatever the dialog shows.</summary>
    public static void ShowInfo(string message, bool hideCloseBtn = false) => Instance.Present(message, !hideCloseBtn, null);

    /// <summary>The close button and the back key dismiss the question without an answer.</summary>
    public static void AskYesNo(string message, Action<bool> onComplete) => Instance.Present(message, true, onComplete);

    /// <summary>Closes the dialog; an open question is answered with no.</summary>
    public static void HideAskYesNo() => Instance.OnNo();

    public static void Toast(string message, int duration = 2) => Popups.Toast.Show(message, duration);

    /// <summary>Blocks the screen with the spinner. One that is already there keeps its message.</summary>
    public static LoadingCanvasAlert ShowLoadingSpin(string message, bool wifiIcon = false)
    {
        if (Instance._loadingSpin.OrNull() is { } shown)
            return shown;

        var spinner = Instance._loadingSpin = PutOnStage(LoadingCanvasAlert.Template());
        spinner.Show(message, wifiIcon);
        return spinner;
    }

    public static void HideLoadingSpin() => Instance._loadingSpin.OrNull()?.Hide();

    /// <summary>The reward list, not yet shown.</summary>
    public static PostItemAlert PostItemAlert() => Open(Popups.PostItemAlert.Template);

    /// <summary>The pop-up of that type, not yet shown: made from its template unless one is alive and not closing.</summary>
    public static T Open<T>(Func<T> template) where T : AlertAnimationBase
    {
        if (Instance._created.GetValueOrDefault(typeof(T)).OrNull() is T { IsClosing: false } alive)
            return alive;

        var made = PutOnStage(template());
        Instance._created[typeof(T)] = made;
        return made;
    }

    /// <summary>Opens a pop-up that needs no arguments to show.</summary>
    public static T OpenAndShow<T>(Func<T> template) where T : AlertAnimationBase
    {
        var alert = Open(template);
        alert.Show();
        return alert;
    }

    public void OnYes() => Answer(true);

    public void OnNo() => Answer(false);

    public override void Hide()
    {
        base.Hide();
        _onYesNoQueryResult = null;
        HideAnim(() => panel.IsActive = false);
    }

    protected override void Awake()
    {
        base.Awake();
        if (this.IsAlive)
            Node.OnLayer(Layers.Dialog).Add(Template().Bind(out panel).Hidden());
    }

    static T PutOnStage<T>(T popup) where T : Component
    {
        Scenes.Add(popup.Node);
        return popup;
    }

    Node Template() => Popup.Over(Popup.Window("", Popup.CloseButton(Hide).Configure<Button>(button => closeButton = button),
        DialogMessage.Template(out message),
        Kit.MainButton("OK", Hide).Bind(out okButton),
        Ui.Row(20, Kit.Button("No", Theme.Accent, OnNo).Growing(),
            Kit.Button("Yes", Theme.Go, OnYes).Growing()).Bind(out queryButtons))
        .Bind(out alertTransform)
        .Bind(out title));

    void Present(string text, bool canClose, Action<bool>? onAnswer)
    {
        message.Text = text;
        _onYesNoQueryResult = onAnswer;
        closeButton!.Node.IsActive = canClose;
        queryButtons.IsActive = onAnswer is not null;
        okButton.IsActive = canClose && onAnswer is null;
        title.Text = onAnswer is null ? DialogMessage.Title : "Confirm";
        panel.IsActive = true;
        Show();
    }

    // The dialog closes before the answer runs, so that the answer may show the next message in it.
    void Answer(bool isYes)
    {
        var onAnswer = _onYesNoQueryResult;
        _onYesNoQueryResult = null;
        panel.IsActive = false;
        LeaveBackStack();
        onAnswer?.Invoke(isYes);
    }
}
