namespace Vantrel.Engine;

public delegate void KXSceneTask(KXSceneBase scene);

/// <summary>The base of every scene's root component, which stands on the scene's "Canvas".</summary>
public class KXSceneBase : Component
{
    static readonly Dictionary<Type, Queue<KXSceneTask>> mTasks = [];

    static KXSceneBase() => GameLoop.Resetting += mTasks.Clear;

    /// <summary>Queues work for the scene whose root has exactly that class. It runs one task a frame.</summary>
    public static void addTask(Type scene_type, KXSceneTask task)
    {
        if (!mTasks.TryGetValue(scene_type, out var tasks))
            mTasks[scene_type] = tasks = [];
        tasks.Enqueue(task);
    }

    /// <summary>Keeps the main camera from seeing the layers of previews.</summary>
    public static void CameraCullingRoomWorld()
    {
        foreach (string layer in KXRoomWorldManager.getInstance().RoomLayers.Append("RoomWorldGallery"))
            Camera.Main?.CullingMask &= ~Layers.Mask(Layers.NameToLayer(layer));
    }

    /// <summary>The start of the scene. Overrides call the base after their own preparations.</summary>
    public virtual void onAttach()
    {
        AdjustCanvas();
        Screen.TargetFrameRate = Screen.RefreshRate;
        KXUITool.getInstance();
        Device.LowMemory += OnLowMemory;
        KXEventManager.getInstance().SendEvent(KXEngineEvent.KXEventSceneChange);
        if (KXPrefsTool.getInstance().GetFPS())
            KXFPS.getInstance();
    }

    public virtual void onDeactivate() => Device.LowMemory -= OnLowMemory;

    public virtual void OnLowMemory()
    {
        KXEngineAPP.getInstance()?.OnError($"KXSceneBase.OnLowMemory{GetType().FullName}");
        KXUrlTexturePool.getInstance().ClearCache();
        KXAssetTool.OnMemoryWarning();
    }

    public virtual void onFrame()
    {
        // A scene that is about to be reloaded leaves the tasks to its successor.
        if (!Scenes.IsLoading && mTasks.TryGetValue(GetType(), out var tasks) && tasks.TryDequeue(out var task))
            task(this);
    }

    public void onFocusChange(bool hasFocus)
    {
        Screen.KeepAwake = true;
        KXLogTool.d("KXSceneBase.onFocusChange", "hasFocus:{0} resolution:{1}", hasFocus, Screen.Size);
    }

    /// <summary>Scales the canvas so that the design size fits the screen.</summary>
    public void AdjustCanvas()
    {
        var config = KXEngineConfig.Required;
        var scale = Screen.Size / new Vector2(config.SCENE_W, config.SCENE_H);
        float factor = Math.Min(scale.X, scale.Y);
        GetComponent<Canvas>()?.ScaleFactor = factor;
        KXLogTool.d("KXSceneBase.AdjustCanvas", "scale_w:{0} scale_h:{1} Scale:{2}", scale.X, scale.Y, factor);
    }

    protected sealed override void OnCreate() => onAttach();

    protected sealed override void OnEnable() => Input.FocusChanged += onFocusChange;

    protected sealed override void OnUpdate() => onFrame();

    protected sealed override void OnDisable()
    {
        Input.FocusChanged -= onFocusChange;
        onDeactivate();
    }
}
