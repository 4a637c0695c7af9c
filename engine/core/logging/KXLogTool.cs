namespace Vantrel.Engine;

/// <summary>
/// The logging front, callable from any thread. A head names the class and the operation ("KXEventManager.SendEvent").
/// </summary>
public sealed partial class KXLogTool : KXSingleTon<KXLogTool>
{
    /// <summary>Whether <c>d</c> writes anything. The application object sets it from the configuration.</summary>
    public static bool Enable_Log_Debug;

    static KXLogTool() => GameLoop.Resetting += () => Enable_Log_Debug = false;

    /// <summary>Switches debug lines and the log file on.</summary>
    public static void Open()
    {
        Enable_Log_Debug = true;
        getInstance();
    }

    public static void Close()
    {
        purge();
        Enable_Log_Debug = false;
    }

    public static void e(string head, string? format = "", params ReadOnlySpan<object?> args) =>
        log(LogLevel.Error, head, format, args);

    public static void w(string head, string? format = "", params ReadOnlySpan<object?> args) =>
        log(LogLevel.Warning, head, format, args);

    public static void d(string head, string? format = "", params ReadOnlySpan<object?> args)
    {
        if (Enable_Log_Debug)
            log(LogLevel.Info, head, format, args);
    }

    // The typed forms box their arguments only when the line is written.
    public static void d<T0>(string head, string format, T0 arg0)
    {
        if (Enable_Log_Debug)
            log(LogLevel.Info, head, format, [arg0]);
    }

    public static void d<T0, T1>(string head, string format, T0 arg0, T1 arg1)
    {
        if (Enable_Log_Debug)
            log(LogLevel.Info, head, format, arg0, arg1);
    }

    public static void d<T0, T1, T2>(string head, string format, T0 arg0, T1 arg1, T2 arg2)
    {
        if (Enable_Log_Debug)
            log(LogLevel.Info, head, format, arg0, arg1, arg2);
    }

    public static void d<T0, T1, T2, T3>(string head, string format, T0 arg0, T1 arg1, T2 arg2, T3 arg3)
    {
        if (Enable_Log_Debug)
            log(LogLevel.Info, head, format, arg0, arg1, arg2, arg3);
    }

    /// <summary>Logs an error and reports it to the application object.</summary>
    public static void eReport(string head, string? format = "", params ReadOnlySpan<object?> args)
    {
        string message = KXStringTool.stringFormat(format ?? "", args);
        log(LogLevel.Error, head, message);
        KXEngineAPP.getInstance()?.OnError(head + message + Environment.StackTrace);
    }

    public static void exception(string head, Exception exception, string? message = "")
    {
        log(LogLevel.Error, head, message);
        log(LogLevel.Error, head, exception.StackTrace);
        KXEngineAPP.getInstance()?.OnError(head + message + exception.StackTrace);
        Log.Exception(exception);
    }

    public static void assert(string head, bool condition, string message)
    {
        if (!condition)
            e(head, message);
    }

    static void log(LogLevel type, string head, string? format, params ReadOnlySpan<object?> args) => Log.Write(
        type, $"[{head}]{KXStringTool.stringFormat(format ?? "", args)}", type == LogLevel.Error ? Environment.StackTrace : "");
}
