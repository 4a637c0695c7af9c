/*
 * Moves the plan in Data.AiResult into the shared operation queue, one operation per interval.
 */
namespace Vantrel.Game;

/// <summary>Queues the next operation of the computer's plan when its interval has passed. Always fails.</summary>
public sealed class ActionBlockAIOperation : GridTask
{
    GameUpdate? GameUpdate;
    long UpdateInterval_ms;

    public required SharedGameBlockOperation BlockOperation { get; init; }

    protected override void OnSetUp()
    {
        // For other players the timer stays null, and a tick does nothing but fail.
        if (Player.AI > 0)
            (UpdateInterval_ms, GameUpdate) = (Player.AI, new GameUpdate());
    }

    protected override void OnStart() => GameUpdate?.Reset(Data.AIOperationStartTimeMS);

    protected override TreeStatus OnTick()
    {
        // An operation still in the queue holds the plan back.
        if (BlockOperation.Value.Count == 0 && GameUpdate?.Step(UpdateInterval_ms) == true)
        {
            BlockOperation.Value.Add(Data.AiResult!.TakeOperation());
            // Kept in Data so that the next start resumes the interval from this step.
            Data.AIOperationStartTimeMS = GameUpdate.LastUpdateTime_ms;
        }

        return TreeStatus.Failure;
    }
}
