using System.Collections.Concurrent;

namespace Vantrel.Server;

/// <summary>
/// Counts events per key in windows of <see cref="BoundWindows.Minute"/>, or of another length, in memory: a restart forgets
/// them, which costs a guesser's victim nothing. Ended windows are dropped once there are many keys, so a crowd of addresses
/// cannot grow it without end.
/// </summary>
sealed class WindowCounts<TKey>(TimeProvider time, TimeSpan windowLength) where TKey : notnull
{
    const int PruneAbove = 4096;

    readonly ConcurrentDictionary<TKey, Window> windows = new();
    readonly long length = windowLength.Ticks;
    int pruneAt = PruneAbove;

    public WindowCounts(TimeProvider time) : this(time, BoundWindows.Minute) { }

    /// <summary>Counts one more event for the key.</summary>
    /// <returns>Whether the window's events, this one included, are within the bound.</returns>
    public bool TryCount(TKey key, int bound)
    {
        long now = time.GetUtcNow().UtcTicks;
        var counted = windows.AddOrUpdate(key, _ => new Window(now, 1),
            (_, window) => window.HasEnded(now, length) ? new Window(now, 1) : window with { Count = window.Count + 1 });
        if (windows.Count > Volatile.Read(ref pruneAt))
            Prune(now);
        return counted.Count <= bound;
    }

    /// <summary>The events of the key's running window, without counting one.</summary>
    public int CountOf(TKey key) =>
        windows.TryGetValue(key, out var window) && !window.HasEnded(time.GetUtcNow().UtcTicks, length) ? window.Count : 0;

    /// <summary>When the key's running window ends; null if it has none.</summary>
    public DateTimeOffset? EndOf(TKey key) =>
        windows.TryGetValue(key, out var window) && !window.HasEnded(time.GetUtcNow().UtcTicks, length)
            ? new DateTimeOffset(window.Start + length, TimeSpan.Zero)
            : null;

    /// <summary>Takes back one event of the running window, as for an attempt that proved right.</summary>
    public void Uncount(TKey key)
    {
        long now = time.GetUtcNow().UtcTicks;
        while (windows.TryGetValue(key, out var window) && !window.HasEnded(now, length) && window.Count > 0
               && !windows.TryUpdate(key, window with { Count = window.Count - 1 }, window))
        {
        }
    }

    public void Forget(TKey key) => windows.TryRemove(key, out _);

    void Prune(long now)
    {
        foreach (var (key, window) in windows)
            if (window.HasEnded(now, length))
                windows.TryRemove(new KeyValuePair<TKey, Window>(key, window));
        Volatile.Write(ref pruneAt, Math.Max(PruneAbove, windows.Count * 2));
    }

    readonly record struct Window(long Start, int Count)
    {
        // A clock set back ends the window too, rather than holding a key for as long as it was set back.
        public bool HasEnded(long now, long length) => Math.Abs(now - Start) >= length;
    }
}
