/*
 * Loads a map file by level or by name, parses it and writes its cells into a grid through
 * AddBlock, so the grid's create callback hears of each one. A level that is not positive, or has
 * no map, leaves the grid untouched, MapLevel included.
 */
using Google.FlatBuffers;

namespace Vantrel.Game;

/// <summary>Puts a level map's cells on a playfield.</summary>
public static class GameHelp
{
    const string Head = "GameGate.InintGameMap";

    public static void InitGameMap(Grid grid, int level)
    {
        if (level <= 0 || KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(level) is not { Map.Length: > 0 } row)
            return;
        grid.MapLevel = level;
        InitGameMap(grid, row.Map, row.MapHeight);
    }

    /// <summary>
    /// A map with more rows than <paramref name="start_height"/> also fills the buffer, from which it rolls in.
    /// </summary>
    public static void InitGameMap(Grid grid, string map_name, int start_height)
    {
        string path = Path.Combine(Device.PackagedFolder, "Map", map_name);
        if (KXStreamReadTool.startReadRequest(path) is { Length: > 0 } bytes)
            Fill(grid, GameMap.GetRootAsGameMap(new ByteBuffer(bytes)), start_height);
        else
            KXLogTool.eReport(Head, "filePath:{0}", path);
    }

    public static void Fill(Grid grid, GameMap map, int startHeight)
    {
        bool rolls = map.Row > startHeight;
        // The buffer must exist before AddGridBuffer writes to it. With a board of 20 rows, a
        // 30-row map starting at height 12 gets 30 - 12 + 20 = 38 buffer rows.
        if (rolls)
            grid.InitGridBuffer(map.Row - startHeight + GameConf.g_Row);
        for (int i = 0; i < map.CellsLength; i++)
        {
            var cell = map.Cells(i)!.Value;
            if ((uint)cell.X >= GameConf.g_Column || (uint)cell.Y >= (rolls ? grid.GetMapBufferRowCount() : GameConf.g_Row))
            {
                KXLogTool.eReport(Head, "cell x:{0} y:{1} is outside the map", cell.X, cell.Y);
                continue;
            }

            if (rolls)
                grid.AddGridBuffer(cell.X, cell.Y, cell.Value);
            // In a rolling map, cells above the board go into the buffer alone.
            if (cell.Y <= GameConf.g_Max_y)
                grid.AddBlock(new CellPos(cell.X, cell.Y), new BlockType(cell.Value, BlockType.EmptyID));
        }
    }
}
