namespace Vantrel.Server;

/// <summary>
/// How much each key has taken lately: each use counts one at first and fades by a factor of e a minute, so that a key's
/// count never drops to nothing at once, as a window's does when it ends, and those who took most in the last minute or
/// so stand highest. It reads the monotonic clock, so that setting the date neither fades nor holds a count. Not
/// thread-safe: its owner holds a lock around it.
/// </summary>
sealed class RecentUse<TKey>(TimeProvider time) where TKey : notnull
{
    const int PruneAbove = 4096;

    /// <summary>What is left of a single use after about five minutes, below which a key is dropped.</summary>
    const double Forgotten = 0.01;

    /// <summary>The clock's ticks in which a count fades by a factor of e.</summary>
    readonly double fadeTicks = BoundWindows.Minute.TotalSeconds * time.TimestampFrequency;
    readonly Dictionary<TKey, Use> uses = [];
    int pruneAt = PruneAbove;

    /// <summary>Counts one more use for the key.</summary>
    public void Add(TKey key)
    {
        long now = time.GetTimestamp();
        uses[key] = new Use(CountOf(key, now) + 1, now);
        if (uses.Count > pruneAt)
            Prune(now);
    }

    /// <summary>What is left of the key's uses now.</summary>
    public double CountOf(TKey key) => CountOf(key, time.GetTimestamp());

    double CountOf(TKey key, long now) => uses.TryGetValue(key, out var use) ? use.Left(now, fadeTicks) : 0;

    void Prune(long now)
    {
        foreach (var (key, use) in uses)
            if (use.Left(now, fadeTicks) < Forgotten)
                uses.Remove(key);
        pruneAt = Math.Max(PruneAbove, uses.Count * 2);
    }

    readonly record struct Use(double Count, long At)
    {
        public double Left(long now, double fadeTicks) => Count * Math.Exp(-(now - At) / fadeTicks);
    }
}
