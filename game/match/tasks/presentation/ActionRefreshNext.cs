/*
 * Refreshes the next pieces through GridInit when the task starts.
 */
namespace Vantrel.Game;

public sealed class ActionRefreshNext : GridTask
{
    protected override void OnStart() => Data.GridInit.RefreshNext();
}
