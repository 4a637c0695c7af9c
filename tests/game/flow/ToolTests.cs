/*
 * Exercises the small helpers for texts, numbers, random choices, achievements, timed objects,
 * typing and debug drawing. All tests share the set-up of one headless game, whose clock moves
 * when they run or step its host, so times given in seconds are simulated ones. Values are picked
 * at the edges of each helper's range.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class ToolTests : IDisposable
{
    readonly HeadlessGame game = new();

    /// <summary>
    /// Field initializers run first, so the game exists before the adapter is made. The adapter is
    /// not kept, as constructing it is enough.
    /// </summary>
    public ToolTests() => _ = new KXEngineAdapter();

    public void Dispose() => game.Dispose();

    [Fact]
    public void SpokenTextsGetTheirPlaceholdersFilledIn()
    {
        var level = StateAdventure.LevelRow(1);
        const string text = "{$ Name}, {$GameName}: {LineNeed} in {TimeNeed}";
        Assert.Equal($"Hi, Vantrel: {level.LineNeed} in {level.TimeLimit}", RichTextTool.RichTranslateLevel(text, 1));
        // For level -5 the level's own placeholders stay as they are, while the names are still
        // filled in.
        Assert.Equal("Hi, Vantrel: {LineNeed} in {TimeNeed}", RichTextTool.RichTranslateLevel(text, -5));
        Assert.Equal("abcd", KXTextTool.getInstance().adjustText("a_b:c{d}\"|;,="));
    }

    [Fact]
    public void NumbersAndColoursAreSoundAtTheirEdges()
    {
        // The first eight digits are read in either case and the rest is ignored; six digits are
        // too few and throw.
        Assert.Equal("FF001A80", KXColorTool.ColorToHex(KXColorTool.HexToColor("ff001a80 and more")));
        Assert.ThrowsAny<Exception>(() => KXColorTool.HexToColor("FF001A"));
        // Powers of two are returned unchanged, others rounded up, and the result is never below 2
        // here, even for 0.
        Assert.Equal([2, 2, 4, 2048, 1 << 30], new[] { 0, 2, 3, 1025, 1 << 30 }.Select(KXMathTool.CeilingNextPowerOfTwo));
        Assert.Equal(91_000, KXTimeTool.readTimeStrToMs("1:90", KXTimeTool.Time_second));
        // A year is about 31.5 billion ms, far more than an int holds, so the result stops at the
        // maximum instead of wrapping.
        Assert.Equal(int.MaxValue, KXTimeTool.readTimeStrToMs("1", KXTimeTool.Time_year));
        var rect = new KXIntRect(0, 0, 4, 3);
        // The cells run from 0 to 3 and 0 to 2, so the middles are 3 / 2 and 2 / 2, both 1 in
        // whole numbers, and x = 4 is just outside.
        Assert.Equal((1, 1, true, false), (rect.xMid, rect.yMid, rect.contains(3, 2), rect.contains(4, 2)));

        long start = Clock.Now.Ticks;
        game.Host.RunFor(0.25);
        // 100 units in 0.25 s are 400 per second; the tolerance absorbs the frame step. At 0.55 s
        // in all the touch is too old and counts as still.
        Assert.Equal(400, KXMathTool.calculateTouchVelocity(start, 0, 100), tolerance: 2f);
        game.Host.RunFor(0.3);
        Assert.Equal(0, KXMathTool.calculateTouchVelocity(start, 0, 100));
    }

    [Fact]
    public void RandomChoicesStayInTheirRangeAndRefuseOtherShapes()
    {
        // The upper end is excluded. With 200 draws the chance of missing either 3 or 4 is
        // negligible.
        Assert.Equal([3, 4], Enumerable.Range(0, 200).Select(_ => KXRandomTool.randomI([3, 5])).Distinct().Order());
        Assert.InRange(KXRandomTool.randomf([1, 2], 100), 1, 2);
        // An array of three is not a range: the result is 0 and one error is logged, with no
        // exception.
        Assert.Equal(0, KXRandomTool.randomI([1, 2, 3]));
        Assert.Contains("KXRandomTool::randomI", Assert.Single(game.Host.Errors).Message);
    }

    [Fact]
    public void AnAchievementCountsPastItsGoalUntilItIsClaimed()
    {
        new SavedGame().Create(game.Host);
        var row = KXXlsxDataManager.getInstance().GetItem<KXXlsxAchievement>(1)!.Value;
        // Twice the goal is reported in one go, to show that the count does not stop at the goal.
        KXPlayFab.getInstance().updateStatis(row.Type, 2 * row.Value);
        Assert.Equal(new AchieveData(2 * row.Value, row.Value, 200, 200), AchievementTool.GetAchieveData(row.Id));
        KXPlayFab.getInstance().RequestAchievement(row.Id);
        // Claiming changes the last two figures and leaves progress and goal alone.
        Assert.Equal(new AchieveData(2 * row.Value, row.Value, 100, -1), AchievementTool.GetAchieveData(row.Id));
    }

    [Fact]
    public void ObjectsHideAndDestroyThemselvesInTheirOwnTime()
    {
        var animated = new SceneObject("Animated");
        animated.AddComponent(new Animator(new Motion("Once").Lasting(1)));
        animated.AddComponent<KXAnimationAutoDestroy>();
        var burst = new SceneObject("Burst");
        // The emitter is a child, so the component on the parent has to look below itself to know
        // when the particles are gone.
        new SceneObject("Emitter", burst).AddComponent(new ParticleEmitter { Burst = 3, Lifetime = 1 });
        burst.AddComponent<KXParticleAutoDestroy>();
        game.Host.RunFor(0.5);
        Assert.True(animated.IsAlive && burst.IsAlive);
        game.Host.RunFor(1);
        // Both effects last 1 s, so they live at 0.5 s and are gone at 1.5 s.
        Assert.False(animated.IsAlive || burst.IsAlive);

        var hint = new SceneObject("Hint").AddComponent<KXAutoHideObject>();
        Assert.False(hint.Owner.ActiveSelf);
        // With game time stopped the hint must still hide, so its 3 s run on unscaled time:
        // visible at 2.9, hidden at 3.1.
        Clock.TimeScale = 0;
        hint.show();
        game.Host.RunFor(2.9);
        Assert.True(hint.Owner.ActiveSelf);
        game.Host.RunFor(0.2);
        Assert.False(hint.Owner.ActiveSelf);
    }

    [Fact]
    public void TheHiddenFieldCollectsWhatIsTyped()
    {
        var keyboard = new SceneObject("Canvas").AddComponent<Canvas>().Owner.AddComponent<KXScreenKeyboard>();
        keyboard.show();
        game.Host.Step();
        game.Host.Type("hello");
        Assert.True(keyboard.getActive());
        game.Host.Tap(Key.Enter);
        // Enter closes the keyboard but keeps the text for the caller to read.
        Assert.Equal((false, "hello"), (keyboard.getActive(), keyboard.getText()));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void ShapesAreDrawnInTheirTransformsPlane()
    {
        new SceneObject("Camera").AddComponent(new Camera { IsMain = true });
        var plane = new SceneObject("Plane") { Transform = { Position = new Vector2(2, 0) } };
        var (tool, red) = (new KXDrawTool(), new Color(1, 0, 0));
        DebugOverlay.Pass += () =>
        {
            tool.start(plane.Transform);
            tool.drawRect(-1, -1, 2, 2, red);
            tool.end();
        };
        game.Host.Step();

        // The screen at half its size: the overlay is left out of captures.
        var picture = game.Host.Screenshot();
        // The plane lies 2 units right of the centre at 100 pixels a unit, hence 200, halved with
        // the picture. The square spans 1 to 3 units, so the screen's centre stays clear; red
        // there would mean that the transform was ignored.
        Assert.Equal(red, picture.GetPixel((Screen.Width / 2 + 200) / 2, Screen.Height / 4));
        Assert.NotEqual(red, picture.GetPixel(Screen.Width / 4, Screen.Height / 4));
    }
}
