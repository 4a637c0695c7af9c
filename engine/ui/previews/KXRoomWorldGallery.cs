/*
 * Plays previews in turn for the images of one window. CreateRoomWorld cancels the image's earlier
 * request, finds or adds the gallery on the window's holder and queues a task there. A task that
 * enters an empty queue starts Load, which serves the head of mTasks, waits out its time, recycles
 * it and goes on until the queue is empty. Textures are cached by file name and outlive the
 * instances that draw into them.
 */
namespace Vantrel.Engine;

/// <summary>A window's queue of previews. One at a time plays for a while; its image then keeps the last picture.</summary>
public sealed class KXRoomWorldGallery : Component
{
    const int CacheSize = 12, LowMemoryCacheSize = 6;

    readonly KXLRUCache<string, RenderTexture> mCaches =
        new(IsLowMemory ? LowMemoryCacheSize : CacheSize, texture => texture.Release());
    readonly List<KXRoomWorldGalleryTask> mTasks = [];

    static bool IsLowMemory => KXPlatformTool.getInstance().GetIsLowMemory();

    /// <summary>Replaces the image's preview with one that plays for <paramref name="destroy_time"/> seconds.</summary>
    public static void CreateRoomWorld(
        RawImage image, string file, bool powerful_mode, Action<KXRoomWorldGalleryTask>? onLoad, float destroy_time,
        bool auto_memory_adjust)
    {
        // This must come before AddTask: CancelTask takes the first active request for the image,
        // which could otherwise be the new one.
        CancelRoomWorld(image);
        GetRoomWorldGallery(image.Owner).AddTask(image, file, powerful_mode, onLoad, destroy_time, auto_memory_adjust);
        image.Owner.GetOrAddComponent<KXRoomWorldGalleryTag>();
    }

    public static void CancelRoomWorld(RawImage image) =>
        HolderFor(image.Owner).GetComponent<KXRoomWorldGallery>()?.CancelTask(image);

    public static KXRoomWorldGallery GetRoomWorldGallery(SceneObject target) =>
        HolderFor(target).GetOrAddComponent<KXRoomWorldGallery>();

    public void AddTask(
        RawImage image, string file, bool powerful_mode, Action<KXRoomWorldGalleryTask>? onLoad, float destroy_time,
        bool auto_memory_adjust)
    {
        image.Enabled = false;
        mTasks.Add(new KXRoomWorldGalleryTask
        {
            TextureImage = image,
            FileName = file,
            PowerFulMode = powerful_mode,
            OnLoad = onLoad,
            DestroyTime = (int)(destroy_time * 1000),
            auto_memory_adjust = auto_memory_adjust,
        });
        // Load keeps the current task in the list until its time is up, so a count of 2 means that
        // a loop is already running.
        if (mTasks.Count > 1)
            return;
        KXLogTool.d("KXRoomWorldGallery.AddTask", "Start");
        Load().Forget();
    }

    /// <summary>A cancelled request shows nothing, but still takes its turn.</summary>
    public void CancelTask(RawImage image) => mTasks.Find(task => task.Active && task.TextureImage == image)?.Active = false;

    public void ChangeLRUSize(int size) => mCaches.MaxSize = size;

    public RenderTexture GetRenderTexture(string file, RawImage image, bool auto_low_memory)
    {
        // A hit ignores the memory setting: the size chosen by the first request for a file holds
        // while its texture stays cached.
        if (mCaches.Get(file) is { } cached)
            return cached.Value;
        var texture = KXRoomWorld.NewTexture("KXRoomWorld.GetRenderTexture", image, auto_low_memory && IsLowMemory ? 2 : 1);
        mCaches.Set(file, texture);
        return texture;
    }

    protected override void OnDisable()
    {
        mTasks.ForEach(task => task.Recycle());
        mTasks.Clear();
    }

    protected override void OnDestroy() => mCaches.Clear();

    /// <summary>
    /// Images under one KXUIController share a gallery and thus a queue; an image outside of one
    /// gets a gallery on its own object.
    /// </summary>
    static SceneObject HolderFor(SceneObject target) => target.GetComponentInParent<KXUIController>()?.Owner ?? target;

    async Task Load()
    {
        var token = KXCancellationTokenComponent.Get(this);
        var cancellation = token.Current;
        while (mTasks is [var task, ..])
        {
            if (task.Active)
                await Serve(task, token);
            // The time starts after loading, and passes for cancelled and failed tasks too.
            await Clock.Delay(task.DestroyTime, cancellation);
            task.Recycle();
            // Removes by reference, as OnDisable may have emptied the list during the wait.
            mTasks.Remove(task);
        }
    }

    async Task Serve(KXRoomWorldGalleryTask task, KXCancellationToken token)
    {
        KXLogTool.d("KXRoomWorldGallery.Load", "{0}", task.FileName);
        task.Instance = await KXAssetTool.CreateSceneObject(task.FileName, token, null, KXRoomWorldPosTool.GetNextRoomWorldPos());
        // The request may have been cancelled or cleared during the load, when Instance was still
        // null, so the late arrival must be destroyed here.
        if (!task.Active || !mTasks.Contains(task))
        {
            task.Recycle();
        }
        else if (task.Instance is not { } instance)
        {
            KXLogTool.e(KXRoomWorld.LoadHead, "{0} template not exit", task.FileName);
        }
        else
        {
            instance.Name = task.FileName;
            // Comes before the image that AddTask hid is enabled, so that the setup is done when
            // it shows.
            InitGo(task, instance);
            task.TextureImage.Enabled = true;
            task.OnLoad?.Invoke(task);
        }
    }

    void InitGo(KXRoomWorldGalleryTask task, SceneObject instance)
    {
        if ((task.Camera = instance.GetComponentInChildren<Camera>()) is not { } camera)
        {
            KXLogTool.e(KXRoomWorld.LoadHead, "Camera not exit");
            return;
        }

        var texture = GetRenderTexture(task.FileName, task.TextureImage, task.auto_memory_adjust);
        KXRoomWorld.InitRoomWorld(texture, task.TextureImage, camera, camera.Owner.Layer, instance, task.PowerFulMode);
    }
}
