namespace Vantrel.Game;

/// <summary>Pushes the rows together from the leftmost column that a bomb has asked for since the last run.</summary>
public sealed class ActionMapAdjustHorizon : GridTask
{
    int? mColumn;

    protected override void OnSetUp() =>
        Tree.RegisterEvent(GameEvents.GameEventMapAdjustHorizon, (int column) => mColumn = Math.Min(column, mColumn ?? column));

    protected override void OnStart()
    {
        if (mColumn is int column)
            Grid.MapAdjustHorizon(column);
        mColumn = null;
    }
}
