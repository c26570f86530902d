using Kestrafin.Engine.Audio;

namespace Kestrafin.Common.Audio.Synthesis;

/// <summary>A bass note and four chord notes above it, and a melody in eighths where "-" holds a note and "." rests.</summary>
readonly record struct Bar(string Chord, string Melody);

/// <summary>Arranges bars for a lead, a harp that picks the chord notes in the given order, a pad and a bass.</summary>
sealed record Song(string Name, double BeatsPerMinute, Instrument Lead, int[] Picking, Bar[] Bars)
{
    const double RingOut = 2.5;
    const float Peak = 0.6f;

    double Eighth => 30 / BeatsPerMinute;
    double BarLength => Eighth * Picking.Length;
    double Length => BarLength * Bars.Length + RingOut;

    public AudioClip ToClip() => new(Name, (float)Length, Render);

    float[] Render()
    {
        var take = new Take(Length);
        foreach (var (index, bar) in Bars.Index())
        {
            Accompany(take, bar.Chord.Split(' '), index * BarLength, isLast: index == Bars.Length - 1);
            Sing(take, bar.Melody.Split(' '), index * BarLength);
        }
        return take.Echo(0.55f).Finish(Peak);
    }

    void Accompany(Take take, string[] chord, double start, bool isLast)
    {
        take.Play(Instrument.Bass, chord[0], start, BarLength - Eighth / 2, level: 0.42);
        take.Play(Instrument.Pad, string.Join(' ', chord[2..]), start, BarLength - Eighth, level: 0.06);
        if (isLast)
        {
            take.Play(Instrument.Harp, string.Join(' ', chord[1..]), start, BarLength, level: 0.25, step: Eighth / 4);
            return;
        }

        foreach (var (slot, voice) in Picking.Index())
            take.Play(Instrument.Harp, chord[voice], start + Swung(slot), Eighth * 1.5, level: slot % 2 == 0 ? 0.24 : 0.17);
    }

    void Sing(Take take, string[] slots, double start)
    {
        foreach (var (slot, note) in slots.Index().Where(entry => entry.Item is not ("-" or ".")))
        {
            var hold = Eighth * (0.85 + slots.Skip(slot + 1).TakeWhile(next => next == "-").Count());
            take.Play(Lead, note, start + Swung(slot), hold, level: slot == 0 ? 0.55 : 0.46);
        }
    }

    // Off-beats come a little late, as they do under a relaxed hand.
    double Swung(int slot) => Eighth * (slot + slot % 2 * 0.08);
}
