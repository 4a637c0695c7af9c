namespace Vantrel.Game;

/// <summary>Hands a replay file's records to the grids of a match, strictly in file order.</summary>
public sealed class RecordReplayTool(string file) : ReplayInterface
{
    readonly KXTVReplayTool mReplayTool = new(file);
    RecordData? mRecordData;

    /// <summary>False when the file is missing or damaged.</summary>
    public bool IsLoaded => mReplayTool.IsLoaded;

    public float ChosenSpeed => mReplayTool.getSpeedRaw();

    public void Begin() => mReplayTool.Start();

    /// <summary>Playback stands still with the match, which waits out a continue on real time.</summary>
    public void Advance()
    {
        bool paused = mReplayTool.getPause();
        mReplayTool.setPause(paused || GameInit.Current.OfferedContinue is not null);
        mReplayTool.Update();
        mReplayTool.setPause(paused);
    }

    public RecordData? getOperation(SharedGrid sharedGrid)
    {
        mRecordData ??= CalculateCurOperation();
        return mRecordData?.Pid == sharedGrid.Value.GridPlayerData.ID ? mRecordData : null;
    }

    public void FinishOperation()
    {
        mRecordData = null;
        mReplayTool.FinishOperation();
    }

    public int getGameTimeMS() => mReplayTool.getGameTimeMS();

    public void changePauseState() => mReplayTool.changePauseState();

    public void changeSpeed() => mReplayTool.changeSpeed();

    public bool getPause() => mReplayTool.getPause();

    public float getSpeed() => mReplayTool.getSpeed();

    // Playback may be some steps ahead of the match, whose time is the one that counts.
    RecordData? CalculateCurOperation()
    {
        var match = GameInit.Current;
        while (mReplayTool.getOperation() is { } stored && stored.Tick <= match.GameTimeMS)
        {
            if (RecordData.Parse(stored.UserData) is { } record && match.SharedGame.Value.FindPlayer(record.Pid) is not null)
                return record;
            KXLogTool.e("RecordReplayTool.CalculateCurOperation", "mRecordData:{0} error", nameof(RecordData));
            mReplayTool.FinishOperation();
        }

        return null;
    }
}
