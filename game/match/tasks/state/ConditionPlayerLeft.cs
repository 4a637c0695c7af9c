namespace Vantrel.Game;

/// <summary>Whether the grid's player has left the room, now or at this point of a replay.</summary>
public sealed class ConditionPlayerLeft : GridTask
{
    protected override TreeStatus OnTick()
    {
        SharedGrid.PeekRecord();
        return SuccessIf(Player.HasLeft);
    }
}
