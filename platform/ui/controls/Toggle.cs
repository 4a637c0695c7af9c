/*
 * Switches between on and off by click or code, and works with its group so that turning one
 * toggle on turns the other members off.
 */
namespace Vantrel.Platform;

public sealed class Toggle : Control, IPointerClickHandler
{
    [Cloned] bool isOn;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            isOn = value;
            ShowMark();
            // Their setters run with false and so do not call the group again; their events come
            // before this one's.
            if (value)
                Group?.SwitchOffOthers(this);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Shown only while the toggle is on.</summary>
    public SceneObject? OnMark { get; set { field = value; ShowMark(); } }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Leave(this);
            field = value;
            // An inactive toggle joins later, in OnEnable.
            if (IsActiveAndEnabled)
                field?.Join(this);
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer) && !(isOn && Group is not null))
            IsOn = !isOn;
    }

    protected override void OnEnable() => Group?.Join(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        Group?.Leave(this);
    }

    void ShowMark() => OnMark?.SetActive(isOn);
}
