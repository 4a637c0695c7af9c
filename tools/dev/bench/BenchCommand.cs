namespace Vantrel.Dev;

internal sealed class BenchCommand() : FigureCommand<IBenchmark>("bench", "Measure the game");
