namespace Kestrafin.Screens.Home;

/// <summary>The address to which the region card leads. None is published at present.</summary>
public static class PkConnect
{
    public const string PatternVersion = "1.0";
    public const int AuthType = 1;
    public const string Separator = ":;:";

    public static string GetWaLink() => "";
}
