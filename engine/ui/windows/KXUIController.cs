using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine;

/// <summary>The host of one open window. It builds and owns the window, its frame and its configuration.</summary>
public sealed class KXUIController : Component
{
    const string InitHead = "KXUIController.Init";
    const string CloseState = "Close";
    const int PollMilliseconds = 100;

    KXUITool manager = null!;
    SceneObject? windowObject;
    KXUIBase? mUI;
    KXUIBG? mBG;
    KXUIConfig? mUIConfig;
    bool mActive = true;

    /// <summary>None until the window has been attached.</summary>
    public KXUIBase? UIBase => mUI;
    public KXUIBG? UIBG => mBG;
    public KXUIConfig? UIConfig => mUIConfig;

    /// <summary>False once closing has begun.</summary>
    public bool Active => mActive;
    public string UiName => Name;

    /// <summary>Neither closed nor gone with its scene.</summary>
    internal bool IsOpen => mActive && IsActiveAndEnabled;

    Animator? FrameAnimator => mBG?.GetComponent<Animator>();

    /// <returns>None when the window could not be built, or was closed before it was.</returns>
    public static async Task<T?> Create<T>(SceneObject uiroot, bool preload) where T : KXUIBase
    {
        var hostObject = KXUITool.createUIFullSizeObject(uiroot);
        hostObject.Name = KXUITool.GetUIAssetName(typeof(T));
        hostObject.AddComponent<OpacityGroup>();
        var host = hostObject.AddComponent<KXUIController>();
        host.manager = KXUITool.getInstance();
        host.manager.OnControllerOpen(host);

        var token = KXCancellationTokenComponent.Get(host);
        var shield = host.RaiseShield();
        T? window = null;
        try
        {
            if (!preload || await KXAssetTool.PreloadUI<T>(token) is not null)
                window = await host.Init<T>(host.UiName, token);
            return window;
        }
        finally
        {
            if (window is null && host.IsOpen)
                host.manager.closeUI(host);
            host.LowerShield(shield).Forget();
        }
    }

    public async Task<T?> Init<T>(string uiName, KXCancellationToken token) where T : KXUIBase
    {
        mUIConfig = IsOpen ? await KXAssetTool.LoadAsync<KXUIConfig>(uiName, token) : null;
        if (!Arrived(mUIConfig, "{0} uiConfig is null", uiName))
            return null;

        if (mUIConfig.BGTemplateName is { Length: > 0 } frameName)
        {
            if (await ClonePart(frameName, token) is not { } frame)
                return null;
            SetUpFrame(frame, mUIConfig);
            manager.OnControllerReady(this);
        }

        if ((windowObject = await ClonePart(uiName, token)) is null)
            return null;
        windowObject.SetActive(false);
        while (IsOpen && FrameAnimator is { State: not null } opening && opening.IsPlaying())
            await Clock.Delay(PollMilliseconds);
        if (!IsOpen)
            return null;

        windowObject.SetActive(true);
        if (mBG is null)
            manager.OnControllerReady(this);
        return Attach<T>(windowObject, uiName);
    }

    /// <summary>The window goes at once, the host once the frame has played its "Close" state.</summary>
    public void RunCloseAnimation()
    {
        if (!mActive)
            return;
        mActive = false;
        windowObject?.DestroyNow();
        mBG?.setCloseCB(null);
        if (IsActiveAndEnabled)
            StartRoutine(_RunCloseAnimation());
        else
            Owner.Destroy();
    }

    IEnumerator _RunCloseAnimation()
    {
        if (FrameAnimator is { } animator)
            yield return animator.PlayUntilOver(CloseState);
        Owner.DestroyNow();
        manager.onUIChange();
    }

    // The mask or a full-scene window only covers the screen once it is ready. Until then the host itself takes the clicks,
    // or the second half of a double click would reach the button that opened it.
    HitArea? RaiseShield() =>
        AssetStore.TryLoad<KXUIConfig>(UiName) is { MaskEnable: true } or { FullScene: true } or { StopsPointer: true }
            ? Owner.AddComponent<HitArea>()
            : null;

    async Task LowerShield(HitArea? shield)
    {
        await manager.MaskLoad;
        shield?.DestroyNow();
    }

    // A load that ends empty because the host has gone is no failure.
    bool Arrived([NotNullWhen(true)] object? asset, string failure, string address)
    {
        if (asset is null && IsOpen)
            KXLogTool.eReport(InitHead, failure, address);
        return asset is not null && IsOpen;
    }

    async Task<SceneObject?> ClonePart(string address, KXCancellationToken token)
    {
        var template = await KXAssetTool.LoadAsync<SceneObject>(address, token);
        if (!Arrived(template, "{0} load failed", address) || KXCloneTool.CloneObj(template, Owner) is not { } part)
            return null;
        KXUITool.adjustUIObject(part);
        part.GetOrAddComponent<Canvas>();
        return part;
    }

    void SetUpFrame(SceneObject frame, KXUIConfig config)
    {
        mBG = frame.AddComponent<KXUIBG>();
        KXXlsxHelp.TranslateSceneObject(frame);
        mBG.setTitle(config.TitleName);
        mBG.setImageIcon(config.ImageIcon);
    }

    T? Attach<T>(SceneObject instance, string uiName) where T : KXUIBase
    {
        if (instance.GetComponent<T>() is not null)
        {
            KXLogTool.e(InitHead, "name:{0} allready has type:{1}", uiName, typeof(T));
            return null;
        }

        var window = (T)instance.AddComponent(typeof(T));
        if (!IsOpen)
            return null;
        if (!window.IsAlive)
        {
            KXLogTool.e("KXUIController.onUIReady", " ui:{0} no KXUIBase", uiName);
            return null;
        }

        mBG?.setCloseCB(window.onButtonClick);
        mUI = window;
        return window;
    }
}
