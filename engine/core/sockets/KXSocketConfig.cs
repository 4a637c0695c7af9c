namespace Vantrel.Engine;

/// <summary>The settings of the socket client.</summary>
public sealed class KXSocketConfig : KXSingleTonAsset<KXSocketConfig>
{
    /// <summary>Whether the bytes sent and received are counted.</summary>
    public bool Statistical_Net_flow = true;

    /// <summary>The worker's interval, in milliseconds.</summary>
    public int SocketRefreshDelta = 5;

    /// <summary>The seconds between heartbeats, which is also how long one may stay unanswered.</summary>
    public int Ping_Interval = 25;

    /// <summary>The bytes of an incoming frame before its payload.</summary>
    public int MSG_Header_Len = 4;

    /// <summary>How many messages each thread's send ring holds before it overflows.</summary>
    public int KXLOCK_MaxSendBACount = 20;

    /// <summary>How many messages the receive ring holds before it overflows.</summary>
    public int KXLOCK_MaxSynCount = 30;

    /// <summary>What time-outs and pings are measured with: true time, not the game's clock.</summary>
    public TimeProvider Time = TimeProvider.System;

    /// <summary>Monotonic, so that setting the date cannot end a connection.</summary>
    internal long NowTicks => Time.GetElapsedTime(0).Ticks;

    internal void Stamp(KXMsgVo message) => message.time = Time.GetUtcNow().Ticks;
}
