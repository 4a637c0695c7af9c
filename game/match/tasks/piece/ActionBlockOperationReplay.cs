namespace Vantrel.Game;

/// <summary>
/// Takes one due record of a replayed grid: an operation to queue, or a move of the launcher. Fails without one.
/// </summary>
public sealed class ActionBlockOperationReplay : GridTask
{
    public required SharedGameBlockOperation BlockOperation { get; init; }

    protected override TreeStatus OnTick()
    {
        if (BlockOperation.Value.Count > 0 || SharedGrid.PeekRecord() is not { } record)
            return TreeStatus.Failure;
        if (record.FuncName is GameEvents.GameEventLauncherReplayAnim or GameEvents.GameEventLauncherReplayOperation)
            Bus.SendEvent(record.FuncName);
        else
            BlockOperation.Value.Add(record.Operation);
        SharedGrid.FinishRecord();
        return TreeStatus.Success;
    }
}
