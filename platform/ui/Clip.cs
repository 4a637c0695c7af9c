namespace Vantrel.Platform;

/// <summary>Confines the drawing and the hits of the object and all below it to its rectangle.</summary>
public sealed class Clip : Component
{
    public float CornerRadius { get; set; }

    internal bool Contains(Vector2 worldPoint)
    {
        var (rect, point) = (Transform.Rect, Transform.ToLocal(worldPoint));
        float radius = Math.Min(CornerRadius, Math.Min(rect.Width, rect.Height) / 2);
        var intoCorner = Vector2.Max(Vector2.Abs(point - rect.Center) - rect.Size / 2 + new Vector2(radius), Vector2.Zero);
        return rect.Contains(point) && (radius <= 0 || intoCorner.Length() <= radius);
    }
}
