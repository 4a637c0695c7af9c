namespace Vantrel.Game;

/// <summary>Holds the render queue of its renderer's material, for everything that shares the material.</summary>
public sealed class KXUIRenderQueue : Component
{
    public int renderQueue { get; set; } = 5000;
    public bool runOnlyOnce { get; set; }

    protected override void OnStart() => OnUpdate();

    protected override void OnUpdate()
    {
        GetComponent<Renderer>()?.Material?.RenderQueue = renderQueue;
        Enabled = !runOnlyOnce;
    }
}
