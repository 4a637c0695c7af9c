using SkiaSharp;

namespace Vantrel.Platform;

public enum ImageKind { Simple, Sliced, Filled }

/// <summary>A fill grows from the left, from the bottom, or clockwise from the top.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>Shows a sprite; without a sprite, a plain colour.</summary>
public sealed class Image : Graphic, ILayoutContent
{
    SKPath? wedge;
    (Rect Area, float Sweep) wedgeShape;

    public Sprite? Sprite { get; set => Set(ref field, value); }
    public ImageKind Kind { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>Makes the fill grow from the other side, or the other way round.</summary>
    public bool FillReversed { get; set; }
    public float FillAmount { get; set => field = Math.Clamp(value, 0, 1); } = 1;
    public bool PreserveAspect { get; set; }

    /// <summary>Enlarges or shrinks the borders of a sliced sprite.</summary>
    public float BorderScale { get; set; } = 1;

    /// <summary>Rounds the plain colour.</summary>
    public float CornerRadius { get; set; }

    // A sprite made at twice the resolution keeps its size on a canvas.
    float UnitsPerPixel => Camera.PixelsPerUnit / (Sprite?.PixelsPerUnit ?? Camera.PixelsPerUnit);

    // A filled bar keeps its rounded ends too.
    bool IsSliced => Kind != ImageKind.Simple && Sprite is not null && Sprite.Border != default;

    public void SetNativeSize()
    {
        if (Sprite is not null)
            Resize(Sprite.Size * UnitsPerPixel);
    }

    Extent ILayoutContent.Measure(int axis) => Sprite is null
        ? default
        : new Extent(0, (IsSliced ? Sprite.Border.Total * BorderScale : Sprite.Size)[axis] * UnitsPerPixel);

    protected internal override void Draw(Painter painter, float opacity)
    {
        bool partial = Kind == ImageKind.Filled && FillAmount < 1;
        if (partial && FillAmount == 0)
            return;
        var (area, color) = (DrawnArea(), Faded(Color, opacity));
        if (partial)
            ClipToFill(painter, area);
        if (Sprite is null)
            painter.FillRoundedRect(area, CornerRadius, color);
        else if (IsSliced)
            painter.DrawSliced(Sprite, area, color, BorderScale * UnitsPerPixel);
        else
            painter.DrawSprite(Sprite, area, color);
        if (partial)
            painter.PopClip();
    }

    protected override void OnDestroy() => wedge?.Dispose();

    Rect DrawnArea()
    {
        var rect = Transform.Rect;
        if (!PreserveAspect || Sprite is null || IsSliced)
            return rect;
        var size = Sprite.Size * Math.Min(rect.Width / Sprite.Size.X, rect.Height / Sprite.Size.Y);
        return new Rect(rect.Min + (rect.Size - size) * Transform.Pivot, size);
    }

    void ClipToFill(Painter painter, Rect area)
    {
        if (FillMethod == FillMethod.Radial)
        {
            painter.PushClip(area);
            painter.Canvas.ClipPath(Wedge(area), antialias: true);
            return;
        }

        var size = area.Size * (FillMethod == FillMethod.Horizontal ? new Vector2(FillAmount, 1) : new Vector2(1, FillAmount));
        painter.PushClip(new Rect(FillReversed ? area.Max - size : area.Min, size));
    }

    SKPath Wedge(Rect area)
    {
        const float Top = 90, FullTurn = 360;
        float sweep = FillAmount * (FillReversed ? FullTurn : -FullTurn);
        if (wedge is not null && wedgeShape == (area, sweep))
            return wedge;
        var reach = new Vector2(area.Size.Length());
        using var builder = new SKPathBuilder();
        builder.MoveTo(area.Center.X, area.Center.Y);
        builder.ArcTo(Rect.FromCorners(area.Center - reach, area.Center + reach).ToSkia(), Top, sweep, forceMoveTo: false);
        wedge?.Dispose();
        wedgeShape = (area, sweep);
        return wedge = builder.Detach();
    }
}
