using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>Draws a sprite, whole or in nine patches, on a canvas whose y points down.</summary>
internal static class SpriteSlicer
{
    /// <summary>Blending two mipmap levels is free on a graphics card, and several times slower in software.</summary>
    public static SKSamplingOptions SamplingOf(Sprite sprite, bool raster) =>
        sprite.Texture.Smooth ? new(SKFilterMode.Linear, raster ? SKMipmapMode.Nearest : SKMipmapMode.Linear) : default;

    /// <summary>The sprite's borders take the widths of <paramref name="border"/>; without any it is simply stretched.</summary>
    public static void Draw(
        SKCanvas canvas, Sprite sprite, SKRect target, Border border, SKSamplingOptions sampling, SKPaint? paint)
    {
        var image = sprite.Image;
        if (border == default)
        {
            canvas.DrawImage(image, target, sampling, paint);
            return;
        }

        var (cut, size) = (sprite.Border, sprite.Size);
        ReadOnlySpan<float> fromX = [0, cut.Left, size.X - cut.Right, size.X], fromY = [0, cut.Top, size.Y - cut.Bottom, size.Y];
        ReadOnlySpan<float> toX = [target.Left, target.Left + border.Left, target.Right - border.Right, target.Right];
        ReadOnlySpan<float> toY = [target.Top, target.Top + border.Top, target.Bottom - border.Bottom, target.Bottom];
        float squeezedBelow = 0.7f * border.Total.Length() / cut.Total.Length();
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var from = new SKRect(fromX[column], fromY[row], fromX[column + 1], fromY[row + 1]);
                var to = new SKRect(toX[column], toY[row], toX[column + 1], toY[row + 1]);

                // Borders that meet leave no middle to stretch, so the pixels along their seam stand in for it.
                from.Inflate(from.Width <= 0 ? 0.5f : 0, from.Height <= 0 ? 0.5f : 0);

                // A squeezed middle would take a coarse mipmap, which blurs the other axis too and notches the edge.
                bool squeezed = to.Width / from.Width < squeezedBelow || to.Height / from.Height < squeezedBelow;
                if (to.Width > 0 && to.Height > 0)
                    canvas.DrawImage(image, from, to, squeezed ? new SKSamplingOptions(sampling.Filter) : sampling, paint);
            }
        }
    }
}
