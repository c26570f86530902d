/*
 * Every property describes a sound as calls on a Take and passes them to Clip, which wraps them in
 * a delegate that renders the samples. Calls in a chain do not follow each other in time: each
 * starts at its own "at", which is 0 unless given, and they are mixed. Levels only balance the
 * parts of one sound, because Finish scales the result to the given peak. Echo works on what has
 * been laid down so far, so it comes last, and whatever runs past the clip's length is cut off.
 */
using Kestrafin.Engine.Audio;
using static Kestrafin.Common.Audio.Synthesis.Instrument;

namespace Kestrafin.Common.Audio.Synthesis;

/// <summary>
/// The sound effects, all in the key of the music: good news rises, bad news falls, and frequent ones are quiet.
/// </summary>
static class Effects
{
    public static AudioClip Click => Clip("Click", 0.1, 0.3f, take => take.Slide("E5", "C6", 0.06).Play(Wood, "C6", level: 0.35));

    public static AudioClip Close => Clip("Close", 0.12, 0.3f, take => take.Slide("G5", "G4", 0.09).Play(Wood, "G4", level: 0.3));

    public static AudioClip AlertShow => Clip("Alert show", 0.45, 0.28f, take => take.Play(Harp, "G4 C5 G5", step: 0.045));

    public static AudioClip AlertHide =>
        Clip("Alert hide", 0.35, 0.22f, take => take.Play(Harp, "E5 G4", hold: 0.05, step: 0.05));

    // This one and the time-out warning are played in a loop: their length is their rhythm.
    public static AudioClip UserFinding => Clip("User finding", 1.2, 0.18f, take => take
        .Play(Marimba, "C5 G5 E5 G5", step: 0.3, hold: 0.1)
        .Play(Wood, "C6 C6 C6 C6", at: 0.15, step: 0.3, level: 0.15));

    /// <summary>
    /// Ticks at 0 and 0.4 in a clip of 0.8 seconds keep an even beat of 0.4 across the loop's seam.
    /// </summary>
    public static AudioClip DiceTimeOut => Clip("Dice time-out", 0.8, 0.34f, take => take.Play(Wood, "A5 E5", step: 0.4));

    public static AudioClip CountdownBeep => Clip("Countdown beep", 0.25, 0.32f, take => take.Play(Bell, "A5", hold: 0.02));

    public static AudioClip PlayerJoin => Clip("Player join", 0.8, 0.4f, take => take
        .Play(Marimba, "C5 E5 G5 C6", step: 0.07).Echo(0.3f));

    public static AudioClip PlayerLeft => Clip("Player left", 0.8, 0.34f, take => take
        .Play(Marimba, "E5 C5 A4", step: 0.12).Echo(0.3f));

    public static AudioClip MyTurn => Clip("My turn", 0.8, 0.4f, take => take.Play(Bell, "G5 C6", step: 0.11).Echo(0.3f));

    public static AudioClip OpponentTurn => Clip("Opponent turn", 0.3, 0.2f, take => take.Play(Marimba, "G4"));

    public static AudioClip TokenClick => Clip("Token click", 0.12, 0.3f, take => take.Play(Wood, "G5 D6", step: 0.035));

    public static AudioClip TokenMove => Clip("Token move", 0.14, 0.34f, take => take
        .Play(Wood, "E5").Slide("C4", "G4", 0.08, level: 0.55));

    /// <summary>
    /// The bell notes fall at 0.13 and 0.2 seconds, so the first one overlaps the end of the 0.18
    /// second slide.
    /// </summary>
    public static AudioClip TokenOpen => Clip("Token open", 0.7, 0.42f, take => take
        .Slide("C4", "C6", 0.18).Play(Bell, "E6 G6", at: 0.13, step: 0.07, level: 0.45).Echo(0.25f));

    public static AudioClip TokenKill => Clip("Token kill", 0.7, 0.55f, take => take
        .Noise(900, 0.07, level: 1.6).Slide("G3", "G2", 0.16).Slide("C6", "C4", 0.5, at: 0.08, level: 0.5).Echo(0.2f));

    public static AudioClip DiceRoll => Clip("Dice roll", 0.55, 0.42f, take =>
    {
        (double At, string Note, double Level)[] bounces =
        [
            (0, "D6", 0.6), (0.04, "A5", 0.8), (0.09, "E6", 0.55), (0.13, "B5", 0.9), (0.19, "D6", 0.65),
            (0.26, "G5", 1), (0.34, "C6", 0.6), (0.4, "A5", 0.4), (0.44, "B5", 0.22),
        ];
        // Each bounce is a wooden tone plus a noise burst at 2.5 times its pitch: A5 is 880 Hz, so
        // its noise centres on 2200 Hz. The last bounce lands at 0.44 seconds, just where the
        // closing fade of a fifth of the clip begins.
        foreach (var (at, note, level) in bounces)
            take.Play(Wood, note, at, hold: 0.002, level * 0.6).Noise(Pitch.Hertz(note) * 2.5, 0.022, at, level * 1.3);
    });

    /// <summary>
    /// The three opening notes lead straight into the chord at 0.39. The bass step of 0.335 puts
    /// its notes at 0.39, 0.725 and 1.06, together with the chords at 0.39, 0.72 and 1.06.
    /// </summary>
    public static AudioClip Win => Clip("Win", 2.6, 0.6f, take => take
        .Play(Horn, "G4 C5 E5", step: 0.13, hold: 0.06)
        .Play(Horn, "C5 E5 G5", at: 0.39, hold: 0.2, level: 0.6)
        .Play(Horn, "D5 F5 A5", at: 0.72, hold: 0.06, level: 0.55)
        .Play(Horn, "D5 G5 B5", at: 0.88, hold: 0.06, level: 0.55)
        .Play(Horn, "C5 E5 G5 C6", at: 1.06, hold: 0.9, level: 0.55)
        .Play(Bass, "C3 G2 C3", at: 0.39, step: 0.335, hold: 0.25, level: 0.7)
        .Play(Bell, "C6 E6 G6 C7", at: 1.15, step: 0.09, hold: 0.3, level: 0.35)
        .Echo(0.4f));

    /// <summary>
    /// The length is given to both the clip and the take, and the two must agree. A new Take for
    /// each rendering starts from silence.
    /// </summary>
    static AudioClip Clip(string name, double seconds, float peak, Action<Take> play) => new(name, (float)seconds, () =>
    {
        var take = new Take(seconds);
        play(take);
        return take.Finish(peak);
    });
}
