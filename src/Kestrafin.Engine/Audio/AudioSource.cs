namespace Kestrafin.Engine.Audio;

/// <summary>
/// Plays clips at one volume. What is playing follows from the frame clock, so it is the same without a device.
/// </summary>
public sealed class AudioSource : Component
{
    double _busyUntil;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1;

    public bool IsPlaying => Time.RealtimeSinceStartup < _busyUntil;

    /// <summary>Plays <see cref="Clip"/> from its start, in place of whatever this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null)
            Begin(Clip, 1, Loop);
    }

    /// <summary>Plays a clip once, over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float gain = 1) => Begin(clip, gain, loops: false);

    public void Stop()
    {
        _busyUntil = 0;
        App.Current.Mixer?.Release(this);
    }

    protected override void OnDestroy() => Stop();

    void Begin(AudioClip clip, float gain, bool loops)
    {
        _busyUntil = loops ? double.PositiveInfinity : Math.Max(_busyUntil, Time.RealtimeSinceStartup + clip.Length);
        App.Current.Mixer?.Start(this, clip, gain, loops);
        App.Current.NotifySound(clip);
    }
}
