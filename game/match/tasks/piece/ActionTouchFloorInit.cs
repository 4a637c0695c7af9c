/*
 * Creates the shared touch-floor delay on the match's game clock at set-up, and initialises it
 * again at each start.
 */
namespace Vantrel.Game;

public sealed class ActionTouchFloorInit : MatchTask
{
    public required SharedTouchFloor TouchFloor { get; init; }

    protected override void OnSetUp() => TouchFloor.Value = new TouchFloor(Match.SharedGame.Value.mGameTimeTool);

    protected override void OnStart() => TouchFloor.Value.Init();
}
