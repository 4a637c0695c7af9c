/*
 * Feeds random seeds and key sequences to a match and checks its invariants after each key. The
 * cell count is predicted from the pieces locked and rows cleared, and the drawn blocks of all
 * grids are compared with the model cell by cell. Samples run on one thread, since they share the
 * game and its singletons.
 */
using CsCheck;
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class RandomPlayTests : MatchTest
{
    /// <summary>
    /// Repeats set the odds: a sideways move comes up six times in eleven and a hard drop once, so
    /// pieces spread over the board before they land.
    /// </summary>
    static readonly string[] Keys =
        ["Left", "Left", "Left", "Right", "Right", "Right", "softdown", "rotate", "rotate_left", "hold", "down"];

    [Theory]
    [InlineData(Duel)]
    [InlineData(SpecialCells)]
    public void NoCellIsLostOrDoubled_AndTheViewsShowTheModel(int level) =>
        Gen.Select(Gen.Int, Gen.Int[0, Keys.Length - 1].Select(i => Keys[i]).Array[50, 400]).Sample((seed, keys) =>
        {
            Start(game => MatchRun.Level(game, level, seed));
            Paint(Local.Grid, "8888..8888 888...8888 88888.8888");
            // 24 painted cells to begin with. A lock adds 4 and a cleared row takes 10, so a first
            // piece that completes one row leaves 18.
            int expected = SettledCells();
            Local.BehaviorTree.RegisterEvent(GameEvents.GameEventPieceLocked, () => expected += Block.CellCount);
            foreach (string key in keys.TakeWhile(_ => !Run.Match.IsOver))
            {
                KXEventManager.getInstance().SendEvent(key);
                Host.Step(3);
                Run.Data.Grids.ForEach(AssertViewsShowModel);

                // Special cells come and go by themselves.
                if (level == Duel)
                    Assert.Equal(expected - Local.GridStatis.Clear * GameConf.g_Column, SettledCells());
            }
        }, iter: 25, threads: 1);

    int SettledCells() => Local.Grid.FilledCells(CellBounds.Board).Count - (Local.IsPieceInPlay ? Block.CellCount : 0);

    static void AssertViewsShowModel(SharedGrid shared)
    {
        var (data, visuals) = (shared.Value, 0);
        for (int i = 0; i < GameConf.g_Row * GameConf.g_Column; i++)
        {
            var cell = new CellPos(i % GameConf.g_Column, i / GameConf.g_Column);
            var view = data.CellManager.CellAt(data.Grid, cell);
            var shown = new BlockType(view?.OriginalGO.BlockID ?? 0, view?.CombineGO?.BlockID ?? 0);
            Assert.Equal(data.Grid.getGridValue(cell.X, cell.Y), shown);
            // A block and its overlay are drawn as separate objects, so a cell that has both
            // counts twice.
            visuals += Math.Sign(shown.OriginalType) + Math.Sign(shown.CombineType);
        }

        // A view that the manager had lost track of would still be drawn.
        Assert.Equal(visuals, data.GridPos.Children.Count(child => child.ActiveSelf && child.Name != "Hint"));
    }
}
