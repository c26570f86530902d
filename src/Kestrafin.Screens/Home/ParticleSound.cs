using Kestrafin.Common.Audio;
using Kestrafin.Engine.Audio;

namespace Kestrafin.Screens.Home;

/// <summary>Plays the sound of a particle effect: at once or after a wait, and once or over and over.</summary>
public sealed class ParticleSound(AudioClip sound01) : Component
{
    public bool playOnAwake { get; init; }
    public bool loopCheck { get; init; }
    public float waitTime { get; init; } = 1;
    public float loopWaitTime { get; init; }

    protected override void Start() => StartRoutine(Play());

    IEnumerator<Yield> Play()
    {
        if (!playOnAwake)
            yield return Yield.Seconds(waitTime);
        AudioManager.Instance.PlaySoundEffect(sound01);

        var pause = playOnAwake ? Math.Max(waitTime, loopWaitTime) : loopWaitTime;
        while (loopCheck)
        {
            yield return Yield.Seconds(pause);
            AudioManager.Instance.PlaySoundEffect(sound01);
            pause = loopWaitTime;
        }

        Remove();
    }
}
