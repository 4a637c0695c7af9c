/*
 * Plays short scripted matches through the MatchTest helpers and then judges them by the scene
 * tree: sprite names, positions, colours and active objects. The Shown helper decides what counts
 * as visible, and the preview, hint, flash and ball tests rely on it. State builds up within a
 * test, so each check depends on the key presses, score changes or run time before it. The beam
 * test builds its own objects and needs no match.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

/// <summary>What stands on and around a playfield: previews, the landing hint, balls, digits and projectiles.</summary>
public sealed class ViewTests : MatchTest
{
    [Fact]
    public void PreviewsFollowTheQueue_AndAHeldPieceIsGreyUntilItMayReturn()
    {
        Play(Duel, "", T, O, I, O);
        Assert.Equal(("", "cell4_1", "cell1_1"), (Preview("Hold/Hold"), Preview("Next/Next1"), Preview("Next/Next2")));
        Press(Key.LeftShift);
        Assert.Equal(("cell99_1", "cell1_1"), (Preview("Hold/Hold"), Preview("Next/Next1")));
        // Locking O lets the held piece return, so T changes from the grey cell99_1 to its own
        // cell6_1.
        Place();
        Assert.Equal(("cell6_1", "cell4_1"), (Preview("Hold/Hold"), Preview("Next/Next1")));

        string Preview(string slot)
        {
            var cells = Shown(Local.GridObject.Find($"HoldNext/{slot}")!);
            // The cells' offsets must cancel out, which proves that a piece is centred in its slot
            // whatever its shape. An empty slot sums to zero as well.
            Assert.Equal(0, cells.Aggregate(Vector2.Zero, (sum, cell) => sum + cell.Transform.LocalPosition).Length(), 0.001);
            // Cells of one colour collapse to a single name, so a piece in mixed colours would
            // give a longer string and an empty slot gives "".
            return string.Concat(cells.Select(cell => cell.Sprite!.Name).Distinct());
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AMirrorsCampAndAttackScaleStandOffItsFieldAndOnTheScreen(int players)
    {
        var grids = Enumerable.Range(1, players).Select(id => id == 1
            ? new GridPlayerData(id, PlayerType.ePlayer, 0, "Mira")
            : new GridPlayerData(id, PlayerType.ePlayerMirror, id - 1, "Rook", replayTool: new PlayerMirrorReplayTool()));
        Start(game =>
        {
            var run = MatchRun.Versus(game, grids);
            run.Data.ShowAttackScale = true;
            return run;
        });
        // Pixels divided by PixelsPerUnit give world units, and starting at minus half the size
        // centres the rectangle on the origin, so it can be compared with WorldRect.
        var screen = new Rect(-Screen.Size / 2 / Camera.PixelsPerUnit, Screen.Size / Camera.PixelsPerUnit);
        var fields = Run.Data.Grids.Select(grid => grid.Value.GridObject.Find("GridCanvas")!.Transform.WorldRect).ToList();

        foreach (var grid in Run.Data.Grids.Skip(1))
        {
            var canvas = grid.Value.GridObject.Find("GridCanvas")!;
            var badge = canvas.Find("CampAndAttackScale")!;
            // Single also demands that exactly one camp colour is switched on.
            var colour = badge.Find("Camp")!.Children.Single(child => child.ActiveSelf);
            Assert.True(badge.ActiveInHierarchy);
            Assert.All(colour.Children, half =>
            {
                var place = half.Transform.WorldRect;
                // The badge half is held against all the fields, since with three or four players
                // it could clear its own and still cover a neighbour's.
                Assert.DoesNotContain(fields, place.Overlaps);
                Assert.True(screen.Contains(place.Min) && screen.Contains(place.Max), $"{half.Name} is off the screen: {place}");
            });
        }
    }

    [Fact]
    public void TheHintShowsTheLandingPlace_UntilThePieceIsFourRowsAboveIt()
    {
        // Column 4 is filled in rows 0 and 1, so O comes to rest in rows 2 and 3. The order of the
        // landing cells matters, because the sequences are compared in order.
        Play(Duel, "....8..... ....8.....", O);
        Press([.. Enumerable.Repeat(Key.Down, 12)]);
        CellPos[] landing = [new(4, 3), new(4, 2), new(5, 3), new(5, 2)];
        Assert.Equal(landing.Select(SharedGrid.GetCellLocalPos), Hint());
        // The hint outlasts twelve steps down and goes on the thirteenth, which pins the exact row
        // at which it disappears.
        Press(Key.Down);
        Assert.Empty(Hint());

        IEnumerable<Vector2> Hint() =>
            Shown(Local.GridPos).Where(cell => cell.Name == "Hint").Select(cell => cell.Transform.LocalPosition);
    }

    [Fact]
    public void ACellThatGoesInMidFlashLeavesNoPaleViewInThePool()
    {
        Play(Duel, "", I);
        Press(Key.Space);
        // The cells are removed right after the drop, while their views are still flashing.
        foreach (var cell in Local.Grid.FilledCells(CellBounds.Board))
            Local.Grid.RemoveBlock(cell);
        Paint(Local.Grid, "8888888...");
        // Seven cells were painted, so seven views must be fully opaque. A reused view that kept
        // its faded alpha would lower the count.
        Assert.Equal(7, Shown(Local.GridPos).Count(cell => cell.Color.A == 1));
    }

    [Fact]
    public void ABallIsLitForEachWaitingRow_AndThoseWithoutABallAreStillCounted()
    {
        Play(Duel);
        var balls = Local.GridObject.Find("Balls")!;
        // The waiting rows run 3, 2, 100 and 1. The third step lights all the balls, and the last
        // leaves one lit only if the rows beyond the balls were counted too.
        foreach (var (change, lit) in new[] { (3, 3), (-1, 2), (98, balls.ChildCount), (-99, 1) })
        {
            Run.Local.ChangePendingGarbage(change);
            Assert.Equal(balls.Children.Take(lit), Shown(balls).Select(ball => ball.Owner));
        }
    }

    [Fact]
    public void ACounterHidesLeadingZeros()
    {
        Play(Duel);
        // The zero in 10 follows a digit and stays, while a score of 0 shows nothing. Going
        // downwards also proves that digits from the earlier score are hidden again.
        foreach (var (score, digits) in new[] { (10, "combo2_1 combo2_0"), (5, "combo2_5"), (0, "") })
        {
            Local.ComboScore.SetScore(score);
            var places = Local.ComboScore.Owner.Children.Where(place => place.ActiveSelf);
            Assert.Equal(digits, string.Join(' ', places.Select(place => place.GetComponent<Image>()!.Sprite!.Name)));
        }
    }

    [Fact]
    public void TheAllClearPanelCountsItsLastFlightAfterTheWin()
    {
        Play(AllClearGoal, "888....888", I);
        Press(Key.Space);
        Run.Finish();
        var panel = KXUIView.Get(SceneObject.FindInScene<GameModeAllClearTool>()!.Owner);
        Assert.Equal("1/1", panel.get("PanelTime/Text_value").text);
    }

    [Fact]
    public void AProjectileBurstsWhereItArrives_ButNotWhenItsSceneGoes()
    {
        Play(Duel);
        var effects = KXEffectManager.getInstance().Owner;
        var target = new Vector2(0, 3.8f);
        Assert.Equal(0.3, Fireball.Create(MatchEffects.Attack, Vector2.Zero, target, Vector2.One, Vector2.One, 1), 0.001);
        // The flight takes 0.3 seconds, so after 0.4 the projectile must be gone and one burst
        // must be active near the target.
        Host.RunFor(0.4);
        Assert.Null(effects.GetComponentInChildren<Fireball>());
        Assert.Single(effects.Children, effect => effect.ActiveSelf && Vector2.Distance(effect.Transform.Position, target) < 0.3);

        // This one is still in flight when the scene is replaced. Its removal must not bring an
        // effect manager into the new scene.
        Fireball.Create(MatchEffects.Attack, Vector2.Zero, target, Vector2.One, Vector2.One, 1);
        Scenes.Register("Empty", () => SceneObject.Template("Empty"));
        Host.Await(Scenes.Load("Empty"));
        Assert.Null(SceneObject.FindInScene<KXEffectManager>());
    }

    [Fact]
    public void ABeamJoinsItsEnds_AndItsTextureKeepsRunning()
    {
        var (from, to) = (new SceneObject("From"), new SceneObject("To") { Transform = { Position = new Vector2(0, 6) } });
        var line = from.AddComponent(new LineRenderer { Material = new Material() });
        from.AddComponent(new Beam { start = from.Transform, end = to.Transform, textureScrollSpeed = 1 });
        Host.RunFor(0.5);
        Assert.Equal([Vector2.Zero, new Vector2(0, 6)], line.Points);
        // A beam 6 units long repeats its texture twice, so one repeat covers 3 units.
        Assert.Equal(2, line.Material!.TextureScale.X);
        // Scroll speed 1 over 0.5 seconds gives an offset of 0.5, and the tolerance allows for
        // whole frames.
        Assert.Equal(0.5, line.Material.TextureOffset.X, 0.02);
    }

    static List<SpriteRenderer> Shown(SceneObject parent) =>
        parent.GetComponentsInChildren<SpriteRenderer>().FindAll(sprite => sprite is { Enabled: true, Color.A: > 0 });
}
