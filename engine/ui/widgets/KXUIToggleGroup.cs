namespace Vantrel.Engine;

public delegate void OnToggleSelect(int index);

/// <summary>A radio group: at most one of its toggles is on, and <see cref="CB"/> hears of each newly chosen one.</summary>
public sealed class KXUIToggleGroup : Component
{
    const int None = -1;

    public OnToggleSelect? CB;

    /// <summary>When false, the chosen toggle takes no clicks, so the player cannot switch it off.</summary>
    public bool AllowAllSwitchOff = true;

    List<Toggle>? mToggles;
    int mIndex = None;

    public Toggle[] Toggles => [.. mToggles ?? []];

    public static KXUIToggleGroup Get(SceneObject target) => target.GetOrAddComponent<KXUIToggleGroup>();

    public void InitWithEmpty() => (mIndex, mToggles) = (None, []);

    public void InitWithChild()
    {
        InitWithEmpty();
        foreach (var toggle in Owner.GetComponentsInChildren<Toggle>())
            AddToggle(toggle);
    }

    public void AddToggle(Toggle toggle)
    {
        (mToggles ??= []).Add(toggle);
        bool chosen = mToggles.Count - 1 == mIndex;
        ChangeToggleIsOn(toggle, chosen);
        if (chosen)
            CB?.Invoke(mIndex);
        toggle.ValueChanged += _ => onToggleValueChanged(toggle);
        KXUIEventTriggerListener.Get(toggle.Owner);
    }

    public Toggle getToggle(int index) => mToggles![index];

    public SceneObject GetChild(int index) => Owner.GetChild(index);

    /// <summary>
    /// An empty group remembers the choice until that toggle is added. An index outside the list switches all off.
    /// </summary>
    public void select(int index)
    {
        if (mToggles is null)
        {
            KXLogTool.e("KXToggleGroupCB.select", "init first");
            return;
        }

        if (mToggles.Count == 0)
            mIndex = index;
        for (int i = 0; i < mToggles.Count; i++)
        {
            mToggles[i].IsOn = i == index;
            if (i == index)
                onToggleValueChanged(mToggles[i]);
        }
    }

    /// <summary>The position of the first toggle that is on, or -1.</summary>
    public int getSelect()
    {
        if (mToggles is null)
            KXLogTool.e("KXToggleGroupCB.getSelect", "init first");
        return mToggles?.FindIndex(toggle => toggle.IsOn) ?? None;
    }

    public void onToggleValueChanged(Toggle toggle)
    {
        if (!toggle.IsOn)
            return;
        int index = mToggles?.IndexOf(toggle) ?? None;
        if (index == None)
        {
            KXLogTool.e("KXToggleGroupCB.onToggleValueChanged", "{0} error index:{1}", toggle.Owner, index);
            return;
        }

        if (index == mIndex)
            return;
        if (mToggles!.ElementAtOrDefault(mIndex) is { } former)
            ChangeToggleIsOn(former, false);
        mIndex = index;
        if (!AllowAllSwitchOff)
            toggle.Interactable = false;
        CB?.Invoke(index);
    }

    public void ChangeToggleIsOn(Toggle toggle, bool isOn)
    {
        toggle.IsOn = isOn;
        if (!AllowAllSwitchOff)
            toggle.Interactable = !isOn;
    }

    /// <summary>A choice in either group switches off every toggle of the other.</summary>
    public void BindOthers(KXUIToggleGroup toggleGroup)
    {
        CB += _ => toggleGroup.select(None);
        toggleGroup.CB += _ => select(None);
    }

    /// <summary>Lets a toggle that now stands for something else be reported again.</summary>
    internal void Forget(Toggle toggle)
    {
        if (mToggles?.IndexOf(toggle) == mIndex)
            mIndex = None;
    }
}
