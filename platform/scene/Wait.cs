namespace Vantrel.Platform;

/// <summary>What a routine yields to pause. It holds no state, so one instance can be kept and yielded again.</summary>
public sealed class Wait
{
    readonly double seconds;

    Wait(double seconds) => this.seconds = seconds;

    /// <summary>Waits on scaled frame time.</summary>
    public static Wait Seconds(float seconds) => new(seconds);

    internal bool IsOver(double since) => Clock.Time - since >= seconds - Clock.Tolerance;
}
