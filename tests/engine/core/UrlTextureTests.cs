/*
 * Checks how the texture pool downloads, shares, keeps and frees pictures, using a file server run
 * by the test and the packaged folder. A test publishes a picture, shows it on raw images through
 * the pool and counts the server's requests to tell a download from a stored copy. Destroying an
 * image gives up its hold on the texture, and ClearCache then frees textures that no image holds.
 */
namespace Vantrel.Engine.Tests;

public sealed class UrlTextureTests : UiScene
{
    readonly FileServer server = new();

    static string Source => Path.Combine(Device.PackagedFolder, "picture.png");
    static KXUrlTexturePool Pool => KXUrlTexturePool.getInstance();
    string Url => server.Url + "/picture.png";

    [Fact]
    public void ImagesShareAPictureUntilTheLastOfThemHasGone()
    {
        Publish();
        var (first, second) = (NewImage(), NewImage());
        // Both loads start before either can finish, so they must share one request.
        Assert.Equal([true, true], Host.Await(Task.WhenAll(Show(first), Show(second))));
        var texture = first.Texture!;
        Assert.Same(texture, second.Texture);
        Assert.Single(server.Requests);

        foreach (var image in new[] { first, second })
        {
            // On the second pass this shows that the texture outlived the first image and a
            // ClearCache, because the second image still held it.
            Assert.True(texture.IsAlive);
            image.Owner.DestroyNow();
            Pool.ClearCache();
        }

        Assert.False(texture.IsAlive);
    }

    [Fact]
    public void APoolThatOutlivesTheEventBusStillHearsOfReleases()
    {
        Publish();
        // The pool must exist before the event manager is purged: the test is whether a release
        // still reaches a pool older than the current manager.
        var pool = Pool;
        KXEventManager.purge();
        var image = NewImage();
        Assert.True(Host.Await(Show(image)));
        var texture = image.Texture!;

        image.Owner.DestroyNow();
        pool.ClearCache();

        Assert.False(texture.IsAlive);
    }

    [Fact]
    public void AFailedDownloadCanBeTriedAgain_AndAGoodOneIsKeptOnDisk()
    {
        // Nothing is published yet, so the download fails. The same address must work later, so
        // the failure may not be remembered.
        Assert.False(Host.Await(Show(NewImage())));
        ExpectError("failed");
        Publish();
        Assert.True(Host.Await(Show(NewImage())));

        string stray = Path.Combine(KXLRUFileTool.getInstance().OutputFolder, "stray");
        File.WriteAllText(stray, "");
        Assert.False(File.Exists(KXLRUFileTool.getInstance().OutputLRU));
        // Purging both singletons forgets what they held in memory, so the next image has to find
        // the picture on disk. The count stays at two requests, the failed one and the good one,
        // and the stray file is cleared away.
        KXLRUFileTool.purge();
        KXUrlTexturePool.purge();
        Assert.True(Host.Await(Show(NewImage())));
        Assert.False(File.Exists(stray));
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void APackagedPictureIsShownUnlessItsCallerGaveUp()
    {
        AtomicFile.Write(Source, Picture());
        var image = NewImage();
        var token = KXCancellationTokenComponent.Get(image);
        Assert.True(Host.Await(Pool.GetStreamingTexture(image.Owner, "picture", true, true, token)));
        // The 8 by 4 picture is widened to 1080 and keeps its shape, hence a height of 540.
        Assert.Equal(new Vector2(1080, 540), image.Transform.WorldRect.Size);

        // Clearing cancels the token, so the next load gives false, and it must do so without
        // logging an error.
        token.ClearCancellationToken();
        Assert.False(Host.Await(Pool.GetStreamingTexture(NewImage().Owner, "picture", true, true, token)));
    }

    public override void Dispose()
    {
        // The server goes first because the base class asserts while disposing and may throw.
        server.Dispose();
        base.Dispose();
    }

    static byte[] Picture() => new Texture(8, 4).EncodePng();

    void Publish() => server.Files["picture.png"] = Picture();

    RawImage NewImage() => new SceneObject("Avatar", Canvas).AddComponent<RawImage>();

    Task<bool> Show(RawImage image) => Pool.GetUrlTexture(image.Owner, Url, KXCancellationTokenComponent.Get(image));
}
