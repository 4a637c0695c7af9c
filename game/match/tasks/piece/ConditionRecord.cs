/*
 * Succeeds when the shared game says that it needs a record.
 */
namespace Vantrel.Game;

public sealed class ConditionRecord : MatchTask
{
    protected override TreeStatus OnTick() => SuccessIf(Match.SharedGame.Value.NeedRecord());
}
