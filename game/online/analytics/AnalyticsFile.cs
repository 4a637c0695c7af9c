/*
 * Appends each report to a file in the data folder as one JSON object on its own line. Starting,
 * reporting and resetting all go through TryOnFile, which makes the folder first and turns I/O and
 * access failures into a warning and a false result.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Game;

/// <summary>Analytics that never leave the machine: JSON lines, in a file that sheds its older half when full.</summary>
public sealed class AnalyticsFile(string fileName) : IAnalyticsService
{
    public const int MaxBytes = 256 * 1024;

    /// <summary>
    /// Enums are written by name, so ErrorSeverity.Critical appears as "Critical" and not as 5.
    /// </summary>
    static readonly JsonSerializerOptions Format = new() { Converters = { new JsonStringEnumConverter() } };

    public string FilePath => Path.Combine(Device.DataFolder, "analytics", fileName);

    /// <summary>
    /// The empty action still creates the folder, which makes this a test of whether storage can be
    /// reached.
    /// </summary>
    public Task<AnalyticsStatus> StartAsync() =>
        Task.FromResult(TryOnFile(_ => { }) ? AnalyticsStatus.Available : AnalyticsStatus.StorageUnavailable);

    public void Report(string name, params ReadOnlySpan<(string Name, object Value)> parameters)
    {
        var line = new Dictionary<string, object> { ["time"] = Clock.UtcNow, ["event"] = name };
        // A parameter named "time" or "event" would replace the value set above.
        foreach (var (key, value) in parameters)
            line[key] = value;
        TryOnFile(path => Append(path, JsonSerializer.Serialize(line, Format)));
    }

    public void SetProperty(string name, string value) => Report("property", ("name", name), ("value", value));

    public void Reset() => TryOnFile(File.Delete);

    static void Append(string path, string line)
    {
        File.AppendAllText(path, line + "\n");
        if (new FileInfo(path).Length <= MaxBytes)
            return;
        // Past 262144 bytes only the last 131072 are kept. That cut can fall inside a line, so
        // everything up to and including the first newline is dropped too, and the file begins
        // with a whole line.
        var newer = File.ReadAllBytes(path).AsSpan(^(MaxBytes / 2));
        AtomicFile.Write(path, newer[(newer.IndexOf((byte)'\n') + 1)..]);
    }

    bool TryOnFile(Action<string> action)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            action(FilePath);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Only a warning, since an error would itself be reported here.
            KXLogTool.w("AnalyticsFile.TryOnFile", "{0}", exception.Message);
            return false;
        }
    }
}
