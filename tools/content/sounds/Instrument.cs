/*
 * Holds the table of named timbres and the functions that shape them. ScoreParser looks
 * instruments up by name; for each sample, Synthesizer advances an Oscillator and multiplies Wave
 * by Envelope. Waves with noise also move the oscillator's filter on, so Wave must be called once
 * per sample and in order.
 */
using static System.Math;

namespace Vantrel.Content;

/// <summary>A timbre that swells for the attack, dies away at the decay rate and fades over the release.</summary>
/// <param name="Attack">Seconds.</param>
/// <param name="Decay">Per second; 0 holds the note.</param>
/// <param name="Release">Seconds after the note's end.</param>
/// <param name="Wave">One sample of the sounding note.</param>
public sealed record Instrument(double Attack, double Decay, double Release, Func<Oscillator, double> Wave)
{
    /// <summary>
    /// Kick, snare and hat ignore the note's pitch, while wind and burst centre their noise on it.
    /// The kick's frequency is the slope of its phase, 48 + 105 * Exp(-35 * t), which falls from
    /// 153 Hz towards 48. The pad's two voices lie 0.3% below and above the note and beat against
    /// each other.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Instrument> ByName = new Dictionary<string, Instrument>
    {
        ["bell"] = new(0.003, 4, 0.5, o => Sin(o.Phase + 1.3 * Exp(-5 * o.Time) * Sin(3 * o.Phase))),
        ["keys"] = new(0.005, 2.2, 0.2, o => Sin(o.Phase + 1.1 * Exp(-3 * o.Time) * Sin(o.Phase))),
        ["mallet"] = new(0.002, 9, 0.2, o => Sin(o.Phase) + 0.35 * Exp(-30 * o.Time) * Sin(4 * o.Phase)),
        ["pluck"] = new(0.003, 6, 0.1, o => Harmonics(o.Phase, 6, 0.25 + 0.55 * Exp(-10 * o.Time))),
        ["flute"] = new(0.03, 0.5, 0.1, o => Harmonics(o.Phase + Vibrato(o, 0.005), 3, 0.22)),
        ["lead"] = new(0.01, 1.2, 0.07, o => Hollow(o.Phase + Vibrato(o, 0.004))),
        ["horn"] = new(0.025, 0.8, 0.12, o => Harmonics(o.Phase + Vibrato(o, 0.003), 7, 0.62 - 0.3 * Exp(-14 * o.Time))),
        ["pad"] = new(0.25, 0.2, 0.45, o => (Harmonics(o.Phase * 0.997, 3, 0.4) + Harmonics(o.Phase * 1.003, 3, 0.4)) / 2),
        ["bass"] = new(0.006, 2, 0.05, o => Harmonics(o.Phase, 4, 0.3 + 0.25 * Exp(-12 * o.Time))),
        ["pop"] = new(0.003, 18, 0.04, o => Sin(o.Phase)),
        ["kick"] = new(0.002, 16, 0.05, o => Sin(Tau * (48 * o.Time + 3 * (1 - Exp(-35 * o.Time))))),
        ["snare"] = new(0.002, 22, 0.05, o => 1.4 * o.Noise(2200) + 0.5 * Sin(Tau * 185 * o.Time)),
        ["hat"] = new(0.002, 55, 0.02, o => o.Noise(5000)),
        ["wind"] = new(0.04, 2, 0.12, o => 2 * o.Noise(o.Frequency)),
        ["burst"] = new(0.003, 8, 0.2, o => 2 * o.Noise(o.Frequency)),
        ["voice"] = new(0.015, 1.5, 0.04, o => Vowel(o, 750 + 350 * Min(1, o.Time * 9), 0.012)),
        ["growl"] = new(0.03, 1, 0.15, o => Vowel(o, 420, 0.03) * (0.7 + 0.3 * Sin(Tau * 27 * o.Time))),
    };

    /// <summary>
    /// Attack and Release are divisors and must be above 0. The last factor stays 1 until the
    /// note's end, is 0.25 halfway through the release and reaches 0 when it is over.
    /// </summary>
    public double Envelope(double time, double length) =>
        Min(1, time / Attack) * Exp(-Decay * time) * Pow(Clamp(1 - (time - length) / Release, 0, 1), 2);

    static double Harmonics(double phase, int count, double falloff)
    {
        double sum = 0, weight = 1;
        for (int n = 1; n <= count; n++, weight *= falloff)
            sum += weight * Sin(n * phase);
        return sum * (1 - falloff / 2);
    }

    static double Hollow(double phase) => 0.85 * (Sin(phase) + 0.25 * Sin(3 * phase) + 0.08 * Sin(5 * phase));

    // Sets in gradually, as a player's does.
    static double Vibrato(Oscillator o, double depth) => depth * o.Frequency / 5.5 * Min(1, o.Time * 4) * Sin(Tau * 5.5 * o.Time);

    // The harmonics near the formant stand out, which the ear takes for a mouth.
    static double Vowel(Oscillator o, double formant, double vibrato)
    {
        // Vibrato goes into the phase before that is multiplied, so the harmonics sway together; a
        // depth of 0.012 moves the pitch by 1.2% either way once it has set in.
        double phase = o.Phase + Vibrato(o, vibrato), sum = 0.6 * Sin(phase);
        // At 200 Hz with the formant at 750, the 4th harmonic weighs about 0.48 and the 9th about
        // 0.02.
        for (int n = 2; n <= 9; n++)
            sum += 0.5 * Sin(n * phase) / (1 + Pow((n * o.Frequency - formant) / 220, 2));
        return sum;
    }
}
