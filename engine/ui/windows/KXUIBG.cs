namespace Vantrel.Engine;

/// <summary>A window's frame: backdrop, title, close button and rows of tabs, any of which its template may leave out.</summary>
public sealed class KXUIBG : KXUIView
{
    const string FirstRow = "Scroll View_Toggles";
    const string TabBadge = "RedPoint";

    public KXUIObject? ImageIcon => TryGet("Image_icon");
    public KXUIObject ToggleGroupScrollView => get(FirstRow);
    public KXUIObject ToggleGroup => get("Scroll View_Toggles/Content");
    public KXUIObject SecondToggleGroupScrollView => get("Scroll View_Toggles2");
    public KXUIObject SecondToggleGroup => get("Scroll View_Toggles2/Viewport/Content");

    KXUIObject? CloseButton => TryGet(KXEnginePath.ButtonCloseName);

    /// <summary>Fills a row with a tab for each translation key, cloning its first child as needed, and selects one.</summary>
    public static void _initToggleGroup(
        KXUIObject scrollView, KXUIObject toggleGroupObject, OnToggleSelect? cb, int defSelect,
        params IReadOnlyList<string> items)
    {
        var row = toggleGroupObject.Owner;
        var group = KXUIToggleGroup.Get(row);
        group.CB += cb;
        scrollView.Active = true;
        for (int i = 0, count = Math.Max(items.Count, row.ChildCount); i < count; i++)
        {
            var tab = i < row.ChildCount ? row.GetChild(i) : KXCloneTool.CloneObj(row.GetChild(0));
            tab.Name = KXUIObject.Digits(i);
            var view = Get(tab);
            if (i < items.Count)
            {
                view.get("Label").text = items[i];
                view.TryGet(TabBadge)?.Active = false;
            }

            tab.SetActive(i < items.Count);
        }

        group.AllowAllSwitchOff = false;
        group.InitWithChild();
        group.select(defSelect);
    }

    public void setTitle(string? title) => TryGet("Text_title")?.text = title;

    /// <summary>Shows the sprite at that address; without one the icon stays as the template has it.</summary>
    public void setImageIcon(string? image)
    {
        if (!string.IsNullOrEmpty(image) && ImageIcon is { Image: not null } icon)
        {
            icon.Active = true;
            icon.SpritePath = image;
        }
    }

    public void setCloseCB(VoidDelegate? cb) => CloseButton?.OnClick = cb;

    public void setCloseActive(bool active) => CloseButton?.Active = active;

    public void initToggleGroup(OnToggleSelect? cb, int defSelect, params IReadOnlyList<string> items) =>
        _initToggleGroup(ToggleGroupScrollView, ToggleGroup, cb, defSelect, items);

    public void initSecondToggleGroup(OnToggleSelect? cb, int defSelect, params IReadOnlyList<string> items) =>
        _initToggleGroup(SecondToggleGroupScrollView, SecondToggleGroup, cb, defSelect, items);

    /// <summary>Ties the badge of each tab in the first row to the badge node of that name.</summary>
    public void InitRedPoints(params IReadOnlyList<string> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var badge = Get(ToggleGroup.Owner.GetChild(i)).get(TabBadge);
            badge.Active = true;
            KXRedPointManager.getInstance().AddUIObject(items[i], badge.Owner);
        }
    }

    public void SetToggleGroupSounds(string sound)
    {
        foreach (var toggle in KXUIToggleGroup.Get(ToggleGroup.Owner).Toggles)
            KXUIEventTriggerListener.Get(toggle.Owner).setSound(sound);
    }

    protected override void OnCreate() => TryGet(FirstRow)?.Active = false;
}
