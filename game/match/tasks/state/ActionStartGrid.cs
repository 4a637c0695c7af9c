/*
 * Does its work in a single tick: the grids start first, then the start event goes out, and last
 * the resume event, which lifts the pause that GameTimePVE begins with.
 */
namespace Vantrel.Game;

/// <summary>Starts every grid and the clock.</summary>
public sealed class ActionStartGrid : MatchTask
{
    protected override TreeStatus OnTick()
    {
        Match.StartGrids();
        Bus.SendEvent(GameEvents.GameEventStart);
        Bus.SendEvent(GameEvents.GameEventResumeTime);
        return TreeStatus.Success;
    }
}
