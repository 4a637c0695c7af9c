/*
 * Checks the pool, the least-recently-used cache and the two dictionaries through small traced
 * sequences, including their stored JSON forms and how they take bad input.
 */
using System.Text.Json;

namespace Vantrel.Engine.Tests;

public sealed class ContainerTests : IDisposable
{
    readonly EngineRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void APoolReusesRefusesADoubleFreeAndDestroysIdleObjectsFirst()
    {
        int made = 0;
        List<int> destroyed = [];
        var pool = new KXObjectPool<int>(() => ++made, null, destroyed.Add);
        // Makes 1, 2 and 3. The last one in is handed out first, so 3 goes out and back, and
        // freeing it again is reported and ignored. Destroy then takes the idle 2 and 1 before 3,
        // which is in use.
        pool.PrepareCache(3);
        pool.Free(pool.Alloc());
        pool.Free(3);
        Assert.Equal(3, pool.Alloc());
        pool.Destroy();

        Assert.Equal([2, 1, 3], destroyed);
        Assert.Single(run.App.Reports);
    }

    [Fact]
    public void TheCacheReleasesOrRecyclesItsLeastRecentlyUsedValue()
    {
        List<int> released = [];
        var cache = new KXLRUCache<string, int>(2, released.Add);
        cache.Set("a", 1);
        cache.Set("b", 2);
        // Reading a makes b the oldest, so adding c releases 2. Overwriting a releases nothing and
        // leaves c the oldest, whose value 3 ForceGet then recycles for d.
        cache.Get("a");
        cache.Set("c", 3);
        cache.Set("a", 4);
        Assert.Equal([2], released);

        Assert.Equal(3, cache.ForceGet("d").Value);
        Assert.Equal(3, cache.ForceGet("d").Value);
        Assert.Null(cache.Get("c"));
    }

    [Fact]
    public void TheCachesStoredFormKeepsItsOrderAndGarbageChangesNothing()
    {
        var cache = new KXLRUCache<string, int>(2);
        // Three pairs meet a capacity of 2, so c is left out.
        cache.DeSerialize("""{"mKeys":["a","b","c"],"mValues":[1,2,3]}""");
        cache.DeSerialize("not json");

        Assert.Equal("""{"mKeys":["a","b"],"mValues":[1,2]}""", cache.Serialize());
        Assert.Single(run.App.Reports);
    }

    [Fact]
    public void AStoredDictionaryKeepsTheLastOfARepeatedKeyAndSkipsOneWithoutAValue()
    {
        // The second a overwrites the first, and b has no value at its index, so it is skipped.
        var pairs = JsonSerializer.Deserialize<KXAssetDictString>("""{"mKeys":["a","a","b"],"mValues":["1","2"]}""")!;
        Assert.Equal("""{"mKeys":["a"],"mValues":["2"]}""", JsonSerializer.Serialize(pairs));
    }

    [Fact]
    public void ATwoWayDictionaryForgetsAReplacedValue()
    {
        var pairs = new KXBothWayDictionary<string, int> { ["k"] = 1, ["other"] = 3, ["k"] = 2 };
        Assert.False(pairs.ContainsValue(1));
        pairs.RemoveByValue(2);
        Assert.Equal(["other"], pairs.Keys);
    }
}
