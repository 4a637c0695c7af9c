namespace Vantrel.Engine;

/// <summary>A dictionary that keeps its keys in order and reports a double add or remove instead of failing.</summary>
public sealed class KXSafeRemoveDictionary<K, V>(int capcity) where K : notnull
{
    readonly Dictionary<K, V> mRunningEffects = new(capcity);
    readonly List<K> mRunningEffectIds = new(capcity);

    /// <summary>The live list of keys: collect what must go during a walk, and remove it afterwards.</summary>
    public List<K> Ids => mRunningEffectIds;

    public V this[K key] => mRunningEffects[key];

    public bool ContainsKey(K key) => mRunningEffects.ContainsKey(key);

    public void Add(K key, V value)
    {
        if (mRunningEffects.TryAdd(key, value))
            mRunningEffectIds.Add(key);
        else
            KXLogTool.eReport("KXSafeRemoveDictionary.Add", "error key:{0}", key);
    }

    public void Remove(K key)
    {
        if (mRunningEffects.Remove(key))
            mRunningEffectIds.Remove(key);
        else
            KXLogTool.eReport("KXSafeRemoveDictionary.Remove", "error key:{0}", key);
    }
}
