namespace Vantrel.Game;

/// <summary>Waits until nothing that could still win the level is in the air.</summary>
public sealed class ActionAwaitFlights : MatchTask
{
    int mStartTime;

    protected override void OnStart() => mStartTime = Now;

    // The boss launches this step's hits only in the next.
    protected override TreeStatus OnTick() => RunningUntil(Now > mStartTime && Match.FlightsUnderway == 0);
}
