namespace Vantrel.Engine;

/// <summary>Pooled records in the order they were added, found by key. A reused record keeps its last user's values.</summary>
public sealed class KXLinkedListDict<K, T> where K : notnull where T : new()
{
    readonly Dictionary<K, LinkedListNode<T>> _dictionary = [];
    readonly LinkedList<T> _linked = [];
    readonly KXObjectPool<LinkedListNode<T>> _pool = new(() => new LinkedListNode<T>(new T()));

    public LinkedListNode<T>? First => _linked.First;
    public int Count => _linked.Count;

    /// <summary>Appends a node, whose record the caller fills, under a key that is not present.</summary>
    public LinkedListNode<T> Add(K id)
    {
        var node = _pool.Alloc();
        _dictionary.Add(id, node);
        _linked.AddLast(node);
        return node;
    }

    public LinkedListNode<T>? Get(K id) => _dictionary.GetValueOrDefault(id);

    public void Remove(K id)
    {
        if (!_dictionary.Remove(id, out var node))
            return;
        _linked.Remove(node);
        _pool.Free(node);
    }
}
