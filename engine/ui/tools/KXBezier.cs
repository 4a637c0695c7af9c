namespace Vantrel.Engine;

/// <summary>A cubic curve from <see cref="p0"/> to <see cref="p3"/>. Its handles are offsets from those two ends.</summary>
public sealed class KXBezier(Vector2 start, Vector2 startHandle, Vector2 endHandle, Vector2 end)
{
    public Vector2 p0 = start, p1 = startHandle, p2 = endHandle, p3 = end;

    (Vector2, Vector2, Vector2, Vector2) computedFor;
    Vector2 A, B, C;

    public Vector2 GetPointAtTime(float t)
    {
        CheckConstant();
        return ((A * t + B) * t + C) * t + p0;
    }

    public void CheckConstant()
    {
        if (computedFor != (p0, p1, p2, p3))
            SetConstant();
    }

    public void SetConstant()
    {
        computedFor = (p0, p1, p2, p3);
        C = 3 * p1;
        B = 3 * (p3 + p2 - p0 - p1) - C;
        A = p3 - p0 - C - B;
    }
}
