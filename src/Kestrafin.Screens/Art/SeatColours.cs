namespace Kestrafin.Screens.Art;

/// <summary>The four colours that seats play in, by colour number.</summary>
static class SeatColours
{
    static readonly (string Name, string Colour)[] All =
        [("Blue", "#2F8BFF"), ("Red", "#F0454B"), ("Green", "#23B864"), ("Yellow", "#FFC21F")];

    public static string Of(int colourNumber) => All[colourNumber].Colour;

    public static string Deep(int colourNumber) => Shade(Of(colourNumber), 0.22);

    /// <summary>Darkens the weak channels most, so that yellow deepens to amber and not to olive.</summary>
    public static string Shade(string colour, double amount) => "#" + Convert.ToHexString(
        [.. Convert.FromHexString(colour[1..]).Select(value => (byte)(value * Math.Pow(1 - amount, 2.4 - 1.8 * value / 255)))]);

    public static Sprite[] DrawEach(string name, Func<string, string> svg) =>
        [.. All.Select(seat => Sprite.FromSvg(seat.Name + name, () => svg(seat.Colour)))];
}
