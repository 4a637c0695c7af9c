namespace Vantrel.Engine;

/// <summary>The scene's window manager: opens, finds and closes windows by their class.</summary>
public sealed partial class KXUITool : KXSingletonComponent<KXUITool>
{
    const int OpenPollMilliseconds = 100, WaitPollMilliseconds = 30;

    readonly List<KXUIController> mAllUIs = [];
    Canvas mCanvas = null!;
    Transform? mUIRoot;

    /// <summary>The hosts of the open windows, in the order in which they began to open.</summary>
    public IReadOnlyList<KXUIController> OpenHosts => mAllUIs;

    public static SceneObject? getInstanceHost() => SceneObject.FindInScene("Canvas");

    public static SceneObject createUIFullSizeObject(SceneObject parent)
    {
        var created = new SceneObject("FullSize", parent);
        adjustUIObject(created);
        return created;
    }

    /// <summary>Makes the object fill its parent.</summary>
    public static void adjustUIObject(SceneObject target)
    {
        target.Transform.Stretch();
        target.Transform.LocalScale = Vector2.One;
    }

    public static string GetUIAssetName(Type type) => KXTypeCache.GetTypeName(type);

    /// <summary>Scales an image that is narrower than the screen up to the screen's width.</summary>
    public static void SetFullScene(RawImage image)
    {
        var (width, _) = image.PixelSize();
        if (width > 0 && width < KXUINotchSceneTool.getScreenWidth())
            image.Transform.LocalScale = new Vector2(KXUINotchSceneTool.getScreenWidth() / width);
    }

    public void initUIRoot()
    {
        if (mUIRoot is not null)
        {
            KXLogTool.e("KXUITool.initUIRoot", "重复初始化UIRoot");
            return;
        }

        var root = createUIFullSizeObject(Owner);
        KXUINotchSceneTool.adjustSize(root);
        root.Name = "UIRoot";
        mUIRoot = root.Transform;
    }

    public Transform getUIRoot() => mUIRoot!;

    public Canvas GetCanvas() => mCanvas;

    public Vector2 getSceneCenterWorldPos() => Transform.Position;

    /// <summary>Opens a window, also when one of that class is open already.</summary>
    /// <returns>None when the window could not be built, or was closed before it was.</returns>
    public Task<T?> openUI<T>(bool preload = false) where T : KXUIBase
    {
        KXLogTool.d("KXUITool.openUI", "打开 界面: {0}", typeof(T));
        return KXUIController.Create<T>(getUIRoot().Owner, preload);
    }

    /// <summary>The window of that class that is open or opening, else a new one.</summary>
    public Task<T?> openUIIfNotExit<T>() where T : KXUIBase
    {
        KXLogTool.d("KXUITool.openUIIfNotExit", "打开 界面: {0}", typeof(T));
        return getUI<T>() is { } host ? WindowOf<T>(host, OpenPollMilliseconds) : openUI<T>();
    }

    public async Task<bool> openUITaskBool<T>() where T : KXUIBase => await openUI<T>(preload: true) is not null;

    /// <summary>Waits for a window that is opening, but never opens one.</summary>
    public Task<T?> GetUIBaseWithWait<T>() where T : KXUIBase => WindowOf<T>(getUI<T>(), WaitPollMilliseconds);

    public KXUIController? getUI(string name)
    {
        foreach (var host in mAllUIs)
        {
            if (host.UiName == name)
                return host;
        }

        return null;
    }

    public KXUIController? getUI(Type type) => getUI(GetUIAssetName(type));

    public KXUIController? getUI<T>() where T : KXUIBase => getUI(typeof(T));

    public KXUIBase? getUIBase(string name) => getUI(name)?.UIBase;

    public KXUIBase? getUIBase(Type type) => getUI(type)?.UIBase;

    public T? getUIBase<T>() where T : KXUIBase => getUIBase(typeof(T)) as T;

    public void closeUI(KXUIBase window)
    {
        if (window.Controller is { } host)
            closeUI(host);
        else
            KXLogTool.e("KXUITool.closeUI", "kxuiBase:{0} error", window.Name);
    }

    public void closeUI(KXUIController controller)
    {
        KXLogTool.d("KXUITool.closeUI", "关闭 界面: {0}", controller.UiName);

        // The host leaves the list first, so that the window's last step can open or look for its own class.
        bool wasOpen = mAllUIs.Remove(controller);
        controller.RunCloseAnimation();
        if (!wasOpen)
            KXLogTool.e("KXUITool.closeUI", "uiname:{0} not exit", controller.UiName);
    }

    public void closeUIIfExit<T>() where T : KXUIBase
    {
        if (getUI<T>() is { } host)
            closeUI(host);
    }

    /// <summary>Closes the topmost masking window, unless nothing lies below it.</summary>
    public bool closeTopUI()
    {
        if (getTopUI() is not { Owner.SiblingIndex: > 0 } top)
            return false;
        closeUI(top);
        return true;
    }

    public void OnControllerOpen(KXUIController controller) => mAllUIs.Add(controller);

    public void OnControllerReady(KXUIController controller)
    {
        adjustSibling(controller.Owner, RankOf(controller));
        onUIChange();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        mCanvas = Owner.GetOrAddComponent<Canvas>();
        if (mCanvas.RenderMode == CanvasMode.World)
            Transform.Size = new Vector2(KXUINotchSceneTool.getScreenWidth(), KXUINotchSceneTool.getScreenHeight());
        initUIRoot();
    }

    static async Task<T?> WindowOf<T>(KXUIController? host, int pollMilliseconds) where T : KXUIBase
    {
        while (host is { IsOpen: true, UIBase: null })
            await Clock.Delay(pollMilliseconds);
        return host is { IsOpen: true } ? host.UIBase as T : null;
    }
}
