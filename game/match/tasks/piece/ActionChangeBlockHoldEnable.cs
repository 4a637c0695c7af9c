/*
 * Allows or forbids a hold, as Value says.
 */
namespace Vantrel.Game;

public sealed class ActionChangeBlockHoldEnable : GridTask
{
    public bool Value { get; init; }

    protected override void OnStart() => Data.BlockCurHoldEnable = Value;
}
