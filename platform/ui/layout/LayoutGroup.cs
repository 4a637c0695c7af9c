/*
 * Measures and arranges child objects one axis at a time, leaving the actual arrangement to
 * subclasses. Layout calls Measure and Arrange; both gather the eligible children first, then hand
 * them to the abstract overload of the same name. Subclasses position each child through
 * AlignedStart and Place. A changed setting, child list or child size invalidates the layout
 * rather than arranging at once.
 */
namespace Vantrel.Platform;

/// <summary>Places the object's active children, in order, inside its rectangle.</summary>
public abstract class LayoutGroup : LayoutComponent, ILayoutContent
{
    readonly List<Transform> items = [];

    public Padding Padding { get; set => Set(ref field, value); }
    public Alignment ChildAlignment { get; set => Set(ref field, value); }

    private protected Vector2 Room => Transform.Size - Padding.Total;

    Extent ILayoutContent.Measure(int axis)
    {
        var content = Measure(CollectItems(), axis);
        return content with { Min = content.Min + Padding.Total[axis], Preferred = content.Preferred + Padding.Total[axis] };
    }

    internal void Arrange(int axis) => Arrange(CollectItems(), axis);

    protected override void OnChildrenChanged() => InvalidateLayout();

    protected override void OnChildResized() => InvalidateLayout();

    private protected abstract Extent Measure(List<Transform> items, int axis);

    private protected abstract void Arrange(List<Transform> items, int axis);

    /// <summary>Where content of that size begins, measured from the left or the top edge.</summary>
    private protected float AlignedStart(int axis, float size) =>
        Padding.Leading[axis] + (Room[axis] - size) * ChildAlignment.Shares()[axis];

    private protected static void Place(Transform item, int axis, float start, float size)
    {
        // Read before the anchors change, because with both anchors on one point the size delta is
        // the whole size.
        var kept = item.Size;
        item.AnchorMin = item.AnchorMax = Vector2.UnitY;
        item.SizeDelta = kept.With(axis, size);
        // Vertical positions run down from the top edge: start 10, size 40 and pivot 0.5 give -30.
        float pivot = axis == Layout.Horizontal ? start + size * item.Pivot.X : -start - size * (1 - item.Pivot.Y);
        item.AnchoredPosition = item.AnchoredPosition.With(axis, pivot);
    }

    List<Transform> CollectItems()
    {
        // One list is reused, so a result holds only until the next call on this group.
        items.Clear();
        for (int i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            if (child.ActiveSelf && child.GetComponent<LayoutElement>() is not { Enabled: true, Ignore: true })
                items.Add(child.Transform);
        }

        return items;
    }
}
