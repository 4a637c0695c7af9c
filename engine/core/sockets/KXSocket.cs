/*
 * Runs one TCP connection as a state machine whose transitions go through an atomic swap. connect
 * prepares the buffers, the heartbeat and the deadline, enters Connecting and starts an
 * asynchronous attempt, whose completion leads to Connected or ConnectFail. Each update then
 * checks the deadline or, once connected, lets the send half and the receive half use the socket
 * before it asks the heartbeat. Callbacks must be set before connect, because Connecting is
 * announced inside it.
 */
using System.Net;
using System.Net.Sockets;
using static Vantrel.Engine.KXESocketState;

namespace Vantrel.Engine;

/// <summary>
/// Closed covers a time-out and a lost connection as well as close(); UserClosed comes from
/// userClose() alone, so a handler can tell a wanted end from one worth a reconnect.
/// </summary>
public enum KXESocketState { Closed, Connecting, Connected, UserClosed, ConnectFail, SocketShutdown }

/// <summary>
/// One TCP connection, which a worker drives through <see cref="update"/>. Its owner, the worker and the system's connect
/// completion all change its state; each change is atomic, and is announced on the thread that made it.
/// </summary>
public sealed class KXSocket
{
    /// <summary>In seconds.</summary>
    public const int ConnectTimeOut = 20;

    /// <summary>In milliseconds.</summary>
    public const int SendReceiveTimeOut = 1000;

    /// <summary>
    /// BAMaxSize is the largest value that a frame's 16-bit size can hold, and also the storage of
    /// each KXByteArray, so a buffer can take any valid frame.
    /// </summary>
    public const int MaxSizePerSend = 4096, BAMaxSize = 65535;

    const string ConnectHead = "KXSocket.connect", ProcessHead = "KXSocket.process";

    readonly KXSocketConfig mConfig;
    readonly KXSocketSendBA mSendBA;
    readonly KXSocketReceiveBA mReceiveBA;
    volatile KXESocketState mNowState;
    volatile Socket? mSocket;
    KXSocketHeartTool? mHeartTool;
    ConnectCallback? mDelegate;
    SocketError mError;
    long mConnectTimeOutTick;

    public KXSocket(KXSocketConfig? config = null)
    {
        mConfig = config ?? KXSocketConfig.Required;
        (mSendBA, mReceiveBA) = (new(mConfig), new(mConfig));
    }

    public delegate void ConnectCallback(KXSocket socket, KXESocketState state);

    public void setDelegate(ConnectCallback? callback) => mDelegate = callback;

    public void setReceiveMsgDelegate(KXSocketReceiveBA.RecviveCallback? callback) => mReceiveBA.setReceiveCallback(callback);

    public KXESocketState getState() => mNowState;

    public bool getConnected() => mNowState == Connected;

    public bool getConnecting() => mNowState == Connecting;

    public bool getIsSockFailed() => mNowState == ConnectFail;

    /// <summary>
    /// Without a live connection or a heartbeat nothing is measured, so the answer is the maximum
    /// delay rather than 0, which would look like a perfect link.
    /// </summary>
    public int getPing() => getConnected() && mHeartTool is { } heart ? heart.getPing() : KXPing.MaxDelay;

    public long getFlowCount() => mSendBA.getFlowCount() + mReceiveBA.getFlowCount();

    /// <summary>From any thread.</summary>
    public void addMsg(KXMsgVo msgVo) => mSendBA.addMsg(msgVo);

    /// <summary>Blocks for the host lookup only.</summary>
    /// <param name="heartMsgId">0 for a connection without heartbeats.</param>
    /// <exception cref="SocketException">The lookup failed. The attempt ends at its time-out.</exception>
    public void connect(string ip, int port, ushort heartMsgId)
    {
        KXLogTool.d(ConnectHead, " ip:{0} port:{1}", ip, port);
        var state = mNowState;
        if (state is Connected or Connecting)
        {
            KXLogTool.w(ConnectHead, state == Connected ? "socket已连上还在继续尝试连接" : "重复尝试连接socket");
            return;
        }

        // All of this comes before the state changes: as soon as the worker sees Connecting or
        // Connected, its update uses the deadline, the buffers and the heartbeat.
        mHeartTool = heartMsgId == 0 ? null : new KXSocketHeartTool(heartMsgId, mConfig, addMsg);
        mSendBA.init();
        mReceiveBA.init();
        // 20 seconds at 10,000,000 ticks each put the deadline 200,000,000 ticks ahead on the
        // monotonic clock.
        mConnectTimeOutTick = mConfig.NowTicks + ConnectTimeOut * TimeSpan.TicksPerSecond;
        setState(state, Connecting);
        if (ChooseAddress(ip) is { } address)
            BeginConnect(new IPEndPoint(address, port));
        else
            setState(Connecting, ConnectFail);
    }

    /// <summary>The worker's step. It never waits for the network.</summary>
    public void update()
    {
        // Closing here also disposes the socket, so a completion that arrives later finds that it
        // is no longer current.
        if (getConnecting() && mConfig.NowTicks > mConnectTimeOutTick)
            setState(Connecting, Closed);
        else if (getConnected() && (!process() || mHeartTool?.update() == false))
            setState(Connected, Closed);
    }

