namespace Vantrel.Server;

/// <summary>
/// A count for each key, with the keys of each count in a list of their own, so that the keys of the highest count are
/// found at once however many keys there are. Counts move one at a time; a key whose count falls to none is forgotten.
/// Not thread-safe: its owner holds a lock around it.
/// </summary>
sealed class HighestCounts<TKey> where TKey : notnull
{
    readonly Dictionary<TKey, Node> nodes = [];

    // The first key of each count, by count; a count of none has no list.
    readonly List<Node?> firsts = [null];

    /// <summary>The highest count of any key; 0 when there is none.</summary>
    public int Highest { get; private set; }

    public int CountOf(TKey key) => nodes.TryGetValue(key, out var node) ? node.Count : 0;

    public void Add(TKey key)
    {
        if (nodes.TryGetValue(key, out var node))
            Unlink(node);
        else
            nodes[key] = node = new Node(key);
        node.Count++;
        Link(node);
        Highest = Math.Max(Highest, node.Count);
    }

    /// <summary>Takes back one that <see cref="Add"/> counted.</summary>
    public void Remove(TKey key)
    {
        var node = nodes[key];
        Unlink(node);
        if (--node.Count == 0)
            nodes.Remove(key);
        else
            Link(node);
        while (Highest > 0 && firsts[Highest] is null)
            Highest--;
    }

    /// <summary>
    /// Every key with its count, the highest counts first and, within a count, the last to reach it first; the counts must
    /// not change while they are read. A count that no key holds costs a step, so stop once the counts are too low.
    /// </summary>
    public IEnumerable<(TKey Key, int Count)> FromTheHighest()
    {
        for (int count = Highest; count > 0; count--)
            for (var node = firsts[count]; node is not null; node = node.Next)
                yield return (node.Key, count);
    }

    void Link(Node node)
    {
        if (firsts.Count == node.Count)
            firsts.Add(null);
        node.Next = firsts[node.Count];
        if (node.Next is not null)
            node.Next.Previous = node;
        firsts[node.Count] = node;
    }

    void Unlink(Node node)
    {
        if (node.Previous is not null)
            node.Previous.Next = node.Next;
        else
            firsts[node.Count] = node.Next;
        if (node.Next is not null)
            node.Next.Previous = node.Previous;
        (node.Previous, node.Next) = (null, null);
    }

    sealed class Node(TKey key)
    {
        public TKey Key { get; } = key;
        public int Count { get; set; }
        public Node? Previous { get; set; }
        public Node? Next { get; set; }
    }
}
