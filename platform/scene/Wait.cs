namespace Vantrel.Platform;

/// <summary>What a routine yields to pause. It holds no state, so one instance can be kept and yielded again.</summary>
public sealed class Wait
{
    readonly double seconds;
    readonly bool real;
    readonly Func<bool>? condition;

    Wait(double seconds, bool real, Func<bool>? condition) =>
        (this.seconds, this.real, this.condition) = (seconds, real, condition);

    internal double Now => real ? Clock.RealTime : Clock.Time;

    /// <summary>Waits on scaled frame time.</summary>
    public static Wait Seconds(float seconds) => new(seconds, real: false, null);

    public static Wait RealSeconds(float seconds) => new(seconds, real: true, null);

    public static Wait Until(Func<bool> condition) => new(0, real: false, condition);

    internal bool IsOver(double since) => condition?.Invoke() ?? Now - since >= seconds - Clock.Tolerance;
}
