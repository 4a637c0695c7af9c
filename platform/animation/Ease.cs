namespace Vantrel.Platform;

/// <summary>The pace of a change between its start and its end.</summary>
public sealed class Ease(Func<float, float> curve)
{
    const float Overshoot = 1.70158f;

    public static readonly Ease Linear = new(t => t);
    public static readonly Ease InQuad = new(t => t * t);
    public static readonly Ease OutQuad = InQuad.Mirrored();
    public static readonly Ease InCubic = new(t => t * t * t);
    public static readonly Ease OutCubic = InCubic.Mirrored();
    public static readonly Ease InOutSine = new(t => (1 - float.CosPi(t)) / 2);
    public static readonly Ease InBack = new(t => t * t * ((Overshoot + 1) * t - Overshoot));
    public static readonly Ease OutBack = InBack.Mirrored();
    public static readonly Ease OutBounce = new(t => 1 - (1 - t) * (1 - t) * float.Abs(float.CosPi(3.5f * t * t + t)));

    /// <summary>How far the change has come after that fraction of its time: exactly 0 and 1 at the ends.</summary>
    public float At(float fraction) => fraction <= 0 ? 0 : fraction >= 1 ? 1 : curve(fraction);

    Ease Mirrored() => new(t => 1 - curve(1 - t));
}
