namespace Vantrel.Dev;

internal sealed class LoadCommand() : FigureCommand<ILoadTest>("load", "Measure the server on loopback");

/// <summary>A bounded run against a server of its own. Every such class is found by itself.</summary>
public interface ILoadTest : IFigureSource;
