/*
 * Follows assets through loading, sharing, cancelling and release. The constructor registers one
 * template whose factory counts its builds, and tests load it with tokens tied to the owner
 * object. A load that succeeds under such a token holds a reference on the shared cache entry
 * until the token is cancelled. Loads finish while the host is awaited, so whatever a test does
 * before that happens in mid-load.
 */
namespace Vantrel.Engine.Tests;

public sealed class AssetToolTests : IDisposable
{
    const string Name = "Thing";

    readonly EngineRun run = new();
    readonly SceneObject owner = new("Owner");
    int builds;

    public AssetToolTests() => AssetStore.Register(Name, () =>
    {
        builds++;
        var template = SceneObject.Template(Name);
        template.Transform.LocalScale = new Vector2(3);
        return template;
    });

    /// <summary>
    /// Single throws unless exactly one entry is loaded, so reading the count also checks that
    /// loads share an entry.
    /// </summary>
    static int References => KXAssetTool.LoadedAssets.Values.Single().reference_count;

    KXCancellationToken Token => KXCancellationTokenComponent.Get(owner);

    public void Dispose() => run.Dispose();

    [Fact]
    public void LoadsShareOneEntryWhichGoesOnlyWhenFreeAndMemoryIsShort()
    {
        var both = Task.WhenAll(Load(Token), Load(Token));
        // Both loads are still under way here, and the warning must not drop the entry they wait
        // for.
        KXAssetTool.OnMemoryWarning();
        Assert.All(run.Host.Await(both), Assert.NotNull);
        // The asset is cached by now, so the load is complete at once. Without a token it takes no
        // reference, which is why three loads leave a count of 2.
        Assert.True(Load(null).IsCompleted);
        KXAssetTool.OnMemoryWarning();
        Assert.Equal((1, 2), (builds, References));

        // Deactivating the owner cancels its token and frees both references; the entry itself
        // stays until the next memory warning.
        owner.SetActive(false);
        Assert.Equal(0, References);
        KXAssetTool.OnMemoryWarning();
        Assert.Empty(KXAssetTool.LoadedAssets);
    }

    [Fact]
    public void RevivingATokenDoesNotBringItsCancelledLoadsBack()
    {
        var cancelled = Task.WhenAll(Load(Token), Load(Token));
        var fresh = Load(KXCancellationTokenComponent.Get(owner, clear_old: true));

        Assert.All(run.Host.Await(cancelled), Assert.Null);
        Assert.NotNull(run.Host.Await(fresh));
        Assert.Null(run.Host.Await(Load(new KXCancellationToken())));
        Assert.Equal(1, References);
    }

    [Fact]
    public void ALoadThatWasDroppedLeavesTheNewerOneAlone()
    {
        var (dropped, waiter) = (Load(Token), Load(Token));
        // Drops the entry while two loads wait on it. The first ends with null and a report, the
        // second moves to the newer entry, so that one counts 2 references.
        KXAssetTool.ForceClear();
        var newer = Load(Token);

        Assert.Null(run.Host.Await(dropped));
        Assert.Same(run.Host.Await(newer), run.Host.Await(waiter));
        Assert.Equal(2, References);
        Assert.Contains("loaded after release", Assert.Single(run.App.Reports));
    }

    [Fact]
    public void AMissingAssetIsReportedAndNotCached()
    {
        Assert.Null(run.Host.Await(KXAssetTool.LoadSubSprite("sheet", "gone", Token)));
        Assert.Contains("path:sheet.png[gone] operation error", Assert.Single(run.App.Reports));
        Assert.Empty(KXAssetTool.LoadedAssets);
    }

    [Fact]
    public void ACloneIsPlacedInTheWorldAtScaleOne()
    {
        owner.Transform.Position = new Vector2(10, 0);
        // The position given is in world space: (1, 2) under a parent at (10, 0) is (-9, 2)
        // locally. The template's scale of 3 gives way to one.
        var clone = run.Host.Await(KXAssetTool.CreateSceneObject(Name, Token, owner, new Vector2(1, 2)))!;
        Assert.Equal((new Vector2(-9, 2), Vector2.One), (clone.Transform.LocalPosition, clone.Transform.LocalScale));
    }

    [Fact]
    public void ATimedTokenCancelsOnThePlatformsClock()
    {
        var token = KXCancellationToken.CreateWithTime(500);
        run.Host.RunFor(0.4);
        Assert.False(token.IsCancellationRequested);
        run.Host.RunFor(0.2);
        Assert.True(token.IsCancellationRequested);
    }

    static Task<SceneObject?> Load(KXCancellationToken? token) => KXAssetTool.LoadAsync<SceneObject>(Name, token);
}
