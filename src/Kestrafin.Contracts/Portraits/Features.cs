namespace Kestrafin.Contracts.Portraits;

/// <summary>A portrait's hair, or what covers it.</summary>
public enum Hair
{
    Parted, Quiff, Spiky, Cropped, Curly, Cap, Turban, Beanie,
    Long, Wavy, Bob, Bun, Buns, Ponytail, Pigtails, Braid, Afro, Flick, Headscarf, Shawl,
}

/// <summary>A portrait's expression.</summary>
public enum Mood { Smile, Grin, Laugh, Wink, Smirk }

/// <summary>What a portrait wears.</summary>
public enum Outfit { Tee, Stripes, Collar, Hoodie, Jacket, Kurta, Necklace }

/// <summary>The finishing touches of a portrait, in any combination.</summary>
[Flags]
public enum Extras
{
    None = 0,
    Lashes = 1 << 0,
    Freckles = 1 << 1,
    Beard = 1 << 2,
    Moustache = 1 << 3,
    Glasses = 1 << 4,
    Shades = 1 << 5,
    Earrings = 1 << 6,
    Flower = 1 << 7,
    Bow = 1 << 8,
    Headphones = 1 << 9,
    Tiara = 1 << 10,
}
