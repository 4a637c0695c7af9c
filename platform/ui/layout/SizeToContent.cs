namespace Vantrel.Platform;

/// <summary>Gives the object the size that its label, picture or layout group asks for.</summary>
public sealed class SizeToContent : LayoutComponent
{
    public bool Width { get; set => Set(ref field, value); }
    public bool Height { get; set => Set(ref field, value); }

    /// <summary>The width at which the object stops growing, and its text wraps or shrinks.</summary>
    public float MaxWidth { get; set => Set(ref field, value); } = float.PositiveInfinity;

    internal void Fit(int axis)
    {
        if (Fits(axis))
            Transform.Size = Transform.Size.With(axis, WantedSize(axis));
    }

    internal bool Fits(int axis) => axis == Layout.Horizontal ? Width : Height;

    internal float WantedSize(int axis) =>
        Math.Min(Layout.Measure(Owner, axis).Preferred, axis == Layout.Horizontal ? MaxWidth : float.PositiveInfinity);
}
