using System.Globalization;

namespace Kestrafin.Match.Rooms;

/// <summary>Reads typed values out of the property maps that the database delivers.</summary>
static class PropertyReader
{
    extension(IReadOnlyDictionary<string, object?> properties)
    {
        public int Int(string key, int absent = 0) => ToInt(properties.GetValueOrDefault(key), absent);

        public string Text(string key) => Convert.ToString(properties.GetValueOrDefault(key), CultureInfo.InvariantCulture) ?? "";

        public IReadOnlyDictionary<string, object?>? Map(string key) =>
            properties.GetValueOrDefault(key) as IReadOnlyDictionary<string, object?>;
    }

    /// <summary>A whole number in any numeric or text form; anything else counts as absent.</summary>
    public static int ToInt(object? value, int absent = 0) => value switch
    {
        long whole => (int)whole,
        int whole => whole,
        double real => (int)real,
        string text when int.TryParse(text, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => absent,
    };
}
