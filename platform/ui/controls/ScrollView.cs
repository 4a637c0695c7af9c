namespace Vantrel.Platform;

/// <summary>Moves <see cref="Content"/> behind its own rectangle by drag, inertia and wheel.</summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    const float SpeedKeptPerSecond = 0.135f, RestingSpeed = 5, RestingDistance = 0.5f;
    const float SpringRate = 14, Stiffness = 0.55f, VelocityBlend = 0.3f, WheelStep = 140;

    Vector2 pointerAtStart, contentAtStart, previousPosition;
    (Rect Content, Rect View) reported;

    /// <summary>Raised late in each frame in which the content has moved or changed size, whoever caused it.</summary>
    public event Action<Vector2>? ValueChanged;

    public Transform? Content { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content can be pulled past its ends, from where it springs back.</summary>
    public bool Elastic { get; set; } = true;

    [NotCloned]
    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    public Vector2 NormalizedPosition => new(HorizontalPosition, VerticalPosition);

    /// <summary>0 at the left end, 1 at the right.</summary>
    public float HorizontalPosition
    {
        get => PositionAlong(Layout.Horizontal);
        set => ScrollTo(Layout.Horizontal, value);
    }

    /// <summary>0 at the bottom, 1 at the top.</summary>
    public float VerticalPosition
    {
        get => PositionAlong(Layout.Vertical);
        set => ScrollTo(Layout.Vertical, value);
    }

    Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (Content is null)
            return;
        IsDragging = true;
        pointerAtStart = pointer.PositionIn(Transform);
        contentAtStart = previousPosition = Content.AnchoredPosition;
        StopMovement();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging || Content is null)
            return;
        Content.AnchoredPosition = contentAtStart + (pointer.PositionIn(Transform) - pointerAtStart) * Axes;
        var excess = Overshoot();
        var size = Transform.Size;
        var allowed = Elastic ? new Vector2(Stretched(excess.X, size.X), Stretched(excess.Y, size.Y)) : Vector2.Zero;
        Content.AnchoredPosition += allowed - excess;
    }

    public void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public void OnScroll(PointerEvent pointer)
    {
        if (!Vertical || Content is null)
        {
            Pointers.Send(Pointers.Nearest<IScrollHandler>(Owner.Parent), PointerEventKind.Scroll, pointer);
            return;
        }

        StopMovement();
        Content.AnchoredPosition -= new Vector2(0, pointer.ScrollDelta.Y * WheelStep);
        Content.AnchoredPosition -= Overshoot();
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        if (Content is null)
            return;
        Layout.RebuildAll();
        if (IsDragging)
            Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - previousPosition) / Clock.StepSeconds, VelocityBlend);
        else
            Coast(Content);
        previousPosition = Content.AnchoredPosition;

        var now = (ContentBounds(), Transform.Rect);
        if (now == reported)
            return;
        reported = now;
        ValueChanged?.Invoke(NormalizedPosition);
    }

    void Coast(Transform content)
    {
        Velocity = Velocity.Length() > RestingSpeed ? Velocity * Axes : Vector2.Zero;
        Velocity *= MathF.Pow(SpeedKeptPerSecond, Clock.StepSeconds);
        content.AnchoredPosition += Velocity * Clock.StepSeconds;

        var excess = Overshoot();
        float kept = Elastic ? MathF.Exp(-SpringRate * Clock.StepSeconds) : 0;
        Velocity *= new Vector2(excess.X == 0 ? 1 : kept * kept, excess.Y == 0 ? 1 : kept * kept);
        content.AnchoredPosition -= excess.Length() < RestingDistance ? excess : excess * (1 - kept);
    }

    // The further the pull, the less the content follows; it never leaves the view.
    static float Stretched(float pull, float viewSize) =>
        pull == 0 ? 0 : pull * Stiffness / (1 + Math.Abs(pull) * Stiffness / viewSize);

    /// <summary>How far the content stands beyond its ends along the axes that scroll.</summary>
    Vector2 Overshoot()
    {
        const float RoundingError = 0.01f;
        Rect content = ContentBounds(), view = Transform.Rect;
        var excess = Vector2.Max(content.Min - view.Min, Vector2.Zero) + Vector2.Min(content.Max - view.Max, Vector2.Zero);
        excess *= Axes;
        return excess.Length() < RoundingError ? Vector2.Zero : excess;
    }

    // Built from local values, so that it holds while a window pops in from scale 0. Content smaller than the view
    // counts as grown to it around its pivot.
    Rect ContentBounds()
    {
        if (Content is null)
            return Transform.Rect;
        var bounds = Content.Rect;
        for (var link = Content; link is not null && link != Transform; link = link.Parent)
            bounds = bounds.Transformed(Matrix3x2.CreateScale(link.LocalScale) with { Translation = link.LocalPosition });
        var lacking = Vector2.Max(Transform.Size - bounds.Size, Vector2.Zero);
        return new Rect(bounds.Min - lacking * Content.Pivot, bounds.Size + lacking);
    }

    float PositionAlong(int axis)
    {
        var content = ContentBounds();
        float hidden = content.Size[axis] - Transform.Size[axis];
        float start = axis == Layout.Vertical ? 1 : 0;
        return hidden < RestingDistance ? start : (Transform.Rect.Min[axis] - content.Min[axis]) / hidden;
    }

    void ScrollTo(int axis, float position)
    {
        Layout.RebuildAll();
        var content = ContentBounds();
        float wantedMin = Transform.Rect.Min[axis] - position * (content.Size[axis] - Transform.Size[axis]);
        Content?.AnchoredPosition += Vector2.Zero.With(axis, wantedMin - content.Min[axis]);
        Velocity = Velocity.With(axis, 0);
    }
}
