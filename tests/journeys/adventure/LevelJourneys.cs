using Vantrel.Dev;

namespace Vantrel.Journeys;

/// <summary>One level of each kind; "./dev levels" plays them all.</summary>
public sealed class LevelJourneys
{
    [Theory]
    [InlineData(3, "combos")]
    [InlineData(6, "rows against the clock")]
    [InlineData(10, "boss")]
    [InlineData(14, "rolling map that settles")]
    [InlineData(17, "puzzle with a hold")]
    [InlineData(26, "puzzle with bombs")]
    [InlineData(33, "launcher")]
    [InlineData(38, "rivals")]
    [InlineData(46, "rolling map with pods and bubbles")]
    [InlineData(52, "muncher")]
    [InlineData(59, "flashlight and speed-up")]
    [InlineData(63, "ice")]
    [InlineData(71, "all clears")]
    public void ALevelIsWonAtAPersonsPace_NotByDoingNothing_AndReplaysExactly(int level, string kind)
    {
        var check = LevelCheck.Of(level, replay: true);

        Assert.True(check.Passed, $"{kind}: {check.Line}");
    }
}
