using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>
/// Immediate-mode labels, buttons and lines over everything else, for diagnostics. Call them from a handler of
/// <see cref="Pass"/>. Rectangles are in screen pixels from the top-left corner, with y pointing down.
/// </summary>
public static class DebugOverlay
{
    const float DefaultFontSize = 30, WheelStep = 120, LineWidth = 2;

    static readonly Color ButtonColor = new(0.15f, 0.15f, 0.25f, 0.9f), AreaColor = new(0, 0, 0, 0.7f);
    static readonly Matrix3x2 TopDown = new(1, 0, 0, -1, 0, Screen.Height);
    static readonly List<Item> items = [];
    static readonly List<(Vector2 From, Vector2 To, Color Color)> lines = [];
    static readonly List<(Vector2[] Corners, Color Color)> polygons = [];
    static readonly OverlayText lettering = new();
    static Rect clip = Screen.Bounds;
    static Vector2 origin, pressedAt;

    static DebugOverlay() => GameLoop.Resetting += () =>
    {
        Pass = null;
        items.Clear();
        lines.Clear();
        polygons.Clear();
    };

    /// <summary>Raised once a step. What its handlers ask for is shown until the next one.</summary>
    public static event Action? Pass;

    static Vector2 Pointer => Vector2.Transform(Input.PointerPosition, TopDown);

    public static void Label(Rect rect, ReadOnlySpan<char> text, float fontSize = DefaultFontSize) =>
        items.Add(new Item(Placed(rect), clip, lettering.Shape(text, fontSize), Color.Clear));

    /// <returns>Whether it was clicked in this step.</returns>
    public static bool Button(Rect rect, ReadOnlySpan<char> text, float fontSize = DefaultFontSize)
    {
        rect = Placed(rect);
        if (clip.Overlaps(rect))
            items.Add(new Item(rect, clip, lettering.Shape(text, fontSize), ButtonColor));
        return Input.PointerReleased && clip.Contains(Pointer) && rect.Contains(Pointer) && rect.Contains(pressedAt);
    }

    /// <summary>Until <see cref="EndScroll"/>, rectangles are relative to the scrolled content and clipped to the view.</summary>
    /// <returns>The scroll position after this step's wheel turns.</returns>
    public static Vector2 BeginScroll(Rect view, Vector2 scroll, Vector2 contentSize)
    {
        if (view.Contains(Pointer))
            scroll.Y -= Input.Wheel.Y * WheelStep;
        scroll = Vector2.Clamp(scroll, Vector2.Zero, Vector2.Max(contentSize - view.Size, Vector2.Zero));
        items.Add(new Item(view, view, null, AreaColor));
        (clip, origin) = (view, view.Min - scroll);
        return scroll;
    }

    public static void EndScroll() => (clip, origin) = (Screen.Bounds, Vector2.Zero);

    /// <summary>A thin line between two points of the world.</summary>
    public static void Line(Vector2 from, Vector2 to, Color color) => lines.Add((from, to, color));

    /// <summary>A filled shape whose corners are points of the world.</summary>
    public static void Polygon(Vector2[] corners, Color color) => polygons.Add((corners, color));

    internal static void RunPass()
    {
        items.Clear();
        lines.Clear();
        polygons.Clear();
        EndScroll();
        if (Input.PointerPressed)
            pressedAt = Pointer;
        GameLoop.RaiseEach(Pass);
    }

    internal static void Draw(Painter painter)
    {
        foreach (var (corners, color) in polygons)
            FillPolygon(painter, corners, color);
        foreach (var (from, to, color) in lines)
        {
            Vector2 start = ToScreen(from), span = ToScreen(to) - start;
            painter.SetTransform(Matrix3x2.CreateRotation(MathF.Atan2(span.Y, span.X)) * Matrix3x2.CreateTranslation(start));
            painter.FillRect(new Rect(0, -LineWidth / 2, span.Length(), LineWidth), color);
        }

        painter.SetTransform(TopDown);
        foreach (var item in items)
        {
            painter.PushClip(item.Clip);
            painter.FillRect(item.Rect, item.Fill);
            if (item.Text is { } text)
                lettering.Draw(painter.Canvas, text, item.Rect, centred: item.Fill.A > 0);
            painter.PopClip();
        }
    }

    static Vector2 ToScreen(Vector2 point) => Camera.Main?.WorldToScreen(point) ?? point;

    static Rect Placed(Rect rect) => new(rect.Min + origin, rect.Size);

    static void FillPolygon(Painter painter, Vector2[] corners, Color color)
    {
        using var outline = new SKPathBuilder();
        outline.AddPoly([.. corners.Select(ToScreen).Select(corner => new SKPoint(corner.X, corner.Y))]);
        using var path = outline.Detach();
        using var paint = new SKPaint { Color = color.ToSkia(), IsAntialias = true };
        painter.SetTransform(Matrix3x2.Identity);
        painter.Canvas.DrawPath(path, paint);
    }

    readonly record struct Item(Rect Rect, Rect Clip, OverlayText.Line? Text, Color Fill);
}
