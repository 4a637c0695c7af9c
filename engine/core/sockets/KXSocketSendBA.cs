/*
 * Turns queued messages into size-prefixed frames and sends them without waiting. Any thread may
 * queue; process, called by the connection's step, encodes one message at a time into a side
 * buffer, moves it behind its size into the main buffer while there is room, and then sends.
 * Whatever the socket refuses stays in the main buffer for the next call.
 */
using System.Net.Sockets;

namespace Vantrel.Engine;

/// <summary>The half of a connection that turns queued messages into frames.</summary>
public sealed class KXSocketSendBA(KXSocketConfig config)
{
    const int LengthSize = sizeof(ushort);

    readonly KXByteArray mByteArray = new();

    // Holds the next message's encoding until there is room for it.
    readonly KXByteArray mTempByteArray = new();

    readonly KXRingBuffer<KXMsgVo> mSendBAQueue =
        new(config.KXLOCK_MaxSendBACount, nameof(mSendBAQueue), canAutoIncreate: true, needInit: false);

    long mFlowCount;

    /// <summary>
    /// A payload of 10 bytes gives 2 + 2 + 10 = 14: size, id, payload.
    /// </summary>
    int NextFrameSize => LengthSize + mTempByteArray.getReadAbleSize();

    /// <summary>From any thread.</summary>
    public void addMsg(KXMsgVo msgVo) => mSendBAQueue.enqueueSwap(msgVo);

    public long getFlowCount() => Interlocked.Read(ref mFlowCount);

    public void init()
    {
        // Drops half-sent bytes of an earlier connection, which would break the framing of a new
        // one. The queue is not touched.
        mByteArray.init();
        mTempByteArray.init();
        mFlowCount = 0;
    }

    /// <summary>Sends as much as the socket takes; the rest waits for the next call.</summary>
    public void process(Socket socket, out SocketError error)
    {
        FrameQueuedMessages();
        error = SocketError.Success;
        while (mByteArray.Readable() is { Length: > 0 } unsent)
        {
            int sent = socket.Send(unsent[..Math.Min(KXSocket.MaxSizePerSend, unsent.Length)], SocketFlags.None, out error);
            // A full system buffer shows up here as an error such as WouldBlock, which the caller
            // judges.
            if (error != SocketError.Success || sent == 0)
                break;
            mByteArray.setStartPos(mByteArray.getStartPos() + sent);
            if (config.Statistical_Net_flow)
                Interlocked.Add(ref mFlowCount, sent);
        }

        // Moves the unsent rest to the front, since room is counted only after the write position.
        mByteArray.reset();
    }

    void FrameQueuedMessages()
    {
        // A frame that does not fit stays whole in the side buffer. It cannot wait forever, as an
        // emptied main buffer holds the largest frame.
        while (HasNextMessage() && NextFrameSize <= mByteArray.getAvailable())
        {
            mByteArray.writeUShort((ushort)NextFrameSize);
            mByteArray.writeByteArray(mTempByteArray);
            mTempByteArray.init();
        }
    }

    bool HasNextMessage()
    {
        while (mTempByteArray.getReadAbleSize() == 0 && mSendBAQueue.dequeue() is { } message)
        {
            if (TryEncode(message))
                continue;
            // A failed encoding may have left the id behind, which would otherwise pass for a
            // message.
            mTempByteArray.init();
            KXLogTool.e("KXSocketSendBA.process", "message {0} does not fit a frame and was dropped", message.msgId);
        }

        return mTempByteArray.getReadAbleSize() > 0;
    }

    bool TryEncode(KXMsgVo message)
    {
        try
        {
            message.write(mTempByteArray);
            // A payload of 65531 bytes just fits, making a frame of 65535. One of 65532 still fits
            // the side buffer but not the 16-bit size, and from 65534 on the write itself throws.
            return NextFrameSize <= KXSocket.BAMaxSize;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
