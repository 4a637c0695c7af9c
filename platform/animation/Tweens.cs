namespace Vantrel.Platform;

/// <summary>Tweens from an object's present value. A new one replaces the running one of its kind when it begins.</summary>
public static class Tweens
{
    /// <summary>To a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector2 goal, float seconds, Ease? ease = null, float delay = 0) =>
        Channels.Position.TweenTo(transform.Owner, goal, seconds, ease, delay);

    public static Tween MoveLocalTo(
        this Transform transform, Vector2 goal, float seconds, Ease? ease = null, float delay = 0) =>
        Channels.LocalPosition.TweenTo(transform.Owner, goal, seconds, ease, delay);

    public static Tween ScaleTo(this Transform transform, Vector2 goal, float seconds, Ease? ease = null, float delay = 0) =>
        Channels.Scale.TweenTo(transform.Owner, goal, seconds, ease, delay);

    /// <summary>To a local rotation, through every full turn on the way.</summary>
    public static Tween RotateTo(this Transform transform, float degrees, float seconds, Ease? ease = null, float delay = 0) =>
        Channels.Rotation.TweenTo(transform.Owner, degrees, seconds, ease, delay);

    /// <summary>The opacity of a world sprite, or of a canvas object together with all below it.</summary>
    public static Tween FadeTo(this SceneObject target, float alpha, float seconds, Ease? ease = null, float delay = 0) =>
        Channels.Alpha.TweenTo(target, alpha, seconds, ease, delay);
}
