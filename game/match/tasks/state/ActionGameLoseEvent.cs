/*
 * Sends GameEventLose on the match bus at the start, with this task's grid as its argument.
 */
namespace Vantrel.Game;

public sealed class ActionGameLoseEvent : GridTask
{
    protected override void OnStart() => Bus.SendEvent(GameEvents.GameEventLose, SharedGrid);
}
