namespace Vantrel.Engine;

/// <summary>One picture of the pool.</summary>
public sealed class KXUrlTextureData
{
    /// <summary>None while it is loading.</summary>
    public Texture? Texture { get; internal set; }

    /// <summary>How many images show it.</summary>
    public int RefCount { get; internal set; }
}

/// <summary>
/// Shows pictures from URLs in texture images. All images of one URL share a texture, and downloads are kept on disk.
/// </summary>
public sealed class KXUrlTexturePool : KXSingleTon<KXUrlTexturePool>
{
    const int Delay = 10;
    const double WaitSeconds = 3;
    const string LoadHead = "KXUrlTexturePool.Load";

    readonly Dictionary<string, KXUrlTextureData> mTextures = [];
    KXEventManager? mBus;

    public KXUrlTexturePool() => ListenForReleases();

    /// <returns>Whether the picture is shown.</returns>
    public Task<bool> GetUrlTexture(SceneObject target, string url, KXCancellationToken? token) =>
        GetTexture(target.GetTextureImage(), url, token?.Current ?? default, KXLRUFileTool.getInstance().GetUrlPath(url));

    /// <summary>Shows a packaged picture, named without its extension; without an object it is only loaded.</summary>
    public async Task<bool> GetStreamingTexture(
        SceneObject? target, string file_name, bool native_size, bool full_screen, KXCancellationToken? token, bool png = true)
    {
        var image = target?.GetTextureImage();
        string path = Path.Combine(Device.PackagedFolder, file_name + (png ? ".png" : ".jpg"));
        if (!await GetTexture(image, new Uri(path).AbsoluteUri, token?.Current ?? default, null))
            return false;
        if (image is not null && native_size)
            image.SetNativeSize();
        if (image is not null && full_screen)
            KXUITool.SetFullScene(image);
        return true;
    }

    /// <summary>
    /// The image is invisible until the picture is there. Cancelling spares the image, not the shared download.
    /// </summary>
    public async Task<bool> GetTexture(RawImage? image, string url, CancellationToken token, string? url_path)
    {
        if (token.IsCancellationRequested)
            return false;
        var reference = image?.Owner.GetOrAddComponent<KXUrlTextureRef>();
        reference?.WantedUrl = url;
        image?.Color = image.Color.WithAlpha(0);

        if (mTextures.TryGetValue(url, out var entry))
            await WaitFor(url, entry, token);
        else
            await Fill(url, mTextures[url] = entry = new KXUrlTextureData(), url_path);

        // A reused list row may have asked for another picture meanwhile.
        bool wanted = reference is null || reference.IsAlive && reference.WantedUrl == url;
        if (entry.Texture is null || token.IsCancellationRequested || !wanted)
            return false;
        if (image is not null)
            RefreshImage(image, entry);
        return true;
    }

    /// <summary>Reads the copy at <paramref name="url_path"/>, or else downloads the picture and stores it there.</summary>
    public async Task<Texture?> Load(string url, CancellationToken token, string? url_path)
    {
        if (File.Exists(url_path) && await Fetch(url, url_path, url_path, token) is (Texture: { } copy, Error: _))
        {
            KXLRUFileTool.getInstance().AddFile(url_path);
            return copy;
        }

        var (texture, error) = await Fetch(url, url_path, url, token);
        if (token.IsCancellationRequested)
            return null;
        if (texture is null)
        {
            KXLogTool.e(LoadHead, "{0}", error);
            KXLogTool.e(LoadHead, "url:{0} url_path:{1} failed", url, url_path);
        }
        else if (!string.IsNullOrEmpty(url_path))
        {
            Save(texture, url_path);
        }

        return texture;
    }

    public void RefreshImage(RawImage image, KXUrlTextureData texture_data)
    {
        KXLogTool.d("KXUrlTexturePool.RefreshImage", "refresh texture_data:{0}", texture_data.Texture?.Id);
        ListenForReleases();
        image.Color = image.Color.WithAlpha(1);
        image.Owner.GetOrAddComponent<KXUrlTextureRef>().texture = texture_data.Texture;
        texture_data.RefCount++;
    }

    public void OnTextureRelease(int texture_id)
    {
        if (mTextures.Values.FirstOrDefault(entry => entry.Texture?.Id == texture_id) is { } released)
            released.RefCount--;
        else
            KXLogTool.e("KXUrlTexturePool.OnTextureRelease", "texture_id:{0} not exit", texture_id);
    }

    /// <summary>Unloads the pictures that no image shows.</summary>
    public void ClearCache()
    {
        foreach (var (url, entry) in mTextures)
        {
            if (entry is not { Texture: { } texture, RefCount: 0 })
                continue;
            KXLogTool.d("KXUrlTexturePool.ClearCache", "{0} id:{1}", url, texture.Id);
            texture.Release();
            mTextures.Remove(url);
        }
    }

    public void Debug()
    {
        foreach (string url in mTextures.Keys)
            KXLogTool.d("KXUrlTexturePool.Debug", "{0}", url);
    }

    public override void Dispose()
    {
        KXEventManager.UnregisterEvent<int>(KXEngineEvent.KXEventTextureRelease, OnTextureRelease);
        base.Dispose();
    }

    static async Task<(Texture? Texture, string Error)> Fetch(
        string url, string? url_path, string address, CancellationToken token)
    {
        KXLogTool.d(LoadHead, "url:{0} url_path:{1} request_path:{2}", url, url_path, address);
        var response = await WebRequest.GetAsync(address, cancellation: token);
        return (response.Succeeded ? Texture.Decode(response.Data) : null, response.Error ?? "not a picture");
    }

    static void Save(Texture texture, string path)
    {
        KXLogTool.d(LoadHead, "save url_path:{0}", path);
        try
        {
            // Taken first, because a new cache begins by deleting the files that its index lacks.
            var cache = KXLRUFileTool.getInstance();
            KXFileTool.writeFile(path, texture.EncodePng());
            cache.AddFile(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            KXLogTool.exception(LoadHead, failure, path);
        }
    }

    // A restart of the engine keeps the pool but replaces the bus.
    void ListenForReleases()
    {
        if (mBus is { IsAlive: true })
            return;
        mBus = KXEventManager.getInstance();
        mBus.RegisterEvent<int>(KXEngineEvent.KXEventTextureRelease, OnTextureRelease);
    }

    async Task Fill(string url, KXUrlTextureData entry, string? url_path)
    {
        try
        {
            entry.Texture = await Load(url, CancellationToken, url_path);
            KXLogTool.d("KXUrlTexturePool.GetTexture", "add texture_data:{0}", entry.Texture?.Id);
        }
        finally
        {
            if (entry.Texture is null)
                mTextures.Remove(url);
        }
    }

    async Task WaitFor(string url, KXUrlTextureData entry, CancellationToken token)
    {
        double deadline = Clock.RealTime + WaitSeconds;
        while (entry.Texture is null && !token.IsCancellationRequested && mTextures.GetValueOrDefault(url) == entry)
        {
            if (Clock.RealTime > deadline)
            {
                KXLogTool.e("KXUrlTexturePool.GetTexture", "time out");
                return;
            }

            await Clock.Delay(Delay);
        }
    }
}
