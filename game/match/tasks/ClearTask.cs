namespace Vantrel.Game;

/// <summary>A task that works on the outcome of a grid's last clear.</summary>
public abstract class ClearTask : GridTask
{
    public required SharedBlockClear BlockClear { get; init; }

    protected BlockClear Cleared => BlockClear.Value;
    protected Vector2 ClearCenterPos => Cleared.ClearCenterPos(SharedGrid);
}
