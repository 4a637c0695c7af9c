namespace Vantrel.Game;

/// <summary>Whether the level has a boss.</summary>
public sealed class ConditionNeedBossAppear : MatchTask
{
    protected override TreeStatus OnTick() => SuccessIf(Match.LevelConf is { Boss: > 0 });
}
