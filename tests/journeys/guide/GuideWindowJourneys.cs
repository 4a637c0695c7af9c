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
        Assert.Equal(KXXlsxHelp.Translate("GuideHello"), player.Click(TapArea).Text(Speech));
        Assert.Equal(KXXlsxHelp.Translate("GuideDone"), player.Click(TapArea).Click(TapArea).Text(Speech));

        player.Click(TapArea).Press(Key.Space).Click("Button_mode").WaitFor<UICareerScene>();
        Assert.True(UICommonGuideDialogScene.GetTypeTextOver());
    }

    [Fact]
    public void ALevelWaitsForItsIntroductionAndItsGoal()
    {
        using var player = Player.AtMainMenu();
        StateAdventure.GoToCareer(6, Screen.Size / 2);
        player.WaitForText(Speech, KXXlsxHelp.Translate("IntroClock")).Wait(10).Click(TapArea);
        var level = StateAdventure.LevelRow(6);
        player.WaitForText(Speech, $"Clear {level.LineNeed} rows in {level.TimeLimit} seconds.").Wait(10);
        Assert.Equal((false, 0), (GameInit.Current.HasStarted, GameInit.Current.GameTimeMS));
        player.Press(Key.Space).WaitUntil(() => GameInit.Current.HasStarted);
    }

    [Fact]
    public void ALessonDoesNotOutstayItsMatch()
    {
        using var player = Player.AtMainMenu().StartLevel(3).WaitFor<UIMaskScene>().Lose().WaitFor<UIGameOverLoseScene>();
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
        Assert.Equal(("########", "#.......", true), (Row(0), Row(3), image.HitTarget));
        player.Wait(2);
        Assert.Equal(["########", "###..###", "###..###", "########"], Enumerable.Range(1, 4).Select(Row));
        Assert.Equal((1, false), (arrivals, image.HitTarget));
    }
}
