namespace Vantrel.Game;

/// <summary>Records that the player left the room, as a refusal to continue, so that the replay ends the same way.</summary>
public sealed class ActionRecordPlayerLeft : GridTask
{
    protected override void OnStart() => SharedGrid.Record(GameEvents.GameEventRequestResurrectionNo);
}
