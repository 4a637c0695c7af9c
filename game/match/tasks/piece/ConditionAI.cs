namespace Vantrel.Game;

/// <summary>Whether the computer plays this grid.</summary>
public sealed class ConditionAI : GridTask
{
    protected override TreeStatus OnTick() => SuccessIf(Player.AI > 0);
}
