namespace Vantrel.Engine;

/// <summary>
/// A bounded ring between one producer thread and one consumer thread, which takes no lock until it overflows. With growth,
/// overflow is parked in order: the main thread's moves up once a frame, any other's when the consumer runs dry.
/// </summary>
public sealed class KXRingBufferList<T> where T : class, new()
{
    readonly T?[] mDatas;
    readonly bool mAutoIncreate;
    readonly Queue<T> mWaitingDatas = [];
    long mReadIndex, mReadEndIndex;
    KXThreadTask? mThreadTask;

    // While this is set the producer keeps off the slots, so whoever drains is their only writer.
    volatile bool mHasParked;
    volatile bool mConsumerDrains;

    /// <param name="needInit">Whether the ring starts full of new items, which the consumer receives like any other.</param>
    public KXRingBufferList(int capacity, bool needInit, bool autoIncreate)
    {
        (mDatas, mAutoIncreate) = (new T?[capacity], autoIncreate);
        while (needInit && !isFull())
            enqueue();
    }

    public int Capacity => mDatas.Length;
    public int Count => (int)(getEndIndex() - getReadIndex());

    public long getReadIndex() => Volatile.Read(ref mReadIndex);

    public long getEndIndex() => Volatile.Read(ref mReadEndIndex);

    public bool IsEmpty() => Count == 0;

    public bool isFull() => Count == Capacity;

    public T? getData(long index) => mDatas[index % Capacity];

    public T createEmptyItem() => new();

    /// <summary>Stores a new item and gives it; none when it was refused.</summary>
    public T? enqueue() => createEmptyItem() is var item && enqueueSwap(item) ? item : null;

    /// <returns>False when the ring is full and may not grow.</returns>
    public bool enqueueSwap(T t)
    {
        if (!mHasParked && _enqueSwap(t))
            return true;
        if (mAutoIncreate)
            Park(t);
        return mAutoIncreate;
    }

    /// <summary>The plain store, which refuses the item when the ring is full.</summary>
    public bool _enqueSwap(T t)
    {
        if (isFull())
            return false;
        long end = getEndIndex();
        mDatas[end % Capacity] = t;
        Volatile.Write(ref mReadEndIndex, end + 1);
        return true;
    }

    public T? dequeue()
    {
        if (mHasParked && mConsumerDrains && IsEmpty())
            Drain();
        if (IsEmpty())
            return null;
        var item = getData(mReadIndex);
        Volatile.Write(ref mReadIndex, mReadIndex + 1);
        return item;
    }

    /// <summary>Forgets the stored items but not the parked ones. Neither thread may be using the ring.</summary>
    public void reset()
    {
        (mReadIndex, mReadEndIndex) = (0, 0);
        Array.Clear(mDatas);
    }

    /// <summary>The body of the drain task: true once nothing is parked.</summary>
    public bool onThreadTask()
    {
        if (!Drain())
            return false;
        mThreadTask = null;
        return true;
    }

    void Park(T item)
    {
        // Other producers have no frames, and may have ended before there is room.
        mConsumerDrains = !KXEngineConfig.IsMainThread || !GameLoop.IsRunning || GameLoop.IsShuttingDown;
        lock (mWaitingDatas)
        {
            mWaitingDatas.Enqueue(item);
            mHasParked = true;
        }

        if (!mConsumerDrains && mThreadTask is null)
            KXThreadPool.getInstance().addThreadTask(mThreadTask = new KXThreadTask(onThreadTask));
    }

    bool Drain()
    {
        lock (mWaitingDatas)
        {
            while (mWaitingDatas.TryPeek(out var oldest) && _enqueSwap(oldest))
                mWaitingDatas.Dequeue();
            mHasParked = mWaitingDatas.Count > 0;
            return !mHasParked;
        }
    }
}
