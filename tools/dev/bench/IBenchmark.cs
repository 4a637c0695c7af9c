namespace Vantrel.Dev;

/// <summary>Measures a feature. Every such class is found by itself.</summary>
public interface IBenchmark
{
    IEnumerable<(string Name, double Value)> Measure();
}
