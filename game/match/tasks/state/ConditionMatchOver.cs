/*
 * Reads Match.IsOver afresh at each tick and succeeds when it is true.
 */
namespace Vantrel.Game;

public sealed class ConditionMatchOver : MatchTask
{
    protected override TreeStatus OnTick() => SuccessIf(Match.IsOver);
}
