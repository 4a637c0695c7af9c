namespace Vantrel.Engine;

/// <summary>
/// One message. Its frame is the frame's size and the id, both 16 bits big-endian, and then the payload, last byte first.
/// </summary>
public class KXMsgVo
{
    public ushort msgId;

    /// <summary>When it was queued or received, in ticks of 100 ns.</summary>
    public float time;

    public byte[]? data;

    public ushort getMsgId() => msgId;

    /// <summary>Reads the payload, of which <paramref name="left"/> bytes follow the id.</summary>
    public virtual void read(KXByteArray byteArray, int left) => data = byteArray.readBytes(left);

    /// <summary>Appends the id and the payload.</summary>
    public virtual void write(KXByteArray byteArray)
    {
        byteArray.writeUShort(msgId);
        if (data is not null)
            byteArray.writeBytes(data, needReverse: true);
    }
}
