namespace Vantrel.Game;

/// <summary>The clock of a replay: it follows the playback time in the same steps as the game that was recorded.</summary>
public sealed class GameTimeReplay(ReplayInterface replayTool) : GameTimeBase
{
    int mPlaybackTime;

    public override void Advance() => mPlaybackTime = replayTool.getGameTimeMS();

    public override bool Step()
    {
        if (NextStepTime > mPlaybackTime)
            return false;
        MoveTo(NextStepTime);
        return true;
    }
}
