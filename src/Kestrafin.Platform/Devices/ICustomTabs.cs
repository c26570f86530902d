namespace Kestrafin.Platform.Devices;

/// <summary>Opens a page in a browser tab that lies on top of the game.</summary>
public interface ICustomTabs
{
    void Open(CustomTab tab);
}

/// <summary>A page and the looks of its tab; colours are written <c>#rrggbb</c>.</summary>
public sealed record CustomTab(
    string Url, int ShareState, bool ShowTitle, bool UrlBarHidingEnabled,
    string ToolbarColor, string ToolbarSecColor, string NavbarColor, bool DoFadeAnimation);
