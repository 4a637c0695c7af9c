namespace Vantrel.Platform;

/// <summary>The one source of frame time, real time, the date and delays. Game code never asks the system for these.</summary>
public static class Clock
{
    public const int StepsPerSecond = 60;
    public const float StepSeconds = 1f / StepsPerSecond;

    /// <summary>Keeps rounding from making a wait of a whole number of steps one step longer.</summary>
    internal const double Tolerance = 1e-5;

    static readonly List<PendingDelay> delays = [];
    static long startTimestamp = TimeProvider.System.GetTimestamp();
    static Claims claims = new();

    /// <summary>The system's time in the window, a stepped one in the headless host.</summary>
    public static TimeProvider Source { get; private set; } = TimeProvider.System;

    public static long FrameCount { get; private set; }
    public static float TimeScale { get; set; } = 1;

    /// <summary>The scaled length of this frame, in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public static double Time { get; private set; }

    /// <summary>Monotonic seconds since the start, whatever the time scale.</summary>
    public static double RealTime => Source.GetElapsedTime(startTimestamp).TotalSeconds;

    public static DateTime UtcNow => Source.GetUtcNow().UtcDateTime;
    public static DateTime Now => Source.GetLocalNow().DateTime;

    /// <summary>Whether work is outstanding for which a headless host holds the clock.</summary>
    public static bool IsHeld => Volatile.Read(ref claims.Holds) > 0;

    /// <summary>How many holds this run has opened, ended ones included.</summary>
    internal static int HoldsOpened => Volatile.Read(ref claims.HoldsOpened);

    /// <summary>Whether a headless host must keep to real speed, because other processes share the match.</summary>
    public static bool NeedsRealSpeed => Volatile.Read(ref claims.RealSpeed) > 0;

    /// <summary>Ends in a later frame, after that much real time. Main thread only.</summary>
    /// <exception cref="OperationCanceledException">In the first frame after the token was cancelled.</exception>
    public static Task Delay(int milliseconds, CancellationToken cancellation = default)
    {
        if (cancellation.IsCancellationRequested)
            return Task.FromCanceled(cancellation);
        var delay = new PendingDelay(RealTime + milliseconds / 1000.0, FrameCount, new TaskCompletionSource(), cancellation);
        delays.Add(delay);
        return delay.Completion.Task;
    }

    public static Task NextFrame(CancellationToken cancellation = default) => Delay(0, cancellation);

    /// <summary>Marks work on another thread or process as outstanding until the result is disposed, on any thread.</summary>
    public static IDisposable Hold() => new Claim(claims, realSpeed: false);

    /// <summary>Asks for real speed until the result is disposed.</summary>
    public static IDisposable KeepRealSpeed() => new Claim(claims, realSpeed: true);

    /// <summary>Runs work on the thread pool under a <see cref="Hold"/>, which ends once the returned task has.</summary>
    public static Task RunWork(Action work)
    {
        var hold = Hold();
        var completion = new TaskCompletionSource();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            using (hold)
            {
                try
                {
                    work();
                    completion.SetResult();
                }
                catch (Exception exception)
                {
                    completion.SetException(exception);
                }
            }
        });
        return completion.Task;
    }

    internal static void Reset(TimeProvider source)
    {
        Source = source;
        startTimestamp = source.GetTimestamp();
        claims = new Claims();
        delays.Clear();
        (FrameCount, Time, DeltaTime, TimeScale) = (0, 0, StepSeconds, 1);
    }

    internal static void Advance()
    {
        FrameCount++;
        DeltaTime = StepSeconds * TimeScale;
        Time += DeltaTime;
    }

    internal static void EndDueDelays()
    {
        double now = delays.Count > 0 ? RealTime + Tolerance : 0;
        for (int i = 0; i < delays.Count; i++)
        {
            var delay = delays[i];
            bool cancelled = delay.Cancellation.IsCancellationRequested;
            if (delay.Frame == FrameCount || !cancelled && delay.Due > now)
                continue;
            delays.RemoveAt(i--);
            if (cancelled)
                delay.Completion.SetCanceled(delay.Cancellation);
            else
                delay.Completion.SetResult();
        }
    }

    readonly record struct PendingDelay(double Due, long Frame, TaskCompletionSource Completion, CancellationToken Cancellation);

    // Each run counts in an object of its own, so work left over from an earlier run cannot disturb it.
    sealed class Claims
    {
        public int Holds, HoldsOpened, RealSpeed;
    }

    sealed class Claim : IDisposable
    {
        readonly bool realSpeed;
        Claims? counters;

        public Claim(Claims counters, bool realSpeed)
        {
            (this.counters, this.realSpeed) = (counters, realSpeed);
            Interlocked.Increment(ref realSpeed ? ref counters.RealSpeed : ref counters.Holds);
            if (!realSpeed)
                Interlocked.Increment(ref counters.HoldsOpened);
        }

        public void Dispose()
        {
            if (Interlocked.Exchange(ref counters, null) is { } held)
                Interlocked.Decrement(ref realSpeed ? ref held.RealSpeed : ref held.Holds);
        }
    }
}
