/*
 * Wraps each message in a LogEntry and hands it to the subscribers of Written before the logging
 * call returns; while there are none, the entry is dropped.
 */
namespace Vantrel.Platform;

public enum LogLevel { Info, Warning, Error, Assert, Exception }

public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace)
{
    /// <summary>
    /// Relies on the order of LogLevel: Error, Assert and Exception count as failures, Info and
    /// Warning do not.
    /// </summary>
    public bool IsFailure => Level >= LogLevel.Error;
}

/// <summary>The platform's log. It only announces entries: the host decides where they go.</summary>
public static class Log
{
    /// <summary>Raised on the thread that logged.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message, "");

    public static void Warning(string message) => Write(LogLevel.Warning, message, "");

    public static void Error(string message) => Write(LogLevel.Error, message, Environment.StackTrace);

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString());

    public static void Write(LogLevel level, string message, string stackTrace) =>
        Written?.Invoke(new LogEntry(level, message, stackTrace));
}
