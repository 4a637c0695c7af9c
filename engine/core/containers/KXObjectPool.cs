namespace Vantrel.Engine;

/// <summary>Reusable objects. One comes back in the state that its free action left it in.</summary>
public class KXObjectPool<T>(Func<T> rActionAlloc, Action<T>? rActionFree = null, Action<T>? rActionDestroy = null)
{
    readonly Stack<T> mStack = [];
    readonly List<T> mItems = [];
    readonly Func<T> mActionAlloc = rActionAlloc;
    readonly Action<T>? mActionFree = rActionFree, mActionDestroy = rActionDestroy;

    public T Alloc()
    {
        var item = mStack.TryPop(out var idle) ? idle : mActionAlloc();
        mItems.Add(item);
        return item;
    }

    public void Free(T rElement)
    {
        if (mStack.Contains(rElement))
        {
            KXLogTool.eReport("KXObjectPool.Free", ". Trying to destroy object that is already released to pool.");
            return;
        }

        mActionFree?.Invoke(rElement);
        mStack.Push(rElement);
        mItems.Remove(rElement);
    }

    /// <summary>Makes that many idle objects ahead of need.</summary>
    public T[] PrepareCache(int count)
    {
        var made = new T[count];
        for (int i = 0; i < count; i++)
            mStack.Push(made[i] = mActionAlloc());
        return made;
    }

    /// <summary>Passes the idle objects and then those in use to the destroy action, and empties the pool.</summary>
    public void Destroy()
    {
        if (mActionDestroy is not null)
            Array.ForEach([.. mStack, .. mItems], mActionDestroy);
        mStack.Clear();
        mItems.Clear();
    }

    public int GetIdleCount() => mStack.Count;

    public int GetItemCount() => mItems.Count;

    /// <summary>The live list of the objects in use, oldest first.</summary>
    public List<T> GetItems() => mItems;
}