    public void close() => End(Closed, "KXSocket.close");

    public void userClose() => End(UserClosed, "KXSocket.userClose");

    public void onReceiveHeart()
    {
        if (mHeartTool is null)
            KXLogTool.e("KXSocket.onReceiveHeart", "收到heart返回，但是hearttool = null");
        mHeartTool?.refreshServerTimeDiff();
    }

    /// <summary>The last IPv6 address, or else the first IPv4 one.</summary>
    static IPAddress? ChooseAddress(string ip)
    {
        IPAddress? chosen = null;
        foreach (var (index, address) in Dns.GetHostAddresses(ip).Index())
        {
            bool isV6 = address.AddressFamily == AddressFamily.InterNetworkV6;
            if (isV6 ? ip == "127.0.0.1" : chosen is not null)
                continue;
            KXLogTool.d(ConnectHead, isV6 ? "index:{0} ipv6:{1}" : "index:{0} ipv4:{1}", index, address);
            chosen = address;
        }

        return chosen;
    }

    void BeginConnect(IPEndPoint server)
    {
        // The field is set before the attempt starts, so that a close from another thread can
        // dispose the socket and thereby abort it.
        var socket = mSocket = new Socket(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp)
        {
            Blocking = false,
            NoDelay = true,
            SendTimeout = SendReceiveTimeOut,
            ReceiveTimeout = SendReceiveTimeOut,
            LingerState = new LingerOption(enable: false, 0),
        };
        try
        {
            socket.ConnectAsync(server).ContinueWith(attempt => connected(socket, attempt), TaskScheduler.Default);
        }
        catch (ObjectDisposedException)
        {
            // Another thread has closed the connection already.
        }
    }

    void connected(Socket socket, Task attempt)
    {
        // Reading Exception also marks a failed task's exception as observed.
        bool succeeded = attempt.Exception is null && !attempt.IsCanceled;
        // A close may have cleared the field, or have changed the state before the field was set.
        // Either way this socket has no owner left and must be disposed here.
        if (socket != mSocket || !setState(Connecting, succeeded ? Connected : ConnectFail))
            socket.Dispose();
    }

    void End(KXESocketState target, string head)
    {
        var state = mNowState;
        if (state is Closed or UserClosed)
            KXLogTool.e(head, state == Closed ? "尝试关闭已经断开的socket" : "重复尝试关闭socket");
        else if (!setState(state, target))
            End(target, head);
    }

    /// <returns>False, with nothing changed, when another thread has left <paramref name="from"/> first.</returns>
    bool setState(KXESocketState from, KXESocketState to)
    {
        if (Interlocked.CompareExchange(ref mNowState, to, from) != from)
            return false;
        KXLogTool.d("KXSocket.setState", "切换socketState:{0}", to);
        // The exchange hands the socket to one thread only, and disposal precedes the callback, so
        // a handler may start a new connection at once.
        if (to is not (Connecting or Connected))
            Interlocked.Exchange(ref mSocket, null)?.Dispose();
        mDelegate?.Invoke(this, to);
        return true;
    }

    /// <returns>Whether the connection still stands.</returns>
    bool process()
    {
        try
        {
            // The order matters: Exchange fills mError, which is judged only afterwards.
            return mSocket is { Connected: true } socket && Exchange(socket) && IsHarmless(mError);
        }
        catch (ObjectDisposedException)
        {
            // Another thread closed the connection during the step.
            return false;
        }
        catch (SocketException failure)
        {
            return IsHarmless(failure.SocketErrorCode);
        }
    }

    /// <returns>False when the peer has closed.</returns>
    bool Exchange(Socket socket)
    {
        // Cleared so that a step in which the socket is ready for nothing does not repeat an
        // earlier error.
        mError = SocketError.Success;
        if (socket.Poll(0, SelectMode.SelectWrite))
            mSendBA.process(socket, out mError);
        // A closed peer also makes the socket readable, and the read then yields 0 bytes without
        // an error. A read that failed with an error is left to IsHarmless.
        if (socket.Poll(0, SelectMode.SelectRead) && !mReceiveBA.process(socket, out mError) && mError == SocketError.Success)
            return false;
        if (socket.Poll(0, SelectMode.SelectError))
            KXLogTool.e("KXSocket error");
        return true;
    }

    static bool IsHarmless(SocketError error)
    {
        switch (error)
        {
            case SocketError.Success:
                return true;
            // Normal for a non-blocking socket: the work is simply tried again at the next update.
            case SocketError.Interrupted or SocketError.WouldBlock or SocketError.TryAgain:
                KXLogTool.d(ProcessHead, "Socket错误{0}", error);
                return true;
            case SocketError.NetworkReset or SocketError.ConnectionReset or SocketError.NotConnected:
                KXLogTool.w(ProcessHead, "socket重置");
                return false;
            default:
                KXLogTool.e(ProcessHead, "数据包错误" + error);
                return false;
        }
    }
}
