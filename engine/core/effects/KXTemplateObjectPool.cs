namespace Vantrel.Engine;

/// <summary>A pool of children of its object, cloned from one template or built with one component.</summary>
public sealed class KXTemplateObjectPool : Component
{
    KXObjectPool<SceneObject> mObjectPool;

    public KXTemplateObjectPool() => mObjectPool = PoolOf(MakeEmpty);

    /// <summary>Until the template has arrived, and when it never does, the pool hands out empty objects.</summary>
    public async Task InitWithTemplate(string address)
    {
        if (string.IsNullOrEmpty(address))
        {
            KXLogTool.e("KXTemplateObjectPool.InitWithTemplate", "address:\"{0}\" is empty", address);
            return;
        }

        mObjectPool = PoolOf(MakeEmpty);
        if (await KXAssetTool.LoadAsync<SceneObject>(address, KXCancellationTokenComponent.Get(this)) is { } template)
            mObjectPool = PoolOf(() => KXCloneTool.CloneObj(template, Owner));
    }

    public void InitWithType<T>() where T : Component, new() => mObjectPool = PoolOf(() => MakeEmpty().AddComponent<T>().Owner);

    public SceneObject Alloc()
    {
        var item = mObjectPool.Alloc();
        item.SetActive(true);
        return item;
    }

    public void Free(SceneObject item)
    {
        mObjectPool.Free(item);
        item.SetActive(false);
    }

    static KXObjectPool<SceneObject> PoolOf(Func<SceneObject> allocator) => new(allocator);

    SceneObject MakeEmpty() => new("Pooled", Owner) { Transform = { Position = Vector2.Zero } };
}
