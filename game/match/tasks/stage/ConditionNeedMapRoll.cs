namespace Vantrel.Game;

/// <summary>Whether the board is low enough for the next rows of the level's map.</summary>
public sealed class ConditionNeedMapRoll : GridTask
{
    protected override TreeStatus OnTick() =>
        SuccessIf(Match.LevelConf is { } level && Grid.GetNeedMapRollAfterClear(level.MapRollHeight));
}
