using System.Collections.Concurrent;

namespace Vantrel.Engine;

/// <summary>A queue from any number of threads to one consumer. Each producer has its own ring, and keeps its order.</summary>
public sealed class KXRingBuffer<T>(int capacity, string name, bool canAutoIncreate, bool needInit) where T : class, new()
{
    readonly ConcurrentDictionary<int, KXRingBufferList<T>> mProduces = [];
    readonly int mCapacity = capacity;
    readonly bool mCanAutoIncrease = canAutoIncreate, mNeedInit = needInit;

    // The map's rings again, because walking the map would allocate at every poll.
    volatile KXRingBufferList<T>[] mRings = [];

    public string mName { get; } = name;

    KXRingBufferList<T> OwnRing => mProduces.TryGetValue(Environment.CurrentManagedThreadId, out var ring) ? ring : AddOwnRing();

    /// <inheritdoc cref="KXRingBufferList{T}.enqueueSwap"/>
    public bool enqueueSwap(T t) => OwnRing.enqueueSwap(t);

    /// <inheritdoc cref="KXRingBufferList{T}.enqueue"/>
    public T? enquene() => OwnRing.enqueue();

    public T? dequeue()
    {
        foreach (var ring in mRings)
        {
            if (ring.dequeue() is { } item)
                return item;
        }

        return null;
    }

    /// <summary>Leaves queued items where they are: a ring cannot be emptied under its producer.</summary>
    public void reset() { }

    KXRingBufferList<T> AddOwnRing()
    {
        var ring = new KXRingBufferList<T>(mCapacity, mNeedInit, mCanAutoIncrease);
        lock (mProduces)
            mRings = [.. mRings, ring];
        return mProduces[Environment.CurrentManagedThreadId] = ring;
    }
}
