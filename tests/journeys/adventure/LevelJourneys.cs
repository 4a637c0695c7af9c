using Vantrel.Dev;
using Vantrel.Server;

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

    public static TheoryData<int> EveryLevel => [.. Enumerable.Range(1, new GameSettings().LastLevel)];

    /// <summary>
    /// A revive makes room and meets no goal, of rows, combos, all clears, rivals or a boss: on no shipped level does a
    /// player who does nothing but take one win.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void NoLevelIsWonByARevive(int level)
    {
        var idle = new LevelAttempt(level, Seed: 1, Pace: 0) { Revives = 1 }.Play();

        Assert.False(idle.Won, $"{level} was won in {idle.Seconds} s with {idle.Revives} revive and {idle.Rows} rows.");
    }
}
