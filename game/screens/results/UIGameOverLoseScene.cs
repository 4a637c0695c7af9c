namespace Vantrel.Game;

public sealed class UIGameOverLoseScene() : UIGameOverScene("Lose")
{
    const string PlayButton = "Button_restart";

    /// <summary>The preference that counts how often a loss has offered the course on this device.</summary>
    const string CourseOffersKey = "LoseCount";

    /// <param name="level">The level that was lost.</param>
    /// <param name="vitality">What another try costs.</param>
    /// <param name="settle">A revive's offer has just run out, where Retry now lies.</param>
    public static async void OpenWithAdventure(int level, int vitality, bool settle = false) =>
        (await KXUITool.getInstance().openUI<UIGameOverLoseScene>())?.RefreshWithAdventure(level, vitality, settle);

    public static async void OpenWithPVPRoom() =>
        (await KXUITool.getInstance().openUI<UIGameOverLoseScene>())?.RefreshWithPVPRoom();

    public override void onEnter()
    {
        base.onEnter();
        int offers = KXPrefsTool.getInstance().getInt(CourseOffersKey);
        if (offers > KXEngineAdapter.GlobalData.FailedCourceCount)
            return;
        KXUITool.getInstance().openUI<UICourceScene>().Forget();
        KXPrefsTool.getInstance().setInt(CourseOffersKey, offers + 1);
    }

    void RefreshWithAdventure(int level, int vitality, bool settle)
    {
        BG?.setTitle(Phrase.Of("ResultLevelFailed", level));
        OfferLevel(PlayButton, level, vitality, settle);
    }

    void RefreshWithPVPRoom()
    {
        BG?.setTitle("ResultDefeat");
        OfferRoom(PlayButton);
    }
}
