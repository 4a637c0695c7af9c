namespace Vantrel.Engine;

/// <summary>
/// Loads assets by address into one reference-counted cache. A load gives none when it fails or its token is cancelled,
/// and ends within the call when the asset is cached. A load without a token takes no reference. Main thread only.
/// </summary>
public static class KXAssetTool
{
    const string LoadHead = "KXAssetTool._LoadAsync";
    const int WaitMilliseconds = 100;

    static readonly Dictionary<string, KXAssetData> _loadedAssets = new(100);

    static KXAssetTool() => GameLoop.Resetting += ForceClear;

    /// <summary>The cache, by address with its extension.</summary>
    public static IReadOnlyDictionary<string, KXAssetData> LoadedAssets => _loadedAssets;

    /// <summary>A path without a point gets the extension of its kind.</summary>
    public static Task<T?> LoadAsync<T>(string path, KXCancellationToken? token) where T : class =>
        _LoadAsync<T>(AddressOf<T>(path), token);

    /// <summary>Calls back only when the asset arrives.</summary>
    public static void LoadAsync<T>(string path, KXCancellationToken? token, Action<T>? cb) where T : class =>
        Deliver(LoadAsync<T>(path, token), cb).Forget();

    public static async Task<T?> _LoadAsync<T>(string path, KXCancellationToken? token) where T : class
    {
        KXLogTool.d("KXAssetTool.LoadAsync", "path:{0}", path);

        // Taken now: a token that is cleared and revived meanwhile must not bring this load back.
        var cancellation = token?.Current ?? CancellationToken.None;
        KXAssetData? entry;
        while (_loadedAssets.TryGetValue(path, out entry) && entry.loading)
        {
            if (cancellation.IsCancellationRequested)
                return null;
            await Clock.Delay(WaitMilliseconds);
        }

        entry ??= await LoadEntry<T>(path);
        if (entry?.Result is null || cancellation.IsCancellationRequested)
            return null;
        if (token is not null)
            entry.add_token(token);
        return entry.Result as T;
    }

    /// <summary>Caches the template of the window type <typeparamref name="T"/>.</summary>
    public static Task<SceneObject?> PreloadUI<T>(KXCancellationToken? token) => LoadAsync<SceneObject>(typeof(T).Name, token);

    public static Task<Sprite?> LoadSubSprite(string sprite, string sub, KXCancellationToken? token) =>
        _LoadAsync<Sprite>($"{sprite}{KXAssetType.PictureExtension}[{sub}]", token);

    /// <summary>Loads a template and clones it with <see cref="KXCloneTool"/>; the token holds the template.</summary>
    public static async Task<SceneObject?> CreateSceneObject(
        string path, KXCancellationToken? token, SceneObject? parent = null, Vector2? pos = null, Vector2? scale = null)
    {
        KXLogTool.d("KXAssetTool.CreateSceneObject", "path:{0}", path);
        var template = await LoadAsync<SceneObject>(path, token);
        return parent is { IsAlive: false } ? null : KXCloneTool.CloneObj(template, parent, pos, scale);
    }

    public static void CreateSceneObjectWithCB(
        string path, KXCancellationToken? token, SceneObject? parent, Vector2? pos, Vector2? scale, Action<SceneObject>? cb) =>
        Deliver(CreateSceneObject(path, token, parent, pos, scale), cb).Forget();

    public static bool IsCached<T>(string path) => _loadedAssets.ContainsKey(AddressOf<T>(path));

    public static void Release<T>(string path) => Release(AddressOf<T>(path));

    /// <summary>Gives one reference back by hand. The entry stays until a memory warning.</summary>
    public static void Release(string path)
    {
        if (_loadedAssets.TryGetValue(path, out var entry))
            entry.Release();
        else
            KXLogTool.e("KXAssetTool.Unload", "path:{0} not load", path);
    }

    /// <summary>Drops every loaded entry that nothing references and collects the garbage.</summary>
    public static Task OnMemoryWarning()
    {
        foreach (var (path, entry) in _loadedAssets)
        {
            if (entry.loading || entry.reference_count > 0)
                continue;
            entry.Clear();
            _loadedAssets.Remove(path);
        }

        GC.Collect();
        return Task.CompletedTask;
    }

    public static void ForceClear()
    {
        _loadedAssets.Values.ForEach(entry => entry.Clear());
        _loadedAssets.Clear();
    }

    static string AddressOf<T>(string path) => path.Contains('.') ? path : path + KXAssetType.GetFileExtensionByType(typeof(T));

    static async Task<KXAssetData?> LoadEntry<T>(string path) where T : class
    {
        var entry = _loadedAssets[path] = new KXAssetData(typeof(T));
        await Clock.NextFrame();
        entry.loading = false;
        if (_loadedAssets.GetValueOrDefault(path) != entry)
        {
            KXLogTool.eReport(LoadHead, "path:{0} loaded after release", path);
            return null;
        }

        // Builders register their assets without an extension.
        string bare = Path.ChangeExtension(path, null);
        entry.Result = AssetStore.TryLoad<T>(AssetStore.IsRegistered<T>(bare) ? bare : path);
        if (entry.Result is null)
        {
            _loadedAssets.Remove(path);
            KXLogTool.eReport(LoadHead, "path:{0} operation error", path);
            return null;
        }

        KXLogTool.d(LoadHead, "path:{0} over", path);
        return entry;
    }

    static async Task Deliver<T>(Task<T?> load, Action<T>? callback) where T : class
    {
        if (await load is { } result)
            callback?.Invoke(result);
    }
}
