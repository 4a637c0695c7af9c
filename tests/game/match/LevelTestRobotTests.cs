/*
 * Plays one level twice, first with the computer at the keys and a win, then untouched until the
 * time runs out, and reads back the single profile log that holds a line for both.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class LevelTestRobotTests : MatchTest
{
    [Fact]
    public void TheProfileLogHoldsALineForEveryMatchOfTheRun()
    {
        using (var first = MatchRun.Level(Game, TimedLines, playerAi: 50))
        {
            LevelTestRobotStatis.getInstance();
            first.Start().Finish();
        }

        Start(game => MatchRun.Level(game, TimedLines)).Finish();

        Assert.Collection(
            File.ReadAllLines(Assert.Single(Directory.GetFiles(KXLogTool.LogDir, "Profile_2026_03_10_*.log"))),
            line => Assert.Matches(@"^Level:102 Win:True AI:50 Duration:\d+ FPS:[\d.]+ memory:\d+$", line),
            line => Assert.Matches(@"^Level:102 Win:False AI:0 Duration:15 FPS:0 ", line));
        // Taking the errors also empties the list that Dispose asserts to be empty.
        Assert.All(Host.TakeErrors(), error => Assert.Contains("LevelTestRobotStatis.OnGame", error.Message));
    }
}
