namespace Vantrel.Game;

/// <summary>
/// Clears rows that filled without a piece, and the bottom rows after a continue. Fails when there are none. A continue's clear
/// only makes room, so it counts toward no goal, and its cells' blows never take a boss's last point of life.
/// </summary>
public sealed class ActionSpecialClear : ClearTask
{
    bool mResurrection;

    protected override void OnSetUp() => Tree.RegisterEvent(GameEvents.GameEventResurrection, () => mResurrection = true);

    protected override TreeStatus OnTick()
    {
        var rows = Grid.clear(CellBounds.Board);
        bool revive = mResurrection;
        if (revive)
            ClearBottomRows(rows);
        if (rows.Count == 0)
            return TreeStatus.Failure;
        BlockClear.Init(rows, by_revive: revive);
        return TreeStatus.Success;
    }

    void ClearBottomRows(List<int> rows)
    {
        mResurrection = false;
        var global = KXEngineAdapter.GlobalData;
        var blow = new BossBlow(global.ResurrectionBossAttackScale, Grazes: true);
        for (int row = 0; row < global.ResurrectionClearLine; row++)
        {
            if (!rows.Contains(row) && Grid.clearRow(row, blow))
                rows.Add(row);
        }
    }
}
