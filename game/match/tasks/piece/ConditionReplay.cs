namespace Vantrel.Game;

/// <summary>Whether this grid repeats records, of a replay or of a remote player.</summary>
public sealed class ConditionReplay : GridTask
{
    protected override TreeStatus OnTick() => SuccessIf(Data.IsReplayed);
}
