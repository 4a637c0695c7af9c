namespace Vantrel.Game;

/// <summary>Only the local player may continue, and not in the tutorial or on a level that forbids it.</summary>
public sealed class ConditionCanUseResurrection : GridTask
{
    protected override TreeStatus OnTick() =>
        SuccessIf(Data.IsLocal && !Match.SharedGame.Value.Guide && Match.LevelConf is not { DisableResurrection: true });
}
