/*
 * Checks that score text becomes the right notes, that notes become the right samples, and that a
 * fault is reported with its line.
 */
using Vantrel.Content;

namespace Vantrel.Tools.Tests;

public class ScoreTests
{
    static Score Parse(string text) =>
        ScoreParser.Parse(text.Split('\n'), (line, problem) => new InvalidDataException($"{line}: {problem}")).Single();

    [Fact]
    public void DegreesFollowTheChordOfTheirBarAndShortTracksRepeat()
    {
        // Degree 3 of C is E4 (64). The eight-step track repeats at step 8 over A minor, whose
        // third is C5 (72).
        var score = Parse("sound a\nloop C Am\nbell 1 4: 3 - - . | . . . .");

        Assert.Equal([(0, 64, 3), (8, 72, 3)], score.Notes.Select(note => (note.Step, note.Pitch, note.Steps)));
    }

    [Fact]
    public void ASoundHasItsPitchAndLevelAndBeginsAndEndsInSilence()
    {
        double[] samples = Synthesizer.Render(Parse("sound a\nlevel 0.4\nstep 1\nflute: A4"));

        // A wave rises through zero once a cycle, so one second of A4 gives about 440.
        int risingCrossings = Enumerable.Range(1, Synthesizer.SampleRate).Count(i => samples[i - 1] < 0 && samples[i] >= 0);
        Assert.InRange(risingCrossings, 438, 442);
        Assert.Equal(0.4, samples.Max(Math.Abs), 6);
        Assert.True(Math.Abs(samples[0]) < 0.001 && Math.Abs(samples[^1]) < 0.001);
    }

    [Fact]
    public void ALoopCarriesItsLastNoteOverTheJoin()
    {
        double[] samples = Synthesizer.Render(Parse("sound a\ntempo 120\nloop C\nbell: . . . . . . . C3"));

        Assert.Equal(2 * Synthesizer.SampleRate, samples.Length);
        // The first seven steps are silent, so sound here can only be the tail of the last note.
        Assert.True(samples.Take(500).Max() > 0.05);
        Assert.True(Math.Abs(samples[0] - samples[^1]) < 0.02);
    }

    [Theory]
    [InlineData("sound a\nkazoo: C4", "2:")]
    [InlineData("sound a\n\nbell: C4 H4", "3:")]
    [InlineData("sound a\nloop C\nbell: C4 . .", "3:")]
    [InlineData("level 0.5", "1:")]
    public void AFaultNamesItsLine(string text, string line) =>
        Assert.StartsWith(line, Assert.Throws<InvalidDataException>(() => Parse(text)).Message);
}
