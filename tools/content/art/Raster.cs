/*
 * Encodes drawings as PNG or JPEG bytes. The overload for a Picture loads its SVG text, works out
 * the pixel size and passes a paint callback to the general one, which FlagPainter also calls.
 */
using SkiaSharp;
using Svg.Skia;

namespace Vantrel.Content;

/// <summary>Draws into picture files.</summary>
static class Raster
{
    const int Quality = 92;

    public static byte[] Draw(Picture picture)
    {
        using var svg = new SKSvg();
        var drawing = svg.FromSvg(picture.Svg) ?? throw new FormatException($"'{picture.Name}' cannot be drawn");
        // A box of 64 by 32 at scale 2 gives 128 by 64 pixels; ToSize drops fractions.
        var size = (picture.Box.Size * picture.Scale).ToSize();
        return Draw(size.Width, size.Height, picture.IsJpeg, canvas =>
        {
            canvas.Scale(picture.Scale);
            canvas.DrawPicture(drawing);
        });
    }

    public static byte[] Draw(int width, int height, bool jpeg, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var file = image.Encode(jpeg ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png, Quality);
        return file.ToArray();
    }
}
