using System.Globalization;

namespace Kestrafin.Common.Text;

/// <summary>Short texts for amounts and remaining times.</summary>
public static class Viewable
{
    const int Thousand = 1_000;
    const int Million = 1_000_000;

    /// <summary>Writes 1500 as "1.5K" and 3000000 as "3M"; to fit the limit it gives up decimals first, then the tail.</summary>
    public static string NumberToK(long number, int decimalPlaces = 1, int maxOutputCharacters = int.MaxValue)
    {
        var text = Abbreviate(number, decimalPlaces);
        while (text.Length > maxOutputCharacters && decimalPlaces > 0)
            text = Abbreviate(number, --decimalPlaces);
        return text.Length > maxOutputCharacters ? text[..maxOutputCharacters] : text;
    }

    public static string NumberToK(string number, int decimalPlaces = 1, int maxOutputCharacters = int.MaxValue) =>
        NumberToK(long.Parse(number, CultureInfo.InvariantCulture), decimalPlaces, maxOutputCharacters);

    /// <summary>Writes "00:59", "01:00:05" or "1d 02:03:04"; a time that has run out reads "00:00".</summary>
    public static string RemainingTime(TimeSpan remainingTime)
    {
        var format = remainingTime switch
        {
            { Days: > 0 } => @"d\d\ hh\:mm\:ss",
            { Hours: > 0 } => @"hh\:mm\:ss",
            _ => @"mm\:ss",
        };
        return (remainingTime < TimeSpan.Zero ? TimeSpan.Zero : remainingTime).ToString(format, CultureInfo.InvariantCulture);
    }

    static string Abbreviate(decimal number, int decimalPlaces)
    {
        var (value, suffix) = Math.Abs(number) switch
        {
            >= Million => (number / Million, "M"),
            >= Thousand => (number / Thousand, "K"),
            _ => (number, ""),
        };
        return value.ToString($"F{(decimal.IsInteger(value) ? 0 : decimalPlaces)}", CultureInfo.InvariantCulture) + suffix;
    }
}
