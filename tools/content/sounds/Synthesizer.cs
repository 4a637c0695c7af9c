/*
 * Renders a score into one buffer: Play adds the notes, AddEcho adds delayed copies, and Render
 * scales the sum to the score's level. ToWav then writes the samples as 16-bit mono PCM behind a
 * header. Noise is seeded from the notes' steps, which keeps the result repeatable.
 */
namespace Vantrel.Content;

/// <summary>Turns a score into mono samples and a WAV file. The same score always gives the same bytes.</summary>
public static class Synthesizer
{
    public const int SampleRate = 32000;

    const int EchoCount = 4;

    public static double[] Render(Score score)
    {
        int echoDelay = Samples(score.EchoSteps * score.StepSeconds);
        // A loop has exactly its own length. A single sound gets room for the latest release and
        // four echoes; the extra sample covers Play's rounding of start and length apart.
        int length = score.LoopSteps > 0
            ? Samples(score.LoopSteps * score.StepSeconds)
            : score.Notes.Max(note => Samples((note.Step + note.Steps) * score.StepSeconds + note.Instrument.Release) + 1)
                + EchoCount * echoDelay;

        var mix = new double[length];
        foreach (var note in score.Notes)
            Play(note, score.StepSeconds, mix);
        if (echoDelay > 0)
            AddEcho(mix, echoDelay, score.EchoFeedback);

        // Volumes count only relative to each other: a peak of 2.5 at level 0.5 gives a gain of
        // 0.2.
        double gain = score.Level / mix.Max(Math.Abs);
        return Array.ConvertAll(mix, sample => sample * gain);
    }

    public static byte[] ToWav(double[] samples)
    {
        // The short type matters, since it makes Write put out 2 bytes for these fields where an
        // int takes 4.
        const short Pcm = 1, Channels = 1, BytesPerSample = 2;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // 36 is the number of header bytes after this field: 8 + 4 + 16 + 8.
        writer.Write(36 + samples.Length * BytesPerSample);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(Pcm);
        writer.Write(Channels);
        writer.Write(SampleRate);
        writer.Write(SampleRate * BytesPerSample);
        writer.Write(BytesPerSample);
        writer.Write((short)(8 * BytesPerSample));
        writer.Write("data"u8);
        writer.Write(samples.Length * BytesPerSample);
        foreach (double sample in samples)
            writer.Write((short)Math.Round(sample * short.MaxValue));
        return stream.ToArray();
    }

    // Positions wrap round, which is what lets a loop join without a click; a single sound is long enough never to wrap.
    static void Play(Note note, double stepSeconds, double[] mix)
    {
        double length = note.Steps * stepSeconds;
        int start = Samples(note.Step * stepSeconds), count = Samples(length + note.Instrument.Release);
        var oscillator = new Oscillator(note.Step);
        for (int i = 0; i < count; i++)
        {
            // Slides run evenly in semitones over the note and hold the end pitch through the
            // release.
            double pitch = double.Lerp(note.Pitch, note.EndPitch, Math.Min(1, oscillator.Time / length));
            // Pitch 69 is 440 Hz and 12 more doubles it. Advance comes before Envelope and Wave,
            // as Frequency is 0 until then.
            oscillator.Advance(440 * double.Exp2((pitch - 69) / 12));
            double level = note.Volume * note.Instrument.Envelope(oscillator.Time, length);
            mix[(start + i) % mix.Length] += level * note.Instrument.Wave(oscillator);
        }
    }

    static void AddEcho(double[] mix, int delay, double feedback)
    {
        // Echoes are taken from a copy, or they would be echoed again. Feedback 0.5 gives gains of
        // 0.5, 0.25, 0.125 and 0.0625.
        var dry = (double[])mix.Clone();
        for (int echo = 1; echo <= EchoCount; echo++)
        {
            double gain = Math.Pow(feedback, echo);
            for (int i = 0; i < dry.Length; i++)
                mix[(i + echo * delay) % mix.Length] += gain * dry[i];
        }
    }

    static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
