namespace Vantrel.Engine;

/// <summary>Places and measures canvas rectangles.</summary>
public static class KXUIPosTool
{
    /// <summary>The world point at a fraction of the rectangle, counted from its bottom-left corner.</summary>
    public static Vector2 GetUIWorldPosWithPivort(Transform rt, Vector2 pivort)
    {
        var position = rt.ToWorld(rt.Rect.Min + pivort * rt.Size);
        KXLogTool.d("KXUIPosTool.GetUIWorldPos", "tf:{0} pos:{1}", rt.Owner, position);
        return position;
    }

    public static Vector2 GetUIWorldPos(Transform rt) => GetUIWorldPosWithPivort(rt, rt.Pivot);

    public static void SetUIPos(Transform tf, Vector2 pos)
    {
        tf.Position += pos - GetUIWorldPos(tf);
        KXLogTool.d("KXUIPosTool.SetUIPos", "tf:{0} pos:{1}", tf.Owner, pos);
    }

    /// <summary>Anchors the rectangle to its parent's left edge; its vertical place stays.</summary>
    public static void AnchorLeft(this Transform rt, float inset, float width)
    {
        (rt.AnchorMin, rt.AnchorMax) = (rt.AnchorMin with { X = 0 }, rt.AnchorMax with { X = 0 });
        rt.SizeDelta = rt.SizeDelta with { X = width };
        rt.AnchoredPosition = rt.AnchoredPosition with { X = inset + width * rt.Pivot.X };
    }

    /// <summary>Anchors the rectangle to its parent's top edge; its horizontal place stays.</summary>
    internal static void AnchorTop(this Transform rt, float inset, float height)
    {
        (rt.AnchorMin, rt.AnchorMax) = (rt.AnchorMin with { Y = 1 }, rt.AnchorMax with { Y = 1 });
        rt.SizeDelta = rt.SizeDelta with { Y = height };
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = -inset - height * (1 - rt.Pivot.Y) };
    }

    /// <summary>Anchors the rectangle to its parent's bottom edge; its horizontal place stays.</summary>
    public static void AnchorBottom(this Transform rt, float inset, float height)
    {
        (rt.AnchorMin, rt.AnchorMax) = (rt.AnchorMin with { Y = 0 }, rt.AnchorMax with { Y = 0 });
        rt.SizeDelta = rt.SizeDelta with { Y = height };
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = inset + height * rt.Pivot.Y };
    }

    /// <summary>The rectangle in the local space of <paramref name="other"/>.</summary>
    internal static Rect RectIn(this Transform rt, Transform other) =>
        Rect.FromCorners(other.ToLocal(rt.ToWorld(rt.Rect.Min)), other.ToLocal(rt.ToWorld(rt.Rect.Max)));

    /// <summary>The x of the left edge in the parent's local space.</summary>
    internal static float LeftInParent(this Transform rt) => rt.LocalPosition.X + rt.Rect.Left;
}
