namespace Kestrafin.Common.Design;

/// <summary>What stands in front of what. Within a layer, the thing shown last is in front.</summary>
public static class Layers
{
    public const int Screen = 0;
    public const int Popup = 10;
    public const int Loading = 20;
    public const int SignIn = 30;

    /// <summary>Pop-ups that can open before anyone is signed in.</summary>
    public const int AccountPopup = 40;

    public const int Spinner = 50;
    public const int Dialog = 60;
    public const int Advert = 70;
    public const int Toast = 80;
    public const int Diagnostics = 90;
}
