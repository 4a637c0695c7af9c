namespace Vantrel.Platform;

public sealed class Toggle : Control, IPointerClickHandler
{
    [Cloned] bool isOn;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Switch(value, notify: true);
    }

    /// <summary>Shown only while the toggle is on.</summary>
    public SceneObject? OnMark { get; set { field = value; ShowMarks(); } }

    /// <summary>Shown only while the toggle is off.</summary>
    public SceneObject? OffMark { get; set { field = value; ShowMarks(); } }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Leave(this);
            field = value;
            if (IsActiveAndEnabled)
                field?.Join(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Switch(value, notify: false);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer) && !(isOn && Group is { AllowSwitchOff: false }))
            IsOn = !isOn;
    }

    internal void Switch(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowMarks();
        if (value)
            Group?.SwitchOffOthers(this, notify);
        if (notify)
            ValueChanged?.Invoke(value);
    }

    protected override void OnEnable() => Group?.Join(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        Group?.Leave(this);
    }

    void ShowMarks()
    {
        OnMark?.SetActive(isOn);
        OffMark?.SetActive(!isOn);
    }
}
