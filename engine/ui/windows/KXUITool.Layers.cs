namespace Vantrel.Engine;

// The order of the windows, and the one mask that they share.
public sealed partial class KXUITool
{
    /// <summary>The mask's address, and the name under which a click on it reaches a window.</summary>
    public const string MaskName = KXEnginePath.MasktName;

    SceneObject? mMaskObject;
    readonly HashSet<string> withheldNames = [];

    /// <summary>Unfinished while the mask has been asked for but cannot catch clicks yet.</summary>
    internal Task MaskLoad { get; private set; } = Task.CompletedTask;

    IEnumerable<KXUIController> HostsFromTop =>
        getUIRoot().Owner.Children.Reverse().Select(child => child.GetComponent<KXUIController>()).OfType<KXUIController>();

    public SceneObject? getTop() => getTopUI()?.Owner;

    /// <summary>The topmost host that wants the mask and is not closing.</summary>
    public KXUIController? getTopUI() => HostsFromTop.FirstOrDefault(host => host is { Active: true, UIConfig.MaskEnable: true });

    /// <summary>Moves a host directly above the topmost one that does not outrank it.</summary>
    public void adjustSibling(SceneObject host, int zorder)
    {
        var below = HostsFromTop.FirstOrDefault(other => other.Owner != host && RankOf(other) <= zorder);
        int index = below is null ? 0 : below.Owner.SiblingIndex + 1;
        host.SiblingIndex = host.SiblingIndex < index ? index - 1 : index;
    }

    /// <summary>
    /// Hides what lies below a full-scene window and what is withheld, and puts the mask under the topmost window that wants it.
    /// </summary>
    public void onUIChange()
    {
        if (mUIRoot is null)
        {
            KXLogTool.e("KXUITool.onUIChange", "mUIRoot == null");
            return;
        }

        KXUIController? masking = null;
        bool covered = false;
        foreach (var host in HostsFromTop)
        {
            if (host.UIConfig is not { } config || !mAllUIs.Contains(host))
                continue;
            bool withheld = withheldNames.Contains(host.UiName);
            var group = host.Owner.GetOrAddComponent<OpacityGroup>();
            (group.Alpha, group.BlocksHits) = (covered || withheld ? 0 : 1, !covered && !withheld);
            if (withheld)
                continue;
            covered |= config.FullScene;
            if (!covered && config.MaskEnable && mUIRoot.Owner.ChildCount > 1)
                masking ??= host;
        }

        setMaskActive(masking is not null, masking?.Owner.SiblingIndex ?? 0, masking?.UIConfig?.MaskAlpha ?? 0);
    }

    /// <summary>Shows the mask directly below the child of the window root at <paramref name="index"/>, or hides it.</summary>
    public void setMaskActive(bool active, int index, float alpha)
    {
        if (!active)
        {
            mMaskObject?.SetActive(false);
            return;
        }

        mMaskObject ??= createMask(getUIRoot().Owner);
        mMaskObject.SetActive(true);
        mMaskObject.SiblingIndex = mMaskObject.SiblingIndex < index ? index - 1 : index;
        mMaskObject.GetOrAddComponent<OpacityGroup>().Alpha = alpha;
    }

    /// <summary>
    /// Keeps the open windows of those names, and those that open meanwhile, unseen and out of the pointer's reach; they go on
    /// stepping. Letting them go shows them as they were.
    /// </summary>
    public void Withhold(IEnumerable<string> uiNames, bool withheld)
    {
        foreach (string name in uiNames)
        {
            if (withheld)
                withheldNames.Add(name);
            else
                withheldNames.Remove(name);
        }

        onUIChange();
    }

    public bool IsWithheld(string uiName) => withheldNames.Contains(uiName);

    public void onMaskClick(SceneObject mask) => getTopUI()?.UIBase?.onButtonClick(mask);

    // A host that is still loading its configuration stays above all others.
    static int RankOf(KXUIController host) => host.UIConfig?.ZOrder ?? int.MaxValue;

    SceneObject createMask(SceneObject parent)
    {
        var holder = createUIFullSizeObject(parent);
        holder.Name = MaskName;
        KXUINotchSceneTool.IgnoreNotch(holder);
        MaskLoad = FillMask(holder);
        return holder;
    }

    async Task FillMask(SceneObject holder)
    {
        var token = KXCancellationTokenComponent.Get(this);
        if (await KXAssetTool.CreateSceneObject(MaskName, token, holder) is not { } mask)
            return;
        mask.Name = MaskName;
        adjustUIObject(mask);
        var listener = KXUIEventTriggerListener.Get(mask);
        listener.setNeedTouchScale(false);
        listener.onClick = onMaskClick;
    }
}
