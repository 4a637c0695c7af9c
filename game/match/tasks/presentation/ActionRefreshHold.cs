namespace Vantrel.Game;

/// <summary>Needs a held piece.</summary>
public sealed class ActionRefreshHold : GridTask
{
    protected override void OnStart() => SharedGrid.RefreshHold();
}
