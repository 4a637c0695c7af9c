namespace Vantrel.Engine;

/// <summary>The TCP client: one connection at a time, on a worker of its own. Ask for it first on the main thread.</summary>
public sealed class KXSocketManager : KXSingleTon<KXSocketManager>
{
    const int FlowK = 1000;

    readonly KXSocketConfig mConfig = KXSocketConfig.Required;
    readonly KXRingBuffer<KXMsgVo> mReceiveQueue;
    readonly KXSocketData mSocketData;

    KXSocketManager()
    {
        mReceiveQueue = new(mConfig.KXLOCK_MaxSynCount, nameof(mReceiveQueue), canAutoIncreate: true, needInit: false);
        mSocketData = new KXSocketData(mConfig, onEvent, onReceive);
    }

    public static string getFlowStr(long count) =>
        count >= FlowK ? KXStringTool.stringFormat("{0:F2}K", (double)count / FlowK) : KXStringTool.stringFormat("{0}B", count);

    /// <summary>Replaces the current connection. Messages that were received but not yet taken stay.</summary>
    /// <param name="heartMsgId">The id of heartbeats and of their answers; 0 for none.</param>
    /// <param name="reconnectTimes">How often to reconnect after losing a server that had answered a heartbeat.</param>
    public void connect(string ip, int port, ushort heartMsgId, int reconnectTimes)
    {
        mSocketData.userClose();
        (mSocketData.ip, mSocketData.port) = (ip, port);
        (mSocketData.mHeartMsgId, mSocketData.reconnectTimes) = (heartMsgId, reconnectTimes);
        mSocketData.connect();
    }

    /// <summary>From any thread. Without a connection the message is dropped.</summary>
    public void sendMsg(KXMsgVo msgVo)
    {
        mConfig.Stamp(msgVo);
        if (mSocketData.socket is { } socket)
            socket.addMsg(msgVo);
        else
            KXLogTool.e("KXSocketTool.processPackage", "消息{0} mSocket is null", msgVo.msgId);
    }

    /// <summary>The next received message, for one consumer thread.</summary>
    public KXMsgVo? getReceiveMsg() => mReceiveQueue.dequeue();

    public bool getSocketConnected() => mSocketData.getConnected();

    /// <summary>Whether the connection has ended for good, with no reconnect under way or to come.</summary>
    public bool getIsSocketClosed() =>
        mSocketData.leftReconnectTimes <= 0 && !mSocketData.iSReconnect
        && mSocketData.socket?.getState() is not (KXESocketState.Connecting or KXESocketState.Connected);

    public int getPing() => mSocketData.socket?.getPing() ?? KXPing.MaxDelay;

    public string getFlowStr() => mSocketData.socket is { } socket ? getFlowStr(socket.getFlowCount()) : "Not Avaliable";

    public void userClose() => mSocketData.userClose();

    public override void Dispose()
    {
        base.Dispose();
        mSocketData.purge();
    }

    void onEvent(KXSocket socket, KXESocketState state)
    {
        const string head = "KXSocketTool.onEvent";
        var (ip, port) = (mSocketData.ip, mSocketData.port);
        switch (state)
        {
            case KXESocketState.Connecting:
                KXLogTool.d(head, "开始连接服务器:{0} {1}", ip, port);
                break;
            case KXESocketState.Connected:
                KXLogTool.d(head, "连接服务器成功:{0} {1}", ip, port);
                mSocketData.connected();
                break;
            case KXESocketState.UserClosed:
                KXLogTool.d(head, "手动断开连接:{0} {1}", ip, port);
                break;
            case KXESocketState.Closed:
                KXLogTool.d(head, "断开服务器:{0} {1}", ip, port);
                mSocketData.closed();
                break;
            case KXESocketState.ConnectFail:
                KXLogTool.e(head, "连接服务器失败:{0} {1}", ip, port);
                mSocketData.closed();
                break;
        }
    }

    void onReceive(KXMsgVo msgVo)
    {
        mConfig.Stamp(msgVo);
        KXLogTool.d("KXSocketManager.onReceive", "收到消息:{0}", msgVo.msgId);
        if (mSocketData.mHeartMsgId != 0 && msgVo.msgId == mSocketData.mHeartMsgId)
            mSocketData.onReceiveHeart();
        mReceiveQueue.enqueueSwap(msgVo);
    }
}
