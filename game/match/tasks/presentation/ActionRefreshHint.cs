/*
 * Has the shared grid refresh its hint when the task starts.
 */
namespace Vantrel.Game;

public sealed class ActionRefreshHint : GridTask
{
    protected override void OnStart() => SharedGrid.RefreshHint();
}
