/*
 * Starts a roll of the grid by the level's MapRoll, or by 0 without a level, and runs until
 * GridInit reports it finished.
 */
namespace Vantrel.Game;

public sealed class ActionMapRoll : GridTask
{
    protected override void OnStart() => Data.GridInit.StartMapRoll(Match.LevelConf?.MapRoll ?? 0);

    protected override TreeStatus OnTick() => RunningUntil(Data.GridInit.GetMapRollFinish());
}
