/*
 * Sends the same event first on the match bus and then to the grid's own behavior tree, so
 * listeners on either side hear of it.
 */
namespace Vantrel.Game;

/// <summary>Announces a granted continue.</summary>
public sealed class ActionResurrection : GridTask
{
    protected override void OnStart()
    {
        Bus.SendEvent(GameEvents.GameEventResurrection);
        Data.BehaviorTree.SendEvent(GameEvents.GameEventResurrection);
    }
}
