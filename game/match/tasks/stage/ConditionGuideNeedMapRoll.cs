namespace Vantrel.Game;

/// <summary>Whether the local grid has a map that is taller than the board.</summary>
public sealed class ConditionGuideNeedMapRoll : MatchTask
{
    protected override TreeStatus OnTick() => SuccessIf(Match.GetSelfGrid()!.Value.Grid.GetNeedMapRoll());
}
