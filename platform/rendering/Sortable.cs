namespace Vantrel.Platform;

/// <summary>Something with a place in the draw order: by layer, then by order, then by its place in the hierarchy.</summary>
public abstract class Sortable : Component
{
    public int SortingLayer { get; set => DrawOrder.Change(ref field, value); }
    public int SortingOrder { get; set => DrawOrder.Change(ref field, value); }
}
