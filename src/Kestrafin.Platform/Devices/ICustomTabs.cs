namespace Kestrafin.Platform.Devices;

/// <summary>The bridge to a device whose browser can open a page in a tab that lies on top of the game.</summary>
public interface ICustomTabs
{
    /// <summary>The class of the activity in which the game runs.</summary>
    string MainActivityName { get; }

    IDisposable CurrentActivity(string className);

    ICustomTabsHandler GetInstance();
}

/// <summary>Opens a custom tab with the options it has been told. Colours are written <c>#rrggbb</c>.</summary>
public interface ICustomTabsHandler : IDisposable
{
    void SetActivity(object activity);

    void SetDoFadeAnimation(bool doFade);

    void SetNavbarColor(string color);

    void SetToolbarSecColor(string color);

    void SetToolbarColor(string color);

    void SetUrlBarHidingEnabled(bool isEnabled);

    void SetShowTitle(bool showTitle);

    void SetShareState(int shareState);

    void SetUrl(string url);

    void OpenCustomTab();
}
