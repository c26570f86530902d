namespace Kestrafin.Screens.Rewards.Wallet;

/// <summary>Opens an address in a custom tab of the device's browser, or in the plain browser where there are none.</summary>
public sealed class ChromeCustomTabs
{
    const string NavbarColor = "#000000";

    readonly string _url;
    ShareState _shareState;
    bool _showTitle;
    bool _urlBarHidingEnabled;
    string _toolbarColor = "#000000";
    string _toolbarSecColor = "#ffffff";

    ChromeCustomTabs(string url) => _url = url;

    /// <summary>Whether the tab offers to share its page.</summary>
    public enum ShareState
    {
        Default,
        On,
        Off,
    }

    public static ChromeCustomTabs Get(string url) => new(url);

    public ChromeCustomTabs SetColor(string toolbarColor, string toolbarSecColor) => Set(() =>
    {
        _toolbarColor = toolbarColor;
        _toolbarSecColor = toolbarSecColor;
    });

    public ChromeCustomTabs SetShareState(ShareState shareState) => Set(() => _shareState = shareState);

    public ChromeCustomTabs SetShowTitle(bool showTitle) => Set(() => _showTitle = showTitle);

    public ChromeCustomTabs SetURLBarHidingEnabled(bool urlBarHidingEnabled) =>
        Set(() => _urlBarHidingEnabled = urlBarHidingEnabled);

    public void Show()
    {
        if (Device.Current.CustomTabs is not { } bridge)
        {
            Device.Current.OpenUrl(_url);
            EngineLog.Warning("Custom Tabs supported on Android Platform. Opening browser...");
            return;
        }

        using var activity = bridge.CurrentActivity(bridge.MainActivityName);
        using var handler = bridge.GetInstance();
        handler.SetActivity(activity);
        handler.SetDoFadeAnimation(false);
        handler.SetNavbarColor(NavbarColor);
        handler.SetToolbarSecColor(_toolbarSecColor);
        handler.SetToolbarColor(_toolbarColor);
        handler.SetUrlBarHidingEnabled(_urlBarHidingEnabled);
        handler.SetShowTitle(_showTitle);
        handler.SetShareState((int)_shareState);
        handler.SetUrl(_url);
        handler.OpenCustomTab();
    }

    ChromeCustomTabs Set(Action store)
    {
        store();
        return this;
    }
}
