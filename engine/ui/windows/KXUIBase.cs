namespace Vantrel.Engine;

/// <summary>
/// The base of every window. Its class name is the address of its template and of its <see cref="KXUIConfig"/>.
/// </summary>
public class KXUIBase : KXUIView
{
    const string ButtonPrefix = "Button_";

    protected SceneObject mRootObject = null!;

    public KXUIController? Controller => Owner.Parent?.GetComponent<KXUIController>();

    /// <summary>The window's frame, when its configuration names one.</summary>
    public KXUIBG? BG => Controller?.UIBG;

    /// <summary>Wires and translates the template, then calls <see cref="onEnter"/>. Overrides call the base.</summary>
    public virtual void onAttach()
    {
        mRootObject = Owner;
        parseNode(Owner);
        KXXlsxHelp.TranslateSceneObject(Owner);
        foreach (var row in Owner.GetComponentsInChildren<RowLayout>())
            Layout.RebuildNow(row.Transform);
        onEnter();
    }

    public virtual void onFrame() { }

    /// <summary>Gets the clicks of every "Button_" descendant, of the frame's "Button_close" and of the mask, "UIMask".</summary>
    public virtual void onButtonClick(SceneObject clicked) => KXLogTool.d("KXUIBase.onButtonClick", "点击:{0}", clicked?.Name);

    public virtual void onEnter() { }

    /// <summary>
    /// Esc has come to this window, the topmost that may take it. By default a shown button of the window that is bound to
    /// Esc (<see cref="KXInputButton"/>) acts, as a level's pause does.
    /// </summary>
    /// <returns>Whether the window took it; if not, its close or back button is clicked, if it has one.</returns>
    public virtual bool onEscape()
    {
        if (Owner.GetComponentsInChildren<KXInputButton>().FirstOrDefault(button => button.keyCode == Key.Escape) is not { } bound)
            return false;
        bound.onUp();
        return true;
    }

    public virtual void onExit() { }

    /// <summary>Wires the buttons and nested scroll views of a subtree; call it for subtrees that are added later.</summary>
    public void parseNode(SceneObject node)
    {
        if (node.Name.StartsWith(ButtonPrefix, StringComparison.Ordinal))
            addButtonClick(node);
        if (node.GetComponent<ScrollView>() is not null && node.Parent?.GetComponentInParent<ScrollView>() is { } outer)
            node.GetOrAddComponent<KXUISecondScroll>().setParentScroll(outer);
        for (int i = 0; i < node.ChildCount; i++)
            parseNode(node.GetChild(i));
    }

    public void addButtonClick(SceneObject button) => KXUIEventTriggerListener.Get(button).onClick = onButtonClick;

    /// <summary>Does nothing to a window that is closed already, or gone with its scene.</summary>
    public void Close()
    {
        if (IsAlive)
            KXUITool.getInstance().closeUI(this);
    }

    public string getUIName() => mRootObject.Name;

    protected sealed override void OnCreate() => onAttach();

    protected sealed override void OnUpdate() => onFrame();

    protected sealed override void OnDestroy() => onExit();
}
