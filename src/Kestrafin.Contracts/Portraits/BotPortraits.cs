/*
 * Composes a Portrait from a number without any stored state or randomness. Boy and Girl choose
 * the hair list and the extras, and Compose takes the remaining features from shared lists by
 * remainder. Inserting, removing or reordering an entry therefore changes the faces that existing
 * numbers give.
 */
using static Kestrafin.Contracts.Portraits.Palette;

namespace Kestrafin.Contracts.Portraits;

/// <summary>Numbered pictures for bots: a number always gives the same face, and near numbers look nothing alike.</summary>
public static class BotPortraits
{
    // Each feature steps through its own list. The lengths differ, so a combination takes thousands of numbers to return.
    static readonly Hair[] BoyHair = [Hair.Parted, Hair.Quiff, Hair.Spiky, Hair.Cropped, Hair.Curly, Hair.Cap, Hair.Parted,
        Hair.Turban, Hair.Quiff, Hair.Beanie, Hair.Cropped];
    static readonly Hair[] GirlHair = [Hair.Long, Hair.Headscarf, Hair.Wavy, Hair.Bob, Hair.Bun, Hair.Shawl, Hair.Ponytail,
        Hair.Braid, Hair.Pigtails, Hair.Flick, Hair.Buns];
    /// <summary>
    /// Black is listed twice, so two numbers in three get it.
    /// </summary>
    static readonly string[] HairColours = [Black, Brown, Black];
    static readonly string[] Skins = [Peach, Tan, Fair, Olive, Cocoa];
    static readonly Mood[] Moods = [Mood.Smile, Mood.Grin, Mood.Smirk, Mood.Laugh, Mood.Smile, Mood.Wink, Mood.Grin];
    static readonly string[] Backdrops = [Coral, Mint, Lemon, Lilac, Lime, Rose, Sky, Apricot];
    static readonly string[] Cloths = [Blue, Red, Teal, Navy, Orange, Violet, Green, Pink, Blue, Yellow, Navy, Red, Violet];
    static readonly Outfit[] Outfits = [Outfit.Tee, Outfit.Kurta, Outfit.Collar, Outfit.Hoodie, Outfit.Stripes, Outfit.Jacket];
    static readonly Extras[] BoyExtras =
        [Extras.None, Extras.Beard, Extras.Glasses, Extras.Moustache, Extras.None, Extras.Shades];
    static readonly Extras[] GirlExtras = [Extras.None, Extras.Earrings, Extras.Glasses, Extras.None, Extras.Flower];

    public static Portrait Boy(int number) => Compose(number, BoyHair, Pick(BoyExtras, number / 2));

    /// <summary>
    /// Halving the number keeps extras out of step with Skins, which also has five entries;
    /// otherwise each skin would go with one extra only.
    /// </summary>
    public static Portrait Girl(int number) => Compose(number, GirlHair, Extras.Lashes | Pick(GirlExtras, number / 2));

    /// <summary>
    /// For Boy(7) this gives Turban, Brown, Fair, Smile, Collar (7 / 3 = 2), Pink, Apricot and
    /// Moustache (7 / 2 = 3).
    /// </summary>
    static Portrait Compose(int number, Hair[] hair, Extras extras) => new(
        Pick(hair, number), Pick(HairColours, number), Pick(Skins, number), Pick(Moods, number),
        Pick(Outfits, number / 3), Pick(Cloths, number), Pick(Backdrops, number), extras);

    /// <summary>
    /// The cast to uint keeps the index from going negative when the number is.
    /// </summary>
    static T Pick<T>(T[] choices, int number) => choices[(uint)number % choices.Length];
}
