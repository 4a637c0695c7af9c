/*
 * Loads what each block id is drawn with and lends pooled views of it. Init creates the shared
 * renderer pool and so must run before Load. LoadBlock then records each known id once, and the id
 * gets either a template pool of its own or, when LoadSprite succeeds, a sprite and the shared
 * pool. GetVantrel reads both dictionaries to choose the kind of view, GetBlockCell joins one or
 * two views into a cell, and FreeBlockCell sends each part back to the pool it came from.
 */
using Vantrel.Game.Cells;

namespace Vantrel.Game;

// The looks of the block ids, and the pools from which views are taken.
public sealed partial class BlockCellManager
{
    const string LoadHead = "BlockCellManager.LoadBlockSprite";

    /// <summary>
    /// Holds an id only when it is drawn as a picture, so an id with a pool but no sprite here is a
    /// template.
    /// </summary>
    readonly Dictionary<int, Sprite> mSprites = [];

    /// <summary>An id maps to none while its sprite is loading, and for good when that failed.</summary>
    readonly Dictionary<int, KXTemplateObjectPool?> mObjectPools = [];
    readonly KXObjectPool<VantrelSprite> mVantrelSpritePool = new(() => new VantrelSprite());
    readonly KXObjectPool<VantrelTemplate> mVantrelTemplatePool = new(() => new VantrelTemplate());
    readonly KXObjectPool<BlockCell> mBlockCellPool = new(() => new BlockCell());
    KXTemplateObjectPool mSpriteRenderObjectPool = null!;

    /// <summary>Starts loading every look that the match can show. No cell may be shown before these tasks have ended.</summary>
    public List<Task> Init(int level, int skin)
    {
        mSpriteRenderObjectPool = Owner.AddComponent<KXTemplateObjectPool>();
        mSpriteRenderObjectPool.InitWithType<SpriteRenderer>();

        var ordinary = KXXlsxDataManager.getInstance().GetItemList<KXXlsxBlock>().Where(row => row.Normal).Select(row => row.Id);
        return Load(ordinary.Concat(IdsNamedBy(level)), skin);
    }

    /// <summary>Starts loading the looks of those blocks, and of what they spread.</summary>
    public List<Task> Load(IEnumerable<int> ids, int skin)
    {
        List<Task> tasks = [];
        foreach (int id in ids)
            LoadBlock(tasks, id, skin);
        return tasks;
    }

    public BlockCell? GetBlockCell(int original, int combine)
    {
        if (GetVantrel(original) is not { } visual)
        {
            KXLogTool.eReport("BlockCell.GetBlockCell", "original:{0} failed", original);
            return null;
        }

        var cell = mBlockCellPool.Alloc();
        // An original of 0 has no view and fails the whole cell, while a combine of 0, or one
        // without a pool, only leaves the cell without an overlay.
        cell.Init(visual, GetVantrel(combine));
        return cell;
    }

    public Cells.Vantrel? GetVantrel(int type)
    {
        if (type == 0)
            return null;
        if (mObjectPools.GetValueOrDefault(type) is not { } pool)
        {
            KXLogTool.e("BlockCellManager.GetVantrel", "eror type:{0}", type);
            return null;
        }

        if (!mSprites.TryGetValue(type, out var sprite))
        {
            var clone = mVantrelTemplatePool.Alloc();
            clone.Init(pool.Alloc(), type);
            return clone;
        }

        var picture = mVantrelSpritePool.Alloc();
        picture.Init(pool.Alloc(), type);
        picture.SetSprite(sprite);
        return picture;
    }

    public void FreeBlockCell(BlockCell block_cell)
    {
        block_cell.SetActive(false);
        FreeVantrel(block_cell.OriginalGO);
        if (block_cell.CombineGO is { } overlay)
            FreeVantrel(overlay);
        mBlockCellPool.Free(block_cell);
        // The pool may hand out this same cell again, and a timer left running would then find it
        // in a playfield and act with the old block type.
        if (mTimers.Remove(block_cell, out int timer))
            GameInit.getInstance()?.CancelTimer(timer);
    }

    public void FreeVantrel(Cells.Vantrel vantrel)
    {
        // Tweens are stopped before the object goes back, or they would go on moving it for its
        // next user. The pool below is not null, because GetVantrel makes views only from a pool
        // that is set, and no set entry is cleared later.
        vantrel.Free();
        mObjectPools[vantrel.BlockID]!.Free(vantrel.GO);
        if (vantrel is VantrelSprite picture)
            mVantrelSpritePool.Free(picture);
        else
            mVantrelTemplatePool.Free((VantrelTemplate)vantrel);
    }

    static IEnumerable<int> IdsNamedBy(int level)
    {
        if (level <= 0 || KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(level) is not { } row)
            yield break;
        for (int i = 0; i < row.LauncherTypeLength; i++)
            yield return row.LauncherType(i);
        if (row.BombID > 0)
            yield return row.BombID;
        for (int i = 0; i < row.MapNextLength; i++)
            yield return row.MapNext(i);
    }

    void LoadBlock(List<Task> tasks, int block_id, int skin)
    {
        if (mObjectPools.ContainsKey(block_id))
            return;
        if (BlockTypeHelp.GetRow(block_id) is not { } row)
        {
            KXLogTool.e(LoadHead, "block_id:{0} error", block_id);
            return;
        }

        // Recorded before the load ends, so that a repeated id, or a chain of spreading blocks
        // that leads back to itself, stops at the check above. With 5 spreading 6 and 6 spreading
        // 5, the third call returns at once.
        mObjectPools[block_id] = null;
        if (!string.IsNullOrEmpty(row.Template))
            tasks.Add((mObjectPools[block_id] = Owner.AddComponent<KXTemplateObjectPool>()).InitWithTemplate(row.Template));
        else if (!string.IsNullOrEmpty(row.Image))
            tasks.Add(LoadSprite(block_id, $"{row.Image}_{skin}"));
        else
            KXLogTool.e(LoadHead, "block_id:{0} no resource", block_id);

        if (row.BombGenerateType != 0)
            LoadBlock(tasks, row.BombGenerateType, skin);
    }

    async Task LoadSprite(int block_id, string address)
    {
        if (await KXAssetTool.LoadAsync<Sprite>(address, KXCancellationTokenComponent.Get(Owner)) is not { } sprite)
            return;
        mSprites[block_id] = sprite;
        mObjectPools[block_id] = mSpriteRenderObjectPool;
    }
}
