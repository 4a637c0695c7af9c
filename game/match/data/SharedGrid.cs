namespace Vantrel.Game;

/// <summary>A grid as its tasks hold it: its data, its place in the world, its state and its records.</summary>
public sealed class SharedGrid : TreeVariable<SharedGridData>
{
    const float MiddleColumn = 4.5f;

    readonly RecordData mRecordData = new();

    public Vector2 Scale => Value.GridPos.Transform.WorldScale;

    public static implicit operator SharedGrid(SharedGridData value) => new() { Value = value };

    public static Vector2 GetGridLocalPos(float grid_x, float grid_y) =>
        new(grid_x * GameConf.g_Cell_w, grid_y * GameConf.g_Cell_h);

    /// <summary>A cell's centre, below the grid's origin.</summary>
    public static Vector2 GetCellLocalPos(CellPos cell) => GetGridLocalPos(cell.X + 0.5f, cell.Y + 0.5f);

    public Vector2 GetGridPos(float grid_x, float grid_y) =>
        Value.GridPos.Transform.Position + GetGridLocalPos(grid_x, grid_y) * Scale;

    /// <summary>A cell's centre in the world.</summary>
    public Vector2 GetCellPos(CellPos cell) => GetGridPos(cell.X + 0.5f, cell.Y + 0.5f);

    /// <summary>Where in the world whatever a row sends sets out.</summary>
    public Vector2 GetRowPos(int row) => GetGridPos(MiddleColumn, row);

    public void InitBlockCur(Block? block, int block_rotate_count) => Value.InitBlockCur(block, block_rotate_count);

    public void ChangeGameState(EGameState state) => Value.State!.Value.State = state;

    public EGameState GetGameState() => Value.State!.Value.State;

    /// <summary>Only the local grid is heard.</summary>
    public void PlaySound(string sound)
    {
        if (Value.IsLocal)
            KXSoundTool.getInstance().playSound(sound, false);
    }

    /// <summary>Only the local grid has a landing hint.</summary>
    public void RefreshHint()
    {
        if (Value.IsLocal)
            KXEventManager.getInstance().SendEvent(GameEvents.GameEventRefreshHint, this);
    }

    /// <summary>For changes to the board that can come at any moment, also when the current piece must not be moved.</summary>
    public void RefreshHintInPlay()
    {
        if (Value.IsPieceInPlay)
            RefreshHint();
    }

    public void RefreshHold() =>
        Value.BehaviorTree.SendEvent(GameEvents.GameEventRefreshHold, Value.BlockHold!, Value.BlockHold!.BlockRotateCount);

    /// <summary>Changes the garbage that waits, and the balls that show it.</summary>
    public void ChangePendingGarbage(int rows)
    {
        if (rows > 0)
            Value.AddAttack(rows);
        else
            Value.RemoveAttack(-rows);
        Value.BehaviorTree.SendEvent(GameEvents.GameEventRefreshBall, rows);
    }

    public void Record(int operation) =>
        GameInit.Current.SharedGame.Value.AddRecord(mRecordData.Init(Value.GridPlayerData.ID, operation));

    public void Record(string func, string? parameters = null) =>
        GameInit.Current.SharedGame.Value.AddRecord(mRecordData.InitWithFunc(Value.GridPlayerData.ID, func, parameters));

    /// <summary>The record that a replayed grid is to repeat next, if one is due.</summary>
    public RecordData? PeekRecord()
    {
        var record = Value.GridPlayerData.ReplayTool?.getOperation(this);
        if (Value.IsLocal || record?.FuncName != GameEvents.GameEventRequestResurrectionNo)
            return record;

        // Nobody else is offered a continue, so for them a refusal stands for leaving the room, wherever it comes.
        FinishRecord();
        Value.GridPlayerData.HasLeft = true;
        return null;
    }

    public void FinishRecord() => Value.GridPlayerData.ReplayTool!.FinishOperation();
}
