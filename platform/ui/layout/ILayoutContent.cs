namespace Vantrel.Platform;

/// <summary>What something asks for along one axis; <paramref name="Flexible"/> is its weight in sharing spare room.</summary>
internal readonly record struct Extent(float Min, float Preferred, float Flexible = 0);

/// <summary>A component with a natural size.</summary>
internal interface ILayoutContent
{
    /// <summary>Widths are settled before heights are asked for, so a height may depend on the rectangle's width.</summary>
    Extent Measure(int axis);
}
