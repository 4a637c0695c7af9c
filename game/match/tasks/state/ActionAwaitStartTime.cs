namespace Vantrel.Game;

/// <summary>Waits for match time 0, the start that the players of a room agreed on. Other clocks stand there already.</summary>
public sealed class ActionAwaitStartTime : MatchTask
{
    protected override TreeStatus OnTick() => RunningUntil(Now >= 0);
}
