/*
 * Builds the avatar sprites from a table of portraits, each made of a hair style, a mood, an
 * outfit, four palette colours and optional extras joined as flags. All sorts the table by number
 * and names each sprite after its key, so entry 7 becomes the sprite "7" at index 6, which
 * ArtCatalogue files as "Avatars/7". That index rule holds only while the numbers run from 1
 * without a gap. Cast must stay declared above All, because static initialisers run in the order
 * of the text and All reads the table. Each sprite is given the drawing method itself, not
 * finished markup.
 */
using Kestrafin.Contracts.Portraits;
using static Kestrafin.Contracts.Portraits.Extras;
using static Kestrafin.Contracts.Portraits.Hair;
using static Kestrafin.Contracts.Portraits.Mood;
using static Kestrafin.Contracts.Portraits.Outfit;
using static Kestrafin.Contracts.Portraits.Palette;

namespace Kestrafin.Screens.Art;

/// <summary>The built-in avatars, each a round picture named by its number.</summary>
public static class AvatarArt
{
    // Bots choose among these numbers by gender, so a number must keep its gender.
    static readonly Dictionary<int, Portrait> Cast = new()
    {
        [1] = new(Long, Black, Peach, Smile, Necklace, Red, Mint, Lashes | Earrings),
        [2] = new(Headscarf, Black, Olive, Grin, Tee, Teal, Lemon, Lashes),
        [3] = new(Parted, Black, Peach, Grin, Tee, Blue, Apricot),
        [4] = new(Bob, Berry, Tan, Smile, Stripes, Blue, Sky, Lashes),
        [5] = new(Ponytail, Brown, Fair, Wink, Hoodie, Violet, Rose, Lashes),
        [6] = new(Braid, Black, Tan, Smile, Kurta, Pink, Lime, Lashes | Flower),
        [7] = new(Cropped, Black, Tan, Smile, Kurta, Green, Lemon, Beard),
        [8] = new(Spiky, Brown, Fair, Laugh, Hoodie, Red, Sky),
        [9] = new(Afro, Black, Cocoa, Grin, Tee, Yellow, Lilac, Lashes | Earrings),
        [10] = new(Bun, Auburn, Fair, Smile, Collar, Green, Coral, Lashes | Glasses),
        [11] = new(Shawl, Black, Peach, Smile, Kurta, Red, Lemon, Lashes),
        [12] = new(Pigtails, Blond, Fair, Laugh, Stripes, Pink, Sky, Lashes | Freckles),
        [13] = new(Wavy, Brown, Olive, Grin, Jacket, Navy, Apricot, Lashes),
        [14] = new(Buns, Black, Peach, Wink, Tee, Orange, Mint, Lashes),
        [15] = new(Flick, Indigo, Fair, Smirk, Jacket, Pink, Lemon, Lashes | Earrings),
        [16] = new(Headscarf, Black, Tan, Smile, Tee, Violet, Rose, Lashes | Glasses),
        [17] = new(Cap, Brown, Olive, Grin, Tee, Red, Lime),
        [18] = new(Long, Blond, Peach, Grin, Tee, Teal, Lilac, Lashes | Flower),
        [19] = new(Bob, Black, Fair, Laugh, Collar, Red, Apricot, Lashes | Bow),
        [20] = new(Ponytail, Black, Cocoa, Smile, Stripes, Green, Lemon, Lashes | Earrings),
        [21] = new(Turban, Black, Tan, Smile, Collar, Orange, Sky, Beard | Moustache),
        [22] = new(Quiff, Blond, Peach, Smirk, Jacket, Navy, Coral, Shades),
        [23] = new(Curly, Black, Cocoa, Grin, Stripes, Teal, Rose),
        [24] = new(Wavy, Auburn, Fair, Wink, Necklace, Green, Mint, Lashes | Freckles),
        [25] = new(Bun, Grey, Olive, Laugh, Necklace, Violet, Lime, Lashes | Glasses | Earrings),
        [26] = new(Parted, Grey, Olive, Smile, Jacket, Teal, Apricot, Glasses | Moustache),
        [27] = new(Braid, Auburn, Peach, Grin, Collar, Blue, Lemon, Lashes),
        [28] = new(Beanie, Auburn, Fair, Wink, Hoodie, Green, Lilac, Freckles),
        [29] = new(Shawl, Brown, Tan, Grin, Kurta, Green, Rose, Lashes | Earrings),
        [30] = new(Cropped, Black, Olive, Laugh, Hoodie, Violet, Mint, Headphones),
        [31] = new(Pigtails, Black, Cocoa, Grin, Collar, Orange, Sky, Lashes),
        [32] = new(Headscarf, Black, Fair, Wink, Tee, Pink, Mint, Lashes | Flower),
        [33] = new(Long, Brown, Tan, Smirk, Jacket, Yellow, Coral, Lashes | Shades),
        [34] = new(Quiff, Black, Tan, Wink, Collar, Pink, Lime),
        [35] = new(Buns, Berry, Fair, Grin, Hoodie, Teal, Lemon, Lashes | Freckles),
        [36] = new(Flick, Blond, Olive, Smile, Stripes, Navy, Rose, Lashes | Glasses),
        [37] = new(Bob, Indigo, Peach, Wink, Hoodie, Yellow, Coral, Lashes | Headphones),
        [38] = new(Curly, Auburn, Peach, Smile, Collar, Blue, Lemon, Glasses),
        [39] = new(Afro, Auburn, Tan, Laugh, Necklace, Teal, Apricot, Lashes | Flower),
        [40] = new(Wavy, Black, Cocoa, Smile, Kurta, Orange, Lime, Lashes | Earrings),
        [41] = new(Ponytail, Berry, Olive, Grin, Jacket, Navy, Sky, Lashes | Shades),
        [42] = new(Headscarf, Black, Cocoa, Laugh, Tee, Yellow, Lilac, Lashes),
        [43] = new(Long, Indigo, Fair, Smile, Necklace, Pink, Sky, Lashes | Tiara),
        [44] = new(Braid, Blond, Fair, Wink, Stripes, Violet, Mint, Lashes | Bow),
        [45] = new(Spiky, Indigo, Olive, Smirk, Jacket, Orange, Lemon, Shades),
        [46] = new(Parted, Brown, Fair, Grin, Kurta, Red, Lilac, Beard | Tiara),
        [47] = new(Wavy, Berry, Peach, Laugh, Hoodie, Blue, Lime, Lashes | Headphones),
        [48] = new(Cap, Black, Cocoa, Smirk, Jacket, Violet, Apricot, Shades | Beard),
        [49] = new(Shawl, Black, Olive, Smile, Kurta, Violet, Mint, Lashes | Tiara | Earrings),
        [50] = new(Turban, Grey, Peach, Laugh, Kurta, Navy, Coral, Beard | Moustache),
    };

    /// <summary>Avatar number n is at index n - 1.</summary>
    public static IReadOnlyList<Sprite> All { get; } =
        [.. Cast.OrderBy(member => member.Key).Select(member => Sprite.FromSvg($"{member.Key}", member.Value.ToSvg))];

    /// <summary>
    /// Stands outside the table, so it has no number and does not shift the indexes of All.
    /// ArtCatalogue files it under this bare name, without the "Avatars/" folder that the numbered
    /// avatars get, so changing the name also changes the path by which it is looked up. Its
    /// picture is a silhouette that Portrait draws without any of the choices that a table entry
    /// makes.
    /// </summary>
    public static Sprite Default { get; } = Sprite.FromSvg("defaultavatar", Portrait.SilhouetteSvg);
}
