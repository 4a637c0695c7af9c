namespace Vantrel.Platform;

/// <summary>
/// Where an object stands. Every transform is also a rectangle anchored in its parent's; for a world object both are
/// empty, so <see cref="AnchoredPosition"/> and <see cref="LocalPosition"/> are the same thing.
/// </summary>
public sealed class Transform
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    Matrix3x2 localToWorld;
    bool worldIsStale = true;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent => Owner.Parent?.Transform;

    /// <summary>The pivot's offset from the point between the anchors.</summary>
    public Vector2 AnchoredPosition { get; set { if (field != value) { field = value; Moved(); } } }
    public Vector2 LocalScale { get; set { if (field != value) { field = value; Moved(); } } } = Vector2.One;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set { if (field != value) { field = value; Moved(); } } }
    public Vector2 AnchorMin { get; set { if (field != value) { field = value; Reshaped(); } } } = Middle;
    public Vector2 AnchorMax { get; set { if (field != value) { field = value; Reshaped(); } } } = Middle;
    public Vector2 Pivot { get; set { if (field != value) { field = value; Reshaped(); } } } = Middle;

    /// <summary>How much larger the rectangle is than the space between its anchors.</summary>
    public Vector2 SizeDelta { get; set { if (field != value) { field = value; Reshaped(); } } }

    /// <summary>The rectangle in local space, where the pivot is the origin.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The rectangle's size; setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The bottom-left corner's offset from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The top-right corner's offset from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The pivot's offset from the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorPoint + AnchoredPosition;
        set => AnchoredPosition = value - AnchorPoint;
    }

    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public float Rotation
    {
        get => LocalRotation + (Parent?.Rotation ?? 0);
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    /// <summary>The product of the scales from the root down, which ignores any skew.</summary>
    public Vector2 WorldScale => LocalScale * (Parent?.WorldScale ?? Vector2.One);

    public Rect WorldRect => Rect.Transformed(LocalToWorld);

    public ref readonly Matrix3x2 LocalToWorld
    {
        get
        {
            if (worldIsStale)
                RefreshWorld();
            return ref localToWorld;
        }
    }

    Rect ParentRect => Parent?.Rect ?? default;
    Vector2 AnchorSpan => ParentRect.Size * (AnchorMax - AnchorMin);
    Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);

    public Vector2 ToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToWorld);

    /// <summary>Gives the origin when the object is scaled to nothing.</summary>
    public Vector2 ToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(worldPoint, inverse) : Vector2.Zero;

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// <summary>Makes the rectangle cover its parent's, now and whenever that changes.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Takes over every local value of <paramref name="source"/>.</summary>
    public void CopyFrom(Transform source)
    {
        AnchorMin = source.AnchorMin;
        AnchorMax = source.AnchorMax;
        Pivot = source.Pivot;
        SizeDelta = source.SizeDelta;
        AnchoredPosition = source.AnchoredPosition;
        LocalScale = source.LocalScale;
        LocalRotation = source.LocalRotation;
    }

    internal void Reshaped()
    {
        Moved();
        var size = AnchorSpan + SizeDelta;
        var rect = new Rect(-size * Pivot, size);
        if (rect == Rect)
            return;
        Rect = rect;
        for (int i = 0; i < Owner.ChildCount; i++)
            Owner.GetChild(i).Transform.Reshaped();
        Owner.Notify(Step.RectChanged);
        Owner.Parent?.Notify(Step.ChildResized);
    }

    // A stale transform has only stale descendants, so the walk can stop there.
    void Moved()
    {
        if (worldIsStale)
            return;
        worldIsStale = true;
        for (int i = 0; i < Owner.ChildCount; i++)
            Owner.GetChild(i).Transform.Moved();
    }

    void RefreshWorld()
    {
        var local = Matrix3x2.CreateScale(LocalScale);
        if (LocalRotation != 0)
            local *= Matrix3x2.CreateRotation(float.DegreesToRadians(LocalRotation));
        local.Translation = LocalPosition;
        localToWorld = Parent is { } parent ? local * parent.LocalToWorld : local;
        worldIsStale = false;
    }
}
