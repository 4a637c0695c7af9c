using System.Numerics;

namespace Vantrel.Platform.Tests;

public sealed class BeamsTests : CanvasFixture
{
    const int Radius = 300, Count = 12;
    const float Width = 0.47f;

    // Where all the beams meet, each one's soft edge is laid over the others'.
    const float ApexPixels = 3;

    static readonly Color Ground = new(0.1f, 0.15f, 0.3f), Tint = new(1, 0.8f, 0.3f, 0.7f);

    /// <summary>
    /// The window's picture has the beams laid straight onto its pixels, while a capture draws them through Skia's clip: both
    /// must show the same beams, turned the same way, at any turn.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(45)]
    [InlineData(97.5f)]
    [InlineData(-200)]
    public void BeamsLaidOnThePixelsMatchThoseDrawnThroughAClip(float turn)
    {
        Box(0, 0, Screen.Width, Screen.Height).AddComponent(new Image { Color = Ground });
        var beams = Box(Screen.Width / 2f - Radius, Screen.Height / 2f - Radius, 2 * Radius, 2 * Radius);
        beams.AddComponent(new Beams { Light = FadingLight(), Color = Tint, Count = Count, Width = Width });
        beams.Transform.LocalRotation = turn;
        for (int frame = 0; frame < 5; frame++)
            Host.Screenshot().Release();

        var laid = Host.Screenshot();
        var clipped = Screen.Capture(laid.Width, laid.Height);
        var centre = new Vector2(laid.Width, laid.Height) / 2;
        double most = 0, total = 0;
        for (int y = 0; y < laid.Height; y++)
        {
            for (int x = 0; x < laid.Width; x++)
            {
                double difference = Difference(laid.GetPixel(x, y), clipped.GetPixel(x, y));
                bool apex = Vector2.Distance(new Vector2(x, y) + new Vector2(0.5f), centre) < ApexPixels;
                (most, total) = (apex ? most : Math.Max(most, difference), total + difference);
            }
        }

        Assert.InRange(most, 0, 0.06);
        Assert.InRange(total / (laid.Width * laid.Height), 0, 0.001);
        foreach (var picture in (Texture[])[laid, clipped])
        {
            var ground = picture.GetPixel(0, 0);
            Assert.InRange(Difference(At(picture, turn, Radius / 2f), ground), 0.2, 1);
            Assert.Equal(ground, At(picture, turn + 180f / Count, Radius / 2f));
            Assert.Equal(ground, At(picture, turn, Radius * 1.1f));
        }
    }

    // White, and opaque at the centre, fading out to the rim.
    static Sprite FadingLight()
    {
        const int Size = 128;
        var texture = new Texture(Size, Size);
        texture.SetPixels([.. Enumerable.Range(0, Size * Size).SelectMany(pixel =>
        {
            var offset = new Vector2(pixel % Size, pixel / Size) + new Vector2(0.5f - Size / 2f);
            byte alpha = (byte)(255 * Math.Clamp(1 - offset.Length() / (Size / 2f), 0, 1));
            return new byte[] { 255, 255, 255, alpha };
        })]);
        return new Sprite(texture, pixelsPerUnit: 1);
    }

    // The first beam points up before it is turned, and turns count counter-clockwise.
    static Color At(Texture picture, float degrees, float distance)
    {
        float radians = degrees * MathF.PI / 180;
        var point = (Screen.Size / 2 + new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * distance) * picture.Width / Screen.Width;
        return picture.GetPixel((int)point.X, (int)point.Y);
    }

    static double Difference(Color one, Color other) =>
        new[] { one.R - other.R, one.G - other.G, one.B - other.B }.Max(Math.Abs);
}
