/*
 * Counts the time to the next gravity step from now.
 */
namespace Vantrel.Game;

public sealed class ActionBlockResetFalldownTime : GridTask
{
    protected override void OnStart() => Data.BlockCurFalldownTimeMS = Now;
}
