namespace Vantrel.Game;

/// <summary>Books the tutorial as done, and leaves for the main menu.</summary>
public sealed class ActionFinishGuideBegin : TreeTask
{
    protected override void OnStart()
    {
        var profile = KXPlayFab.getInstance();
        profile.FinishGuide(GuideTypes.eBegin);
        profile.SetClientFirstVersion();
        KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
    }
}
