/*
 * Starts the wait for the computer's next operation from now.
 */
namespace Vantrel.Game;

public sealed class ActionBlockInitAIOperationTime : GridTask
{
    protected override void OnStart() => Data.AIOperationStartTimeMS = Now;
}
