/*
 * Plays whole matches on a headless host and checks the boards, counters and results that come
 * out. Play starts a level, paints its board and inserts the first pieces, so that an outcome does
 * not hang on the random queue; Press and Place then tap keys and step the host. Match time passes
 * only while the host steps or runs, which is why exact times can be asserted. Where keys would be
 * slow or could not reach, tests call the grid, send events or set match variables directly.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

/// <summary>The rules as a player meets them: through the keys, on the real scene.</summary>
public sealed class PlayTests : MatchTest
{
    const string Gap = "888....888";

    /// <summary>
    /// Looked up at each use, because Start replaces Run and a stored grid would belong to the
    /// previous match.
    /// </summary>
    SharedGrid Opponent => Run.Data.Grids[1];

    [Fact]
    public void KeysMoveTurnAndDrop_AndATurnKicksOffTheWall()
    {
        Play(Duel, "", T, T);
        // From the spawn at x 5, five lefts reach the wall and the sixth is refused; the two soft
        // drops take y from 20 to 18.
        Press(Key.Up, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Down, Key.Down);
        Assert.Equal(new CellPos(0, 18), Local.BlockCur!.Pos);
        // The second turn would put a cell in column -1, so the piece is pushed one column right,
        // to x 1.
        Press(Key.Up);
        Assert.Equal((new CellPos(1, 18), 2), (Local.BlockCur.Pos, Local.BlockCur.BlockRotateCount));
        Place();
        // L turns the other way from Up: the second T stands upright in column 6 with its bump to
        // the left.
        Press(Key.L, Key.Right, Key.Space);

        Assert.Equal(Rows("......6... 666..66... .6....6..."), Board);
    }

    [Fact]
    public void OnScreenKeysAnswerThePointer()
    {
        Play(Duel, "", O);
        foreach (string key in new[] { GameConf.HorizonNameRight, GameConf.DownName })
        {
            // A finger rests on a key for a few frames; the repeating one moves in the frame after it lands.
            var point = Pointers.ScreenPointOf(SceneObject.FindInScene(key)!.Transform);
            Host.PointerDown(point);
            Host.Step(5);
            Host.PointerUp(point);
            Host.Step(2);
        }

        // An untouched O falls into columns 4 and 5, so 5 and 6 show that a finger resting five
        // frames moved it by one column only.
        Assert.Equal(Rows(".....44... .....44..."), Board);
    }

    [Fact]
    public void APieceIsHeldOnceATurn_AndReturnsAsItWasTurned()
    {
        Play(Duel, "", T, O, I);
        // The first shift holds the T and brings the O; the second is refused, since the turn's
        // hold is spent.
        Press(Key.Up, Key.Left, Key.LeftShift, Key.LeftShift);
        Assert.Equal((O, T), (Local.BlockCur!.OriginalType, Local.BlockHold!.OriginalType));
        Place();
        Press(Key.LeftShift);

        Assert.Equal((T, 1, Block.SpawnPos), (Local.BlockCur.OriginalType, Local.BlockCur.BlockRotateCount, Local.BlockCur.Pos));
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 3000)]
    public void ARestingPieceLocksAfterItsDelay_WhichMovesRenewUpToALimit(bool keepMoving, int delay)
    {
        Play(Duel, "", O);
        // Set on the floor by hand, so that the delay is measured from a known moment and not from
        // the end of a fall.
        Local.Grid.FastDown(Local.BlockCur!);
        int touch = Run.Match.GameTimeMS, locked = 0;
        Local.BehaviorTree.RegisterEvent(GameEvents.GameEventPieceLocked, () => locked = Run.Match.GameTimeMS);
        Press(Key.Down);
        for (int i = 0; locked == 0; i++)
        {
            // Left and right by turns keep the piece moving on a flat floor; the other case only
            // lets time pass.
            Press(keepMoving ? [i % 2 == 0 ? Key.Left : Key.Right] : []);
            Host.Step(10);
        }

        // The lock is noticed on a frame, hence the 50 ms of slack above the delay.
        Assert.InRange(locked - touch, delay, delay + 50);
    }

    [Fact]
    public void ClearsCombosAndAllClearsSendGarbage()
    {
        Play(Duel, $"{Gap} {Gap}", I, I);
        Place();
        Place();
        // Garbage takes a while to arrive, so the opponent's count is read only after a wait. It
        // gets 1 + 5 = 6 rows, although the Attack counter shows only the combo's 1.
        Host.RunFor(2);

        // The second single is a combo, worth 1, and the empty board is worth 5.
        Assert.Equal(new GridStatis { Clear = 2, Combo = 1, AllClear = 1, Attack = 1 }, Local.GridStatis);
        Assert.Equal(6, Opponent.Value.Attacked);
    }

    [Fact]
    public void GarbageIsCancelledFirst_AndComesInCappedUnlessThePieceCleared()
    {
        Play(Duel, "8888..8888 8888..8888 8.88888888", O, O, O);
        ReceiveGarbage(3);
        Place();
        // The double cancels one of the three rows due and the other two come in at once, which
        // makes 1 + 2 = 3 garbage rows.
        Assert.Equal((0, 0), (Local.Attacked, Opponent.Value.Attacked));
        Assert.Equal(3, GarbageRows());

        ReceiveGarbage(6);
        Place();
        // This O clears nothing, so four of the six rows come in and two keep waiting: 3 + 4 = 7.
        Assert.Equal((2, 7), (Local.Attacked, GarbageRows()));

        // A garbage row has one hole and so nine 8s; the painted rows with a gap of two have eight
        // and are not counted.
        int GarbageRows() => Board.Split('\n').Count(row => row.Count(cell => cell == '8') == 9);
    }

    [Fact]
    public void AnAttackSendsNoMoreRowsThanItsRecordHolds()
    {
        Play(Duel, Gap, I);
        // The all-clear is worth 5 rows, so at this scale 150 would be due, and 99 arrive.
        Local.GridPlayerData.AttackScale = 30;
        Place();
        Host.RunFor(2);
        Assert.Equal((0, 99), (Local.Attacked, Opponent.Value.Attacked));
    }

    [Fact]
    public void ToppingOutLoses_AndTheOpponentToppingOutWins()
    {
        Play(Duel);
        // The bound ends the loop even if dropping pieces in the middle never tops out.
        for (int i = 0; i < 200 && !Run.Match.IsOver; i++)
            Press(Key.Space);
        Assert.False(Run.Finish());
        Assert.Equal(["lose", "win"], Banners());

        Play(Duel);
        Opponent.Value.GridInit.SetLose();
        Assert.True(Run.Finish());
        Assert.Equal(["win", "lose"], Banners());

        // Single also fails if a grid shows no banner or more than one.
        IEnumerable<string> Banners() =>
            Run.Data.Grids.Select(grid => grid.Value.GridObject.Find("GridCanvas/GameOver")!
                .Children.Single(banner => banner.ActiveSelf).Name);
    }

    [Theory]
    [InlineData(TimedLines, $"8......... {Gap} {Gap} {Gap}", 3)]
    [InlineData(ComboGoal, $"8......... {Gap} {Gap}", 2)]
    [InlineData(AllClearGoal, Gap, 1)]
    public void EachGoalWinsWhenItIsMet_AndNoSooner(int level, string board, int pieces)
    {
        // In the first two cases the lone 8 stays behind, so the board never empties and the goal
        // is met by the lines or the combo alone.
        Play(level, board, I, I, I);
        for (int i = 1; i < pieces; i++)
            Place();
        // One piece short of the goal, the match gets a further second in which a premature win
        // would show.
        Host.RunFor(1);
        Assert.False(Run.Match.IsOver);
        Press(Key.Space);

        Assert.True(Run.Finish(timeoutSeconds: 4));
        Assert.Equal(EGameState.StateWin, Run.Local.GetGameState());
    }

    [Fact]
    public void AnOpponentsAllClearIsNotThePlayers()
    {
        Start(game => MatchRun.Level(game, AllClearGoal));
        Paint(Opponent.Value.Grid, Gap);
        Opponent.Value.NextTool.Insert([I]);
        Host.Step();
        Opponent.Value.Grid.FastDown(Opponent.Value.BlockCur!);
        Host.RunUntil(() => Opponent.Value.GridStatis.AllClear == 1, 40);

        Assert.False(Run.Match.IsOver);
    }

    [Fact]
    public void TheLinesGoalQuickensGravity_AndTheTimeLimitCountsDownToALossThatAContinueDefersAndDoesNotWin()
    {
        Play(TimedLines, $"8......... {Gap}", I);
        List<int> announced = [];
        KXEventManager.getInstance().RegisterEvent<int>(GameEvents.GameEventCountDown, announced.Add);
        Place();
        Assert.Equal(20000, Local.Speed);

        Run.Continues = 1;
        Host.RunUntil(() => Run.Match.OfferedContinue is not null);
        Assert.Equal((15000, "8........."), (Run.Match.GameTimeMS, Board));
        Assert.Equal([10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0], announced);

        // The rows that the continue clears only make room: they would reach this small goal, but count for nothing.
        int deadline = 15000 + KXEngineAdapter.GlobalData.ResurrectionTime * 1000;
        Assert.False(Run.Finish());
        Assert.Equal((deadline, 1), (Run.Match.GameTimeMS, Local.GridStatis.Clear));
    }

    [Fact]
    public void AContinueGivesAnUntimedLevelNoDeadline()
    {
        Play(ComboGoal);
        Run.Continues = 1;
        Local.GridInit.SetLose();
        // Five seconds longer than a continue adds to a timed level: a deadline set here would
        // have ended the match by now.
        Host.RunFor(KXEngineAdapter.GlobalData.ResurrectionTime + 5);

        Assert.Equal(EGameState.StateGaming, Run.Local.GetGameState());
    }

    [Theory]
    [InlineData(Gap, true)]
    [InlineData("", false)]
    public void APuzzlesLastPieceCannotBeHeld_AndItsClearLandsBeforeTheVerdict(string board, bool wins)
    {
        Play(OnePiecePuzzle, board);
        // Had the hold been allowed, the space would not drop the only piece. With the gap it
        // clears a row and wins; on the empty board it clears nothing and loses.
        Press(Key.LeftShift, Key.Space);

        Assert.Equal(wins, Run.Finish(timeoutSeconds: 4));
    }

    [Fact]
    public void AHoldThatFindsNoRoomLoses_AndLeavesTheStackAlone()
    {
        Play(Duel, "", O, I);
        // The obstacle lies in the way of the I, which spans columns 3 to 6, but clear of the O in
        // 4 and 5, so play goes on until the hold.
        Local.Grid.AddBlock(new CellPos(3, 19), BlockType.ObstacleType);
        Press(Key.LeftShift);

        Assert.False(Run.Finish(timeoutSeconds: 3));
        Assert.Equal([new CellPos(3, 19)], Local.Grid.FilledCells(CellBounds.Board));
    }

    [Fact]
    public void TheTutorialsFilterAdmitsOnlyItsKey_AndOnlySoOften()
    {
        Play(Duel, "", O);
        int successes = 0;
        KXEventManager.getInstance().RegisterEvent(GameEvents.GameEventBlockOperationFilterSuccess, () => successes++);
        Local.BehaviorTree.GetVariable<SharedGameBlockOperation>(MatchVariables.OperationFilter)!
            .Value.Add(GameConf.g_Direction_left);
        Local.BehaviorTree.SetVariable(MatchVariables.OperationFilterCount, (SharedInt)2);
        // Right and space are not in the filter. Two lefts use up the count and take the piece
        // from x 5 to 3, which reports one success; the third is refused.
        Press(Key.Right, Key.Space, Key.Left, Key.Left, Key.Left);
        Host.RunFor(31);

        Assert.Equal((new CellPos(3, 20), 1), (Local.BlockCur!.Pos, successes));
    }

    [Fact]
    public void TheTutorialOffersNoContinue()
    {
        Play(Duel);
        Run.Data.Init(1, Local.Speed, Local.Speed, 1, 0, true, Run.Data.mGameTimeTool, guide: true);
        Run.Continues = 1;
        Local.GridInit.SetLose();
        // The tuple is evaluated from left to right, so Continues is read after the match has
        // ended and shows that none was spent.
        Assert.Equal((false, 1), (Run.Finish(timeoutSeconds: 3), Run.Continues));
    }

    [Fact]
    public void APlayerWhoLeftWhileTheMatchLoadedLosesAtItsStart()
    {
        GridPlayerData absent =
            new(2, PlayerType.ePlayerMirror, 1, "", replayTool: new PlayerMirrorReplayTool()) { HasLeft = true };

        Assert.True(Start(game => MatchRun.Versus(game, [new(1, PlayerType.ePlayer, 0, ""), absent])).Finish(timeoutSeconds: 3));
    }

    [Fact]
    public void PausingStopsTheClock_WhichOtherwiseKeepsRealTime()
    {
        Start(game => MatchRun.Level(game, Duel));
        KXEventManager.getInstance().SendEvent(GameEvents.GameEventPauaseTime);
        Host.RunFor(1);
        KXEventManager.getInstance().SendEvent(GameEvents.GameEventResumeTime);
        Host.RunFor(10);

        // The paused second is missing from the clock, which has counted just the ten seconds
        // after it.
        Assert.Equal(10000, Run.Match.GameTimeMS);
    }

    [Theory]
    [InlineData("0 1 1 2", "2 4", null)]
    [InlineData("0 1 1 2", "2 4 3", true)]
    [InlineData("0 1 2", "1", false)]
    [InlineData("0 0 1 1", "1 3 4", true)]
    public void CampsWinAndLoseTogether(string camps, string losers, bool? won)
    {
        // Camps are listed by player, losers by player id from 1. With "0 1 1 2" and losers 2 and
        // 4, player 3 still stands for camp 1, so nothing is decided. With "0 0 1 1", player 1 is
        // out early but wins through player 2.
        using var trace = new MatchTrace();
        Start(game => MatchRun.Versus(game, camps.Split(' ').Select((camp, i) =>
            new GridPlayerData(i + 1, i == 0 ? PlayerType.ePlayer : PlayerType.eAI, int.Parse(camp), "", ai: 300))));
        foreach (var loser in losers.Split(' ').Select(id => Run.Data.Grids[int.Parse(id) - 1]))
        {
            // Checked before each loss, so a verdict that comes before the last listed loser fails
            // the test.
            Assert.Null(trace.Won);
            loser.Value.GridInit.SetLose();
            Host.RunFor(1);
            KXEventManager.getInstance().SendEvent(GameEvents.GameEventLose, loser);
        }

        Assert.Equal(won, trace.Won);
    }

    [Fact]
    public void AMatchThatCannotBeSetUpSaysSo()
    {
        // A behaviour tree that loads as null makes the setup fail; the game must then return to
        // the splash scene with one alert.
        AssetStore.Register<TreeAsset>(GameInit.external_behavior_name, () => null!);
        Scenes.Register("SplashScene", () => SceneObject.Template("SplashScene"));
        using var run = MatchRun.Level(Game, Duel);
        Scenes.Load("GameScene");
        Host.RunUntil(() => Scenes.Current == "SplashScene");

        Assert.Single(Host.Shell.Alerts);
        Assert.NotEmpty(Host.TakeErrors());
    }

    void ReceiveGarbage(int rows)
    {
        // Attacked must be 0 on entry: the wait is for an exact count, and rows already due would
        // carry it past that.
        ActionBlockAttack.AddAttackGrid(Opponent, Run.Local, Opponent.Value.AttackPos, rows, anim_only: false, speed_scale: 1);
        Host.RunUntil(() => Local.Attacked == rows);
    }
}
