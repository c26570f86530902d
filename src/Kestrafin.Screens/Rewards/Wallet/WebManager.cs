using System.Globalization;
using Kestrafin.Common.Diagnostics;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Screens.Account.Numbers;
using Kestrafin.Screens.Home;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Screens.Home.Swiping;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Messaging;
using Kestrafin.Services.Telemetry;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Screens.Rewards.Wallet;

/// <summary>The pop-up in front of the wallet's web page: it opens the page, and catches up when the player returns.</summary>
public sealed class WebManager : ResidentAlert<WebManager>
{
    const string PageEvent = "LudoWebShown";
    const string PayloadVersion = "V2";
    const string RefusedToken = "Invalid";

    // A browser that has not come to the front by then failed to open, or opened behind the game.
    const float SecondsToLeave = 3;

    Node waitContent = null!;
    Node finalContent = null!;
    Node numberLink = null!;
    Label balanceText = null!;
    bool _isWebOpened;
    bool _hasLostFocusAfterWebOpened;
    bool _hasPausedAfterWebOpened;
    Routine? _waitToLeave;

    public static WebManager Template() => Popup.Frame<WebManager>("Wallet", alert =>
    [
        RewardKit.Showpiece(Icons.Wallet, 170),
        Ui.Column(28,
            Kit.Paragraph("Play one coin match\nto unlock your wallet."),
            Kit.MainButton("Play Now", alert.PlayCoinsMatch),
            Kit.Link("Add your wallet number", alert.AskForNumber).Bind(out alert.numberLink)).Bind(out alert.waitContent),
        Ui.Column(24,
            Kit.Well(4, Kit.Caption("Your diamonds"), Kit.Amount(Icons.Diamond, "", 46).Bind(out alert.balanceText)),
            Kit.Paragraph("Your wallet opens in the browser."),
            Kit.MainButton("Open Wallet", () => alert.OpenWeb().Forget())).Bind(out alert.finalContent),
    ]);

    public static string PrepareData(
        string token, DateTime time, string pNumbers, int pDiamonds, string pName, string pSuid, string version)
    {
        var payload = new Dictionary<string, object?>
        {
            ["t"] = token,
            ["tTime"] = time.ToString(CultureInfo.InvariantCulture),
            ["numbers"] = pNumbers,
            ["diamonds"] = pDiamonds,
            ["name"] = pName,
            ["suid"] = pSuid,
            ["v"] = version,
        };
        return SimpleCrypt.Encrypt(WireValue.ToJson(payload), Device.Current.Product.WalletPageKey);
    }

    /// <summary>Shows nothing to a player of another country who has played, as the wallet is not served there.</summary>
    public void Open()
    {
        var player = FirebaseManager.SharedDocument;
        var hasPlayed = player?.Analytics?.Matches.TotalPlayedCoinMatches() > 0;
        if (hasPlayed && !FlagsAlert.IsPk())
            return;

        waitContent.IsActive = !hasPlayed;
        finalContent.IsActive = hasPlayed;
        balanceText.Text = $"{player?.Pkr}";
        var needsNumber = FlagsAlert.IsPk() && player?.Number is "";
        numberLink.IsActive = needsNumber;
        if (hasPlayed && needsNumber)
            Alert.ShowSetupAccountAlert();
        else
            Show();
    }

    // The back key reaches this pop-up through the spinner, which nothing else would then take away.
    public override void Hide()
    {
        if (_isWebOpened)
            Alert.HideLoadingSpin();

        ForgetTab();
        base.Hide();
    }

    public void PlayCoinsMatch()
    {
        Hide();
        HomeSwipeLayout.Instance?.MoveToIndex(0);
    }

    public async Task OpenWeb()
    {
        if (FirebaseManager.ConfigHandler is not { } config || FirebaseManager.FunctionsHandler is not { } server)
            return;

        if (!config.WidthDrawLimit.isEnableEp && !config.TopUpLimit.isEnableEp)
        {
            Finish(config.TopUpLimit.message);
            return;
        }

        AnalyticsHandler.OnStatus(PageEvent, 1);
        Alert.ShowLoadingSpin("Loading...");
        var (reply, _) = await server.GetWebToken().Outcome();
        if (!this.IsAlive || !IsOpen || IsClosing)
            Alert.HideLoadingSpin();
        else if (reply is string token and not RefusedToken && FirebaseManager.SharedDocument is { } player)
            OpenPage(token, player);
        else
            Finish("Something went wrong!\nPlease restart your game!");
    }

    protected override void OnAppFocus(bool hasFocus) => NoticeAbsence(ref _hasLostFocusAfterWebOpened, isAway: !hasFocus);

    protected override void OnAppPaused(bool isPaused) => NoticeAbsence(ref _hasPausedAfterWebOpened, isPaused);

    static bool IsAboutTransfer((string Title, string Text) notice) =>
        (notice.Text.Contains("credited") && notice.Text.Contains("diamonds"))
        || notice.Title.Contains("Request Received")
        || notice.Text.Contains("to convert");

    // The account upgrade, not the plain number pop-up: only it takes the code of a friend who invited a new player.
    void AskForNumber()
    {
        Hide();
        Alert.ShowSetupAccountAlert();
    }

    void OpenPage(string token, UserSharedDocument player)
    {
        _isWebOpened = true;
        _waitToLeave = After(SecondsToLeave, OnWebClosed);
        var now = Device.Current.Clock.GetLocalNow().DateTime;
        var data = PrepareData(token, now, player.Number, player.Pkr, player.DisplayName, player.SUid, PayloadVersion);
        ChromeCustomTabs.Get($"{Device.Current.Product.WalletPageUrl}?data={Uri.EscapeDataString(data)}")
            .SetColor("#030ffc", "#ffffff")
            .SetShareState(ChromeCustomTabs.ShareState.Off)
            .SetShowTitle(false)
            .SetURLBarHidingEnabled(true)
            .Show();
        AnalyticsHandler.OnStatus(PageEvent, 2);
    }

    void NoticeAbsence(ref bool wasAway, bool isAway)
    {
        if (_isWebOpened && isAway)
        {
            wasAway = true;
            _waitToLeave?.Stop();
        }
        else if (wasAway)
        {
            OnWebClosed();
        }
    }

    void ForgetTab()
    {
        _isWebOpened = _hasLostFocusAfterWebOpened = _hasPausedAfterWebOpened = false;
        _waitToLeave?.Stop();
    }

    void OnWebClosed()
    {
        Log.Show("Custom Chrome Tab closed");
        ForgetTab();
        var notices = Notifications.Instance.GetActiveNotifications().FindAll(IsAboutTransfer);
        if (notices is not [var (title, text), ..] || FirebaseManager.FirestoreHandler is not { } documents)
        {
            Finish(null);
            return;
        }

        // Left in the tray, they would be announced again after every later visit.
        notices.ForEach(Notifications.Instance.Dismiss);
        Alert.ShowLoadingSpin("Refreshing...").UpdateMessage("Refreshing...");
        Log.Show("Refreshing firestore...");
        documents.SavePrefDataToServer(_ => documents.RefreshSharedDocument((isRefreshed, error) =>
        {
            CurrencyManager.UpdateAllOnUI();
            Finish(isRefreshed ? $"{title}\n\n{text}" : $"Error: {error}", hideCloseBtn: !isRefreshed);
        }));
    }

    void Finish(string? message, bool hideCloseBtn = false)
    {
        Hide();
        Alert.HideLoadingSpin();
        if (message is not null)
            Alert.ShowInfo(message, hideCloseBtn);
    }
}
