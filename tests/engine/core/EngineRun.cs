/*
 * Starts the engine under a headless host for one test. The constructor hooks the log, sets the
 * packaged folder and registers the config before it runs the caller's preparation, and builds the
 * app last, so that start-up finds all of this in place. Dispose ends the host before it unhooks
 * the log, so lines logged during that step are still recorded.
 */
using Google.FlatBuffers;

namespace Vantrel.Engine.Tests;

/// <summary>A headless run with a started engine, an empty packaged folder and a record of what was logged.</summary>
internal sealed class EngineRun : IDisposable
{
    readonly List<string> lines = [];

    /// <param name="beforeStart">Lays out files and preferences as an earlier run would have left them.</param>
    public EngineRun(Action? beforeStart = null)
    {
        Log.Written += Record;
        Device.PackagedFolder = Path.Combine(Device.DataFolder, "packaged");
        AssetStore.Register(
            nameof(KXEngineConfig), () => new KXEngineConfig { Test_Log_Editor = false, CipherKey = new('7', 32) });
        beforeStart?.Invoke();
        App = new TestApp(logToFile: false);
    }

    public HeadlessHost Host { get; } = new();
    public TestApp App { get; private set; }
    public IReadOnlyList<string> Lines => lines;

    /// <summary>
    /// The new app begins with an empty Reports list, while Lines keeps what was recorded before
    /// the restart.
    /// </summary>
    public void Restart(bool logToFile = false) => App = new TestApp(logToFile);

    public static void PackSoundTable(string name, string address)
    {
        // FlatBuffers allows no string to be created while a table is open, so both strings are
        // made as arguments, before the row begins. The 64 is only a starting size; the builder
        // grows.
        var builder = new FlatBufferBuilder(64);
        var row = KXXlsxSound.CreateKXXlsxSound(builder, builder.CreateString(name), builder.CreateString(address));
        builder.Finish(KXXlsxSounds.CreateKXXlsxSounds(builder, KXXlsxSounds.CreateItemsVector(builder, [row])).Value);
        AtomicFile.Write(Path.Combine(KXEnginePath.KXConfigDir, "KXXlsxSound.bin"), builder.SizedByteArray());
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Written -= Record;
    }

    void Record(LogEntry entry)
    {
        lock (lines)
            lines.Add(entry.Message);
    }

    internal sealed class TestApp(bool logToFile) : KXEngineAPP(logToFile)
    {
        public List<string> Reports { get; } = [];

        public override void OnException(string text) => Reports.Add(text);

        public override void OnError(string text) => Reports.Add(text);

        public override string GetServiceGameId() => "1234567";

        public override string GetOSDir() => "Desktop";
    }
}
