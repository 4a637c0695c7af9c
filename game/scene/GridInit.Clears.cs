namespace Vantrel.Game;

// What a cleared cell sets off, and what an incoming attack does.
public sealed partial class GridInit
{
    const float SpreadDelaySeconds = 0.5f;
    const float shake_def_h = 0.1f, shake_def_v = 0.1f, shake_max_h = 0.2f, shake_max_v = 0.2f, shake_threshold = 0.02f;

    // The block table's ExplosionType and SpecialClear.
    const int ExplodesAtCell = 0, ExplodesInColumn = 1;
    const int CompactsRows = 1, CompactsColumns = 2;

    /// <summary>Flies an attack to this grid, where it joins the waiting garbage unless it is only for show.</summary>
    /// <returns>The flight time in seconds.</returns>
    public float OnAttack(
        string effect, SharedGrid? attacker, Vector2 start, Vector2 startScale, int damage, bool anim_only, float speed_scale)
    {
        float seconds = Fireball.Create(effect, start, Data.AttackPos, startScale, SharedGrid.Scale, speed_scale);
        Match.AddTimer(seconds, () =>
        {
            if (!anim_only)
                SharedGrid.ChangePendingGarbage(damage);
            if (attacker?.Value != Data)
                TakeBlow();
        });
        return seconds;
    }

    /// <summary>Adds to a running shake the less, the stronger that is.</summary>
    public void Shake(bool horizontal, bool vertical)
    {
        var running = GetComponent<KXShake>();
        KXShake.Create(
            Owner,
            horizontal ? Damped(shake_def_h, running?.shake_intensity_h ?? 0, shake_max_h) : 0,
            vertical ? Damped(shake_def_v, running?.shake_intensity_v ?? 0, shake_max_v) : 0);

        static float Damped(float wanted, float current, float limit) =>
            current > limit ? 0 : current > shake_threshold ? shake_threshold * wanted / current : wanted;
    }

    /// <summary>Told of each sideways move that is blocked. The playfield keeps still for it.</summary>
    public void HorizonShake() { }

    void TakeBlow()
    {
        if (mVibrationOpen && Data.IsLocal)
            Device.Vibrate();
        Shake(horizontal: true, vertical: false);
    }

    void OnBlockClear(CellPos cell, BlockType old, BlockType left, BossBlow blow)
    {
        KXLogTool.d("GridInit.OnBlockClear", "index:{0} old_value:{1} new_value:{2} blow:{3}", cell, old, left, blow);
        OnBlockRemove(cell);

        // Before any blast, which may take what is left of the cell as well.
        if (!left.IsEmpty)
            OnBlockCreate(cell, left);

        // Both blasts go off before the boss and the tally hear of the cell, the overlay after the block.
        var block = old.OriginalType != left.OriginalType ? SetOff(old.OriginalType, cell) : null;
        var overlay = old.CombineType != left.CombineType ? SetOff(old.CombineType, cell) : null;
        Report(block, cell, blow);
        Report(overlay, cell, blow);
        if (BlockTypeHelp.GetRow(old.RulingId) is { BombGenerateType: not 0 })
            SpreadLater(old.RulingId, cell);
    }

    void SpreadLater(int id, CellPos cell) =>
        Match.AddTimer(SpreadDelaySeconds, () => BlockTypeHelp.OnClear(id, cell, SharedGrid));

    /// <returns>The cleared type's row, or none when the table lacks it.</returns>
    KXXlsxBlock? SetOff(int id, CellPos cell)
    {
        if (BlockTypeHelp.GetRow(id) is not { } row)
        {
            KXLogTool.eReport("GridInit.BossAttack", "block_id:{0} error", id);
            return null;
        }

        Bomb(row, cell);
        return row;
    }

    void Report(KXXlsxBlock? row, CellPos cell, BossBlow blow)
    {
        if (row is not { } cleared || !Data.IsLocal)
            return;
        BossAttack(cleared, cell, blow);
        Collect(cleared.Id, cell);
    }

    void Bomb(KXXlsxBlock row, CellPos cell)
    {
        AddExplostion(row, cell);
        foreach (var victim in BlockTypePosHelp.OnClear(row.Id, cell, SharedGrid)!)
            Grid.RemoveBlock(victim);
        if (row.SpecialClear == CompactsRows)
        {
            Data.BehaviorTree.SendEvent(GameEvents.GameEventMapAdjustHorizon, cell.X);
        }
        else if (row.SpecialClear == CompactsColumns)
        {
            for (int x = Math.Max(cell.X - 1, GameConf.g_Min_x); x <= Math.Min(cell.X + 1, GameConf.g_Max_x); x++)
                Data.BehaviorTree.SendEvent(GameEvents.GameEventMapAdjustVertical, x, Math.Max(cell.Y - 1, GameConf.g_Min_y));
        }
    }

    void AddExplostion(KXXlsxBlock row, CellPos cell)
    {
        if (row.Explosion is not { Length: > 0 } effect)
            return;
        if (row.ExplosionType is not (ExplodesAtCell or ExplodesInColumn))
            KXLogTool.eReport("GridInit.AddExplostion", "type:{0} error", row.Id);
        MatchEffects.Play(effect, row.ExplosionType switch
        {
            ExplodesAtCell => SharedGrid.GetCellPos(cell),
            ExplodesInColumn => SharedGrid.GetGridPos(cell.X + 0.5f, GameConf.g_Row / 2f),
            _ => SharedGrid.GetGridPos(cell.X, cell.Y),
        });
    }

    // The boss joins hits from one place, so the ordinary cells of a row fly as one.
    void BossAttack(KXXlsxBlock row, CellPos cell, BossBlow blow)
    {
        var origin = row.Normal ? SharedGrid.GetRowPos(cell.Y) : SharedGrid.GetGridPos((cell.X + 1) * 0.5f, cell.Y);
        string name = blow.Grazes ? GameEvents.GameEventBossGraze : GameEvents.GameEventBossHit;
        KXEventManager.getInstance().SendEvent(name, origin, (int)(row.BossAttack * blow.Scale));
    }

    void Collect(int id, CellPos cell) =>
        KXEventManager.getInstance().SendEvent(GameEvents.GameEventCollect, SharedGrid.GetRowPos(cell.Y), id);
}
