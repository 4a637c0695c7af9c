namespace Vantrel.Platform;

/// <summary>A track's value at a time, written <c>(seconds, value)</c>. The ease, by default a sine, leads up to it.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease? Ease = null)
{
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);

    public static implicit operator Keyframe<T>((float Time, T Value, Ease Ease) key) => new(key.Time, key.Value, key.Ease);
}

/// <summary>A key of two numbers, written <c>(seconds, x, y)</c>, or <c>(seconds, both)</c> when they are equal.</summary>
public readonly record struct PointKeyframe(Keyframe<Vector2> Key)
{
    PointKeyframe(float time, float x, float y, Ease? ease = null) : this(new(time, new Vector2(x, y), ease)) { }

    public static implicit operator PointKeyframe((float Time, float Both) key) => new(key.Time, key.Both, key.Both);

    public static implicit operator PointKeyframe((float Time, float Both, Ease Ease) key) =>
        new(key.Time, key.Both, key.Both, key.Ease);

    public static implicit operator PointKeyframe((float Time, float X, float Y) key) => new(key.Time, key.X, key.Y);

    public static implicit operator PointKeyframe((float Time, float X, float Y, Ease Ease) key) =>
        new(key.Time, key.X, key.Y, key.Ease);
}
