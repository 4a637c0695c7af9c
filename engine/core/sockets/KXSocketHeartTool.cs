namespace Vantrel.Engine;

/// <summary>Sends a heartbeat at once and then at every interval, and measures how long the answers take.</summary>
public sealed class KXSocketHeartTool(ushort heartMsgId, KXSocketConfig config, Action<KXMsgVo> send)
{
    readonly ushort mHeartMsgId = heartMsgId;
    readonly KXPing mPing = new();
    long mLastSendTick = config.NowTicks, mLastReceiveTick = config.NowTicks;
    bool mHasSent;
    volatile bool mUnanswered;

    long TicksSinceSend => config.NowTicks - Interlocked.Read(ref mLastSendTick);

    /// <returns>False when a heartbeat has stayed unanswered for a whole interval: the connection is dead.</returns>
    public bool update()
    {
        if (mHasSent && TicksSinceSend <= config.Ping_Interval * TimeSpan.TicksPerSecond)
            return true;
        if (mUnanswered)
            return false;

        Interlocked.Exchange(ref mLastSendTick, config.NowTicks);
        (mHasSent, mUnanswered) = (true, true);
        var beat = KXMsgVoManager.getInstance().Alloc(mHeartMsgId);
        config.Stamp(beat);
        send(beat);
        return true;
    }

    /// <summary>Notes that an answer has arrived.</summary>
    public void refreshServerTimeDiff()
    {
        mLastReceiveTick = config.NowTicks;
        if (mUnanswered)
            mPing.value = Milliseconds(mLastReceiveTick - Interlocked.Read(ref mLastSendTick));
        mUnanswered = false;
    }

    /// <summary>The last round trip, or the growing wait for an answer.</summary>
    public int getPing() => mUnanswered ? Milliseconds(TicksSinceSend) : mPing.value;

    static int Milliseconds(long ticks) => (int)(ticks / TimeSpan.TicksPerMillisecond);
}
