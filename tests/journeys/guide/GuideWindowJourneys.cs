/*
 * Checks the windows that guide a player: the speech, the hand, the lit key and the dimming mask
 * with its hole. Some tests open them directly, while others start a level that brings them. The
 * checks go beyond the text: they read pixels from a screen capture, ask what the pointer would
 * hit, and read the mask's texture row by row.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class GuideWindowJourneys
{
    const string Speech = "Text content", TapArea = "Button_Mask";

    [Fact]
    public void ASpeechThatStaysIsPagedByClicks_AndThenLetsThemThrough()
    {
        using var player = Player.AtMainMenu();
        UICommonGuideDialogScene.Open(["GuideHello", "GuideDone"], ["pip-hello"], close_able: false);
        // A click while a text is being typed completes it, and the next click turns the page. So
        // one click gives the whole first text, and two more give the whole second one.
        Assert.Equal(KXXlsxHelp.Translate("GuideHello"), player.Click(TapArea).Text(Speech));
        Assert.Equal(KXXlsxHelp.Translate("GuideDone"), player.Click(TapArea).Click(TapArea).Text(Speech));

        // The speech stays on screen after its last page, but it must now let the click through to
        // the menu button under it.
        player.Click(TapArea).Press(Key.Space).Click("Button_mode").WaitFor<UICareerScene>();
        Assert.True(UICommonGuideDialogScene.GetTypeTextOver());
    }

    [Fact]
    public void ALevelWaitsForItsIntroductionAndItsGoal()
    {
        using var player = Player.AtMainMenu();
        StateAdventure.GoToCareer(6, Screen.Size / 2);
        // Ten seconds without a tap must not move the introduction on; only the click brings the
        // goal.
        player.WaitForText(Speech, KXXlsxHelp.Translate("IntroClock")).Wait(10).Click(TapArea);
        var level = StateAdventure.LevelRow(6);
        player.WaitForText(Speech, $"Clear {level.LineNeed} rows in {level.TimeLimit} seconds.").Wait(10);
        Assert.Equal((false, 0), (GameInit.Current.HasStarted, GameInit.Current.GameTimeMS));
        player.Press(Key.Space).WaitUntil(() => GameInit.Current.HasStarted);
    }

    /// <summary>
    /// The pause covers the guide's speech, hand and lit key, which are neither drawn nor reached while it lasts and come back
    /// as they were after it. Keys that would page the speech do nothing meanwhile.
    /// </summary>
    [Fact]
    public void EscOverAGuidedStepPausesAboveTheGuide_AndTheGuideComesBackAsItWas()
    {
        using var player = Player.AtMainMenu().StartLevel(3);
        player.WaitUntil(() => player.Sees("Copy") && player.Sees("Hand") && player.Sees("Bubble")).Wait(0.2);

        // The lit key is a copy of the key's children, above the dimming.
        SceneObject[] guide = [Part("Bubble"), Part("Copy").Find("Face")!, Part("Hand")];
        // The points are taken once, before the pause, so that the captures look at the same
        // places whether the guide is drawn or not.
        Vector2[] points = [.. guide.Select(part => Pointers.ScreenPointOf(part.Transform))];
        void AssertGuideDrawn(bool drawn)
        {
            var screen = Screen.Capture();
            // The pixels are read into an array before the capture is released. The three channels
            // add up to 3 for white, so above 1.5 is clearly bright and below 0.6 clearly dark; a
            // value between the two fails both ways.
            float[] seen = [.. points.Select(point => screen.GetPixel((int)point.X, (int)point.Y))
                .Select(pixel => pixel.R + pixel.G + pixel.B)];
            screen.Release();
            Assert.All(seen, brightness => Assert.True(drawn ? brightness > 1.5f : brightness < 0.6f, $"{brightness}"));
        }

        AssertGuideDrawn(true);
        player.Press(Key.Escape).WaitUntil(() => player.Sees("Paused")).Wait(0.5);
        // The pause may have caught the speech in the middle of its typing, so this can be just
        // the beginning of the text.
        string said = player.Text(Speech);
        AssertGuideDrawn(false);
        Assert.All(points, point => Assert.Equal("Paused", HitAncestorNamed(point, "Paused")));
        player.Press(Key.Enter).Press(Key.Space).Wait(4);
        // Four seconds and both keys later the text is the same, so it was neither paged nor typed
        // any further.
        Assert.Equal((said, true), (player.Text(Speech), player.Sees("Paused")));

        player.Press(Key.Escape).WaitUntil(() => !player.Sees("Paused")).Wait(0.2);
        AssertGuideDrawn(true);
        // The typing goes on where it stopped, so the finished text has to begin with what was
        // there during the pause.
        Assert.StartsWith(said, player.WaitUntil(UICommonGuideDialogScene.GetTypeTextOver).Text(Speech));
        Assert.True(player.Sees<UIMaskScene>() && player.Sees<UICommonGuideHintScene>());
    }

    /// <summary>
    /// Throws with the name, so that a failure says which part of the guide was missing.
    /// </summary>
    static SceneObject Part(string name) => SceneObject.FindInScene(name) ?? throw new InvalidOperationException(name);

    // The path of what the pointer meets there, when it does not lie under the named node.
    static string? HitAncestorNamed(Vector2 point, string name) =>
        Pointers.HitTest(point) is { } hit && hit.IsWithin(SceneObject.FindInScene(name)!) ? name : Pointers.HitTest(point)?.Path;

    [Fact]
    public void ALessonDoesNotOutstayItsMatch()
    {
        using var player = Player.AtMainMenu().StartLevel(3).WaitFor<UIMaskScene>().Lose().WaitFor<UIGameOverLoseScene>();
        // Losing in the middle of the lesson must take the speech, its icon and the mask away
        // along with the match.
        Assert.DoesNotContain([Speech, "MovesIcon", nameof(UIMaskScene)], player.Sees);
    }

    [Fact]
    public void AHoleBlocksClicksWhileItClosesIn_AndEndsStrictlyInsideItsRectangle()
    {
        using var player = Player.AtMainMenu();
        var image = new SceneObject("Mask") { Transform = { Size = new Vector2(8, 6) } }.AddComponent<RawImage>();
        int arrivals = 0;
        UIAnimMask.Create(image, new Rect(2, 1, 3, 3), () => arrivals++, anim_time: 1);
        string Row(int y) => string.Concat(Enumerable.Range(0, 8).Select(x => image.Texture!.GetPixel(x, y).A == 0 ? '.' : '#'));

        player.Wait(0.2);
        // After 0.2 of the 1 second the hole is still much larger than its target: row 3 is clear
        // but for its first pixel. Clicks are blocked for as long as the hole moves.
        Assert.Equal(("########", "#.......", true), (Row(0), Row(3), image.HitTarget));
        player.Wait(2);
        // The rectangle runs from 2 to 5 across and from 1 to 4 upwards. Strictly inside it lie
        // columns 3 and 4 in rows 2 and 3, and only those are clear.
        Assert.Equal(["########", "###..###", "###..###", "########"], Enumerable.Range(1, 4).Select(Row));
        Assert.Equal((1, false), (arrivals, image.HitTarget));
    }
}
