/*
 * Music runs on one source of its own, while effects share a pool that grows when all its sources
 * are busy. Awake reads the stored volumes, starts a track and follows scene changes; from then on
 * PlayTrack schedules its own successor. Effects get their source from TakeIdleSource, which may
 * hand it out again once it has stopped, so a caller should control a returned source only while
 * its sound plays.
 */
using Kestrafin.Common.Managers;
using Kestrafin.Engine;
using Kestrafin.Engine.Audio;

namespace Kestrafin.Common.Audio;

/// <summary>Plays the music and the effects at the player's volumes, and vibrates if the player allows it.</summary>
public sealed class AudioManager : GlobalSingleton<AudioManager>
{
    public const string MusicVolumeKey = "musicVolume";
    public const string SoundVolumeKey = "soundVolume";
    public const string VibrationKey = "Vibration";

    const float MusicShareOnBoard = 0.15f;
    const float PauseBetweenSteps = 0.06725f;

    readonly AudioSource _backgroundMusicAudioSource = new();
    readonly List<AudioSource> _effectsAudioSources = [];
    /// <summary>
    /// Null while no warning loops; PlayDiceTimeoutSound relies on that to ignore repeated calls
    /// instead of layering a second loop.
    /// </summary>
    AudioSource? _diceTimeOutSoundAudioSource;

    /// <summary>
    /// Only a stored 1 allows vibration, and 1 is also the fallback when nothing is stored.
    /// </summary>
    public static bool ShouldVibrate => Device.Current.Settings.GetInt(VibrationKey, 1) == 1;

    public AudioClipReferences AudioClips => field ??= Assets.Find<AudioClipReferences>(AudioClipReferences.AssetPath) ?? new();

    public float CurrentMusicVolume { get; private set; }
    public float CurrentSoundVolume { get; private set; }

    /// <summary>Plays one clip of the set as an effect.</summary>
    public static AudioSource Play(Func<AudioClipReferences, AudioClip> choose) =>
        Instance.PlaySoundEffect(choose(Instance.AudioClips));

    public static void Vibrate(int milliseconds)
    {
        if (ShouldVibrate)
            Device.Current.Vibrate(TimeSpan.FromMilliseconds(milliseconds));
    }

    public AudioSource PlaySoundEffect(AudioClip clip)
    {
        var source = TakeIdleSource();
        source.PlayOneShot(clip);
        return source;
    }

    public AudioSource PlaySoundClip(AudioClip clip, bool shouldLoop)
    {
        var source = TakeIdleSource();
        source.Clip = clip;
        source.Loop = shouldLoop;
        source.Play();
        return source;
    }

    public void PlayDiceTimeoutSound() =>
        _diceTimeOutSoundAudioSource ??= PlaySoundClip(AudioClips.diceTimeOutSound, shouldLoop: true);

    public void StopDiceTimeoutSound()
    {
        _diceTimeOutSoundAudioSource?.Stop();
        // The stopped source is idle and may soon play another effect, so the reference must go.
        _diceTimeOutSoundAudioSource = null;
    }

    /// <summary>
    /// With 0.2 seconds a place and no delay, the sounds come at 0, 0.26725 and 0.5345 seconds. A
    /// count of zero plays nothing.
    /// </summary>
    public void PlayTokenMoveSound(int howManyTimes, float onePlaceAnimDuration, float delay)
    {
        // Each step is timed from the start, so that frame rounding does not add up over a long move.
        for (var step = 0; step < howManyTimes; step++)
            After(delay + step * (onePlaceAnimDuration + PauseBetweenSteps), () => PlaySoundEffect(AudioClips.tokenMoveSound));
    }

    public void PlayButtonSoundEffect(ButtonSounds buttonSound)
    {
        // None has no clip, so the list is shifted by one: Close is 1 and finds index 0, Click is
        // 2 and finds index 1.
        if (buttonSound != ButtonSounds.None)
            PlaySoundEffect(AudioClips.buttonSounds[(int)buttonSound - 1]);
    }

    /// <summary>Takes effect at once and is not stored.</summary>
    public void ChangeMusicVolume(float musicVolume) => _backgroundMusicAudioSource.Volume = CurrentMusicVolume = musicVolume;

    /// <summary>Takes effect at once and is not stored.</summary>
    public void ChangeSoundVolume(float soundVolume)
    {
        CurrentSoundVolume = soundVolume;
        foreach (var source in _effectsAudioSources)
            source.Volume = soundVolume;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive)
            return;

        Node.Add(_backgroundMusicAudioSource);
        // Both volumes are set before the first track starts, so it does not begin at the wrong
        // loudness.
        ChangeMusicVolume(Device.Current.Settings.GetFloat(MusicVolumeKey, AudioClips.defaultMusicVolume));
        ChangeSoundVolume(Device.Current.Settings.GetFloat(SoundVolumeKey, AudioClips.defaultSoundVolume));
        PlayTrack(Rng.Range(0, AudioClips.bgMusics.Count));
        // Only the source is turned down, not CurrentMusicVolume, so leaving the board restores
        // the full level: 0.45 becomes 0.0675 there and 0.45 again elsewhere.
        Scenes.ActiveSceneChanged += (_, scene) =>
            _backgroundMusicAudioSource.Volume =
                CurrentMusicVolume * (scene.BuildIndex == SceneIndex.Board ? MusicShareOnBoard : 1);
    }

    void PlayTrack(int index)
    {
        var track = _backgroundMusicAudioSource.Clip = AudioClips.bgMusics[index];
        _backgroundMusicAudioSource.Play();
        // The remainder wraps the index: with two tracks, 1 is followed by 0.
        After(track.Length, () => PlayTrack((index + 1) % AudioClips.bgMusics.Count));
    }

    AudioSource TakeIdleSource()
    {
        var source = _effectsAudioSources.Find(pooled => !pooled.IsPlaying);
        if (source is null)
            _effectsAudioSources.Add(source = Node.Add<AudioSource>());
        // Set on every use, so that a new source also gets the player's volume.
        source.Volume = CurrentSoundVolume;
        return source;
    }
}
