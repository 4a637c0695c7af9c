namespace Vantrel.Game;

/// <summary>Whether this is the local player's grid.</summary>
public sealed class ConsitionIsSelf : GridTask
{
    protected override TreeStatus OnTick() => SuccessIf(Data.IsLocal);
}
