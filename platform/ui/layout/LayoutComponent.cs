namespace Vantrel.Platform;

/// <summary>A component whose settings take part in layout, which is therefore redone when they change.</summary>
public abstract class LayoutComponent : Component
{
    protected override void OnEnable() => InvalidateLayout();

    protected override void OnDisable() => Layout.Invalidate(Owner);

    protected override void OnRectChanged() => InvalidateLayout();

    private protected void InvalidateLayout()
    {
        if (IsActiveAndEnabled)
            Layout.Invalidate(Owner);
    }

    private protected void Set<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        OnSettingChanged();
    }

    private protected virtual void OnSettingChanged() => InvalidateLayout();
}
