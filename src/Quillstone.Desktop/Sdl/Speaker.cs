using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Desktop;

/// <summary>Plays the mixer on the default sound device. Without a device the game plays on in silence.</summary>
sealed unsafe class Speaker : IDisposable
{
    const int ChunkSamples = 1024 * Mixer.Channels;
    readonly SDL_AudioStream* stream;

    public Speaker()
    {
        // Without a sound card the other drivers have nothing to offer but a page of complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return;
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Mixer.Channels, freq = Mixer.SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0);
        if (stream is not null)
            SDL_ResumeAudioStreamDevice(stream);
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint userData, SDL_AudioStream* stream, int bytesWanted, int bytesQueued)
    {
        var samples = stackalloc float[ChunkSamples];
        for (; bytesWanted > 0; bytesWanted -= ChunkSamples * sizeof(float))
        {
            // An exception that left this callback would end the process, and the unsaved game with it.
            PlatformLog.Guard((nint)samples, static buffer => Mixer.Mix(new Span<float>((float*)buffer, ChunkSamples)));
            SDL_PutAudioStreamData(stream, (nint)samples, ChunkSamples * sizeof(float));
        }
    }
}
