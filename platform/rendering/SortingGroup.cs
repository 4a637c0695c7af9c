namespace Vantrel.Platform;

/// <summary>Sorts the renderers of a subtree among themselves, and then as one among the rest.</summary>
public sealed class SortingGroup : Sortable
{
    protected override void OnEnable() => DrawOrder.Invalidate();

    protected override void OnDisable() => DrawOrder.Invalidate();
}
