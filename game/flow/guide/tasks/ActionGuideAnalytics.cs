namespace Vantrel.Game;

/// <summary>Reports that the player has come this far.</summary>
public sealed class ActionGuideAnalytics : TreeTask
{
    public required string Name { get; init; }

    protected override void OnStart()
    {
        KXAnalyticsTool.getInstance().TutorialStart(Name);
        KXAnalyticsTool.getInstance().TutorialEnd(Name);
    }
}
