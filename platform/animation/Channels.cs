/*
 * Ties each animatable property to the code that reads, writes and blends it. Motion hands these
 * channels to its tracks, while TweenTo reads a start value through Get and writes each step
 * through Set. The channels keep nothing about a target, so one instance serves many objects.
 */
namespace Vantrel.Platform;

/// <summary>The properties that can be animated.</summary>
internal static class Channels
{
    /// <summary>
    /// Shared by the three position channels, so a new move replaces a running one even when it
    /// works in other coordinates.
    /// </summary>
    const string Place = "Position";

    public static readonly Channel<Vector2> Position = new(
        Place, target => target.Transform.Position, (target, value) => target.Transform.Position = value, Vector2.Lerp);

    public static readonly Channel<Vector2> LocalPosition = new(
        Place, target => target.Transform.LocalPosition, (target, value) => target.Transform.LocalPosition = value, Vector2.Lerp);

    public static readonly Channel<Vector2> AnchoredPosition = new(
        Place, target => target.Transform.AnchoredPosition, (target, value) => target.Transform.AnchoredPosition = value,
        Vector2.Lerp, Vector2.Add);

    /// <summary>
    /// Offsets multiply here: a key of 0.8 on an object scaled 2 gives 1.6.
    /// </summary>
    public static readonly Channel<Vector2> Scale = new(
        nameof(Scale), target => target.Transform.LocalScale, (target, value) => target.Transform.LocalScale = value,
        Vector2.Lerp, Vector2.Multiply);

    /// <summary>
    /// Degrees blend as plain numbers, not by the shorter way: 350 to 10 passes 180, and 0 to 1800
    /// makes five turns.
    /// </summary>
    public static readonly Channel<float> Rotation = new(
        nameof(Rotation), target => target.Transform.LocalRotation, (target, value) => target.Transform.LocalRotation = value,
        float.Lerp, (rest, turn) => rest + turn);

    /// <summary>
    /// The type needs its namespace here, because the bare name would find this field.
    /// </summary>
    public static readonly Channel<Color> Color = new(nameof(Color), ColorOf, SetColor, Platform.Color.Lerp);

    public static readonly Channel<float> Alpha = new(nameof(Alpha), AlphaOf, SetAlpha, float.Lerp);

    public static readonly Channel<Sprite?> Sprite = new(nameof(Sprite), SpriteOf, SetSprite, Hold);

    public static readonly Channel<bool> Active = new(
        nameof(Active), target => target.ActiveSelf, (target, value) => target.SetActive(value), Hold);

    /// <summary>
    /// Values without a midpoint keep the old one; a tween changes over only when progress is
    /// exactly 1 and it writes its goal.
    /// </summary>
    static T Hold<T>(T from, T to, float progress) => from;

    static Color ColorOf(SceneObject target) =>
        target.GetComponent<SpriteRenderer>()?.Color ?? target.GetComponent<Graphic>()?.Color ?? Platform.Color.White;

    static void SetColor(SceneObject target, Color color)
    {
        target.GetComponent<SpriteRenderer>()?.Color = color;
        target.GetComponent<Graphic>()?.Color = color;
    }

    static float AlphaOf(SceneObject target) =>
        target.GetComponent<SpriteRenderer>()?.Color.A ?? target.GetComponent<OpacityGroup>()?.Alpha ?? 1;

    /// <summary>
    /// Without a sprite renderer, the first write adds an OpacityGroup; until then AlphaOf reads 1.
    /// </summary>
    static void SetAlpha(SceneObject target, float alpha)
    {
        if (target.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Color = renderer.Color.WithAlpha(alpha);
        else
            target.GetOrAddComponent<OpacityGroup>().Alpha = alpha;
    }

    static Sprite? SpriteOf(SceneObject target) =>
        target.GetComponent<SpriteRenderer>()?.Sprite ?? target.GetComponent<Image>()?.Sprite;

    static void SetSprite(SceneObject target, Sprite? sprite)
    {
        target.GetComponent<SpriteRenderer>()?.Sprite = sprite;
        target.GetComponent<Image>()?.Sprite = sprite;
    }
}
