/*
 * Writes the configured State into the shared game state at the start, for tasks such as
 * ConditionGameState to test afterwards.
 */
namespace Vantrel.Game;

public sealed class ActionGameStateChange : TreeTask
{
    public required SharedGameState SState { get; init; }
    public required EGameState State { get; init; }

    protected override void OnStart() => SState.Value.State = State;
}
