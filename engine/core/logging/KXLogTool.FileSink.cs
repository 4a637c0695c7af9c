using System.Globalization;

namespace Vantrel.Engine;

// The logger's instance is its file sink: it copies the main thread's lines to a dated file through a writer thread.
public sealed partial class KXLogTool
{
    public const int LogRefreshTime = 30;

    const int BufferSize = 0x80000;
    const string TimeFormat = "MM-dd HH:mm:ss:ffff";

    static readonly TimeSpan mExpireTime = TimeSpan.FromHours(72);

    readonly Lock mWaitingLock = new();
    readonly KXNoGCWriter mLogWriter = new(0, true), mLogWriter2 = new(0, true);
    readonly string mLogFileName = "";
    readonly StreamWriter? _streamWriter;
    readonly Thread? mWriterThread;
    bool mHandlingLine;

    KXLogTool()
    {
        if (!KXEngineConfig.IsMainThread)
        {
            eReport("KXLogTool must run in main thread");
            return;
        }

        mLogWriter = new KXNoGCWriter(BufferSize, KXPlatformTool.IS_EDITOR_OR_PC);
        mLogWriter2 = new KXNoGCWriter(BufferSize, KXPlatformTool.IS_EDITOR_OR_PC);
        DeleteExpiredFiles();
        mLogFileName = Path.Combine(LogDir, KXTimeManager.GetFileStamp() + ".log");
        _streamWriter = new StreamWriter(mLogFileName);
        Log.Written += OnLine;

        var stop = CancellationToken;
        mWriterThread = new Thread(() => WriteUntil(stop)) { IsBackground = true, Name = "Log writer" };
        mWriterThread.Start();
        d("KXLogTool", "日志文件{0}", mLogFileName);
    }

    public static string LogDir => Path.Combine(Device.DataFolder, "logs");

    public string LogFileName => mLogFileName;

    /// <summary>Writes what is still waiting and closes the file.</summary>
    public override void Dispose()
    {
        Log.Written -= OnLine;
        base.Dispose();
        mWriterThread?.Join();
        _streamWriter?.Dispose();
    }

    static void DeleteExpiredFiles()
    {
        foreach (var file in Directory.CreateDirectory(LogDir).GetFiles("*.log"))
        {
            if (Clock.UtcNow - file.LastWriteTimeUtc >= mExpireTime)
                KXFileTool.deleteFile(file.FullName);
        }
    }

    static string NameOf(LogLevel level) => level == LogLevel.Info ? "Log" : Enum.GetName(level)!;

    void OnLine(LogEntry line)
    {
        if (!KXEngineConfig.IsMainThread || mHandlingLine)
            return;
        mHandlingLine = true;
        try
        {
            if (line.Level == LogLevel.Exception)
                KXEngineAPP.getInstance()?.OnException(line.Message);
            lock (mWaitingLock)
                AppendLine(line);
        }
        finally
        {
            mHandlingLine = false;
        }
    }

    void AppendLine(LogEntry line)
    {
        AppendInBrackets(NameOf(line.Level));
        Span<char> time = stackalloc char[32];
        if (!KXPlatformTool.IS_MOBILE && Clock.Now.TryFormat(time, out int length, TimeFormat, CultureInfo.InvariantCulture))
            AppendInBrackets(time[..length]);
        mLogWriter.Append(line.Message);
        mLogWriter.Append('\n');
    }

    void AppendInBrackets(ReadOnlySpan<char> text)
    {
        mLogWriter.Append('[');
        mLogWriter.Append(text);
        mLogWriter.Append(']');
    }

    void WriteUntil(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            Write();
            Thread.Sleep(LogRefreshTime);
        }

        Write();
    }

    void Write()
    {
        lock (mWaitingLock)
        {
            mLogWriter2.Clone(mLogWriter);
            mLogWriter.Clear();
        }

        if (mLogWriter2.Length == 0)
            return;
        try
        {
            _streamWriter!.Write(mLogWriter2.Written);
            _streamWriter.Flush();
        }
        catch (IOException failure)
        {
            exception("KXLogTool.Write", failure);
        }

        mLogWriter2.Clear();
    }
}
