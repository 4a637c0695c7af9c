namespace Vantrel.Engine;

/// <summary>A value that one thread writes, and that another can ask about: has it changed since I last looked?</summary>
public sealed class KXSyncAtom<T>
{
    // Boxed, so that a value wider than a machine word is never read half written.
    volatile object? mValue = default(T);
    volatile int mWriteVersion;
    int mReadVersion;

    public KXSyncAtom(T value) => Value = value;

    public T Value
    {
        get => (T)mValue!;
        set
        {
            if (EqualityComparer<T>.Default.Equals(Value, value))
                return;
            mValue = value;
            mWriteVersion++;
        }
    }

    public bool getNeedRead()
    {
        int seen = mReadVersion;
        mReadVersion = mWriteVersion;
        return mReadVersion != seen;
    }
}
