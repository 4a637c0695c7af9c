namespace Vantrel.Engine;

public static class TextureImageExt
{
    /// <summary>The image's size in screen pixels under an overlay canvas, and in its own units under any other.</summary>
    public static (int Width, int Height) PixelSize(this RawImage image)
    {
        bool overlay = image.Owner.GetComponentInParent<Canvas>()?.RootCanvas.RenderMode == CanvasMode.Overlay;
        var size = image.Transform.Size * (overlay ? image.Transform.WorldScale : Vector2.One);
        return ((int)size.X, (int)size.Y);
    }
}
