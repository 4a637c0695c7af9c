/*
 * Checks that a recorded match plays back as it was lived, and that a mirrored player follows the
 * owner's messages. Trace runs a match while a MatchTrace gathers boards and result;
 * AssertReplaysMatch then plays the latest recording several times and compares the traces. It
 * must therefore follow the live match directly, before another match is recorded. JoinRoom sets
 * up the versus match in which player 2 is driven by a mirror tool.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class ReplayTests : MatchTest
{
    [Theory]
    [InlineData(SpecialCells, 0)]
    [InlineData(BossFight, 0)]
    [InlineData(RollingMap, 0)]
    [InlineData(TimedLauncher, 1)]
    public void AReplayShowsTheSameBoardsAndResult_AtAnySpeed(int level, int continues)
    {
        var live = Trace(() =>
        {
            Start(game => MatchRun.Level(game, level, seed: 7, playerAi: 90)).Continues = continues;
            Run.Finish();
            // The continue must really have been spent, or the last case would replay no revive.
            Assert.Equal(0, Run.Continues);
        });
        // Enough boards must have been traced for the comparison to mean something.
        Assert.InRange(live.Boards[1].Count, 15, int.MaxValue);
        AssertReplaysMatch(live, Run.Match.GameTimeMS);
    }

    [Fact]
    public void AReplayIsNotDisturbedByMovesThatWereRefused()
    {
        var live = Trace(() =>
        {
            Start(game => MatchRun.Level(game, SpecialCells)).Continues = 2;
            var random = new Random(1);
            Key[] keys = [Key.Left, Key.Left, Key.Left, Key.Right, Key.Right, Key.Up, Key.Down, Key.LeftShift];
            while (Run.Won is null)
            {
                // Up to five repeats of one key run into walls or a spent hold, which yields the
                // refused moves. The fixed seed keeps the sequence the same in each run.
                Press([.. Enumerable.Repeat(keys[random.Next(keys.Length)], random.Next(6))]);
                Press(random.Next(3) == 0 ? Key.Space : Key.L);
            }
        });
        AssertReplaysMatch(live, Run.Match.GameTimeMS);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMirrorFollowsItsOwnerThroughJitter_AndTheRoomsReplayEndsAsTheRoomDid(bool ownerLeaves)
    {
        // The owner plays first, against a quicker computer, and its messages are kept with their times.
        Queue<(int Time, string Json)> messages = [];
        var owner = Trace(() =>
        {
            GridPlayerData[] players = [Player(2, PlayerType.ePlayer, ai: 100), Player(1, PlayerType.eAI, ai: 30)];
            Start(game => MatchRun.Versus(game, players, seed: -3));
            // Each message is stored with the match time at which it was sent, so that the room
            // can hold it back until then.
            Run.Data.SetRecordTool(new PlayerRecordTool(2, (_, json) => messages.Enqueue((Run.Match.GameTimeMS, json))));
            Assert.False(Run.Finish());
        });

        var room = Trace(() =>
        {
            var (mirror, jitter) = (new PlayerMirrorReplayTool(), new Random(1));
            JoinRoom(mirror);
            while (!Run.Match.IsOver)
            {
                // Steps of 0 to 11 frames make the messages arrive late and in bursts.
                Host.Step(jitter.Next(12));
                while (messages.TryPeek(out var next) && next.Time <= Run.Match.GameTimeMS)
                    mirror.AddOperation(RecordData.Parse(messages.Dequeue().Json)!);
                if (ownerLeaves && Run.Match.GameTimeMS > 10000)
                    Run.Match.OnPlayerExit(2, "owner");
            }

            Assert.True(Run.Finish());
        });

        // An owner who leaves cuts the mirror short, so its boards need only match the beginning
        // of the owner's.
        Assert.Equal(ownerLeaves ? owner.Boards[2].Take(room.Boards[2].Count) : owner.Boards[2], room.Boards[2]);
        // No end time is passed here: the replay's boards and result are compared, but not its
        // length.
        AssertReplaysMatch(room, null);
    }

    [Fact]
    public void AMirrorSurvivesRecordsThatMakeNoSense()
    {
        var mirror = new PlayerMirrorReplayTool();
        JoinRoom(mirror);
        mirror.AddOperation(new RecordData().Init(2, 99));
        mirror.AddOperation(new RecordData().Init(2, GameConf.g_Direction_touch_floor));
        mirror.AddOperation(new RecordData().InitWithFunc(2, RecordData.AttackFunc, "-5"));
        mirror.AddOperation(new RecordData().InitWithFunc(2, RecordData.AddRowFunc, "3 77 0 -1"));
        Host.RunFor(1);

        // Only the last record leaves rows: holes 3 and 0 give two, from the bottom up, while 77
        // and -1 name no column and add none.
        Assert.EndsWith(Rows(".888888888 888.888888"), MatchTrace.Draw(Run.Data.Grids[1].Value.Grid));
        Assert.Equal(3, Host.TakeErrors().Count);
    }

    [Fact]
    public void RecordsOfNobodyAreSkipped()
    {
        Start(game => MatchRun.Level(game, OnePiecePuzzle));
        // No player has id 9, so the replay must pass over this record, report one error and still
        // end in the same loss.
        Run.Data.AddRecord(new RecordData().Init(9, GameConf.g_Direction_left));
        AwaitPiece();
        Press(Key.Space);
        Run.Finish();

        Assert.False(Start(game => MatchRun.LatestReplay(game)).Finish(timeoutSeconds: 5));
        Assert.Single(Host.TakeErrors());
    }

    /// <summary>
    /// The id doubles as the camp, so each player fights alone.
    /// </summary>
    static GridPlayerData Player(int id, PlayerType type, int ai = 0, ReplayInterface? source = null) =>
        new(id, type, camp: id, $"<b>{id}", replayTool: source, ai: ai, aiConfig: GridAIConfig.OfOpponent(0));

    static MatchTrace Trace(Action play)
    {
        // The trace is disposed before it is returned, so it stops listening but its boards and
        // result can still be read.
        using var trace = new MatchTrace();
        play();
        return trace;
    }

    // The server's time wraps round during the match.
    void JoinRoom(PlayerMirrorReplayTool mirror) => Start(game =>
    {
        const int start = int.MaxValue - 5000;
        double joined = Clock.RealTime;
        var run = MatchRun.Versus(game, []);
        // The clock starts 3000 ms before the match does and passes int.MaxValue 8000 ms after
        // joining, 5000 ms into the match; unchecked lets it go on from the negative end.
        var clock = new GameTimePVP(start, () => unchecked(start - 3000 + (int)((Clock.RealTime - joined) * 1000)));
        // The same -3 as in the owner's match, so that the mirror is dealt the same pieces.
        run.Data.Init(1, SharedGameData.RoomSpeed, SharedGameData.RoomSpeed, -3, 0, true, clock, guide: false);
        run.Data.GridDatas.AddRange(Player(1, PlayerType.ePlayer, ai: 40), Player(2, PlayerType.ePlayerMirror, source: mirror));
        run.Data.SetRecordTool(new PlayerRecordTool(1, (_, _) => { }));
        return run;
    });

    void AssertReplaysMatch(MatchTrace live, int? endTime)
    {
        for (int speed = 0; speed < 4; speed++)
        {
            var replay = Trace(() =>
            {
                // The skin changes with each speed as well, so neither may affect the boards.
                var playback = Start(game => MatchRun.LatestReplay(game, skin: speed + 1)).Playback!;
                for (int i = 0; i < speed; i++)
                    playback.changeSpeed();
                // The pause falls in the middle of play and must change neither the boards nor the
                // final match time.
                Host.RunFor(1.5);
                playback.changePauseState();
                Host.RunFor(1);
                playback.changePauseState();
                Run.Finish();
            });
            Assert.Null(live.FindDifference(replay));
            Assert.Equal(endTime ?? Run.Match.GameTimeMS, Run.Match.GameTimeMS);
        }
    }
}
