using System.Numerics;

namespace Vantrel.Platform.Tests;

/// <summary>A running game with an empty overlay canvas.</summary>
public abstract class CanvasFixture : IDisposable
{
    protected CanvasFixture() => Canvas = new SceneObject("Canvas").AddComponent<Canvas>();

    protected HeadlessHost Host { get; } = new();
    protected Canvas Canvas { get; }

    public void Dispose()
    {
        var errors = Host.TakeErrors();
        Host.Dispose();
        GC.SuppressFinalize(this);
        Assert.Empty(errors);
    }

    /// <summary>An object placed from its parent's bottom-left corner; the parent is the canvas unless one is given.</summary>
    protected SceneObject Box(float x, float y, float width, float height, SceneObject? parent = null)
    {
        var box = new SceneObject("Box", parent ?? Canvas.Owner);
        box.Transform.AnchorMin = box.Transform.AnchorMax = Vector2.Zero;
        box.Transform.SetOffsets(new Vector2(x, y), new Vector2(x + width, y + height));
        return box;
    }

    /// <summary>A box that takes hits.</summary>
    protected SceneObject Target(float x, float y, float width, float height, SceneObject? parent = null) =>
        Box(x, y, width, height, parent).AddComponent<HitArea>().Owner;

    protected void Click(SceneObject item) => Host.Click(Pointers.ScreenPointOf(item.Transform));
}
