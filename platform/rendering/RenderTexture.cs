using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>A texture that a camera or a video draws into. It keeps the last picture drawn.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>Replaces the contents with what is drawn on a transparent canvas whose origin is the top-left corner.</summary>
    public void Draw(Action<SKCanvas> draw) => Replace(Render(draw));
}
