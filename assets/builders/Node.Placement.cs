namespace Vantrel.Assets;

// On each axis a node either has a size of its own or fills the room that its parent gives it.
public sealed partial class Node
{
    const int X = 0, Y = 1;
    const float Low = 0, Middle = 0.5f, High = 1;

    // Remembered so that size and edge may be given in either order.
    readonly (float Edge, float Inset)?[] docks = [null, null];
    bool followsContent;

    /// <summary>None while the node fills that axis.</summary>
    public float? OwnWidth => OwnSize(X);
    public float? OwnHeight => OwnSize(Y);
    public bool IsFloating => !TakesRoom(Object);

    public Node Size(float side) => Size(side, side);

    public Node Size(float width, float height) => Width(width).Height(height);

    public Node Width(float width) => Resize(X, width);

    public Node Height(float height) => Resize(Y, height);

    public Node Fill() => FillWidth().FillHeight();

    public Node FillWidth() => Stretch(X);

    public Node FillHeight() => Stretch(Y);

    /// <summary>Fills the parent but for a margin; a negative one reaches beyond it.</summary>
    public Node Inset(float margin) => Inset(margin, margin);

    public Node Inset(float sides, float ends) => Fill().Do(_ => Transform.SetOffsets(new(sides, ends), new(-sides, -ends)));

    /// <summary>Moves the node from where it stands, which at first is its parent's middle; y points up.</summary>
    public Node At(float x, float y) => At(new Vector2(x, y));

    public Node At(Vector2 offset) => Do(_ => Transform.AnchoredPosition += offset);

    /// <summary>Keeps that distance from the parent's edge. On an axis that the node fills, it moves only that side.</summary>
    public Node Left(float inset = 0) => Dock(X, Low, inset);

    public Node Right(float inset = 0) => Dock(X, High, inset);

    public Node Bottom(float inset = 0) => Dock(Y, Low, inset);

    public Node Top(float inset = 0) => Dock(Y, High, inset);

    public Node Pivot(float x, float y) => Do(_ => Transform.Pivot = new(x, y)).KeepDocked(X).KeepDocked(Y);

    /// <summary>Leaves the node out of the row or column that holds it, to be placed by hand.</summary>
    public Node Floating() => Do(_ => Object.GetOrAddComponent<LayoutElement>().Ignore = true);

    /// <summary>In a row: as wide as its text or its children, and narrower when room is short.</summary>
    public Node Snug() => With(new LayoutElement { MinWidth = 0, FlexibleWidth = 0 });

    /// <summary>In a column: as high as its own layout needs for the children that show.</summary>
    public Node HighAsContent() => Do(_ => followsContent = true);

    /// <summary>The gap between the children of a row or a column. A column that has a height grows by the difference.</summary>
    public Node Spaced(float gap)
    {
        var layout = Get<LinearLayout>();
        if (layout is ColumnLayout && OwnHeight is { } height)
            Height(height + (gap - layout.Spacing) * (Object.Children.Count(TakesRoom) - 1));
        layout.Spacing = gap;
        return this;
    }

    /// <summary>Where a label's text, or a layout's children, stand.</summary>
    public Node Aligned(Alignment alignment)
    {
        Object.GetComponent<LabelBase>()?.Alignment = alignment;
        Object.GetComponent<LayoutGroup>()?.ChildAlignment = alignment;
        return this;
    }

    /// <summary>Tells a row or a column what the node's placement already says.</summary>
    internal Node AsLayoutItem()
    {
        var item = Object.GetOrAddComponent<LayoutElement>();
        if (item.FlexibleWidth < 0)
            (item.MinWidth, item.PreferredWidth, item.FlexibleWidth) = Wish(OwnWidth);
        (item.MinHeight, item.PreferredHeight, item.FlexibleHeight) = followsContent ? (-1, -1, 0) : Wish(OwnHeight);
        return this;

        static (float, float, float) Wish(float? size) => (size ?? 0, size ?? 0, size is null ? 1 : 0);
    }

    static bool TakesRoom(SceneObject item) => item.GetComponent<LayoutElement>() is not { Ignore: true };

    static Vector2 Replace(Vector2 vector, int axis, float value) =>
        axis == X ? vector with { X = value } : vector with { Y = value };

    float? OwnSize(int axis) => Transform.AnchorMin[axis] == Transform.AnchorMax[axis] ? Transform.SizeDelta[axis] : null;

    void Anchor(int axis, float min, float max)
    {
        Transform.AnchorMin = Replace(Transform.AnchorMin, axis, min);
        Transform.AnchorMax = Replace(Transform.AnchorMax, axis, max);
    }

    Node Stretch(int axis)
    {
        Anchor(axis, Low, High);
        docks[axis] = null;
        Transform.SetOffsets(Replace(Transform.OffsetMin, axis, 0), Replace(Transform.OffsetMax, axis, 0));
        return this;
    }

    Node Resize(int axis, float size)
    {
        if (OwnSize(axis) is null)
            Anchor(axis, Middle, Middle);
        Transform.SizeDelta = Replace(Transform.SizeDelta, axis, size);
        return KeepDocked(axis);
    }

    Node KeepDocked(int axis) => docks[axis] is var (edge, inset) ? Dock(axis, edge, inset) : this;

    Node Dock(int axis, float edge, float inset)
    {
        docks[axis] = (edge, inset);
        float offset = edge == Low ? inset : -inset;
        if (OwnSize(axis) is { } size)
        {
            Anchor(axis, edge, edge);
            Transform.AnchoredPosition =
                Replace(Transform.AnchoredPosition, axis, offset + size * (Transform.Pivot[axis] - edge));
        }
        else if (edge == Low)
            Transform.OffsetMin = Replace(Transform.OffsetMin, axis, offset);
        else
            Transform.OffsetMax = Replace(Transform.OffsetMax, axis, offset);
        return this;
    }
}
