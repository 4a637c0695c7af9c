namespace Vantrel.Game;

/// <summary>A column from the left and a row from the bottom.</summary>
public readonly record struct CellPos(int X, int Y)
{
    public bool IsOnBoard => (uint)X < GameConf.g_Column && (uint)Y < GameConf.g_Row;

    public static CellPos operator +(CellPos a, CellPos b) => new(a.X + b.X, a.Y + b.Y);

    public static CellPos operator -(CellPos a, CellPos b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => $"({X}, {Y})";
}
