namespace Kestrafin.Engine.Audio;

/// <summary>
/// Sums everything that plays into mono samples. The frame loop starts voices; the device's thread pulls the samples.
/// </summary>
public sealed class AudioMixer
{
    const int MaxVoices = 32;

    // A volume that jumps would click, so every change glides over about ten milliseconds.
    const float GlidePerSample = 100f / AudioClip.SampleRate;

    readonly Lock _lock = new();
    readonly List<Voice> _voices = [];

    /// <summary>Fills the buffer with the next samples at <see cref="AudioClip.SampleRate"/>.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        lock (_lock)
        {
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                if (!_voices[i].AddTo(buffer))
                    _voices.RemoveAt(i);
            }
        }

        foreach (ref var sample in buffer)
            sample = Math.Clamp(sample, -1, 1);
    }

    internal void Start(AudioSource source, AudioClip clip, float gain, bool loops)
    {
        lock (_lock)
        {
            if (_voices.Count < MaxVoices)
                _voices.Add(new Voice(source, clip, gain, loops));
        }
    }

    internal void Release(AudioSource source)
    {
        lock (_lock)
        {
            foreach (var voice in _voices)
                voice.IsReleased |= voice.Source == source;
        }
    }

    sealed class Voice(AudioSource source, AudioClip clip, float gain, bool loops)
    {
        int _position;
        float _level;

        public AudioSource Source => source;
        public bool IsReleased { get; set; }

        /// <returns>False once the voice has ended.</returns>
        public bool AddTo(Span<float> buffer)
        {
            if (clip.Samples is not { Length: > 0 } samples)
                return !IsReleased && !clip.HasFailed;

            var target = IsReleased ? 0 : source.Volume * gain;
            if (_position == 0)
                _level = target;

            foreach (ref var sample in buffer)
            {
                if (_position == samples.Length)
                {
                    if (!loops)
                        return false;
                    _position = 0;
                }

                _level += Math.Clamp(target - _level, -GlidePerSample, GlidePerSample);
                sample += samples[_position++] * _level;
            }
            return !IsReleased || _level > 0;
        }
    }
}
