using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine;

/// <summary>
/// A dictionary that also finds the key of a value. Where keys share a value, the one that stored it last is found, until
/// any of them is removed or changed.
/// </summary>
public sealed class KXBothWayDictionary<K, V> where K : notnull where V : notnull
{
    readonly Dictionary<K, V> table = [];
    readonly Dictionary<V, K> table_value = [];

    public int Count => table.Count;

    /// <summary>Live; replacing a present key's value does not disturb a walk over it.</summary>
    public Dictionary<K, V>.KeyCollection Keys => table.Keys;

    public V this[K key]
    {
        get => table[key];
        set
        {
            if (table.TryGetValue(key, out var former))
                table_value.Remove(former);
            table[key] = value;
            table_value[value] = key;
        }
    }

    /// <summary>Stores or replaces.</summary>
    public void Add(K key, V value) => this[key] = value;

    public bool ContainsKey(K key) => table.ContainsKey(key);

    public bool ContainsValue(V value) => table_value.ContainsKey(value);

    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value) => table.TryGetValue(key, out value);

    public bool TryGetKey(V value, [MaybeNullWhen(false)] out K key) => table_value.TryGetValue(value, out key);

    /// <exception cref="KeyNotFoundException">The key is absent.</exception>
    public void RemoveByKey(K key)
    {
        table_value.Remove(table[key]);
        table.Remove(key);
    }

    /// <exception cref="KeyNotFoundException">The value is absent.</exception>
    public void RemoveByValue(V value) => RemoveByKey(table_value[value]);

    public void Clear()
    {
        table.Clear();
        table_value.Clear();
    }
}
