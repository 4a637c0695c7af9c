namespace Vantrel.Platform;

/// <summary>Assets by address and type, made on first use. An address can hold one of each type. Main thread only.</summary>
public static class AssetStore
{
    static readonly Dictionary<(string Address, Type Type), Func<object>> builders = [];
    static readonly Dictionary<(string Address, Type Type), object> loaded = [];
    static readonly List<IAssetSource> sources = [];

    public static void Register<T>(string address, Func<T> build) where T : class
    {
        builders[(address, typeof(T))] = build;
        loaded.Remove((address, typeof(T)));
    }

    public static void AddSource(IAssetSource source) => sources.Add(source);

    public static bool IsRegistered<T>(string address) => builders.ContainsKey((address, typeof(T)));

    /// <summary>Logs an error and gives none when the asset is missing.</summary>
    public static T? Load<T>(string address) where T : class
    {
        var asset = TryLoad<T>(address);
        if (asset is null)
            Log.Error($"Missing asset '{address}' ({typeof(T).Name}).");
        return asset;
    }

    /// <summary>For assets that may rightly be absent: gives none without complaint.</summary>
    public static T? TryLoad<T>(string address) where T : class
    {
        var key = (address, typeof(T));
        if (loaded.TryGetValue(key, out object? asset))
            return (T)asset;
        asset = Make(address, typeof(T));
        if (asset is not null)
            loaded[key] = asset;
        return (T?)asset;
    }

    /// <summary>Forgets a loaded asset. Clones that use it keep it alive, and the next load makes it anew.</summary>
    public static void Release(object asset)
    {
        foreach (var (key, candidate) in loaded)
        {
            if (ReferenceEquals(candidate, asset))
                loaded.Remove(key);
        }
    }

    internal static void Reset()
    {
        builders.Clear();
        loaded.Clear();
        sources.Clear();
    }

    static object? Make(string address, Type type)
    {
        try
        {
            return builders.TryGetValue((address, type), out var build)
                ? build()
                : sources.Select(source => source.Load(address, type)).FirstOrDefault(asset => asset is not null);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return null;
        }
    }
}
