namespace Vantrel.Engine;

public sealed class KXMsgVoManager : KXSingleTon<KXMsgVoManager>
{
    readonly KXObjectPool<KXMsgVo> mPool = new(() => new KXMsgVo());

    /// <summary>From any thread. The message belongs to the caller and never comes back, so the pool lets go of it.</summary>
    public KXMsgVo Alloc(ushort msgId)
    {
        lock (mPool)
        {
            var message = mPool.Alloc();
            mPool.GetItems().Remove(message);
            message.msgId = msgId;
            return message;
        }
    }
}
