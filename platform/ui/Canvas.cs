/*
 * Draws a tree of objects, parents before children, and finds those under a point by walking the
 * same tree backwards. Both walks start at the canvas's own object and ask Includes which objects
 * belong to it, so a nested canvas that overrides the sorting is left to calls of its own. Drawing
 * hands an Appearance down from parent to child, while hit testing ignores opacity. Refit matches
 * an overlay root to the screen when the mode, scale factor or parent changes and on enabling.
 */
namespace Vantrel.Platform;

public enum CanvasMode { Overlay, World }

/// <summary>
/// Draws the graphics on and below its object in hierarchy order and lets the pointer hit them. A nested canvas is part
/// of the one above it unless it overrides the sorting, which also frees it from the clips above it.
/// </summary>
public sealed class Canvas : Renderer
{
    /// <summary>Heeded on a root canvas. An overlay covers the screen, and its world coordinates are screen pixels.</summary>
    public CanvasMode RenderMode { get; set { field = value; Refit(); } }

    /// <summary>The screen pixels that one unit of an overlay covers.</summary>
    public float ScaleFactor { get; set { field = value; Refit(); } } = 1;
    public bool OverrideSorting { get; set; }
    public float ReferencePixelsPerUnit { get; set; } = Camera.PixelsPerUnit;

    public Canvas RootCanvas => Owner.Parent?.GetComponentInParent<Canvas>()?.RootCanvas ?? this;
    public bool IsRoot => RootCanvas == this;
    public override bool IsOverlay => RootCanvas.RenderMode == CanvasMode.Overlay;

    internal bool SortsItself => OverrideSorting || IsRoot;

    Matrix3x2 WorldToScreenMatrix =>
        IsOverlay ? Matrix3x2.Identity : Camera.Main?.WorldToScreenMatrix ?? SceneRenderer.DefaultView;

    public Vector2 WorldToScreen(Vector2 point) => Vector2.Transform(point, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 point) =>
        Matrix3x2.Invert(WorldToScreenMatrix, out var inverse) ? Vector2.Transform(point, inverse) : point;

    protected internal override void Draw(Painter painter)
    {
        // The walk of the canvas above already draws these graphics; going on would draw them
        // twice.
        if (!SortsItself)
            return;
        try
        {
            // Groups above a canvas that overrides the sorting still fade and grey it, so the walk
            // starts from the parent's appearance.
            DrawSubtree(Owner, painter, Appearance.Of(Owner.Parent));
        }
        finally
        {
            painter.Greyed = false;
        }
    }

    /// <summary>Appends the objects under a point of the screen, nearest first.</summary>
    internal void CollectHits(Vector2 screenPoint, List<SceneObject> hits)
    {
        // The walk below starts at the canvas, so a group further up that lets hits through must
        // be looked for here.
        for (var above = Owner.Parent; above is not null; above = above.Parent)
        {
            if (LetsHitsThrough(above))
                return;
        }

        CollectHits(Owner, ScreenToWorld(screenPoint), hits);
    }

    protected override void OnEnable() => Refit();

    protected override void OnParentChanged() => Refit();

    void Refit()
    {
        DrawOrder.Invalidate();
        if (!IsActiveAndEnabled || !IsRoot || RenderMode != CanvasMode.Overlay || ScaleFactor <= 0)
            return;
        // On a screen of 1920 by 1080 a factor of 2 gives a size of 960 by 540 at scale 2; placing
        // the pivot at its share of the screen puts the lower left corner at the origin.
        Transform.Size = Screen.Size / ScaleFactor;
        Transform.LocalScale = new Vector2(ScaleFactor);
        Transform.Position = Screen.Size * Transform.Pivot;
    }

    /// <summary>
    /// A nested canvas that is switched off is not included, which hides its whole subtree.
    /// </summary>
    bool Includes(SceneObject item) =>
        item.ActiveSelf && (item == Owner || item.GetComponent<Canvas>() is null or { Enabled: true, OverrideSorting: false });

    static bool LetsHitsThrough(SceneObject item) => item.GetComponent<OpacityGroup>() is { Enabled: true, BlocksHits: false };

    void DrawSubtree(SceneObject item, Painter painter, Appearance inherited)
    {
        var appearance = inherited.Within(item);
        if (appearance.Opacity <= 0)
            return;
        var placement = item.Transform.LocalToWorld;
        placement.Translation += appearance.Offset;
        painter.SetTransform(placement);
        painter.Greyed = appearance.Greyed;

        var clip = item.GetComponent<Clip>() is { Enabled: true } found ? found : null;
        if (clip is not null)
            painter.PushClip(item.Transform.Rect, clip.CornerRadius);
        for (int i = 0; i < item.Components.Count; i++)
        {
            if (item.Components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                graphic.Draw(painter, appearance.Opacity);
            else if (item.Components[i] is ParticleEmitter { IsActiveAndEnabled: true } emitter)
                emitter.Draw(painter, appearance.Opacity);
        }

        for (int i = 0; i < item.ChildCount; i++)
        {
            if (Includes(item.GetChild(i)))
                DrawSubtree(item.GetChild(i), painter, appearance);
        }

        if (clip is not null)
            painter.PopClip();
    }

    void CollectHits(SceneObject item, Vector2 point, List<SceneObject> hits)
    {
        // A zero determinant means the object is flattened to no area, and the point could not be
        // turned into its local coordinates.
        if (!Includes(item) || LetsHitsThrough(item) || item.Transform.LocalToWorld.GetDeterminant() == 0)
            return;
        if (item.GetComponent<Clip>() is { Enabled: true } clip && !clip.Contains(point))
            return;
        // Children cover their parent and later ones cover earlier ones, so the last child is
        // asked first and the object itself last. Children are tried even where they reach beyond
        // its rectangle.
        for (int i = item.ChildCount - 1; i >= 0; i--)
            CollectHits(item.GetChild(i), point, hits);
        if (IsHitTarget(item) && item.Transform.Rect.Contains(item.Transform.ToLocal(point)))
            hits.Add(item);
    }

    static bool IsHitTarget(SceneObject item)
    {
        for (int i = 0; i < item.Components.Count; i++)
        {
            if (item.Components[i] is Graphic { IsActiveAndEnabled: true, HitTarget: true })
                return true;
        }

        return false;
    }
}
