namespace Vantrel.Game;

/// <summary>The ghost that shows where a hard drop would put the local player's piece.</summary>
public sealed class BlockHintTool(SceneObject hostObject)
{
    /// <summary>The ghost shows only when the piece would fall more rows than this.</summary>
    public const int HintMinDis = 4;


    Dictionary<int, Sprite> block_sprites = [];

    public SceneObject HostObject { get; } = hostObject;

    public IReadOnlyList<SpriteRenderer> HintDisplays { get; } = [.. Enumerable.Range(0, Block.CellCount).Select(_ =>
        new SceneObject("Hint", hostObject).AddComponent(new SpriteRenderer { Color = Color.White.WithAlpha(0) }))];

    public async Task LoadSprites(int skin, KXCancellationToken token) =>
        block_sprites = await BlockTypeHelp.GetAllHintSprites(skin, token);

    public void Refresh(SharedGrid sharedGrid)
    {
        var piece = sharedGrid.Value.BlockCur;
        int rows = piece is null ? 0 : RowsToFall(sharedGrid.Value.Grid, piece);
        if (piece is null || rows <= HintMinDis)
        {
            for (int i = 0; i < Block.CellCount; i++)
                HintDisplays[i].Color = HintDisplays[i].Color.WithAlpha(0);
            return;
        }

        if (!block_sprites.TryGetValue(piece.OriginalType, out var sprite))
        {
            KXLogTool.eReport("BlockHintTool.Refresh", "error type:{0}", piece.OriginalType);
            return;
        }

        var cells = piece.getAllPos();
        for (int i = 0; i < Block.CellCount; i++)
        {
            var display = HintDisplays[i];
            display.Transform.LocalPosition = SharedGrid.GetCellLocalPos(cells[i] - new CellPos(0, rows));
            display.Sprite = sprite;
            display.Color = display.Color.WithAlpha(1);
        }
    }

    // Only reads the field. Trying the drop for real would remake the piece's views and restart the timers of its
    // special cells, which a replay, whose hints come at other moments, could not repeat.
    static int RowsToFall(Grid grid, Block piece)
    {
        var cells = piece.getAllPos();
        int least = int.MaxValue;
        foreach (var cell in cells)
        {
            var below = cell with { Y = cell.Y - 1 };
            while (below.Y >= GameConf.g_Min_y && (!grid.IsFilled(below) || cells.Contains(below)))
                below -= new CellPos(0, 1);
            least = Math.Min(least, cell.Y - below.Y - 1);
        }

        return least;
    }
}
