namespace Vantrel.Platform;

/// <summary>The row of a dropdown's list, which is cloned for each option.</summary>
public sealed class DropdownItem : Button
{
    public LabelBase? Label { get; set; }
    public Image? Image { get; set; }

    /// <summary>Shown on the chosen option only.</summary>
    public SceneObject? Mark { get; set; }
}
