namespace Vantrel.Content;

/// <summary>What the match needs of the block, clear and combo tables.</summary>
static class BlockRules
{
    const int StraightPiece = 1, LastPiece = 7, Garbage = 8, NoRotate = 20, FastDown = 21, DisabledHold = 99;
    const int OnOrdinaryCell = 2, OnEmptyPlace = 3, OnFallingPiece = 4;
    const int Jumps = 2;
    const int CellsInPiece = 4;
    const int MaxAttack = 19;

    public static void Check(GameData data)
    {
        var blocks = data["Block"];
        foreach (int id in Enumerable.Range(StraightPiece, LastPiece))
            CheckShape(Needed(blocks, id), id);
        foreach (int id in Enumerable.Range(StraightPiece, Garbage).Append(DisabledHold))
            Needed(blocks, id).Require(Needed(blocks, id).Has("Normal"), "this block must be Normal, or it is never drawn");
        foreach (int id in (int[])[NoRotate, FastDown])
            Needed(blocks, id).Require(Needed(blocks, id).Has("Overlay"), "this block must be an Overlay");
        foreach (var block in blocks.Rows)
            CheckBehaviour(block);

        Row clear = Strongest(data["Clear"]), combo = Strongest(data["Combo"]);
        combo.Require(
            clear.Number("Attack") + combo.Number("Attack") <= MaxAttack,
            $"with the clear in {clear.Source} this attack exceeds {MaxAttack} rows");
    }

    static void CheckShape(Row piece, int id)
    {
        object[] matrix = piece.Values("Matrix");
        piece.Require(matrix.Count(entry => entry is not 0.0) == CellsInPiece, $"a piece has {CellsInPiece} cells");
        piece.Require(
            id == StraightPiece ? matrix.Length == 4 * 4 : matrix.Length is 2 * 2 or 3 * 3,
            "piece 1 lies in a 4 x 4 Matrix, the square in 2 x 2 and the rest in 3 x 3");
    }

    static void CheckBehaviour(Row block)
    {
        double born = block.Number("BornType");
        if (block.Has("Overlay"))
            block.Require(born is OnOrdinaryCell or OnFallingPiece, "an overlay needs BornType 2 or 4");
        if (block.Has("BombGenerateType"))
            block.Require(born is OnOrdinaryCell or OnEmptyPlace, "a spreading cell needs BornType 2 or 3");
        if (block.Number("TimerType") == Jumps)
            block.Require(block.Has("Template"), "a jumping cell needs a Template, whose state \"EatMan_eat\" it plays");
        if (block.Has("Bomb"))
        {
            block.Require(!block.Has("TimerType") && !block.Has("TimerDuration"), "a bomb has no timer");
            block.Require(!block.Has("ClearEnable"), "a bomb has no ClearEnable");
        }
    }

    static Row Needed(SourceTable blocks, int id) => blocks.Find(id) ?? throw blocks.Source.Fault($"block {id} is missing");

    static Row Strongest(SourceTable table) =>
        table.Rows.MaxBy(row => row.Number("Attack")) ?? throw table.Source.Fault("the table needs a row");
}
