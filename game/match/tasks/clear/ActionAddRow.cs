namespace Vantrel.Game;

/// <summary>
/// Pushes the waiting garbage in from below, a hole in each row, and records the holes, even when there are none. A live grid
/// fails when nothing waited; a replayed one waits for its record and always succeeds.
/// </summary>
public sealed class ActionAddRow : ClearTask
{
    const string Head = "ActionAddRow.OnUpdate";

    SeededRandom _random = null!;
    int MaxAttackRow;
    float MaxAttackWaitSecond;

    protected override void OnSetUp()
    {
        _random = new SeededRandom((int)(long)(Clock.RealTime * 1000));
        var global = KXEngineAdapter.GlobalData;
        (MaxAttackRow, MaxAttackWaitSecond) = (global.MaxAttackRow, global.MaxAttackRowWaitTime);
    }

    protected override TreeStatus OnTick() => Data.IsReplayed ? RepeatRecord() : AddWaitingRows();

    TreeStatus AddWaitingRows()
    {
        int count = Math.Max(Data.Attacked, 0);

        // The stamp lies in the past, so only a negative waiting time ever lifts the cap.
        bool capLifted = Data.AttackedTime > Clock.Now.AddSeconds(MaxAttackWaitSecond);
        if (Cleared.ClearCount == 0 && !capLifted)
            count = Math.Min(count, MaxAttackRow);
        int[] holes = new int[count];
        for (int i = 0; i < count; i++)
            holes[i] = _random.Next(0, GameConf.g_Column);
        AddRow(holes);
        return SuccessIf(count > 0);
    }

    TreeStatus RepeatRecord()
    {
        if (SharedGrid.PeekRecord() is not { } record)
            return TreeStatus.Running;
        SharedGrid.FinishRecord();
        if (record.FuncName != RecordData.AddRowFunc)
        {
            KXLogTool.eReport(Head, "error record data opertaion:{0} func:{1}", record.Operation, record.FuncName);
            return TreeStatus.Running;
        }

        int[] holes = KXDataReadTool.readInts(record.Params, ' ');
        int[] valid = Array.FindAll(holes, hole => hole is >= GameConf.g_Min_x and <= GameConf.g_Max_x);
        if (valid.Length < holes.Length)
            KXLogTool.eReport(Head, "holes:{0} error", record.Params);
        AddRow(valid);
        return TreeStatus.Success;
    }

    /// <summary>The first hole is the bottom row's.</summary>
    void AddRow(int[] holes)
    {
        SharedGrid.Record(RecordData.AddRowFunc, string.Join(' ', holes));
        if (holes.Length == 0)
            return;
        Grid.moveAllCellUp(holes.Length, Grid.ShiftSeconds);
        for (int y = Math.Min(holes.Length - 1, GameConf.g_Max_y); y >= 0; y--)
        {
            for (int x = 0; x < GameConf.g_Column; x++)
            {
                if (x != holes[y])
                    Grid.RaiseBlock(new CellPos(x, y), BlockType.ObstacleType, Grid.ShiftSeconds);
            }
        }

        SharedGrid.ChangePendingGarbage(-holes.Length);
    }
}
