/*
 * Keeps the outcome of a grid's latest clear on its tree. Init copies the cleared rows, moves the
 * combo on or ends it, and adds up attack and score from one row of the clear table and one of the
 * combo table. The combo lives in the value between calls, so a call with no rows is what breaks a
 * streak.
 */
namespace Vantrel.Game;

public sealed class SharedBlockClear : TreeVariable<BlockClear>
{
    public SharedBlockClear() => Value = new BlockClear();

    public static implicit operator SharedBlockClear(BlockClear value) => new() { Value = value };

    public static KXXlsxCombo? GetComboConf(int combo) => RowOrLast<KXXlsxCombo>(combo);

    /// <summary>
    /// Scores a clear of those rows, which are copied. No rows end the combo, and so does a revive's clear, which scores nothing.
    /// </summary>
    public void Init(List<int> clear_rows, bool by_revive = false)
    {
        Value.ClearRows.Clear();
        Value.ClearRows.AddRange(clear_rows);
        Value.ByRevive = by_revive && clear_rows.Count > 0;
        if (clear_rows.Count == 0 || by_revive)
        {
            (Value.Combo, Value.AttackLine, Value.Score) = (0, 0, 0);
            return;
        }

        var clear = RowOrLast<KXXlsxClear>(clear_rows.Count);
        // Counted up before the lookup, so the first clear of a streak reads key 1.
        var combo = GetComboConf(++Value.Combo);
        Value.AttackLine = (clear?.Attack ?? 0) + (combo?.Attack ?? 0);
        Value.Score = (clear?.Score ?? 0) + (combo?.Score ?? 0);
        KXLogTool.d("SharedBlockClear.Init", "{0}", Value);
    }

    static T? RowOrLast<T>(int key) where T : struct
    {
        // Keys beyond the row count fall back to the last row: with 4 rows, key 6 reads row 4.
        // This needs keys that run from 1 without gaps.
        var tables = KXXlsxDataManager.getInstance();
        return tables.GetItemByKey<T>(Math.Min(key, tables.GetCount<T>()));
    }
}
