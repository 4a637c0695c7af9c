namespace Vantrel.Game;

/// <summary>Lets each column fall from the lowest row that a bomb has asked for since the last run.</summary>
public sealed class ActionMapAdjustVertical : GridTask
{
    readonly Dictionary<int, int> mData = [];

    protected override void OnSetUp() => Tree.RegisterEvent(
        GameEvents.GameEventMapAdjustVertical,
        (int column, int row) => mData[column] = Math.Min(row, mData.GetValueOrDefault(column, row)));

    protected override void OnStart()
    {
        foreach (var (column, row) in mData)
            Grid.MapAdjustVertical(column, column, row);
        mData.Clear();
    }
}
