namespace Vantrel.Engine;

/// <summary>Jitters its object with a strength that fades each frame, then puts it back and removes itself.</summary>
public sealed class KXShake : Component
{
    const float shake_decay = 0.002f;

    Vector2 originPosition;
    float originRotation;

    public float shake_intensity_h { get; private set; }
    public float shake_intensity_v { get; private set; }

    /// <summary>Shakes add up; the strengths are in world units.</summary>
    public static void Create(SceneObject target, float intensity_h, float intensity_v)
    {
        KXLogTool.d("KXShake.Create", "intensity_h:{0} intensity_v:{1}", intensity_h, intensity_v);
        var shake = target.GetOrAddComponent<KXShake>();
        shake.shake_intensity_h += intensity_h;
        shake.shake_intensity_v += intensity_v;
    }

    protected override void OnStart() => (originPosition, originRotation) = (Transform.Position, Transform.Rotation);

    protected override void OnUpdate()
    {
        if (shake_intensity_h <= 0 && shake_intensity_v <= 0)
        {
            (Transform.Position, Transform.Rotation) = (originPosition, originRotation);
            DestroyNow();
            return;
        }

        Transform.Position = originPosition + RandomOffset() * new Vector2(shake_intensity_h, shake_intensity_v);
        shake_intensity_h = Math.Max(0, shake_intensity_h - shake_decay);
        shake_intensity_v = Math.Max(0, shake_intensity_v - shake_decay);
    }

    static float RandomSigned() => Chance.Source.NextSingle() * 2 - 1;

    // A point of the unit ball seen from the front, which favours small offsets.
    static Vector2 RandomOffset()
    {
        while (true)
        {
            var point = new Vector3(RandomSigned(), RandomSigned(), RandomSigned());
            if (point.LengthSquared() <= 1)
                return new Vector2(point.X, point.Y);
        }
    }
}
