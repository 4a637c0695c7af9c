using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>The outlines of beams, kept while their shape holds, for drawing them through a clip.</summary>
internal sealed class BeamPaths
{
    const int Capacity = 16;

    readonly Dictionary<(Rect Area, int Count, float HalfAngle), SKPath> paths = [];

    // The far corners of each beam lie on the circle, as a triangle's would.
    public SKPath PathOf(Rect area, int count, float halfAngle)
    {
        if (paths.TryGetValue((area, count, halfAngle), out var known))
            return known;
        if (paths.Count == Capacity)
        {
            foreach (var path in paths.Values)
                path.Dispose();
            paths.Clear();
        }

        using var builder = new SKPathBuilder();
        float radius = Math.Min(area.Width, area.Height) / 2;
        for (int beam = 0; beam < count; beam++)
        {
            float middle = beam * 2 * MathF.PI / count;
            builder.MoveTo(area.Center.X, area.Center.Y);
            foreach (float side in (float[])[middle - halfAngle, middle + halfAngle])
                builder.LineTo(area.Center.X + radius * MathF.Sin(side), area.Center.Y + radius * MathF.Cos(side));
            builder.Close();
        }

        return paths[(area, count, halfAngle)] = builder.Detach();
    }
}
