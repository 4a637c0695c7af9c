using System.Runtime.InteropServices;

namespace Vantrel.Platform;

/// <summary>Sums all sources for the sound device. Nothing in the game depends on whether a device ever asks.</summary>
public static class AudioMixer
{
    public const int SampleRate = 44100, Channels = 2;

    // Above this level a sum is bent towards full scale instead of being cut off.
    const float Knee = 0.8f;

    static readonly List<Voice> voices = [];

    /// <summary>Fills the buffer with the next stretch of sound, left and right interleaved. Callable from any thread.</summary>
    public static void Mix(Span<float> samples)
    {
        samples.Clear();
        lock (voices)
        {
            foreach (var voice in voices)
                voice.AddTo(MemoryMarshal.Cast<float, Vector2>(samples));
        }

        foreach (ref float sample in samples)
        {
            if (MathF.Abs(sample) - Knee is > 0 and var excess)
                sample = MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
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
