using SkiaSharp;

namespace Vantrel.Engine;

public static class KXScreenShotTool
{
    /// <summary>A picture of a rectangle of the screen, given in pixels from the bottom left.</summary>
    public static Texture Capture(Rect rect)
    {
        var screen = Screen.Capture();
        var picture = new RenderTexture((int)rect.Width, (int)rect.Height);
        picture.Draw(canvas => canvas.DrawImage(screen.Image, -rect.Left, rect.Top - Screen.Height, SKSamplingOptions.Default));
        screen.Release();
        return picture;
    }
}
