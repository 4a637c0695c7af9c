namespace Vantrel.Platform;

/// <summary>Time that passes only when told to. The headless host shares one between the game and its server.</summary>
public sealed class SteppedTime(DateTimeOffset start) : TimeProvider
{
    // Divisible by the step rate, so that steps add up without rounding.
    const long TicksPerSecond = TimeSpan.TicksPerSecond * 3;

    long elapsed, dateOffset;

    public SteppedTime() : this(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero)) { }

    public override long TimestampFrequency => TicksPerSecond;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long GetTimestamp() => Interlocked.Read(ref elapsed);

    public override DateTimeOffset GetUtcNow() => start.AddTicks(GetTimestamp() / 3 + Interlocked.Read(ref dateOffset));

    public void AdvanceStep() => Interlocked.Add(ref elapsed, TicksPerSecond / Clock.StepsPerSecond);

    /// <summary>Moves the date alone, as after the machine slept: no delay ends because of it.</summary>
    public void SkipDate(TimeSpan span) => Interlocked.Add(ref dateOffset, span.Ticks);
}
