using System.Net.Sockets;

namespace Vantrel.Engine;

/// <summary>The half of a connection that turns received bytes back into messages.</summary>
public sealed class KXSocketReceiveBA(KXSocketConfig config)
{
    const string Head = "KXSocketReceiveBA.processPackage";

    readonly KXByteArray mByteArray = new();
    RecviveCallback? mOnReceiveCallback;
    long mFlowCount;

    public delegate void RecviveCallback(KXMsgVo msgVo);

    public void setReceiveCallback(RecviveCallback? callback) => mOnReceiveCallback = callback;

    public long getFlowCount() => Interlocked.Read(ref mFlowCount);

    public void init()
    {
        mByteArray.init();
        mFlowCount = 0;
    }

    /// <summary>Reads what has arrived and delivers every whole frame.</summary>
    /// <returns>False when nothing was read. Without an error, that means that the peer has closed.</returns>
    public bool process(Socket socket, out SocketError error)
    {
        mByteArray.reset();
        int count = socket.Receive(mByteArray.getBuffs().AsSpan(mByteArray.getEndPos()), SocketFlags.None, out error);
        if (count == 0 || error != SocketError.Success)
            return false;
        if (config.Statistical_Net_flow)
            Interlocked.Add(ref mFlowCount, count);
        mByteArray.moveEndPos(count);
        while (processPackage()) { }
        return true;
    }

    /// <summary>Delivers the first buffered frame, if it is whole.</summary>
    /// <returns>Whether to go on to the next.</returns>
    public bool processPackage()
    {
        var (start, readable) = (mByteArray.getStartPos(), mByteArray.getReadAbleSize());
        if (readable < config.MSG_Header_Len)
            return false;

        int length = mByteArray.readUShort();
        if (length < config.MSG_Header_Len)
        {
            mByteArray.init();
            KXLogTool.e(Head, "消息包过短{0}", length);
            return false;
        }

        if (readable < length)
        {
            mByteArray.setStartPos(start);
            return false;
        }

        var message = KXMsgVoManager.getInstance().Alloc(mByteArray.readUShort());
        message.read(mByteArray, length - config.MSG_Header_Len);
        mOnReceiveCallback?.Invoke(message);

        // The next frame begins where the length says, however much this one's reader took.
        if (mByteArray.getReadAbleSize() != readable - length)
            KXLogTool.d(Head, "消息包剩余长度{0} 可解析长度{1} 消息包长度{2}", mByteArray.getReadAbleSize(), readable, length);
        mByteArray.setStartPos(start + length);
        return true;
    }
}
