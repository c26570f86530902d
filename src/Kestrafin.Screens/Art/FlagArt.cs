using Kestrafin.Screens.Art.Flags;
using static Kestrafin.Contracts.Drawing.SvgMarkup;
using static Kestrafin.Screens.Art.Flags.Fields;

namespace Kestrafin.Screens.Art;

/// <summary>The countries' names and their flags, three units wide to two high.</summary>
public static class FlagArt
{
    const int Corner = 9;

    /// <summary>Country names by the key that a player's document stores.</summary>
    public static IReadOnlyDictionary<int, string> Names { get; } =
        Countries.Table.ToDictionary(country => country.Key, country => country.Name);

    /// <summary>The flags in the order of their keys, each named after its country.</summary>
    public static IReadOnlyList<Sprite> Flags { get; } =
        [.. Countries.Table.Select(country => Sprite.FromSvg(country.Name, () => Hemmed(country.Flag())))];

    // The pale hem keeps dark flags from melting into the dark panels.
    static string Hemmed(string cloth) => Document(Width, Height, Clipped(
        "cloth", Rect(Black, 0, 0, Width, Height, Corner),
        cloth,
        Faded(0.3, Outline(White, 3, Rect("none", 0, 0, Width, Height, Corner)))));
}
