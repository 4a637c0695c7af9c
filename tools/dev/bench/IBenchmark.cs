namespace Vantrel.Dev;

/// <summary>Measures a feature. Every such class is found by itself.</summary>
public interface IBenchmark : IFigureSource;
