namespace Vantrel.Engine;

/// <summary>Base of configuration assets, which are registered in the asset store under their type's name.</summary>
public abstract class KXSingleTonAsset<T> : IAsset where T : KXSingleTonAsset<T>
{
    static readonly Lock _sLock = new();
    static volatile T? _sInstance;

    static KXSingleTonAsset() => GameLoop.Resetting += purge;

    /// <summary>The asset, for callers that cannot work without it.</summary>
    /// <exception cref="InvalidOperationException">The asset is missing.</exception>
    public static T Required => getInstance() ?? throw new InvalidOperationException($"The asset {typeof(T).Name} is missing.");

    /// <summary>While the asset is missing every call tries again, logs and gives none.</summary>
    public static T? getInstance()
    {
        if (_sInstance is { } instance)
            return instance;
        lock (_sLock)
        {
            _sInstance ??= AssetStore.TryLoad<T>(KXConfigAssetTool.GetFileName(typeof(T)));
            if (_sInstance is null)
                KXLogTool.e("KXEngine.Config", "load failed, please click KXEngine/CreteConfig to continue");
            return _sInstance;
        }
    }

    public static void purge() => _sInstance = null;
}
