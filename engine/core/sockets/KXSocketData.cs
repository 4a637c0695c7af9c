using System.Net.Sockets;

namespace Vantrel.Engine;

/// <summary>
/// The server's address, the current connection, the worker that steps it, and the reconnect budget, which only an answered
/// heartbeat fills. Made on the main thread; usable from any.
/// </summary>
public sealed class KXSocketData
{
    const string Head = "KXSocketTool.connect";

    readonly Lock mLock = new();
    readonly KXSocketConfig mConfig;
    readonly KXSocket.ConnectCallback mHandler;
    readonly KXSocketReceiveBA.RecviveCallback mReceiveHandler;
    KXThread? mThread;

    public string ip = "";
    public int port;

    /// <summary>0 for no heartbeats.</summary>
    public ushort mHeartMsgId;

    /// <summary>The reconnects that an answered heartbeat grants.</summary>
    public int reconnectTimes;

    public volatile int leftReconnectTimes;
    public volatile bool iSReconnect;

    /// <summary>None between connections.</summary>
    public volatile KXSocket? socket;

    public KXSocketData(KXSocketConfig config, KXSocket.ConnectCallback handler, KXSocketReceiveBA.RecviveCallback onReceive)
    {
        (mConfig, mHandler, mReceiveHandler) = (config, handler, onReceive);
        mThread = KXThreadPool.getInstance()
            .addThread("KXSocket", new KXThreadDataNormal(update), config.SocketRefreshDelta, ThreadPriority.AboveNormal);
    }

    public bool getConnected() => socket?.getConnected() == true;

    public bool needReconnect() => reconnectTimes > 0 && leftReconnectTimes > 0;

    public void update() => socket?.update();

    public void connect()
    {
        lock (mLock)
        {
            KXLogTool.d(Head, "连接{0} {1}", ip, port);
            userClose();
            _connect();
        }
    }

    public void reconnect()
    {
        lock (mLock)
        {
            KXLogTool.d(Head, "重连{0} {1} 剩余次数{2}", ip, port, leftReconnectTimes);
            iSReconnect = true;
            leftReconnectTimes--;
            try
            {
                _connect();
            }
            catch (SocketException failure)
            {
                // Nobody is there to catch this, and it would end the worker. The attempt's time-out leads to the next.
                KXLogTool.exception(Head, failure, ip);
            }
        }
    }

    public void connected() => iSReconnect = false;

    /// <summary>Forgets the connection, and makes another while the budget lasts.</summary>
    public void closed()
    {
        lock (mLock)
        {
            socket = null;
            if (needReconnect())
                reconnect();
            else
                iSReconnect = false;
        }
    }

    public void userClose()
    {
        lock (mLock)
        {
            leftReconnectTimes = 0;
            socket?.userClose();
            closed();
        }
    }

    public void onReceiveHeart()
    {
        lock (mLock)
        {
            if (socket is not { } current)
                return;
            leftReconnectTimes = reconnectTimes;
            current.onReceiveHeart();
        }
    }

    public void purge()
    {
        if (mThread?.getIsRunning() == true)
            mThread.stop();
        mThread = null;
        userClose();
    }

    void _connect()
    {
        if (socket is not null)
            userClose();
        var attempt = new KXSocket(mConfig);
        attempt.setDelegate(AnnounceIfCurrent);
        attempt.setReceiveMsgDelegate(mReceiveHandler);
        socket = attempt;
        attempt.connect(ip, port, mHeartMsgId);
    }

    // News of a connection that has been replaced must not disturb its successor.
    void AnnounceIfCurrent(KXSocket sender, KXESocketState state)
    {
        lock (mLock)
        {
            if (sender == socket)
                mHandler(sender, state);
        }
    }
}
