namespace Vantrel.Game;

/// <summary>A grid's queue of piece ids: scripted ones first, then the bag's. Id 0 means that no piece is left.</summary>
public sealed class BlockNextTool(int seed, bool enableSevenBag)
{
    readonly BlockSevenBag? mBag = enableSevenBag ? new BlockSevenBag(seed) : null;
    readonly List<int> mValues = [];

    /// <summary>The ids from a queue position on, which stay queued.</summary>
    public int[] Get(int index, int count)
    {
        if (index < 0)
        {
            KXLogTool.e("BlockNextTool.Get", "index:{0} error", index);
            return [];
        }

        while (mValues.Count < index + count)
            mValues.Add(mBag?.Get() ?? BlockType.EmptyID);
        int[] ids = new int[count];
        mValues.CopyTo(index, ids, 0, count);
        return ids;
    }

    public int Pop()
    {
        if (mBag is not null)
            mValues.Add(mBag.Get());
        if (mValues is not [int head, ..])
            return BlockType.EmptyID;
        mValues.RemoveAt(0);
        return head;
    }

    /// <summary>Puts the ids, in their order, in front of the queue.</summary>
    public void Insert(IEnumerable<sbyte> ids) => mValues.InsertRange(0, ids.Select(id => (int)id));
}
