namespace Vantrel.Platform;

/// <summary>Keeps at most one of its active toggles on.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> members = [];

    /// <summary>Whether a click on the toggle that is on switches it off.</summary>
    public bool AllowSwitchOff { get; set; }

    internal void Join(Toggle toggle)
    {
        members.Add(toggle);
        if (toggle.IsOn)
            SwitchOffOthers(toggle, notify: true);
    }

    internal void Leave(Toggle toggle) => members.Remove(toggle);

    internal void SwitchOffOthers(Toggle kept, bool notify)
    {
        foreach (var other in members.FindAll(member => member != kept))
            other.Switch(false, notify);
    }
}
