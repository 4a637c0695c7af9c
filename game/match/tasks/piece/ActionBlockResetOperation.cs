/*
 * Empties the shared queue, including operations left over when a piece locked.
 */
namespace Vantrel.Game;

public sealed class ActionBlockResetOperation : TreeTask
{
    public required SharedGameBlockOperation SharedGameBlockOperation { get; init; }

    protected override void OnStart() => SharedGameBlockOperation.Value.Clear();
}
