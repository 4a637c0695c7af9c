namespace Vantrel.Game;

// Cells that are shot in, that act on a timer, or that spread when they are cleared.
public static partial class BlockTypeHelp
{
    // The block table's TimerType.
    const int TimerVanishes = 1, TimerJumps = 2;

    /// <summary>Places new cells where their table row allows, each with an effect that flies there.</summary>
    /// <returns>Whether the current piece was given the overlay.</returns>
    public static bool OnBorn(
        BlockType newType, SharedGrid sharedGrid, sbyte count, string effect_name, Vector2 attack_pos, float anim_time)
    {
        if (GetRow(newType.RulingId) is not { } row)
            return false;
        if (row.BornType == BlockTypePosHelp.BornOnPiece)
        {
            bool covered = TryCoverPiece(newType, sharedGrid.Value);
            if (covered)
                Shoot(sharedGrid.Value.AttackPos);
            return covered;
        }

        var grid = sharedGrid.Value.Grid;
        for (int i = 0; i < count; i++)
        {
            if (BlockTypePosHelp.GetPosByType(sharedGrid, row.BornType) is not { } cell)
                continue;
            KXLogTool.d("GridInit.RefreshLauncher", "block_type:{0} pos:{1}", newType, cell);
            bool overlay = newType.CombineType != BlockType.EmptyID;
            grid.AddBlock(cell, overlay ? grid.getGridValue(cell.X, cell.Y) with { CombineType = newType.CombineType } : newType);
            Shoot(sharedGrid.GetCellPos(cell));
        }

        return false;

        void Shoot(Vector2 target) => KXEffectManager.getInstance().AddEffect(
            effect_name, null, attack_pos, Vector2.One,
            lifeTime: anim_time, callback: effect => ShowAttackAnim(effect, target, anim_time, sharedGrid));
    }

    /// <summary>One firing of a special cell's timer.</summary>
    public static void OnAction(BlockCell blockCell, CellPos pos, BlockType blockType, SharedGrid sharedGrid)
    {
        var grid = sharedGrid.Value.Grid;
        switch (GetRow(blockType.RulingId))
        {
            case { TimerType: TimerVanishes } row:
                grid.RemoveBlock(pos);
                PlaySound(row);
                break;
            case { TimerType: TimerJumps } row when BlockTypePosHelp.GetPosByType(sharedGrid, row.BornType) is { } target:
                PlaySound(row);
                if (target != pos)
                    grid.ExchangeValue(pos.X, pos.Y, blockType, target.X, target.Y, Grid.ShiftSeconds);
                blockCell.OriginalGO.PlayAnim("EatMan_eat");
                break;
        }

        sharedGrid.RefreshHintInPlay();
    }

    /// <summary>Spreads what a cleared cell leaves behind to the nearest cells that can take it.</summary>
    public static void OnClear(int block_type, CellPos bomb_pos, SharedGrid sharedGrid)
    {
        if (GetRow(block_type) is not { BombGenerateType: not 0 } row
            || BlockTypePosHelp.GetPosFilterFunc(row.BornType) is not { } filter)
        {
            return;
        }

        var data = sharedGrid.Value;

        // An overlay on the falling piece would be wiped by its next move, even by a blocked one, which is not recorded.
        var falling = data.IsPieceInPlay ? data.BlockCur : null;
        for (int i = 1; i <= KXEngineAdapter.GlobalData.PopCornCornCount; i++)
        {
            if (BlockTypePosHelp.GetNearestPos(data.Grid, bomb_pos.X, bomb_pos.Y, filter, falling) is not { } target)
            {
                // No error: good play can leave too few cells to spread to.
                KXLogTool.d("BlockTypeHelp.OnClear", "Popcorn i:{0} failed", i);
                break;
            }

            Spread(row, bomb_pos, target, data);
        }

        sharedGrid.RefreshHintInPlay();
    }

    /// <summary>The landing hint's picture for each ordinary block id.</summary>
    public static async Task<Dictionary<int, Sprite>> GetAllHintSprites(int skin, KXCancellationToken token)
    {
        Dictionary<int, Sprite> sprites = [];
        var blocks = KXXlsxDataManager.getInstance().GetItemList<KXXlsxBlock>();
        foreach (var row in blocks.Where(row => row is { Normal: true, ImageHint.Length: > 0 }))
        {
            if (await KXAssetTool.LoadAsync<Sprite>($"{row.ImageHint}_{skin}", token) is { } sprite)
                sprites[row.Id] = sprite;
        }

        return sprites;
    }

    public static void ShowAttackAnim(SceneObject effect_go, Vector2 target_pos, float anim_time, SharedGrid? sharedGrid)
    {
        MatchEffects.PutOnTop(effect_go);
        effect_go.Transform.MoveTo(target_pos, anim_time);
        if (sharedGrid is not null)
            effect_go.Transform.ScaleTo(sharedGrid.Scale, anim_time);
    }

    static bool TryCoverPiece(BlockType overlay, SharedGridData data)
    {
        if (data.BlockCur is not { } piece)
            return false;
        if (overlay.OriginalType != BlockType.EmptyID)
        {
            KXLogTool.e("BlockTypeHelp.OnBorn", "error type:{0}", overlay);
            return false;
        }

        data.Grid.ChangeOverlay(piece, overlay.CombineType);
        return true;
    }

    // Only the view sets out from the cleared cell: something else may have fallen there since.
    static void Spread(KXXlsxBlock source, CellPos from, CellPos target, SharedGridData data)
    {
        int id = source.BombGenerateType;
        int present = data.Grid.getGridValue(target.X, target.Y).OriginalType;
        bool overlay = GetRow(id) is { Overlay: true };
        if (overlay && present == BlockType.EmptyID)
        {
            KXLogTool.e("BlockTypeHelp.OnClear", "block_type:{0} must born in with originalType", source.Id);
            return;
        }

        data.Grid.AddBlock(target, overlay ? new BlockType(present, id) : new BlockType(id, BlockType.EmptyID));
        data.GridInit.FlyCellIn(from, target, Grid.ShiftSeconds);
    }

    static void PlaySound(KXXlsxBlock row)
    {
        if (row.Sound is { Length: > 0 } sound)
            KXSoundTool.getInstance().playSound(sound, false);
    }
}
