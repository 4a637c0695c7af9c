namespace Vantrel.Game;

/// <summary>A task that works on one grid.</summary>
public abstract class GridTask : MatchTask
{
    public required SharedGrid SharedGrid { get; init; }

    protected SharedGridData Data => SharedGrid.Value;
    protected Grid Grid => Data.Grid;
    protected GridPlayerData Player => Data.GridPlayerData;

    /// <summary>The current piece, for tasks that run only while there is one.</summary>
    protected Block Piece => Data.BlockCur!;
}
