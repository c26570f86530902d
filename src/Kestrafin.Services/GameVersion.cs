using System.Globalization;

namespace Kestrafin.Services;

/// <summary>The version code that a player writes into a room: the last number of the app's version.</summary>
public static class GameVersion
{
    public const int CodeUnknown = 0;
    public const int Code123 = 123;

    public static int GetVersionCode() => int.Parse(Device.Current.AppVersion.Split('.')[^1], CultureInfo.InvariantCulture);
}
