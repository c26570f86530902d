using static Kestrafin.Contracts.Drawing.SvgMarkup;

namespace Kestrafin.Screens.Rewards.Spin;

/// <summary>The name and the pictures of one prize wheel, whose sectors count clockwise from the top.</summary>
public sealed class WheelArt
{
    public const int Side = 560;
    public const int FaceSide = 496;
    public const int HubSide = 120;
    public const float SectorDegrees = 360f / SpinnerDataClass.SectorCount;

    const string Brass = "#FFC93C";
    const string Cream = "#FFF8EA";
    const string Shade = "#150F3A";

    WheelArt(string name, string rim, string trim, params string[] sectors)
    {
        Name = name;
        Rim = Sprite.FromSvg($"{name} rim", () => DrawRim(rim, trim));
        Face = Sprite.FromSvg($"{name} face", () => DrawFace(sectors, trim));
        Hub = Sprite.FromSvg($"{name} hub", () => DrawHub(rim, trim));
    }

    public static IReadOnlyList<WheelArt> All { get; } =
    [
        new("Free Wheel", rim: "#D92F45", trim: Brass, "#F0454B", "#2F7BF0", "#F59B1E", "#1FAE5E"),
        new("Bronze Wheel", rim: "#A85A24", trim: "#F5B878", "#E07B28", "#14808A", "#A8402A"),
        new("Silver Wheel", rim: "#66749E", trim: "#E4EAF8", "#3F6FE0", "#27357F", "#7F62E0"),
        new("Gold Wheel", rim: "#C98410", trim: "#FFE07A", "#F09A14", "#5A2DB0", "#D9452F"),
        new("Emerald Wheel", rim: "#0C7444", trim: Brass, "#1FAE5E", "#0B5560", "#7FA818"),
        new("Ruby Wheel", rim: "#98122F", trim: Brass, "#E5304A", "#6E1238", "#F0702E"),
        new("Royal Wheel", rim: "#4A1E9E", trim: Brass, "#8A3FE8", "#21145C", "#D0339C", "#21145C"),
    ];

    /// <summary>Points down, and swings about the middle of its head.</summary>
    public static Sprite Pointer { get; } = Sprite.FromSvg("Wheel pointer", () =>
    {
        const string Drop = "M32 84 L10 43 A26 26 0 1 1 54 43 Z";
        return Document(64, 92,
            Gradient("body", Cream, Brass, "#F59B1E"),
            Faded(0.4, Placed(0, 6, 1, Fill(Shade, Drop))),
            Outline("#7A4310", 3, Fill(Paint("body"), Drop)),
            Circle("#7A4310", 32, 29, 13),
            Circle("#F0454B", 32, 29, 11),
            Faded(0.7, Circle(Cream, 28, 25, 3.5)));
    });

    public static Sprite Bulb { get; } = Sprite.FromSvg("Wheel bulb", () => Document(32, 32,
        Faded(0.25, Circle("#FFE07A", 16, 16, 15)), Faded(0.5, Circle("#FFE07A", 16, 16, 11)), Circle("#FFFFFF", 16, 16, 7.5)));

    public string Name { get; }

    public Sprite Rim { get; }

    public Sprite Face { get; }

    public Sprite Hub { get; }

    static string DrawRim(string rim, string trim)
    {
        const double Middle = Side / 2.0;
        return Document(Side, Side,
            Gradient("trim", Lighter(trim, 0.5), trim, Darker(trim, 0.35)),
            Gradient("rim", Lighter(rim, 0.15), Darker(rim, 0.25)),
            Circle(Paint("trim"), Middle, Middle, Middle),
            Circle(Paint("rim"), Middle, Middle, Middle - 5),
            Circle(Paint("trim"), Middle, Middle, FaceSide / 2.0 + 4));
    }

    static string DrawFace(string[] colours, string trim)
    {
        const double Middle = FaceSide / 2.0;
        (double X, double Y) Edge(int sector, double radius) => Polar(Middle, Middle, radius, (sector - 0.5) * SectorDegrees);

        return Document(FaceSide, FaceSide,
            $"""
            <radialGradient id="depth">
            <stop offset="0.2" stop-color="{Shade}" stop-opacity="0.6"/>
            <stop offset="0.62" stop-color="{Shade}" stop-opacity="0"/>
            <stop offset="0.92" stop-color="{Shade}" stop-opacity="0"/><stop offset="1" stop-color="{Shade}" stop-opacity="0.45"/>
            </radialGradient>
            """,
            Clipped("disc", Circle("#000", Middle, Middle, Middle),
                Repeat(SpinnerDataClass.SectorCount, sector => Outline(Lighter(trim, 0.5), 2.5,
                    Polygon(colours[sector % colours.Length],
                        (Middle, Middle), Edge(sector, FaceSide), Edge(sector + 1, FaceSide))))),
            Circle(Paint("depth"), Middle, Middle, Middle),
            Repeat(SpinnerDataClass.SectorCount, sector => Peg(Edge(sector, Middle - 8), trim)));
    }

    static string Peg((double X, double Y) at, string trim) =>
        Circle(Darker(trim, 0.55), at.X, at.Y, 7) + Circle(Lighter(trim, 0.4), at.X, at.Y, 5);

    static string DrawHub(string rim, string trim)
    {
        const double Middle = HubSide / 2.0;
        return Document(HubSide, HubSide,
            Gradient("trim", Lighter(trim, 0.6), trim, Darker(trim, 0.3)),
            Gradient("cap", Lighter(rim, 0.25), Darker(rim, 0.2)),
            Faded(0.4, Circle(Shade, Middle, Middle + 4, 56)),
            Circle(Paint("trim"), Middle, Middle, 54),
            Circle(Paint("cap"), Middle, Middle, 43),
            Star(Darker(rim, 0.5), Middle, Middle + 5, 31, notch: 0.5),
            Star(Paint("trim"), Middle, Middle + 2, 31, notch: 0.5));
    }
}
