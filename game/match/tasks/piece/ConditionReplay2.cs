namespace Vantrel.Game;

/// <summary>Whether the whole match is a replay.</summary>
public sealed class ConditionReplay2 : MatchTask
{
    protected override TreeStatus OnTick() => SuccessIf(Match.IsReplay);
}
