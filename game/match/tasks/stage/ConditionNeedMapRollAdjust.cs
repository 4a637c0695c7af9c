/*
 * Succeeds only with a level whose MapRollAdjust is true; a match without a level does not pass.
 */
namespace Vantrel.Game;

public sealed class ConditionNeedMapRollAdjust : MatchTask
{
    protected override TreeStatus OnTick() => SuccessIf(Match.LevelConf is { MapRollAdjust: true });
}
