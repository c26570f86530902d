/*
 * Chords and bars are plain text that Song splits at spaces and turns into notes. In a chord the
 * first name goes to the bass, and the picking patterns choose among the other four by index 1 to
 * 4. A melody needs one slot for each entry of its song's pattern, eight in Courtyard and six in
 * Lanterns, and nothing checks this. The songs stand below the bars they join because static
 * fields are initialised in textual order.
 */
namespace Kestrafin.Common.Audio.Synthesis;

/// <summary>The scores of the background music.</summary>
static class Music
{
    const string C = "C3 G3 C4 E4 G4";
    const string Dm7 = "D3 A3 C4 F4 A4";
    const string Em7 = "E2 G3 B3 D4 G4";
    const string F = "F2 F3 A3 C4 F4";
    const string F9 = "F2 F3 A3 C4 G4";
    const string G = "G2 G3 B3 D4 G4";
    const string Am7 = "A2 A3 C4 E4 G4";

    /// <summary>
    /// A "-" only lengthens a note of its own bar, so a note cannot be held across a bar line.
    /// </summary>
    static readonly Bar[] CourtyardVerse =
    [
        new(C, "E5 - G5 - A5 - G5 E5"),
        new(Am7, "C5 - - D5 E5 - - ."),
        new(F9, "A4 - C5 - F5 - E5 C5"),
        new(G, "D5 - - - - - . ."),
        new(C, "E5 - G5 - A5 - G5 E5"),
        new(F9, "A5 - - G5 F5 - C5 -"),
        new(G, "D5 - G5 - D5 - - B4"),
        new(C, "C5 - - - - - . ."),
    ];

    static readonly Bar[] CourtyardBridge =
    [
        new(F, "A5 - - G5 F5 - C5 -"),
        new(G, "D5 - G5 - B5 - - ."),
        new(Em7, "B5 - - A5 G5 - E5 -"),
        new(Am7, "C5 - E5 - A5 - - ."),
        new(Dm7, "F5 - - E5 D5 - A4 -"),
        new(Em7, "G4 - B4 - D5 - E5 -"),
        new(F, "F5 - - E5 C5 - A4 C5"),
        new(G, "D5 - - - - - . ."),
    ];

    static readonly Bar[] LanternsOpening =
    [
        new(Am7, "E5 - - D5 C5 -"),
        new(F, "A4 - C5 - F5 -"),
        new(C, "E5 - - D5 C5 -"),
        new(G, "D5 - - - . ."),
        new(Am7, "E5 - - G5 A5 -"),
        new(Em7, "G5 - E5 - B4 -"),
    ];

    static readonly Bar[] LanternsQuestion = [.. LanternsOpening, new(F, "A4 - C5 - F5 E5"), new(G, "D5 - - - . .")];
    static readonly Bar[] LanternsAnswer = [.. LanternsOpening, new(G, "D5 - - C5 B4 -"), new(C, "C5 - - - - .")];

    static readonly Bar[] LanternsBridge =
    [
        new(F, "A5 - - G5 F5 -"),
        new(C, "G5 - - - E5 -"),
        new(Dm7, "D5 - F5 - A5 -"),
        new(Am7, "E5 - - - . ."),
        new(F, "F5 - - E5 C5 -"),
        new(C, "E5 - C5 - G4 -"),
        new(Dm7, "A4 - D5 - F5 E5"),
        new(G, "D5 - - - . ."),
    ];

    /// <summary>
    /// The two "." bars are an introduction without melody. In all 26 bars of eight eighths at 92
    /// beats a minute last about 67.8 seconds, plus the ring-out.
    /// </summary>
    public static readonly Song Courtyard = new("Courtyard", 92, Instrument.Kalimba, [1, 2, 3, 4, 2, 3, 4, 3],
        [new(C, "."), new(F9, "."), .. CourtyardVerse, .. CourtyardBridge, .. CourtyardVerse]);

    public static readonly Song Lanterns = new("Lanterns", 96, Instrument.Flute, [1, 2, 3, 4, 3, 2],
        [new(Am7, "."), new(G, "."), .. LanternsQuestion, .. LanternsAnswer, .. LanternsBridge, .. LanternsAnswer]);
}
