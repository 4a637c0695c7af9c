namespace Vantrel.Engine;

/// <summary>Shares wait objects, so that a routine that waits the same time again allocates nothing.</summary>
public static class KXRoutineTool
{
    const int Capacity = 20;

    static readonly KXLRUCache<float, Wait> s_yields = new(Capacity);

    public static Wait GetWaitObject(float seconds)
    {
        if (s_yields.Get(seconds) is { } cached)
            return cached.Value;
        var wait = Wait.Seconds(seconds);
        s_yields.Set(seconds, wait);
        return wait;
    }
}
