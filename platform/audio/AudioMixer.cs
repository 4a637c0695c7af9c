using System.Runtime.InteropServices;

namespace Vantrel.Platform;

/// <summary>Sums all sources for the sound device. Nothing in the game depends on whether a device ever asks.</summary>
public static class AudioMixer
{
    public const int SampleRate = 44100, Channels = 2;

    // A sum that would pass the ceiling is turned down, and back up within a third of a second; bending its peaks would rasp.
    const float Ceiling = 0.9f, Recovery = 3f / SampleRate;

    static readonly List<Voice> voices = [];
    static float gain = 1;

    static AudioMixer() => GameLoop.Resetting += () => gain = 1;

    /// <summary>Fills the buffer with the next stretch of sound, left and right interleaved. Callable from any thread.</summary>
    public static void Mix(Span<float> samples)
    {
        var frames = MemoryMarshal.Cast<float, Vector2>(samples);
        frames.Clear();
        lock (voices)
        {
            foreach (var voice in voices)
                voice.AddTo(frames);
        }

        foreach (ref var frame in frames)
        {
            float peak = MathF.Max(MathF.Abs(frame.X), MathF.Abs(frame.Y));
            gain = MathF.Min(gain + Recovery, Ceiling / MathF.Max(peak, Ceiling));
            frame *= gain;
        }
    }

    internal static void Add(Voice voice)
    {
        lock (voices)
            voices.Add(voice);
    }

    internal static void Remove(Voice voice)
    {
        lock (voices)
            voices.Remove(voice);
    }
}
