namespace Vantrel.Engine.Tests;

/// <summary>A started engine with an empty scene canvas. A test fails when it leaves an error that it did not take.</summary>
public abstract class UiScene : IDisposable
{
    protected static readonly Vector2 Centre = Screen.Size / 2;

    readonly EngineRun run = new(() =>
    {
        EngineRun.PackSoundTable("Button", "click");
        PackTable("KXXlsxTranslate_en-US", PackagedTexts.Build(("Hello", @"Good\nday"), ("G", "wrong"), ("Speech", "One||Two")));
    });

    protected UiScene()
    {
        AssetStore.Register("click", () => new AudioClip("click", new short[100], 1, 100));
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<KXSceneBase>();
    }

    protected SceneObject Canvas { get; } = new("Canvas");
    protected HeadlessHost Host => run.Host;
    protected static KXEventManager Events => KXEventManager.getInstance();

    public virtual void Dispose()
    {
        var errors = Host.Errors.Select(error => error.Message).ToList();
        run.Dispose();
        GC.SuppressFinalize(this);
        Assert.True(errors is [], string.Join('\n', errors));
    }

    protected static void PackTable(string name, byte[] table) =>
        AtomicFile.Write(Path.Combine(KXEnginePath.KXConfigDir, $"{name}.bin"), table);

    /// <summary>A rectangle that takes hits, placed from its parent's centre.</summary>
    protected static SceneObject Box(string name, SceneObject parent, float width, float height, float x = 0, float y = 0) =>
        new SceneObject(name, parent) { Transform = { Size = new Vector2(width, height), AnchoredPosition = new Vector2(x, y) } }
            .AddComponent<HitArea>().Owner;

    /// <summary>Makes a clipped scroll view and gives its content, which starts as large as the view.</summary>
    protected static SceneObject Scroller(SceneObject parent, float width, float height, bool horizontal = false)
    {
        var view = Box("Scroll View", parent, width, height);
        view.AddComponent<Clip>();
        var content = new SceneObject("Content", view) { Transform = { Size = view.Transform.Size } };
        view.AddComponent(new ScrollView { Content = content.Transform, Horizontal = horizontal, Vertical = !horizontal });
        return content;
    }

    protected void Click(SceneObject target) => Host.Click(target.Transform.WorldRect.Center);

    protected void ExpectError(string text) => Assert.Contains(Host.TakeErrors(), error => error.Message.Contains(text));
}
