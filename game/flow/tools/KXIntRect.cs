namespace Vantrel.Game;

/// <summary>A rectangle of whole cells; its maxima are the last cells inside it.</summary>
public sealed class KXIntRect(int x, int y, int width, int height)
{
    public int xMin { get; set; } = x;
    public int yMin { get; set; } = y;
    public int w { get; set; } = width;
    public int h { get; set; } = height;

    public int xMax => xMin + w - 1;
    public int yMax => yMin + h - 1;
    public int xMid => (xMin + xMax) / 2;
    public int yMid => (yMin + yMax) / 2;

    public bool contains(int x, int y) => xMin <= x && x <= xMax && yMin <= y && y <= yMax;

    public override string ToString() => FormattableString.Invariant($"x{xMin} y{yMin} w{w} h{h}");
}
