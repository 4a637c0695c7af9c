/*
 * Covers blocks with effects of their own: bombs, timed and spreading cells, overlays shot at a
 * piece, and maps that roll in. Tests paint a plain board, put a special cell on it with AddBlock,
 * which also replaces a painted block, and set it off by a cleared row or by letting time pass. A
 * board is drawn with a special cell as [block_overlay], so the expected rows show both parts.
 * Where order or damage matters, events are collected as words and compared as one string.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class SpecialCellTests : MatchTest
{
    const int SquareBomb = 120, ColumnBomb = 121, Vanishing = 122, Jumping = 123, Spreading = 124, Melting = 125;
    const int RowBomb = 126, BoardBomb = 127, ShippedRowBomb = 41;

    [Theory]
    [InlineData(SquareBomb, ".........5 3........5 34.......5")]
    [InlineData(ColumnBomb, "35........ 35........ 225.......")]
    public void ABombRemovesItsArea_AndTheRestCloseUp(int bomb, string after)
    {
        Play(Duel, "3........5 34.......5 222......5 888....888", I);
        Local.Grid.AddBlock(new CellPos(1, 0), new BlockType(8, bomb));
        Press(Key.Space);
        Host.RunUntil(() => Local.GridStatis.Clear == 1 && Local.IsPieceInPlay);
        // Takes the next piece off the grid, so that the board shows settled cells alone.
        Local.Grid.onQuadrixRemove(Local.BlockCur!);

        Assert.Equal(Rows(after), Board);
    }

    /// <summary>Each boss hit and collection as its damage or its type, with the cells then left in the bottom rows.</summary>
    [Theory]
    [InlineData(ShippedRowBomb, 0, "hit15@6 41@6")]
    [InlineData(5, RowBomb, "hit1@6 5@6 hit2@6 126@6")]
    [InlineData(ShippedRowBomb, BoardBomb, "hit15@0 41@0 hit4@0 127@0")]
    [InlineData(5, Melting, "hit1@9 125@9 hit1@8 5@8 hit1@7 5@7")]
    public void BothBlastsOfAClearedCellComeBeforeItsHitsAndCollections_TheBlocksFirst(
        int block, int overlay, string heard)
    {
        Play(Duel, "555 .55 555");
        Local.Grid.AddBlock(new CellPos(0, 1), new BlockType(block, overlay));
        var events = new List<string>();
        // Nine cells lie here before the clear, so 6 means that the row of three was already gone
        // at the event, and 0 that the whole board was. The melting overlay goes alone, at 9, and
        // its block stays. The bound leaves out the piece in play.
        int Left() => Local.Grid.FilledCells(CellBounds.Board with { MaxY = 2 }).Count;
        KXEventManager.getInstance().RegisterEvent<Vector2, int>(
            GameEvents.GameEventBossHit, (_, damage) => events.Add($"hit{damage}@{Left()}"));
        KXEventManager.getInstance().RegisterEvent<Vector2, int>(
            GameEvents.GameEventCollect, (_, type) => events.Add($"{type}@{Left()}"));

        Local.Grid.clearRow(1, BossBlow.Full);

        Assert.Equal(heard, string.Join(' ', events));
    }

    /// <summary>A revive's rows graze with their share of each blow, and the next ordinary clear hits in full again.</summary>
    [Fact]
    public void ARevivesRowsOnlyGrazeTheBoss()
    {
        Play(Duel, "555 .55 555");
        Local.Grid.AddBlock(new CellPos(0, 1), new BlockType(ShippedRowBomb, 0));
        var events = new List<string>();
        foreach (var (name, word) in new[] { (GameEvents.GameEventBossHit, "hit"), (GameEvents.GameEventBossGraze, "graze") })
            KXEventManager.getInstance().RegisterEvent<Vector2, int>(name, (_, damage) => events.Add($"{word}{damage}"));

        // Half of the bomb's 15 is 7.5, which is reported as 7.
        Local.Grid.clearRow(1, new BossBlow(0.5f, Grazes: true));
        // The first clear used up the bomb, so the second needs a new one to hit with.
        Local.Grid.AddBlock(new CellPos(0, 1), new BlockType(ShippedRowBomb, 0));
        Local.Grid.clearRow(1, BossBlow.Full);

        Assert.Equal("graze7 hit15", string.Join(' ', events));
    }

    [Fact]
    public void ASpreadingCellCoversItsNeighbours_AndLeavesWhatFellIntoItsPlace()
    {
        Play(Duel, "23........ 452....... 888....888", I);
        Local.Grid.AddBlock(new CellPos(0, 0), new BlockType(Spreading, 0));
        Place();
        Host.RunFor(1);

        // Overlay 125 lands on the three neighbours of the corner: the 2, the 3 and the 5. The 4
        // fell into the spreading cell's own place and stays bare, and the 2 in column 2 is out of
        // reach.
        Assert.EndsWith(Rows("[2_125][3_125]........ 4[5_125]2......."), Board);
    }

    [Fact]
    public void TimedCellsVanishOrJump()
    {
        Play(Duel, ".........5");
        Local.Grid.AddBlock(new CellPos(0, 0), new BlockType(Vanishing, 0));
        Local.Grid.AddBlock(new CellPos(1, 0), new BlockType(Jumping, 0));
        // Just short of four seconds the cell is still there; 0.2 seconds later it is gone.
        Host.RunFor(3.9);
        Assert.Equal(Vanishing, Local.Grid.getGridValue(0, 0).OriginalType);
        Host.RunFor(0.2);

        // The jumper has left column 1 and taken the place of the 5 in column 9.
        Assert.EndsWith($"\n.........[{Jumping}_0]", Board);
    }

    [Fact]
    public void EveryJumpingCellIsDrawnByATemplateThatCanJump()
    {
        var jumpers = KXXlsxDataManager.getInstance().GetItemList<KXXlsxBlock>().Where(row => row.TimerType == 2).ToList();
        // All passes on an empty list, so a known jumper must be among the rows first.
        Assert.Contains(jumpers, row => row.Id == Jumping);
        Assert.All(jumpers, row =>
        {
            var template = AssetStore.Load<SceneObject>(row.Template ?? "");
            // A missing template or animator counts as having no motions, so the failure names the
            // block instead of throwing on null.
            var motions = template?.GetComponentInChildren<Animator>(includeInactive: true)?.Motions ?? [];
            Assert.True(motions.Any(motion => motion.Name == "EatMan_eat"), $"block {row.Id} cannot jump");
        });
    }

    [Theory]
    [InlineData(BlockType.NoRotate, 0, 0)]
    [InlineData(BlockType.FastDown, 1, 2)]
    public void AnOverlayShotAtThePieceActsUntilItLands(int overlay, int turns, int rowsFallen)
    {
        Play(IdleLauncher, "", T);
        BlockTypeHelp.OnBorn(new BlockType(0, overlay), Run.Local, 1, MatchEffects.LauncherShot, Vector2.Zero, 0.2f);
        Press(Key.Up);
        // Speed is in milliseconds a row, so this is the time for two rows at the quickened pace.
        Host.RunFor(Local.Speed / 1000.0 / KXEngineAdapter.GlobalData.BlockFastDown * 2);
        Assert.Equal((turns, GameConf.g_Max_y - rowsFallen), (Local.BlockCur!.BlockRotateCount, Local.BlockCur.Pos.Y));
        Assert.Contains($"[{T}_{overlay}]", Board);
        Press(Key.Space);

        // Brackets are drawn only for overlays and special ids, so their absence shows that the
        // landed T lost its overlay.
        Assert.DoesNotContain("[", Board);
    }

    [Fact]
    public void TheRollsSoundRestsInAPause_AndEndsWithAMatchThatEndsHalfWay()
    {
        Play(RollingMap, "", O);
        Press(Key.Space);
        // The second looping sound is the roll's, so the pause is certain to fall in the middle of
        // a roll.
        Host.RunUntil(() => LoopingSounds() == 2);
        Run.Match.PauseGrids();
        Host.Step();
        Assert.Equal(1, LoopingSounds());
        Run.Match.ResumeGrids();
        Host.RunUntil(() => LoopingSounds() == 2);
        Run.Match.GameOver(true, GameConf.CampSelf);
        Host.Step();
        // The roll is still unfinished, so its sound was stopped by the end of the match and not
        // by its own end.
        Assert.Equal((false, 1), (Local.GridInit.GetMapRollFinish(), LoopingSounds()));

        // The music is one of them.
        static int LoopingSounds() =>
            KXSoundTool.getInstance().Owner.Components.Count(part => part is AudioSource { Loop: true, IsPlaying: true });
    }

    [Fact]
    public void ATallMapScrollsToItsTop_AndRollsInAsItIsCleared()
    {
        Start(game => MatchRun.Level(game, RollingMap));
        Assert.Equal(Rows("1111..1111 2222..2222 3333..3333"), Board);
        Local.NextTool.Insert([O]);
        AwaitPiece();
        // The O fills the gap of the two lowest rows and clears them, which leaves the row of 1s
        // and makes room for the map to roll in.
        Place();

        // The columns sink after the roll, which fills the bottom row and clears it.
        Assert.Equal(-3, Local.Grid.GetGridBufferIndex());
        Assert.EndsWith(Rows("11....1111 44..444444 55..555555"), Board);
    }
}
