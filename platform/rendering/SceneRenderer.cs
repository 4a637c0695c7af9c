using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>Draws the scene. Each host keeps one for its surface.</summary>
public sealed class SceneRenderer
{
    /// <summary>From the world to the screen while there is no main camera.</summary>
    internal static readonly Matrix3x2 DefaultView =
        Matrix3x2.CreateScale(Camera.PixelsPerUnit) * Matrix3x2.CreateTranslation(Screen.Size / 2);

    readonly Painter painter = new();

    internal static SceneRenderer OffScreen { get; } = new();

    /// <summary>Draws the screen into a rectangle of the canvas, given in pixels from its top-left corner.</summary>
    /// <param name="pixels">The raster canvas's own pixels, where the caller has them: some drawing is quicker straight into them.</param>
    public void DrawScreen(SKCanvas canvas, Rect viewport, bool raster, SKPixmap? pixels = null)
    {
        var camera = Camera.Main;
        var screenToDevice = ToDevice(Screen.Size, viewport);
        painter.Begin(canvas, viewport, raster, pixels);
        canvas.Clear((Screen.SkyBox?.Color ?? camera?.Background ?? Color.Black).WithAlpha(1).ToSkia());
        painter.SetView((camera?.WorldToScreenMatrix ?? DefaultView) * screenToDevice);
        DrawRenderers(camera?.CullingMask ?? Layers.Everything, overlays: false);
        painter.SetView(screenToDevice);
        DrawRenderers(Layers.Everything, overlays: true);

        // A capture is a picture of the game to keep or share, without the diagnostics drawn over it.
        if (this != OffScreen)
            DebugOverlay.Draw(painter);
        painter.End();
        if (this != OffScreen)
            Screen.FramesDrawn++;
    }

    /// <summary>Part of the step, so that a texture holds its picture whether or not the host draws.</summary>
    internal static void DrawTargetTextures()
    {
        for (int i = 0; i < Camera.All.Count; i++)
        {
            if (Camera.All[i].TargetTexture is { } target)
                OffScreen.DrawInto(target, Camera.All[i]);
        }
    }

    static Matrix3x2 ToDevice(Vector2 size, Rect viewport) =>
        new(viewport.Width / size.X, 0, 0, -viewport.Height / size.Y, viewport.X, viewport.Y + viewport.Height);

    void DrawInto(RenderTexture target, Camera camera) => target.Draw(canvas =>
    {
        var viewport = new Rect(Vector2.Zero, target.Size);
        painter.Begin(canvas, viewport, raster: true);
        canvas.Clear(camera.Background.ToSkia());
        painter.SetView(camera.WorldToScreenMatrix * ToDevice(target.Size, viewport));
        DrawRenderers(camera.CullingMask, overlays: false);
        painter.End();
    });

    void DrawRenderers(int mask, bool overlays)
    {
        var renderers = DrawOrder.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.IsOverlay != overlays || (mask & Layers.Mask(renderer.Owner.Layer)) == 0)
                continue;
            try
            {
                painter.SetTransform(renderer.Transform.LocalToWorld);
                renderer.Draw(painter);
            }
            catch (Exception exception)
            {
                painter.PopAllClips();
                Log.Exception(exception);
            }
        }
    }
}
