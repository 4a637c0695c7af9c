namespace Vantrel.Services.Tests;

/// <summary>
/// A clock that moves only when a test moves it. Its timers fire as it passes their time, on the thread that moves it,
/// and at once when set to fire now. It starts a day past zero, so that no timestamp of it reads 0.
/// </summary>
sealed class ManualClock : TimeProvider
{
    static readonly DateTimeOffset Origin = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    readonly Lock gate = new();
    readonly List<ManualTimer> timers = [];
    long now = TimeSpan.TicksPerDay;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate)
            return now;
    }

    public override DateTimeOffset GetUtcNow() => Origin + TimeSpan.FromTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        lock (gate)
            timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan span)
    {
        List<ManualTimer> due;
        lock (gate)
        {
            now += span.Ticks;
            due = timers.FindAll(timer => timer.DueAt <= now);
            foreach (var timer in due)
                timer.DueAt = timer.Period > 0 ? now + timer.Period : long.MaxValue;
        }

        foreach (var timer in due)
            timer.Fire();
    }

    sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        public long DueAt { get; set; } = long.MaxValue;
        public long Period { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            bool now;
            lock (clock.gate)
            {
                now = dueTime == TimeSpan.Zero;
                Period = period > TimeSpan.Zero ? period.Ticks : 0;
                DueAt = now || dueTime == Timeout.InfiniteTimeSpan ? long.MaxValue : clock.now + dueTime.Ticks;
                if (now && Period > 0)
                    DueAt = clock.now + Period;
            }

            if (now)
                ThreadPool.QueueUserWorkItem(_ => Fire());
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock.gate)
                clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
