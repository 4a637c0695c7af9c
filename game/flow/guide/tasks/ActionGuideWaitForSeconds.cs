namespace Vantrel.Game;

/// <summary>Waits in real time, which a pause of the match does not stretch.</summary>
public sealed class ActionGuideWaitForSeconds : TreeTask
{
    double mTargetTime;

    public float Delta { get; init; }

    protected override void OnStart() => mTargetTime = Clock.RealTime + Delta;

    protected override TreeStatus OnTick() => RunningUntil(Clock.RealTime > mTargetTime);
}
