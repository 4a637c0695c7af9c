namespace Vantrel.Content;

/// <summary>The running state of one sounding note.</summary>
public sealed class Oscillator(int seed)
{
    readonly Random random = new(seed);
    double low, band;

    public double Time { get; private set; }
    public double Phase { get; private set; }
    public double Frequency { get; private set; }

    public void Advance(double frequency)
    {
        Frequency = frequency;
        Time += 1.0 / Synthesizer.SampleRate;
        Phase += Math.Tau * frequency / Synthesizer.SampleRate;
    }

    /// <summary>The next sample of noise in a broad band around <paramref name="centre"/> hertz.</summary>
    public double Noise(double centre)
    {
        // This filter is stable only up to about a sixth of the sample rate.
        double rate = 2 * Math.Sin(Math.PI * Math.Min(centre / Synthesizer.SampleRate, 1 / 6.4));
        low += rate * band;
        band += rate * (random.NextDouble() * 2 - 1 - low - 0.9 * band);
        return band * 0.4 / Math.Sqrt(rate);
    }
}
