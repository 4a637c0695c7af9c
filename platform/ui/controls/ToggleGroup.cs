namespace Vantrel.Platform;

/// <summary>Keeps at most one of its active toggles on. A click on that one does not switch it off.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> members = [];

    internal void Join(Toggle toggle)
    {
        members.Add(toggle);
        if (toggle.IsOn)
            SwitchOffOthers(toggle);
    }

    internal void Leave(Toggle toggle) => members.Remove(toggle);

    internal void SwitchOffOthers(Toggle kept)
    {
        foreach (var other in members.FindAll(member => member != kept))
            other.IsOn = false;
    }
}
