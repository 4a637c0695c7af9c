namespace Vantrel.Game;

/// <summary>
/// Draws lines and filled shapes in a transform's plane, from a handler of <see cref="DebugOverlay.Pass"/>. A colour stays
/// until another is given.
/// </summary>
public sealed class KXDrawTool
{
    readonly Material mMaterial = new();
    readonly Stack<Matrix3x2> saved = [];
    Matrix3x2 toWorld = Matrix3x2.Identity;

    public void start(Transform transform)
    {
        saved.Push(toWorld);
        toWorld = transform.LocalToWorld * toWorld;
    }

    public void end() => toWorld = saved.Pop();

    /// <summary>Joins each point to the next.</summary>
    public void drawLine(IReadOnlyList<Vector2> points)
    {
        for (int i = 1; i < points.Count; i++)
            drawLine(points[i - 1], points[i], needBegin: false);
    }

    /// <summary>The overlay batches for itself, so a segment looks the same whatever <paramref name="needBegin"/> says.</summary>
    public void drawLine(Vector2 pos1, Vector2 pos2, Color? color = null, bool needBegin = true) =>
        DebugOverlay.Line(ToWorld(pos1), ToWorld(pos2), Use(color));

    public void drawRect(float x, float y, float width, float height, Color? color = null) =>
        drawQuads(new(x, y), new(x, y + height), new(x + width, y + height), new(x + width, y), color);

    public void drawQuads(Vector2 pos1, Vector2 pos2, Vector2 pos3, Vector2 pos4, Color? color = null) =>
        DebugOverlay.Polygon([ToWorld(pos1), ToWorld(pos2), ToWorld(pos3), ToWorld(pos4)], Use(color));

    public void drawTriangle(Vector2 pos1, Vector2 pos2, Vector2 pos3, Color? color = null) =>
        DebugOverlay.Polygon([ToWorld(pos1), ToWorld(pos2), ToWorld(pos3)], Use(color));

    Vector2 ToWorld(Vector2 point) => Vector2.Transform(point, toWorld);

    Color Use(Color? color) => mMaterial.Color = color ?? mMaterial.Color;
}
