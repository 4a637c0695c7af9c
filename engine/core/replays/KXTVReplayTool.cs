namespace Vantrel.Engine;

/// <summary>
/// Hands back the records of a replay file when their time has come. Its clock either follows real time through
/// <see cref="Update"/>, or is led step by step through <see cref="AdvanceTo"/>.
/// </summary>
public sealed class KXTVReplayTool
{
    // Keeps rounding from leaving the clock just short of a whole millisecond.
    const double Tolerance = 1e-6;

    static readonly float[] Speeds = [0.5f, 1, 2, 4];

    readonly KXTVRecords? mRecord;
    int mSpeedIndex = 1, mOperationIndex;
    double mTick, mLastFreshTime;
    bool mPause, mStart;

    /// <param name="filePath">A path in the replay folder, or a name inside it.</param>
    public KXTVReplayTool(string filePath)
    {
        const string head = "KXTVReplayTool";
        KXLogTool.d(head, filePath);
        if (ReplayFiles.TryRead(head, KXTVRecordTool.getReplayFilePath(filePath), KXTVRecords.VerifyKXTVRecords) is { } buffer)
            mRecord = KXTVRecords.GetRootAsKXTVRecords(buffer);
    }

    /// <summary>False for a missing or damaged file, which has been reported and has no records.</summary>
    public bool IsLoaded => mRecord is not null;

    /// <summary>Whether every record has been handed out.</summary>
    public bool IsFinished => mOperationIndex >= (mRecord?.RecodsLength ?? 0);

    KXTVRecord? Next => IsFinished ? null : mRecord?.Recods(mOperationIndex);

    public void Start()
    {
        if (mStart)
            KXLogTool.e("KXTVReplayTool.Start", "repeat");
        else
            (mStart, mLastFreshTime) = (true, Clock.RealTime);
    }

    /// <summary>Advances by the real time since the last call, times the speed.</summary>
    public void Update()
    {
        if (!mStart)
            return;
        double now = Clock.RealTime;
        mTick += (now - mLastFreshTime) * KXTimeManager.Second * getSpeed();
        mLastFreshTime = now;
    }

    /// <summary>Sets the clock forward to that match time. Speed and pause are then the caller's to honour.</summary>
    public void AdvanceTo(long ms) => mTick = Math.Max(mTick, ms);

    public int getGameTimeMS() => (int)(mTick + Tolerance);

    /// <summary>The next record if it is due. It stays the next until <see cref="FinishOperation"/>.</summary>
    public KXTVRecord? getOperation() => Next is { } record && record.Tick <= getGameTimeMS() ? record : null;

    public void FinishOperation()
    {
        if (KXLogTool.Enable_Log_Debug && Next is { } record)
        {
            KXLogTool.d(
                "KXTVReplayTool.FinishOperation", " mOperationIndex:{0} {1} tick:{2} mTick:{3}",
                mOperationIndex, record.UserData, record.Tick, getGameTimeMS());
        }

        mOperationIndex++;
    }

    public bool getPause() => mPause;

    public void setPause(bool pause) => mPause = pause;

    public void changePauseState() => mPause = !mPause;

    /// <summary>0 while paused.</summary>
    public float getSpeed() => mPause ? 0 : getSpeedRaw();

    public float getSpeedRaw() => Speeds[mSpeedIndex];

    public void changeSpeed() => mSpeedIndex = (mSpeedIndex + 1) % Speeds.Length;
}
