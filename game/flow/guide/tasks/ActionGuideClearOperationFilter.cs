namespace Vantrel.Game;

/// <summary>Gives the board back to the player.</summary>
public sealed class ActionGuideClearOperationFilter : TreeTask
{
    protected override void OnStart() => ActionGuideOperationFilter.FilterOperation(0, 0);
}
