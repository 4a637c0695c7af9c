namespace Vantrel.Game;

/// <summary>Whether the match is the beginner's tutorial.</summary>
public sealed class ConditionGuideMatch : MatchTask
{
    protected override TreeStatus OnTick() => SuccessIf(Match.SharedGame.Value.Guide);
}
