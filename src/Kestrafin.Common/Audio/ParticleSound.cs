using Kestrafin.Engine;
using Kestrafin.Engine.Audio;

namespace Kestrafin.Common.Audio;

/// <summary>The sound of a particle effect: at once or after a wait, and once or again and again.</summary>
public sealed class ParticleSound(AudioClip sound01) : Component
{
    AudioSource audioSource = null!;
    float _timer;
    float _loopTime;

    public bool playOnAwake { get; init; }
    public bool loopCheck { get; init; }
    public float waitTime { get; init; } = 1;
    public float loopWaitTime { get; init; }

    protected override void Start()
    {
        audioSource = Node.Add<AudioSource>();
        audioSource.Volume = AudioManager.Instance.CurrentSoundVolume;
        _loopTime = loopWaitTime;
        if (playOnAwake)
            Play();
        else
            _loopTime = 0;
    }

    // A sound that plays on awake waits out the longer of the two waits before its second play.
    protected override void Update()
    {
        _loopTime -= Time.DeltaTime;
        _timer += Time.DeltaTime;
        if (_timer >= waitTime && _loopTime <= 0)
            Play();
    }

    void Play()
    {
        audioSource.PlayOneShot(sound01);
        _loopTime = loopWaitTime;
        if (!loopCheck)
            Remove();
    }
}
