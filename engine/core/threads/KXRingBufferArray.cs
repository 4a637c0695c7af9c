namespace Vantrel.Engine;

/// <summary>A list that belongs to one consumer and that any thread can feed.</summary>
public sealed class KXRingBufferArray<T>(int capacity, string name, bool canAutoIncreate, bool needInit) where T : class, new()
{
    readonly KXRingBuffer<T> mRingBuffer = new(capacity, name, canAutoIncreate, needInit);
    readonly List<T> mDatas = [];

    public delegate bool SearchDelegate(T item);

    public bool enqueueSwap(T t) => mRingBuffer.enqueueSwap(t);

    public T? enqueue() => mRingBuffer.enquene();

    /// <summary>Takes in what the producers have queued, which <see cref="search"/> does not see until then.</summary>
    public void updateLoads()
    {
        while (mRingBuffer.dequeue() is { } item)
            mDatas.Add(item);
    }

    public T? search(SearchDelegate _delegate) => mDatas.Find(_delegate.Invoke);

    public void reset()
    {
        mDatas.Clear();
        mRingBuffer.reset();
    }
}
