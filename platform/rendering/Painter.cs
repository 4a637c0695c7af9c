using SkiaSharp;

namespace Vantrel.Platform;

public enum BlendMode { Normal, Additive }

/// <summary>What renderers draw with. Rectangles are in the local space given to <see cref="SetTransform"/>, y up.</summary>
public sealed class Painter
{
    const int MostLaidBeams = 256;

    static readonly SKSamplingOptions Crisp = new(SKFilterMode.Nearest);

    readonly SKPaint paint = new();
    readonly SKRoundRect roundedClip = new();
    readonly TintFilters tints = new();
    readonly ScaledSpriteCache scaledSprites = new();
    readonly BeamPaths beams = new();
    readonly Stack<Rect> outerClips = [];
    SKCanvas canvas = null!;
    SKPixmap? targetPixels;
    Matrix3x2 worldToDevice, localToDevice;
    Rect deviceClip;
    bool isRaster, canvasIsInDeviceSpace;
    (SKColor Color, BlendMode Blend, bool Tinted, bool Greyed)? paintState;

    /// <summary>The canvas in the present local space, for text and paths. Ask for it anew after any other call.</summary>
    public SKCanvas Canvas => CanvasIn(localToDevice);

    /// <summary>While set, pictures and fills lose most of their colour and some of their light.</summary>
    internal bool Greyed { get; set; }

    bool IsUpright => localToDevice is { M12: 0, M21: 0, M11: > 0, M22: < 0 };

    public void SetTransform(in Matrix3x2 localToWorld) => localToDevice = localToWorld * worldToDevice;

    /// <summary>Whether any of the rectangle lies inside the target and the present clip.</summary>
    public bool IsVisible(Rect rect) => deviceClip.Overlaps(rect.Transformed(localToDevice));

    public void PushClip(Rect rect, float cornerRadius = 0)
    {
        outerClips.Push(deviceClip);
        var bounds = rect.Transformed(localToDevice);
        var min = Vector2.Max(bounds.Min, deviceClip.Min);
        deviceClip = new Rect(min, Vector2.Max(Vector2.Min(bounds.Max, deviceClip.Max) - min, Vector2.Zero));
        canvas.Save();
        if (cornerRadius <= 0)
        {
            Canvas.ClipRect(rect.ToSkia());
            return;
        }

        roundedClip.SetRect(rect.ToSkia(), cornerRadius, cornerRadius);
        Canvas.ClipRoundRect(roundedClip, antialias: true);
    }

    public void PopClip()
    {
        deviceClip = outerClips.Pop();
        canvas.Restore();
        canvasIsInDeviceSpace = false;
    }

    public void FillRect(Rect rect, Color color, BlendMode blend = BlendMode.Normal)
    {
        if (color.A > 0)
            Canvas.DrawRect(rect.ToSkia(), PaintFor(color, blend, tinted: false));
    }

    public void FillRoundedRect(Rect rect, float cornerRadius, Color color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        var brush = PaintFor(color, BlendMode.Normal, tinted: false);
        brush.IsAntialias = cornerRadius > 0;
        Canvas.DrawRoundRect(rect.ToSkia(), cornerRadius, cornerRadius, brush);
        brush.IsAntialias = false;
    }

    public void DrawSprite(Sprite sprite, Rect rect, Color color, BlendMode blend = BlendMode.Normal) =>
        Draw(sprite, rect, default, color, blend, softEdges: true);

