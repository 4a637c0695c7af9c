namespace Vantrel.Engine;

/// <summary>
/// The gaps between a grid's cells. It stands on the scroll view's object, or on the grid's when there is none.
/// </summary>
public sealed class KXLayoutGridPadding : Component
{
    public float Padding_horizon, Padding_vertical;
}
