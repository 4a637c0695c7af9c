namespace Vantrel.Engine;

public static class DictionaryExt
{
    /// <summary>Fails on a key that is already present; the pairs before it stay.</summary>
    public static void AddRange<K, V>(this IDictionary<K, V> dic, IDictionary<K, V> dicToAdd) => dicToAdd.ForEach(dic.Add);

    public static void AddRangeNewOnly<K, V>(this IDictionary<K, V> dic, IDictionary<K, V> dicToAdd) =>
        dicToAdd.ForEach(pair => dic.TryAdd(pair.Key, pair.Value));

    public static void AddRangeOverride<K, V>(this IDictionary<K, V> dic, IDictionary<K, V> dicToAdd) =>
        dicToAdd.ForEach(pair => dic[pair.Key] = pair.Value);

    /// <summary>Whether the dictionary holds any of the keys.</summary>
    public static bool ContainsKeys<K, V>(this IDictionary<K, V> dic, IEnumerable<K> keys) => keys.Any(dic.ContainsKey);

    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var item in source)
            action(item);
    }

    /// <summary>Stops after the first element for which <paramref name="func"/> is true.</summary>
    public static void ForEachOrBreak<T>(this IEnumerable<T> source, Func<T, bool> func) => _ = source.Any(func);
}
