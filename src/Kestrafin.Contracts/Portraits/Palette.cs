/*
 * Holds colours as hex strings, grouped into skin, hair, cloth and backdrop tones, for use in a
 * Portrait. They are constants, so an assembly that uses one keeps the old value until it is
 * compiled again.
 */
namespace Kestrafin.Contracts.Portraits;

/// <summary>The colours that portraits are made of.</summary>
public static class Palette
{
    public const string Fair = "#FFDDC2", Peach = "#F8C79E", Olive = "#E6AC7A", Tan = "#CE8F5C", Cocoa = "#A56A42";

    public const string Black = "#2A1F33", Brown = "#5C3526", Auburn = "#A8452A", Blond = "#EBB347", Grey = "#C9C6D6",
        Berry = "#B5308A", Indigo = "#4A3DB0";

    public const string Red = "#F0454B", Orange = "#FF8A2B", Yellow = "#FFC21F", Green = "#23B864", Teal = "#12A5AD",
        Blue = "#2F8BFF", Violet = "#7B52E8", Pink = "#F25CA2", Navy = "#2D3A78", White = "#FBF8FF";

    public const string Coral = "#FF9F94", Apricot = "#FFBE7A", Lemon = "#FFE07A", Lime = "#BCE77E", Mint = "#7FE3BF",
        Sky = "#86CBFF", Lilac = "#BFA8FF", Rose = "#FFAAD4";
}