    /// <summary>
    /// Draws straight beams from the rectangle's centre out to the circle within it, evenly spaced and turned with the present
    /// space, in the light of a sprite that fills the rectangle upright, however the space is turned: for a light that is
    /// alike in every direction, such as one that fades from its centre. In software the light then stays one copy at its
    /// size, where a turned sprite would be filtered again in every frame.
    /// </summary>
    /// <param name="width">The share of each beam's turn of the circle that it covers.</param>
    public void DrawBeams(Sprite light, Rect rect, Color color, int count, float width)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0 || count <= 0 || width <= 0 || !light.Texture.IsAlive)
            return;
        var scale = new Vector2(
            new Vector2(localToDevice.M11, localToDevice.M12).Length(), new Vector2(localToDevice.M21, localToDevice.M22).Length());
        var centre = Vector2.Transform(rect.Center, localToDevice);
        var upright = new Rect(centre - rect.Size * scale / 2, rect.Size * scale);
        if (!deviceClip.Overlaps(upright))
            return;
        float halfAngle = MathF.PI * Math.Min(width, 1) / count;
        if (isRaster && halfAngle < MathF.PI / 4 && count <= MostLaidBeams && LayBeams(light, upright, color, count, halfAngle, centre))
            return;

        canvas.Save();
        Canvas.ClipPath(beams.PathOf(rect, count, halfAngle), antialias: true);
        DrawUpright(light, upright, default, color, BlendMode.Normal);
        canvas.Restore();
        canvasIsInDeviceSpace = false;
    }

    /// <summary>Stretches the middle and keeps the borders, which shrink only when they do not fit.</summary>
    public void DrawSliced(Sprite sprite, Rect rect, Color color, float unitsPerPixel)
    {
        var room = rect.Size / Vector2.Max(sprite.Border.Total, new Vector2(float.Epsilon));
        Draw(sprite, rect, sprite.Border.Scaled(Vector2.Min(room, new Vector2(unitsPerPixel))), color, BlendMode.Normal);
    }

    /// <summary>Repeats the sprite from the rectangle's bottom-left corner, moved left and down by the offset.</summary>
    public void DrawTiled(Sprite sprite, Rect rect, Color color, Vector2 tileSize, Vector2 offset)
    {
        if (tileSize.X <= 0 || tileSize.Y <= 0 || !IsVisible(rect))
            return;
        var start = rect.Min - (offset - tileSize * Vector2.Round(offset / tileSize, MidpointRounding.ToNegativeInfinity));
        PushClip(rect);
        for (float y = start.Y; y < rect.Top; y += tileSize.Y)
        {
            for (float x = start.X; x < rect.Right; x += tileSize.X)
                Draw(sprite, new Rect(x, y, tileSize.X, tileSize.Y), default, color, BlendMode.Normal);
        }

        PopClip();
    }

    /// <summary>The colour as <see cref="Greyed"/> has it, for whatever is drawn on <see cref="Canvas"/> directly.</summary>
    internal Color Shade(Color color) => Greyed ? Greying.Apply(color) : color;

    /// <summary>Starts a picture in a rectangle of the target's pixels.</summary>
    internal void Begin(SKCanvas target, Rect viewport, bool raster, SKPixmap? pixels = null)
    {
        (canvas, deviceClip, isRaster, canvasIsInDeviceSpace) = (target, viewport, raster, false);
        targetPixels = raster ? pixels : null;
        canvas.Save();
        CanvasIn(Matrix3x2.Identity).ClipRect(viewport.ToSkia());
    }

    internal void SetView(in Matrix3x2 view) => localToDevice = worldToDevice = view;

    /// <summary>Drops the clips that a failed renderer left behind.</summary>
    internal void PopAllClips()
    {
        while (outerClips.Count > 0)
            PopClip();
    }

    internal void End()
    {
        targetPixels = null;
        canvas.Restore();
        scaledSprites.EndFrame();
    }

    // Soft edges suit a turned sprite, but would show as seams between tiles or slices.
    void Draw(Sprite sprite, Rect rect, Border border, Color color, BlendMode blend, bool softEdges = false)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0 || !sprite.Texture.IsAlive)
            return;
        var bounds = rect.Transformed(localToDevice);
        if (!deviceClip.Overlaps(bounds))
            return;
        if (IsUpright)
        {
            DrawUpright(sprite, bounds, border.Scaled(new Vector2(localToDevice.M11, -localToDevice.M22)), color, blend);
            return;
        }

        var placing = new Matrix3x2(1, 0, 0, -1, rect.Left, rect.Top) * localToDevice;
        if (isRaster && softEdges && border == default && DrawTurnedCopy(sprite, rect, bounds, placing, color, blend))
            return;

        var topDown = CanvasIn(placing);
        var brush = PaintFor(color, blend, TakesTint(sprite));
        brush.IsAntialias = softEdges && localToDevice.M12 != 0;
        SpriteSlicer.Draw(topDown, sprite, SKRect.Create(rect.Width, rect.Height), border, SamplingOf(sprite), brush);
        brush.IsAntialias = false;
    }

    // Edges land on whole pixels: neighbours then meet without seams, and a copy at that size needs no filtering.
    void DrawUpright(Sprite sprite, Rect bounds, Border border, Color color, BlendMode blend)
    {
        Vector2 min = Snap(bounds.Min), size = Vector2.Max(Snap(bounds.Max) - min, Vector2.One);
        if (!canvasIsInDeviceSpace)
            canvas.ResetMatrix();
        canvasIsInDeviceSpace = true;

        var look = new ScaledSpriteCache.Look(sprite, (int)size.X, (int)size.Y, border.Rounded(), Tint: null);
        var tint = isRaster && TakesTint(sprite) ? tints.For(color.ToSkia(), Greyed) : null;
        if (tint is not null && scaledSprites.Find(look with { Tint = tint }) is { } tintedCopy)
        {
            canvas.DrawImage(tintedCopy, min.X, min.Y, Crisp, PaintFor(color, blend, tinted: false));
            return;
        }

        var brush = PaintFor(color, blend, TakesTint(sprite));
        if (isRaster && scaledSprites.Find(look) is { } copy)
            canvas.DrawImage(copy, min.X, min.Y, Crisp, brush);
        else
            SpriteSlicer.Draw(canvas, sprite, new Rect(min, size).ToSkia(), look.Border, SamplingOf(sprite), brush);
    }

    // A turned sprite whose turn and size hold still is filtered once, into a copy that later frames lay down as it is. Like an
    // upright one, it lands on whole pixels, so that one that only moves keeps its copy.
    bool DrawTurnedCopy(Sprite sprite, Rect rect, Rect bounds, in Matrix3x2 placing, Color color, BlendMode blend)
    {
        var shift = Snap(bounds.Min) - bounds.Min;
        var corner = Snap(bounds.Min) - Vector2.One;
        var size = Vector2.Round(bounds.Max + shift, MidpointRounding.ToPositiveInfinity) + Vector2.One - corner;
        var turn = new ScaledSpriteCache.Turned(placing * Matrix3x2.CreateTranslation(shift - corner), rect.Width, rect.Height);
        var tint = TakesTint(sprite) ? tints.For(color.ToSkia(), Greyed) : null;
        if (scaledSprites.Find(new ScaledSpriteCache.Look(sprite, (int)size.X, (int)size.Y, default, tint) { Turn = turn }) is not { } copy)
            return false;
        if (!canvasIsInDeviceSpace)
            canvas.ResetMatrix();
        canvasIsInDeviceSpace = true;
        canvas.DrawImage(copy, corner.X, corner.Y, Crisp, PaintFor(color, blend, tinted: false));
        return true;
    }

    // Straight onto the target's pixels, from the light's copy at its size; false when either has no pixels to hand yet.
    bool LayBeams(Sprite light, Rect upright, Color color, int count, float halfAngle, Vector2 centre)
    {
        Vector2 min = Snap(upright.Min), size = Vector2.Max(Snap(upright.Max) - min, Vector2.One);
        var look = new ScaledSpriteCache.Look(light, (int)size.X, (int)size.Y, default, Tint: null);
        var tint = TakesTint(light) ? tints.For(color.ToSkia(), Greyed) : null;
        if (targetPixels is not { } target || !BeamLight.Suits(target) || !canvas.IsClipRect
            || scaledSprites.Find(look with { Tint = tint }) is not { } copy)
            return false;
        using var pixels = copy.PeekPixels();
        if (pixels is null || pixels.ColorType != target.ColorType || !BeamLight.Suits(pixels))
            return false;
        Span<Vector2> middles = stackalloc Vector2[count];
        for (int beam = 0; beam < count; beam++)
        {
            var (sin, cos) = MathF.SinCos(beam * 2 * MathF.PI / count);
            middles[beam] = Vector2.Normalize(Vector2.TransformNormal(new Vector2(sin, cos), localToDevice));
        }

        BeamLight.Draw(target, pixels, new SKPointI((int)min.X, (int)min.Y), canvas.DeviceClipBounds, centre, middles, halfAngle,
            (int)(Shade(color).A * 255 + 0.5f));
        return true;
    }

    // A picture of opacity alone takes the paint's colour without a filter.
    static bool TakesTint(Sprite sprite) => sprite.Texture.Format != TextureFormat.Alpha8;

    // The bias keeps an edge that lies exactly between two pixels from flickering between them.
    static Vector2 Snap(Vector2 point) => Vector2.Round(point + new Vector2(0.01f));

    SKSamplingOptions SamplingOf(Sprite sprite) => SpriteSlicer.SamplingOf(sprite, isRaster);

    SKCanvas CanvasIn(in Matrix3x2 space)
    {
        canvasIsInDeviceSpace = false;
        canvas.SetMatrix(space.ToSkia());
        return canvas;
    }

    SKPaint PaintFor(Color color, BlendMode blend, bool tinted)
    {
        var state = (Color: (tinted ? color : Shade(color)).ToSkia(), blend, tinted, Greyed);
        if (paintState == state)
            return paint;
        paintState = state;
        paint.Color = state.Color;
        paint.ColorFilter = tinted ? tints.For(state.Color, Greyed) : null;
        paint.BlendMode = blend == BlendMode.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        return paint;
    }
}
