using Microsoft.Extensions.Logging;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Vantrel.Dev;

/// <summary>
/// The flood server's log, its warnings and worse, as lines on its output after its address, each starting
/// <see cref="Prefix"/>, so that the flood can tell what the server said of itself.
/// </summary>
internal sealed class FloodLog : ILoggerProvider, ILogger
{
    public const string Prefix = "log: ";
    readonly Lock gate = new();

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;
        string line = formatter(state, exception).ReplaceLineEndings(" ");
        lock (gate)
            Console.WriteLine($"{Prefix}{logLevel}: {line}");
    }

    public void Dispose()
    {
    }
}
