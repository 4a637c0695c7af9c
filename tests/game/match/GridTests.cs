/*
 * Tests the board's rules, the piece queues, the computer player and the stored record format,
 * mostly on bare grids without a running match. Boards are written as text with the top row first,
 * a dot for an empty cell and a digit for a block's id. Paint puts such a text on a grid, and
 * MatchTrace.Draw turns the grid back into text from its highest used row down, so whole boards
 * are compared as strings. Row 0 is therefore the last group of each text.
 */
using Google.FlatBuffers;
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class GridTests : MatchTest
{
    [Theory]
    [InlineData(I, 4, "(3, 19) (4, 19) (5, 19) (6, 19)")]
    [InlineData(O, 1, "(4, 20) (4, 19) (5, 20) (5, 19)")]
    [InlineData(T, 4, "(4, 19) (5, 20) (5, 19) (6, 19)")]
    public void PiecesEnterAtTheTop_InScanOrder(int id, int states, string cells)
    {
        Assert.Equal(states, Piece(id).BlockCanRotateCount);
        Assert.Equal(cells, string.Join(' ', Piece(id).getAllPos()));
    }

    [Theory]
    [InlineData(T)]
    [InlineData(I)]
    public void TheWayBackFromATurnHasTheOppositeKicks(int id)
    {
        for (int state = 0; state < 4; state++)
        {
            var forth = SASTool.Get(SASTool.KeyOf(state, (state + 1) % 4), id)!;
            // The kicks of the way back are those of the way there, negated one by one in the same
            // order, so a turn undone by its nth kick returns to where it began.
            Assert.Equal(forth.Select(kick => default(CellPos) - kick), SASTool.Get(SASTool.KeyOf((state + 1) % 4, state), id));
        }
    }

    [Fact]
    public void ATurnThatNoKickCanSave_ChangesNothing()
    {
        // The gap of four lies in the bottom row beneath two full ones, so an upright bar has no
        // room.
        var grid = Paint(new Grid(), "8888888888 8888888888 888....888");
        var piece = Piece(I);
        piece.Pos = new CellPos(5, 1);
        grid.onQuadrixAdd(piece);

        Assert.False(grid.TryRotateBlock(piece, GameConf.g_Direction_rotate_left));
        // A failed turn must restore both position and rotation; the drop afterwards shows that
        // the piece is still usable on the grid.
        Assert.Equal((new CellPos(5, 1), 0), (piece.Pos, piece.BlockRotateCount));
        Assert.Equal(1, grid.FastDown(piece));
        Assert.Equal(Rows("8888888888 8888888888 8881111888"), MatchTrace.Draw(grid));
    }

    [Fact]
    public void EachColumnClosesItsOwnGaps_AroundCellsThatSurviveAClear()
    {
        var grid = Paint(new Grid(), "33.3...... 8888888888 22.2...... 8888888888");
        // This cell stays when its row is cleared, though the row is still reported as cleared.
        grid.AddBlock(new CellPos(3, 2), new BlockType(7, 125));

        var rows = grid.clear(CellBounds.Board);

        Assert.Equal([0, 2], rows);
        Assert.True(grid.adjustClear(rows));
        // In column 3 the blocks 2, 7 and 3 each fall to the next free place, ending in rows 0, 1
        // and 2. Columns without a survivor close both cleared rows.
        Assert.Equal(Rows("...3...... 33.7...... 22.2......"), MatchTrace.Draw(grid));
    }

    [Fact]
    public void CompactionKeepsOrder_AndLeavesWhatLiesBeforeItsStart()
    {
        var grid = Paint(new Grid(), "1..2.3.... .......... 4....5.6.. ..........");
        // Columns 0 to 3 are packed down onto row 1: the 1 falls on the 4 and the 2 drops to row
        // 1. Row 0 stays empty and column 5 is untouched.
        grid.MapAdjustVertical(0, 3, 1);
        Assert.Equal(Rows(".....3.... 1......... 4..2.5.6.. .........."), MatchTrace.Draw(grid));
        // Packs each row leftwards from column 2, so 2, 5 and 6 move to columns 2, 3 and 4 while
        // the 1 and 4 before it stay.
        grid.MapAdjustHorizon(2);
        Assert.Equal(Rows("..3....... 1......... 4.256..... .........."), MatchTrace.Draw(grid));
    }

    [Fact]
    public void TheGeneratorMatchesTheRuntimesSeededOne_AndTheBagDealsEachPieceOnceInSeven()
    {
        // The extreme seeds are included because taking the absolute value of int.MinValue
        // overflows.
        foreach (int seed in new[] { 0, 1, -5, 123456789, int.MinValue, int.MaxValue })
        {
            var (ours, reference) = (new SeededRandom(seed), new Random(seed));
            Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(reference.Next(0, 21), ours.Next(0, 21)));

            var queue = new BlockNextTool(seed, enableSevenBag: true);
            queue.Insert([3, 3]);
            // The two inserted pieces come first, and the other 21 make three whole bags.
            // Previewing must not consume anything, as the pops below have to give the same
            // pieces.
            int[] previewed = queue.Get(0, 23);
            Assert.Equal(previewed, previewed.Select(_ => queue.Pop()));
            Assert.All(previewed.Skip(2).Chunk(7), bag => Assert.Equal([1, 2, 3, 4, 5, 6, 7], bag.Order()));
        }
    }

    [Theory]
    [InlineData(0, 3, "2 5 8 11 14 17 20")]
    [InlineData(1, 3, "8 9 10 11 20")]
    [InlineData(0, 0, "")]
    public void BombsComeByCellOrByPiece(sbyte type, int frequency, string cells)
    {
        var bombs = new BlockNextBombTool(30, first: 2, frequency, type);
        // The single & is needed: Pop must run at each index to move the queue on, even when Get
        // has already said no.
        Assert.Equal(cells, string.Join(' ', Enumerable.Range(0, 21).Where(_ => bombs.Get(0) == 30 & bombs.Pop() == 30)));
    }

    [Fact]
    public void TheScoreWeighsTheBoardAfterItsClear()
    {
        var grid = Paint(new Grid(new GridAIConfig(2, 3, 5, combo_enable: true)), "88........ 8.8....... 8.8....... 888....888");
        grid.AddBlock(new CellPos(9, 7), BlockType.ObstacleType);
        var piece = Piece(I);
        // The bar completes the bottom row but nothing is cleared yet; calculateScore has to work
        // out the clear itself and leave the board as it found it, which the last assertion
        // checks.
        grid.FastDown(piece);
        string before = MatchTrace.Draw(grid);

        // Height 0, a row gone, 8 row and 2 column transitions, 8 holes, a well two deep, a step of 6, and a combo of 2.
        double expected = 3.4181268 * 3 - 3.2178884 * 8 - 9.348696 * 2 - 7.8992653 * 8
            - 3.3855972 * 3 * 5 - 9.348696 * 2 * 2 + 60;
        Assert.Equal(expected, grid.calculateScore(piece, combo: 2), 3);
        Assert.Equal(before, MatchTrace.Draw(grid));
    }

    // The figures were worked out independently. They hang on the bag's draws, every feature and the order of the sums and ties.
    [Fact]
    public void TheComputerPlaysALongSeededGameToAKnownBoard()
    {
        var (grid, bag) = (new Grid(GridAIConfig.OfOpponent(1)), new BlockNextTool(seed: 7, enableSevenBag: true));
        var (combo, cleared, score) = (0, 0, 0f);
        for (int turn = 1; turn <= 200; turn++)
        {
            var piece = Piece(bag.Pop());
            // The next piece in the bag stands in as the held one, so the plan may choose to swap
            // to it.
            var plan = grid.Search(piece, Piece(bag.Get(0, 1)[0]), combo);
            for (int operation; (operation = plan.TakeOperation()) != GameConf.g_Direction_fast_down;)
            {
                if (operation == GameConf.g_Direction_hold)
                {
                    grid.onQuadrixRemove(piece);
                    // Pops the very piece the search saw as held, so the rest of the plan fits it.
                    // The piece swapped out is dropped for good.
                    piece = Piece(bag.Pop());
                    continue;
                }

                bool turns = operation == GameConf.g_Direction_rotate;
                // Each planned step must be legal on the real grid; a refusal means that search
                // and board disagree.
                Assert.True(turns ? grid.TryRotateBlock(piece, operation) : grid.TryMoveBlock(piece, operation));
            }

            grid.FastDown(piece);
            var rows = grid.clear(piece.getMaxMin());
            grid.adjustClear(rows);
            (combo, cleared, score) = (rows.Count > 0 ? combo + 1 : 0, cleared + rows.Count, plan.mScore);
            if (turn % 8 != 0)
                continue;
            // Every eighth turn the board moves up one row, which frees row 0 for a row of nine
            // blocks with one gap. The gap is at turn % 10, so turn 192 leaves it in column 2 and
            // turn 200 in column 0, as in the two bottom rows expected below.
            grid.moveAllCellUp(1, 0);
            Paint(grid, new string('8', 9).Insert(turn % 10, "."));
        }

        Assert.Equal((100, -34.046944f), (cleared, score));
        Assert.Equal(Rows(".........1 .........1 .55.33...1 88.8888888 .888888888"), MatchTrace.Draw(grid));
    }

    [Fact]
    public void TheSearchTakesTheHeldPieceFromTheSpawnAnchor_UnlessItWouldNotFit()
    {
        var grid = Paint(new Grid(), "888888888. 888888888. 888888888. 888888888.");
        var (square, held) = (Piece(O), Piece(I));
        // An anchor far from the spawn point, which the search has to ignore for the held piece.
        held.Pos = new CellPos(2, 6);
        grid.onQuadrixAdd(square);
        string before = MatchTrace.Draw(grid);

        var plan = grid.Search(square, held, 0);
        Assert.Equal(before, MatchTrace.Draw(grid));
        // The held bar is swapped in, turned and moved four columns into the open one at the
        // right. Once the plan is spent, its last operation is repeated.
        Assert.Equal([6, 4, 2, 2, 2, 2, 7, 7], Enumerable.Range(0, 8).Select(_ => plan.TakeOperation()));

        // This is one of the cells a new bar enters on, as the first test lists, so the swap is no
        // longer possible.
        grid.AddBlock(new CellPos(3, 19), BlockType.ObstacleType);
        Assert.False(grid.Search(square, held, 0).mIsHold);
    }

    [Fact]
    public void MapCellsOutsideTheBoardAreReportedAndSkipped()
    {
        var builder = new FlatBufferBuilder(1);
        (sbyte X, sbyte Y)[] places = [(10, 0), (1, 0), (0, -1), (0, 25)];
        var cells = GameMap.CreateCellsVector(builder, [.. places.Select(at => GameCell.CreateGameCell(builder, at.X, at.Y, 8))]);
        // The cells and their vector are finished before the map, because a FlatBuffers table
        // cannot be built while another is open.
        builder.Finish(GameMap.CreateGameMap(builder, 10, 3, cells).Value);
        var grid = new Grid();

        GameHelp.Fill(grid, GameMap.GetRootAsGameMap(builder.DataBuffer), startHeight: 3);

        // One bad cell must not stop the rest: the valid one is placed and each of the other three
        // gives an error.
        Assert.Equal((".8........", 3), (MatchTrace.Draw(grid), Host.TakeErrors().Count));
    }

    [Fact]
    public void RecordsKeepTheirWireForm_AndBadTextsReadAsNone()
    {
        // Names, order and the empty fields are all part of the stored form, so the text is
        // compared exactly.
        Assert.Equal("""{"Pid":2,"Operation":3,"FuncName":"","Params":""}""", new RecordData().Init(2, 3).ToJson());
        Assert.Equal("", RecordData.Parse("""{ "Pid": 1, "Params": null }""")!.Params);
        // Missing, truncated and wrongly typed texts give null instead of an exception, so callers
        // must check for it.
        Assert.All([null, "", "null", "[", """{"Pid":"x"}"""], text => Assert.Null(RecordData.Parse(text)));
    }
}
