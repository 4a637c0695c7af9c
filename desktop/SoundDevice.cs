using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Vantrel.Desktop;

/// <summary>Feeds the <see cref="AudioMixer"/> to the system's default output. Without one the game plays silently.</summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    const int ChunkSamples = 512 * AudioMixer.Channels;

    readonly SDL_AudioStream* stream;

    public SoundDevice()
    {
        AlsaMessages.Silence();
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Supply, 0);
        if (stream is null || !SDL_ResumeAudioStreamDevice(stream))
            Log.Info("There is no sound device; playing silently.");
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);

    // Runs on the device's own thread, so a slow frame never makes the sound stutter.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Supply(nint context, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        const int chunkBytes = ChunkSamples * sizeof(float);
        float* samples = stackalloc float[ChunkSamples];
        for (; bytesWanted > 0; bytesWanted -= chunkBytes)
        {
            AudioMixer.Mix(new Span<float>(samples, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)samples, chunkBytes);
        }
    }
}
