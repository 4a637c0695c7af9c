/*
 * Shares a group's room among children in a line, with RowLayout and ColumnLayout choosing only
 * the main axis. Along that axis extents add up and shortage or spare room is divided; across it
 * each child is sized by itself. Both passes, and the group's own measure, read children through
 * ExtentOf, which decides whether a child's current, fitted or requested size counts.
 */
namespace Vantrel.Platform;

/// <summary>A row or a column. Children keep their own size unless the group is told to control it.</summary>
public abstract class LinearLayout : LayoutGroup
{
    public float Spacing { get; set => Set(ref field, value); }

    /// <summary>Gives each child the width it asks for, as far as there is room.</summary>
    public bool ControlWidth { get; set => Set(ref field, value); }
    public bool ControlHeight { get; set => Set(ref field, value); }

    private protected abstract int MainAxis { get; }

    private protected override Extent Measure(List<Transform> items, int axis)
    {
        // Three children with spacing 5 have gaps of 10; an empty group has none, not -5.
        float gaps = axis == MainAxis ? Spacing * Math.Max(0, items.Count - 1) : 0;
        var total = new Extent(gaps, gaps);
        foreach (var item in items)
        {
            var (min, preferred, flexible) = ExtentOf(item, axis);
            total = axis == MainAxis
                ? new Extent(total.Min + min, total.Preferred + preferred, total.Flexible + flexible)
                : new Extent(Math.Max(total.Min, min), Math.Max(total.Preferred, preferred), Math.Max(total.Flexible, flexible));
        }

        return total;
    }

    private protected override void Arrange(List<Transform> items, int axis)
    {
        if (axis == MainAxis)
            ArrangeAlong(items, axis);
        else
            ArrangeAcross(items, axis);
    }

    void ArrangeAlong(List<Transform> items, int axis)
    {
        var total = Measure(items, axis);
        float room = Room[axis], range = total.Preferred - total.Min;
        // How far from minimum to preferred the room lets children grow. Two children of 50 to 100
        // in a room of 150 get 0.5, so 75 each; with no range it is 1, which avoids dividing by
        // zero.
        float granted = range > 0 ? Math.Clamp((room - total.Min) / range, 0, 1) : 1;
        float sparePerWeight = total.Flexible > 0 ? Math.Max(0, room - total.Preferred) / total.Flexible : 0;
        float start = AlignedStart(axis, total.Min + range * granted + total.Flexible * sparePerWeight);
        foreach (var item in items)
        {
            var wish = ExtentOf(item, axis);
            float slot = float.Lerp(wish.Min, wish.Preferred, granted) + wish.Flexible * sparePerWeight;
            float size = Controls(axis) ? slot : wish.Preferred;
            Place(item, axis, start + (slot - size) * ChildAlignment.Shares()[axis], size);
            start += slot + Spacing;
        }
    }

    void ArrangeAcross(List<Transform> items, int axis)
    {
        foreach (var item in items)
        {
            var wish = ExtentOf(item, axis);
            // A controlled, flexible child fills the room; the minimum wins over the room, so a
            // child can overflow.
            float limit = Controls(axis) && wish.Flexible > 0 ? float.PositiveInfinity : wish.Preferred;
            float size = Math.Max(wish.Min, Math.Min(Room[axis], limit));
            Place(item, axis, AlignedStart(axis, size), size);
        }
    }

    bool Controls(int axis) => axis == Layout.Horizontal ? ControlWidth : ControlHeight;

    Extent ExtentOf(Transform item, int axis)
    {
        // The fitter is asked for its wanted size because Layout.Arrange reaches the child only
        // after this group, so its current size may be out of date.
        if (item.Owner.GetComponent<SizeToContent>() is { Enabled: true } fitter && fitter.Fits(axis))
            return Fixed(fitter.WantedSize(axis));
        return Controls(axis) ? Layout.Measure(item.Owner, axis) : Fixed(item.Size[axis]);
    }

    static Extent Fixed(float size) => new(size, size);
}

/// <summary>Lines its children up from left to right.</summary>
public sealed class RowLayout : LinearLayout
{
    private protected override int MainAxis => Layout.Horizontal;
}

/// <summary>Lines its children up from top to bottom.</summary>
public sealed class ColumnLayout : LinearLayout
{
    private protected override int MainAxis => Layout.Vertical;
}
