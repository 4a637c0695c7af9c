namespace Vantrel.Game;

/// <summary>The outcome of a grid's last clear.</summary>
public sealed class BlockClear
{
    public List<int> ClearRows { get; } = [];

    /// <summary>How many clears have followed each other without a piece that cleared nothing.</summary>
    public int Combo { get; set; }

    /// <summary>A revive cleared the rows, which makes room and meets no goal: no count, combo, attack or bonus.</summary>
    public bool ByRevive { get; set; }

    public int AttackLine { get; set; }
    public int Score { get; set; }
    public int ClearCount => ClearRows.Count;
    public int ClearCenter => ClearCount == 0 ? 0 : ClearRows.Sum() / ClearCount;

    public Vector2 ClearCenterPos(SharedGrid sharedGrid) => sharedGrid.GetRowPos(ClearCenter);

    public override string ToString() =>
        $"Combo:{Combo} AttackLine:{AttackLine} Score:{Score} ClearCount:{ClearCount} ByRevive:{ByRevive}";
}
