using System.Drawing;

namespace Vantrel.Content;

/// <summary>One picture of an art file: a drawing that stands on its own, and how the game is to use it.</summary>
public sealed record Picture(string Name, string Svg, RectangleF Box)
{
    public const float DefaultPixelsPerUnit = 100;

    public string? Sheet { get; init; }
    public bool IsJpeg { get; init; }

    /// <summary>Pixels of the packed file for each unit of the drawing.</summary>
    public float Scale { get; init; } = 1;
    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;
    public float[] Pivot { get; init; } = [0.5f, 0.5f];

    /// <summary>The borders that do not stretch: left, top, right, bottom.</summary>
    public float[] Slice { get; init; } = [0, 0, 0, 0];

    /// <summary>The place in the packaged art folder, without an extension.</summary>
    public string Path => Sheet is null ? Name : $"{Sheet}/{Name}";

    public bool IsPlain => Scale == 1 && PixelsPerUnit == DefaultPixelsPerUnit && Pivot is [0.5f, 0.5f] && Slice is [0, 0, 0, 0];
}
