using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>A cache that drops its least recently used value. Values that leave it go to the release callback.</summary>
public sealed class KXLRUCache<K, V>(int maxSize, Action<V>? release_cb = null) where K : notnull
{
    static readonly JsonSerializerOptions StoredForm = new() { IncludeFields = true };

    public int MaxSize = maxSize;

    readonly KXBothWayDictionary<K, LinkedListNode<V>> Table = new();
    readonly LinkedList<V> List = [];
    readonly Action<V>? ReleaseCB = release_cb;

    public int Count => List.Count;

    /// <summary>A value that is replaced is not released.</summary>
    public void Set(K key, V value)
    {
        if (Get(key) is { } entry)
            entry.Value = value;
        else
            Table[key] = List.AddFirst(value);
        if (Count > MaxSize)
            Remove(KeyOf(List.Last!));
    }

    public LinkedListNode<V>? Get(K key)
    {
        if (!Table.TryGetValue(key, out var entry))
            return null;
        List.Remove(entry);
        List.AddFirst(entry);
        return entry;
    }

    /// <summary>For an absent key, takes over the least recently used value, even when the cache is not full.</summary>
    /// <exception cref="InvalidOperationException">The cache is empty.</exception>
    public LinkedListNode<V> ForceGet(K key)
    {
        if (Get(key) is { } present)
            return present;
        var entry = List.Last ?? throw new InvalidOperationException("An empty cache has no value to take over.");
        Remove(KeyOf(entry));
        List.AddFirst(entry);
        return Table[key] = entry;
    }

    public LinkedListNode<V>? Remove(K key)
    {
        if (!Table.TryGetValue(key, out var entry))
            return null;
        List.Remove(entry);
        Table.RemoveByKey(key);
        ReleaseCB?.Invoke(entry.Value);
        return entry;
    }

    public void Clear()
    {
        if (ReleaseCB is not null)
            List.ForEach(ReleaseCB);
        Table.Clear();
        List.Clear();
    }

    /// <summary>The pairs as JSON, most recently used first.</summary>
    public string Serialize()
    {
        const string head = "KXLRUCache.Serialize";
        var pairs = new KXAssetDict<K, V>();
        for (var entry = List.First; entry is not null; entry = entry.Next)
        {
            pairs.Add(KeyOf(entry), entry.Value);
            KXLogTool.d(head, "key:{0} value:{1}", KeyOf(entry), entry.Value);
        }

        string text = JsonSerializer.Serialize(pairs, StoredForm);
        KXLogTool.d(head, "result:{0}", text);
        return text;
    }

    /// <summary>Adds what <see cref="Serialize"/> wrote. A text that cannot be read is logged and changes nothing.</summary>
    public void DeSerialize(string text)
    {
        try
        {
            var pairs = JsonSerializer.Deserialize<KXAssetDict<K, V>>(text, StoredForm) ?? throw new JsonException("No pairs.");
            foreach (var (key, value) in pairs.dataDict.Reverse())
                Set(key, value);
        }
        catch (Exception failure)
        {
            KXLogTool.exception("KXLRUCache.DeSerialize", failure);
        }
    }

    K KeyOf(LinkedListNode<V> entry)
    {
        Table.TryGetKey(entry, out var key);
        return key!;
    }
}
