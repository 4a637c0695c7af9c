namespace Vantrel.Game;

/// <summary>A rectangle of cells, both ends included.</summary>
public readonly record struct CellBounds(int MinX, int MinY, int MaxX, int MaxY)
{
    public static CellBounds Board => new(GameConf.g_Min_x, GameConf.g_Min_y, GameConf.g_Max_x, GameConf.g_Max_y);
}
