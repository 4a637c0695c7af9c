using Google.FlatBuffers;

namespace Vantrel.Game;

/// <summary>
/// Reads every table row and map that a level's price and its match will read, so that a level which a damaged file
/// cannot make or price is found out before anything is paid for it, and not once its match is under way.
/// </summary>
public static class LevelTables
{
    /// <summary>The pieces that the bag deals.</summary>
    static readonly int[] Pieces = [1, 2, 3, 4, 5, 6, 7];

    static KXXlsxDataManager Tables => KXXlsxDataManager.getInstance();

    /// <exception cref="InvalidDataException">Names the table or file that cannot make the level's match.</exception>
    public static void Check(KXXlsxLevel level, int skin)
    {
        Sound<KXXlsxBlock>();
        Sound<KXXlsxSkin>();
        Sound<KXXlsxClear>();
        Sound<KXXlsxCombo>();
        Sound<KXXlsxAdventureReward>();
        Sound<KXXlsxResurrection>();
        if (StateAdventure.GetAdventureRewardConf(level.Id) is null)
            throw Damaged($"no reward row prices level {level.Id}");
        if (Tables.GetCount<KXXlsxResurrection>() == 0)
            throw Damaged("the revive prices have no rows");
        if (Tables.GetCount<KXXlsxClear>() == 0 || Tables.GetCount<KXXlsxCombo>() == 0)
            throw Damaged("the clear and combo tables have no rows");
        if (Tables.GetItemByKey<KXXlsxSkin>(skin) is null && Tables.GetItemByKey<KXXlsxSkin>(1) is null)
            throw Damaged($"neither skin {skin} nor the first skin has a row");
        if (level.Boss > 0)
        {
            Sound<KXXlsxBossLevel>();
            if (Tables.GetItemByKey<KXXlsxBossLevel>(level.Boss) is null)
                throw Damaged($"boss {level.Boss} has no row");
        }

        foreach (int id in Pieces.Concat(PiecesNamedBy(level)))
        {
            if (BlockTypeHelp.GetRow(id) is not { MatrixLength: > 0 and var length } || Math.Sqrt(length) % 1 != 0)
                throw Damaged($"piece {id} has no shape");
        }

        HashSet<int> cells = [.. Pieces, BlockType.ObstacleId, .. PiecesNamedBy(level), .. OthersNamedBy(level), .. MapCells(level)];
        foreach (int id in cells.ToList())
            Spread(id, cells);
    }

    // A block's row must be there, and so must the rows of whatever it spreads.
    static void Spread(int id, HashSet<int> seen)
    {
        if (BlockTypeHelp.GetRow(id) is not { } row)
            throw Damaged($"block {id} has no row");
        if (row.BombGenerateType != 0 && seen.Add(row.BombGenerateType))
            Spread(row.BombGenerateType, seen);
    }

    static void Sound<T>() where T : struct
    {
        if (Tables.Get<T>() is not { FlatbufferObject: not null })
            throw Damaged($"the table {KXTypeCache.GetTypeName(typeof(T))} does not read");
    }

    static IEnumerable<int> PiecesNamedBy(KXXlsxLevel level) =>
        Enumerable.Range(0, level.MapNextLength).Select(i => (int)level.MapNext(i)).Where(id => id != BlockType.EmptyID);

    static IEnumerable<int> OthersNamedBy(KXXlsxLevel level)
    {
        for (int i = 0; i < level.LauncherTypeLength; i++)
            yield return level.LauncherType(i);
        if (level.BombID > 0)
            yield return level.BombID;
    }

    static IEnumerable<int> MapCells(KXXlsxLevel level)
    {
        if (string.IsNullOrEmpty(level.Map))
            return [];
        string path = Path.Combine(Device.PackagedFolder, "Map", level.Map);
        if (KXStreamReadTool.startReadRequest(path) is not { Length: > 0 } bytes || !GameMap.VerifyGameMap(new ByteBuffer(bytes)))
            throw Damaged($"its map {level.Map} does not read");
        var map = GameMap.GetRootAsGameMap(new ByteBuffer(bytes));
        return Enumerable.Range(0, map.CellsLength).Select(i => (int)map.Cells(i)!.Value.Value).Where(id => id != BlockType.EmptyID);
    }

    static InvalidDataException Damaged(string what) => new($"The level cannot be made: {what}.");
}
