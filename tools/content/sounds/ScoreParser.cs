/*
 * Turns score text into Score objects. Parse joins each statement with its continuation lines and
 * hands it to Read, which changes the current score, the last in the list, or passes a track to
 * ReadTrack, where Pitch resolves the words to notes. Statements take effect in order: 'sound'
 * comes first, and 'loop' before the tracks that fill it or name chord degrees. A FormatException
 * on the way becomes a fault with a line number.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantrel.Content;

/// <summary>Reads the scores of one file.</summary>
public sealed partial class ScoreParser
{
    const int StepsPerBar = 8;
    const int MiddleC = 60;

    readonly List<Score> scores = [];
    readonly List<(int Root, bool Minor)> chords = [];

    Score Current => scores.Count > 0 ? scores[^1] : throw new FormatException("a file begins with 'sound NAME'");

    /// <param name="lines">The file's lines.</param>
    /// <param name="fault">Makes the exception for a fault in a line, which is counted from 1.</param>
    public static List<Score> Parse(IReadOnlyList<string> lines, Func<int, string, Exception> fault)
    {
        var parser = new ScoreParser();
        for (int i = 0; i < lines.Count; i++)
        {
            int first = i;
            string statement = lines[i];
            // A line that starts with a space continues the statement, and that space keeps its
            // first word apart. Faults are reported at the statement's first line.
            while (i + 1 < lines.Count && lines[i + 1].StartsWith(' '))
                statement += lines[++i];
            try
            {
                parser.Read(statement);
            }
            catch (FormatException exception)
            {
                throw fault(first + 1, exception.Message);
            }
        }

        return parser.scores;
    }

    void Read(string statement)
    {
        if (statement.StartsWith('#'))
            return;
        if (statement.Split(':') is [var head, var notes])
        {
            ReadTrack(Words(head), Words(notes));
            return;
        }

        switch (Words(statement))
        {
            case []:
                break;
            case ["sound", var name]:
                scores.Add(new Score(name));
                chords.Clear();
                break;
            case ["step", var seconds]:
                Current.StepSeconds = Number(seconds);
                break;
            case ["tempo", var beatsPerMinute]:
                // A step is half a beat: 120 beats per minute give 0.25 seconds.
                Current.StepSeconds = 30 / Number(beatsPerMinute);
                break;
            case ["level", var level]:
                Current.Level = Number(level) is > 0 and < 1 and var peak
                    ? peak
                    : throw new FormatException("a level lies between 0 and 1");
                break;
            case ["echo", var steps, var feedback]:
                (Current.EchoSteps, Current.EchoFeedback) = (Number(steps), Number(feedback));
                break;
            case ["loop", .. var bars]:
                // A second loop statement adds its bars to the first. "Am F" makes two chords, A
                // minor and F major, and 16 steps.
                chords.AddRange(bars.Select(chord => (PitchClass(chord.TrimEnd('m')), chord.EndsWith('m'))));
                Current.LoopSteps = chords.Count * StepsPerBar;
                break;
            default:
                throw new FormatException($"cannot read '{statement}'");
        }
    }

    void ReadTrack(string[] head, string[] steps)
    {
        if (head.Length == 0 || steps.Length == 0 || !Instrument.ByName.TryGetValue(head[0], out var instrument))
            throw new FormatException($"a track is one of {string.Join(", ", Instrument.ByName.Keys)}, a colon and notes");
        double volume = head.Length > 1 ? Number(head[1]) : 1;
        int octave = head.Length > 2 ? (int)Number(head[2]) : 4;
        // A track repeats until the loop is full: with 32 steps, 8 or 16 fit and 12 do not. For a
        // single sound, 0 % n is 0, so any length passes.
        if (Current.LoopSteps % steps.Length != 0)
            throw new FormatException($"{steps.Length} steps do not divide the loop's {Current.LoopSteps}");

        // The notes that "-" makes longer; after "." there are none. Current.Notes holds the same
        // objects, so they grow there too: "C4 - ." leaves a C of two steps.
        Note[] sounding = [];
        for (int step = 0; step < Math.Max(steps.Length, Current.LoopSteps); step++)
        {
            string word = steps[step % steps.Length];
            if (word == "-")
            {
                Array.ForEach(sounding, note => note.Steps++);
                continue;
            }

            sounding = word == "." ? [] : Array.ConvertAll(word.Split('+'), voice =>
            {
                // Without '>' the first and last parts are the same word, and the note does not
                // slide.
                string[] slide = voice.Split('>');
                return new Note(instrument, volume, step, Pitch(slide[0], step, octave), Pitch(slide[^1], step, octave));
            });
            Current.Notes.AddRange(sounding);
        }
    }

    int Pitch(string word, int step, int octave)
    {
        if (word == "x")
            return MiddleC;
        // C4 is 0 + 12 * 5 = 60 and A4 is 69; the track's octave plays no part here.
        if (NoteName().Match(word) is { Success: true } note)
            return PitchClass(note.Groups[1].Value) + 12 * ((int)Number(note.Groups[2].Value) + 1);
        if (chords.Count == 0)
            throw new FormatException($"'{word}' is not a note");

        // The bar exists, as a track never runs past the loop. In A minor at octave 4, "3" is 9 +
        // 60 + 3 = 72.
        var (root, minor) = chords[step / StepsPerBar];
        int third = minor ? 3 : 4;
        return root + 12 * (octave + 1) + word switch
        {
            "1" => 0,
            "3" => third,
            "5" => 7,
            "8" => 12,
            "10" => 12 + third,
            "12" => 19,
            _ => throw new FormatException($"'{word}' is neither a note nor a degree of the chord"),
        };
    }

    /// <summary>
    /// The added digit lets a bare name pass the note pattern. A letter's place in the string is
    /// its semitone: C 0, E 4, F 5, B 11. Cb gives -1, so Cb4 is 59, the same as B3.
    /// </summary>
    static int PitchClass(string name) => NoteName().IsMatch(name + "0")
        ? "C D EF G A B".IndexOf(name[0]) + (name[1..] switch { "#" => 1, "b" => -1, _ => 0 })
        : throw new FormatException($"'{name}' is not a note");

    static double Number(string word) => double.Parse(word, CultureInfo.InvariantCulture);

    static string[] Words(string text) => text.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);

    [GeneratedRegex(@"^([A-G][#b]?)(\d)$")]
    private static partial Regex NoteName();
}
