namespace Vantrel.Game;

/// <summary>Asks a first-time player whether to skip the early levels. It closes only on an answer.</summary>
public sealed class UISetPlayerAbilityScene : KXUIBase
{
    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name is not ("Button_new" or "Button_old"))
            return;

        bool experienced = clicked.Name == "Button_old";
        var playFab = KXPlayFab.getInstance();
        KXAnalyticsTool.getInstance().LogCustomEvent(experienced ? "Master" : "Beginner");
        if (experienced)
            playFab.SaveAI(KXEngineAdapter.GlobalData.MasterPlayerLevel);
        playFab.FinishGuide(GuideTypes.eAbility);
        Close();
    }
}
