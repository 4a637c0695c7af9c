/*
 * Sends GameEventGameModeWin on the match bus at the start; unlike the lose event it carries no
 * grid.
 */
namespace Vantrel.Game;

public sealed class ActionGameWinEvent : MatchTask
{
    protected override void OnStart() => Bus.SendEvent(GameEvents.GameEventGameModeWin);
}
