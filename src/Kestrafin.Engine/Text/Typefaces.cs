/*
 * Chooses a typeface for each character that ShapedLine lays out: the game's own cut, else a
 * system font, else the own cut again. The cuts are read from the embedded package once, at first
 * use. ShapedLine compares typefaces by instance and keeps a shaper for each, so both stores hand
 * out the same instance again.
 */
using System.Collections.Concurrent;
using System.Runtime.Loader;
using System.Text;
using SkiaSharp;

namespace Kestrafin.Engine.Text;

/// <summary>The game's typeface, and the system's for the scripts that it lacks.</summary>
static class Typefaces
{
    static readonly Lazy<Dictionary<FontWeight, SKTypeface>> Cuts = new(LoadCuts);
    static readonly ConcurrentDictionary<(FontWeight, string Family), SKTypeface> Fallbacks = new();

    public static SKTypeface Of(FontWeight weight) => Cuts.Value[weight];

    public static bool Covers(SKTypeface typeface, Rune rune)
    {
        using var font = new SKFont(typeface);
        return font.ContainsGlyph(rune.Value);
    }

    public static SKTypeface For(Rune rune, FontWeight weight)
    {
        if (rune.IsAscii || Covers(Of(weight), rune))
            return Of(weight);

        var style = weight == FontWeight.Medium ? SKFontStyle.Normal : SKFontStyle.Bold;
        // A match may be a new object each time; GetOrAdd returns the first one kept for this
        // weight and family.
        return SKFontManager.Default.MatchCharacter(null, style, null, rune.Value) is { } found
            ? Fallbacks.GetOrAdd((weight, found.FamilyName), found)
            : Of(weight);
    }

    // The font package keeps its files in one resource of its assembly: the length of an index, the index, then the files.
    static Dictionary<FontWeight, SKTypeface> LoadCuts()
    {
        using var package = typeof(Typefaces).Assembly.GetManifestResourceStream("Typeface")!;
        var assembly = new AssemblyLoadContext("Typeface").LoadFromStream(package);
        using var bundle = assembly.GetManifestResourceStream("!AvaloniaResources")!;
        using var reader = new BinaryReader(bundle);
        // Offsets count from the end of the index. With an index of 100 bytes the files start at
        // 104, as its length takes 4 itself.
        var filesStart = reader.ReadInt32() + sizeof(int);
        bundle.Position += sizeof(int); // The version of the index.
        var count = reader.ReadInt32();
        // ToList reads the entries now, in order, before the position moves to the files.
        var index = Enumerable.Range(0, count)
            .Select(_ => (Path: reader.ReadString(), Offset: reader.ReadInt32(), Size: reader.ReadInt32()))
            .ToList();

        return Enum.GetValues<FontWeight>().ToDictionary(weight => weight, weight =>
        {
            // Single throws unless exactly one file matches, so a new FontWeight needs its own.
            // The hyphen keeps Bold from matching "-SemiBold.ttf".
            var file = index.Single(entry => entry.Path.EndsWith($"-{weight}.ttf", StringComparison.Ordinal));
            bundle.Position = filesStart + file.Offset;
            return SKTypeface.FromData(SKData.CreateCopy(reader.ReadBytes(file.Size)));
        });
    }
}
