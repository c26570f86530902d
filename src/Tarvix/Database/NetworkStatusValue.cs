using System.Globalization;

namespace Tarvix.Database;

/// <summary>Reads a player's network status as the database reports it, in whatever form the number came.</summary>
public static class NetworkStatusValue
{
    /// <summary>The value's text as a 64-bit integer, or null when it reads as none.</summary>
    public static long? Read(object? value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var status) ? status : null;
    }
}
