/*
 * Each property is filled once, when the class is initialised, so all readers share the same
 * sprite. Load learns the property's name from the compiler and gives Sprite.FromSvg that name
 * together with a delegate that reads the SVG text from the assembly. The property name is
 * therefore also the file name: adding or renaming an icon means adding or renaming its embedded
 * file as well, and a mismatch shows up only at run time, not when compiling.
 */
using System.Runtime.CompilerServices;
using Kestrafin.Engine.Drawing;

namespace Kestrafin.Common.Design;

/// <summary>The game's square icons, each drawn in the embedded SVG file of the same name.</summary>
public static class Icons
{
    // In full colour.
    public static Sprite Coin { get; } = Load();
    public static Sprite Coins { get; } = Load();
    public static Sprite Diamond { get; } = Load();
    public static Sprite Diamonds { get; } = Load();
    public static Sprite Star { get; } = Load();
    public static Sprite StarSocket { get; } = Load();
    public static Sprite Gift { get; } = Load();
    public static Sprite Wheel { get; } = Load();
    public static Sprite Friends { get; } = Load();
    public static Sprite Wallet { get; } = Load();
    public static Sprite Lock { get; } = Load();
    public static Sprite Trophy { get; } = Load();
    public static Sprite Dice { get; } = Load();
    public static Sprite Board { get; } = Load();
    public static Sprite Crown { get; } = Load();
    public static Sprite Medal1 { get; } = Load();
    public static Sprite Medal2 { get; } = Load();
    public static Sprite Medal3 { get; } = Load();
    public static Sprite MedalLost { get; } = Load();
    public static Sprite Video { get; } = Load();
    public static Sprite Rocket { get; } = Load();
    public static Sprite Megaphone { get; } = Load();
    public static Sprite BadgeG { get; } = Load();
    public static Sprite BadgeF { get; } = Load();

    /// <summary>Points to the right.</summary>
    public static Sprite Pointer { get; } = Load();

    // White, to be tinted.
    public static Sprite Close { get; } = Load();
    /// <summary>
    /// The white icons carry no colour of their own meaning, so whoever shows one picks the tint.
    /// </summary>
    public static Sprite Tick { get; } = Load();
    public static Sprite Cross { get; } = Load();
    public static Sprite Plus { get; } = Load();
    public static Sprite Minus { get; } = Load();
    public static Sprite Gear { get; } = Load();
    public static Sprite Music { get; } = Load();
    public static Sprite MusicOff { get; } = Load();
    public static Sprite Sound { get; } = Load();
    public static Sprite SoundOff { get; } = Load();
    public static Sprite Vibration { get; } = Load();
    public static Sprite VibrationOff { get; } = Load();
    public static Sprite Wifi { get; } = Load();
    public static Sprite NoWifi { get; } = Load();
    public static Sprite Copy { get; } = Load();
    public static Sprite Share { get; } = Load();
    public static Sprite Mail { get; } = Load();
    public static Sprite Phone { get; } = Load();
    public static Sprite Chat { get; } = Load();
    public static Sprite Shield { get; } = Load();
    public static Sprite Logout { get; } = Load();
    public static Sprite Refresh { get; } = Load();
    public static Sprite Store { get; } = Load();
    public static Sprite Award { get; } = Load();
    public static Sprite Podium { get; } = Load();
    public static Sprite Person { get; } = Load();
    public static Sprite AddPerson { get; } = Load();
    public static Sprite Pencil { get; } = Load();
    public static Sprite Globe { get; } = Load();
    public static Sprite Key { get; } = Load();
    public static Sprite Link { get; } = Load();
    public static Sprite Bot { get; } = Load();
    public static Sprite Runner { get; } = Load();
    public static Sprite Clock { get; } = Load();
    public static Sprite Hourglass { get; } = Load();
    public static Sprite Bell { get; } = Load();
    public static Sprite Info { get; } = Load();
    public static Sprite Block { get; } = Load();
    public static Sprite Smile { get; } = Load();
    public static Sprite Report { get; } = Load();
    public static Sprite ArrowLeft { get; } = Load();
    public static Sprite ArrowRight { get; } = Load();
    public static Sprite ArrowUp { get; } = Load();
    public static Sprite ArrowDown { get; } = Load();
    public static Sprite Spinner { get; } = Load();

    /// <summary>
    /// Meant to be called without an argument from a property initialiser, where the compiler fills
    /// in the property's name: Coin passes "Coin". Called from a helper method, it would get the
    /// helper's name and look for the wrong file.
    /// </summary>
    static Sprite Load([CallerMemberName] string name = "") => Sprite.FromSvg(name, () =>
    {
        // The type supplies its namespace as a prefix, so Coin is looked up as
        // Kestrafin.Common.Design.Svg.Coin.svg, with case taken into account. Moving this class to
        // another namespace changes every resource name it asks for. A missing resource comes back
        // as null, which becomes an exception that names the icon.
        using var file = typeof(Icons).Assembly.GetManifestResourceStream(typeof(Icons), $"Svg.{name}.svg")
            ?? throw new FileNotFoundException($"The icon {name} has no SVG file.");
        // The whole text is read before the stream is disposed at the end of the delegate, so the
        // sprite gets a string and does not depend on an open file.
        return new StreamReader(file).ReadToEnd();
    });
}
