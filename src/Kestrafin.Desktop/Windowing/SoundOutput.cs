using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrafin.Engine;
using Kestrafin.Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Kestrafin.Desktop.Windowing;

/// <summary>Plays an app's mixer through the default sound device, which pulls the samples on a thread of its own.</summary>
sealed unsafe class SoundOutput(SDL_AudioStream* stream, GCHandle<AudioMixer> mixer) : IDisposable
{
    const int ChunkSamples = 512;

    /// <summary>Null when there is no sound device; the app then runs silently.</summary>
    public static SoundOutput? TryOpen(App app)
    {
        // Without a sound card only a sound server can play, and asking the card's library would fill the console.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;

        var mixer = new GCHandle<AudioMixer>(new AudioMixer());
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = AudioClip.SampleRate };
        var stream = SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<AudioMixer>.ToIntPtr(mixer));
        if (stream is null)
        {
            mixer.Dispose();
            return null;
        }

        app.Mixer = mixer.Target;
        SDL_ResumeAudioStreamDevice(stream);
        return new SoundOutput(stream, mixer);
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        mixer.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint mixer, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        var chunk = stackalloc float[ChunkSamples];
        for (var left = wantedBytes / sizeof(float); left > 0; left -= ChunkSamples)
        {
            var count = Math.Min(left, ChunkSamples);
            GCHandle<AudioMixer>.FromIntPtr(mixer).Target.Mix(new Span<float>(chunk, count));
            SDL_PutAudioStreamData(stream, (nint)chunk, count * sizeof(float));
        }
    }
}
