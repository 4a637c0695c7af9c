namespace Vantrel.Platform;

/// <summary>Multiplies the opacity of every graphic on and below the object. Opacity 0 stops neither hits nor steps.</summary>
public sealed class OpacityGroup : Component
{
    /// <summary>Values outside 0 to 1 count as the nearer end.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>When false, the pointer passes through the whole subtree.</summary>
    public bool BlocksHits { get; set; } = true;
}
