namespace Vantrel.Platform;

/// <summary>Overrides the size that an object asks of its layout group. A negative value overrides nothing.</summary>
public sealed class LayoutElement : LayoutComponent
{
    /// <summary>Leaves the object out of its parent's layout.</summary>
    public bool Ignore { get; set => Set(ref field, value); }
    public float MinWidth { get; set => Set(ref field, value); } = -1;
    public float MinHeight { get; set => Set(ref field, value); } = -1;
    public float PreferredWidth { get; set => Set(ref field, value); } = -1;
    public float PreferredHeight { get; set => Set(ref field, value); } = -1;
    public float FlexibleWidth { get; set => Set(ref field, value); } = -1;
    public float FlexibleHeight { get; set => Set(ref field, value); } = -1;

    internal Extent Override(Extent natural, int axis)
    {
        var (min, preferred, flexible) = axis == Layout.Horizontal
            ? (MinWidth, PreferredWidth, FlexibleWidth)
            : (MinHeight, PreferredHeight, FlexibleHeight);
        min = Either(min, natural.Min);
        return new Extent(min, Math.Max(min, Either(preferred, natural.Preferred)), Either(flexible, natural.Flexible));
    }

    static float Either(float own, float natural) => own >= 0 ? own : natural;
}
