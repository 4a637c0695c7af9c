/*
 * Compares the shared state with TargetState at each tick, so the result follows the state as it
 * stands then, not as it was at the start.
 */
namespace Vantrel.Game;

public sealed class ConditionGameState : TreeTask
{
    public required SharedGameState State { get; init; }
    public required EGameState TargetState { get; init; }

    protected override TreeStatus OnTick() => SuccessIf(State.Value.State == TargetState);
}
