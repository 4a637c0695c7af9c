namespace Vantrel.Game;

/// <summary>Whether the last clear emptied the board; a revive's clear earns no bonus for it.</summary>
public sealed class ConditionAllClear : ClearTask
{
    protected override TreeStatus OnTick() => SuccessIf(!Cleared.ByRevive && Grid.getAllClear());
}
