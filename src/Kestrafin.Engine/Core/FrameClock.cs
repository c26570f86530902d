/*
 * Keeps scaled and real time side by side, moved on before anything else in a frame runs.
 */
namespace Kestrafin.Engine.Core;

sealed class FrameClock
{
    public float Scale { get; set; } = 1;
    public float Delta { get; private set; }
    public double Now { get; private set; }
    public double Realtime { get; private set; }
    public int Frame { get; private set; }

    public void Advance(float seconds)
    {
        Frame++;
        Realtime += seconds;
        // At Scale 0.5, 0.1 seconds give 0.05; at 0, Now stands still while Realtime runs on.
        Delta = seconds * Scale;
        Now += Delta;
    }
}
