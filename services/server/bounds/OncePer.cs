namespace Vantrel.Server;

/// <summary>
/// Lets a thing happen at most once in each interval of the server's clock, such as a log line that a flood would
/// otherwise repeat for each of its connections. Thread-safe.
/// </summary>
sealed class OncePer(TimeProvider time, TimeSpan interval)
{
    const long Never = long.MinValue;

    long last = Never;

    /// <summary>Whether the thing may happen now; if so, the interval starts again from now.</summary>
    public bool TryPass()
    {
        long now = time.GetTimestamp(), seen = Interlocked.Read(ref last);
        return (seen == Never || time.GetElapsedTime(seen, now) >= interval)
            && Interlocked.CompareExchange(ref last, now, seen) == seen;
    }
}
