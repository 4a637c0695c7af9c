using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Vantrel.Engine;

/// <summary>A dictionary whose JSON form is two parallel arrays, "mKeys" and "mValues".</summary>
public class KXAssetDict<K, V> : IJsonOnSerializing, IJsonOnDeserialized where K : notnull
{
    [JsonInclude] public List<K> mKeys = [];
    [JsonInclude] public List<V> mValues = [];
    [JsonIgnore] public Dictionary<K, V> dataDict = [];

    [JsonIgnore] public int Count => dataDict.Count;

    /// <summary>
    /// False when the lists last read differed in length or named a key twice. Then which value belongs to which key cannot
    /// be known, and a reader that must not guess treats the whole as damaged.
    /// </summary>
    [JsonIgnore] public bool ReadPaired { get; private set; } = true;
    [JsonIgnore] public Dictionary<K, V>.KeyCollection Keys => dataDict.Keys;
    [JsonIgnore] public Dictionary<K, V>.ValueCollection Values => dataDict.Values;

    public V this[K key]
    {
        get => dataDict[key];
        set => dataDict[key] = value;
    }

    /// <summary>Stores or replaces.</summary>
    public void Add(K key, V value) => dataDict[key] = value;

    public V Get(K key) => dataDict[key];

    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value) => dataDict.TryGetValue(key, out value);

    public bool ContainsKey(K key) => dataDict.ContainsKey(key);

    public void Clear() => dataDict.Clear();

    public void OnBeforeSerialize() => (mKeys, mValues) = ([.. Keys], [.. Values]);

    /// <summary>A key listed twice keeps its last value; one without a value is left out.</summary>
    public void OnAfterDeserialize()
    {
        int keys = mKeys?.Count ?? 0;
        foreach (var (key, value) in (mKeys ?? []).Zip(mValues ?? []))
            dataDict[key] = value;
        ReadPaired = keys == (mValues?.Count ?? 0) && dataDict.Count == keys;
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}

public sealed class KXAssetDictString : KXAssetDict<string, string>;
