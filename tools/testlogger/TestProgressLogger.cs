using System.Text;
using Microsoft.VisualStudio.TestPlatform.ObjectModel;
using Microsoft.VisualStudio.TestPlatform.ObjectModel.Client;
using Microsoft.VisualStudio.TestPlatform.ObjectModel.Logging;

namespace Vantrel.TestLogger;

/// <summary>
/// Writes what a test run does as records that ./test reads while the run goes on, one a line, with its fields apart by
/// tabs: "result", the project, the outcome, the test's full name, the name shown and, for a failure, what it said;
/// "said", the project and an error of the runner's; "end", the project, and 1 when its run was cut short, else 0. Text
/// is escaped as \\, \n and \t, and no field but the last is empty.
/// </summary>
/// <remarks>
/// The projects' runners write at once to one pipe, named by the parameter <c>File</c>. A write to a pipe of at most
/// <see cref="LongestRecord"/> bytes reaches it whole, so no record is split by another's.
/// </remarks>
[FriendlyName(FriendlyName)]
[ExtensionUri(ExtensionUri)]
public sealed class TestProgressLogger : ITestLoggerWithParameters
{
    public const string FriendlyName = "vantrel", ExtensionUri = "logger://Vantrel/TestProgress", FileParameter = "File";

    /// <summary>What POSIX lets a pipe take as one write.</summary>
    public const int LongestRecord = 4096;

    const string Cut = "\\n...";

    // Who says what comes before any project is known.
    const string Runner = "runner";

    readonly Lock writing = new();
    readonly List<string> projects = [];
    FileStream? file;

    public void Initialize(TestLoggerEvents events, string testRunDirectory) => throw NoFile();

    public void Initialize(TestLoggerEvents events, Dictionary<string, string?> parameters)
    {
        if (!parameters.TryGetValue(FileParameter, out string? path) || string.IsNullOrEmpty(path))
            throw NoFile();
        // Unbuffered, so that each record is one write.
        file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        events.TestRunStart += (_, started) => projects.AddRange(started.TestRunCriteria.Sources?.Select(ProjectOf) ?? []);
        events.TestResult += (_, given) => Take(given.Result);
        events.TestRunMessage += (_, message) =>
        {
            // xUnit notes each failure as an error too, which its result says in full.
            if (message.Level == TestMessageLevel.Error && !string.IsNullOrEmpty(message.Message)
                && !message.Message.EndsWith(" [FAIL]", StringComparison.Ordinal))
            {
                Write(["said", projects.FirstOrDefault() ?? Runner, message.Message]);
            }
        };
        events.TestRunComplete += (_, complete) => End(complete);
    }

    void Take(TestResult result)
    {
        string project = ProjectOf(result.TestCase.Source);
        if (!projects.Contains(project))
            projects.Add(project);
        string said = result.Outcome is TestOutcome.Passed or TestOutcome.Skipped ? "" : string.Join("\n",
            new[] { result.ErrorMessage, result.ErrorStackTrace }.Where(text => !string.IsNullOrWhiteSpace(text)));
        string shown = new[] { result.DisplayName, result.TestCase.DisplayName }
            .FirstOrDefault(name => !string.IsNullOrEmpty(name)) ?? result.TestCase.FullyQualifiedName;
        Write(["result", project, $"{result.Outcome}", result.TestCase.FullyQualifiedName, shown, said]);
    }

    void End(TestRunCompleteEventArgs complete)
    {
        if (complete.Error is { } error)
            Write(["said", projects.FirstOrDefault() ?? Runner, error.Message]);
        foreach (string project in projects.DefaultIfEmpty(Runner))
            Write(["end", project, complete.IsAborted || complete.IsCanceled ? "1" : "0"]);

        file?.Dispose();
        file = null;
    }

    /// <summary>Writes one record, the last field cut short where the whole would be too long for one write.</summary>
    void Write(string?[] fields)
    {
        string record = string.Join('\t', fields.Select(Escape));
        byte[] bytes = Encoding.UTF8.GetBytes(record + "\n");
        if (bytes.Length > LongestRecord)
        {
            string head = string.Join('\t', fields[..^1].Select(Escape)) + '\t';
            byte[] last = Encoding.UTF8.GetBytes(Escape(fields[^1]));
            int keep = Math.Max(0, LongestRecord - Encoding.UTF8.GetByteCount(head + Cut + "\n"));
            // Not within a letter's bytes, nor within an escape, which would read as another.
            while (keep > 0 && (last[keep] & 0xc0) == 0x80)
                keep--;
            int backslashes = last.AsSpan(0, keep).Length - last.AsSpan(0, keep).TrimEnd((byte)'\\').Length;
            keep -= backslashes % 2;
            string kept = Encoding.UTF8.GetString(last, 0, keep);
            bytes = Encoding.UTF8.GetBytes(head + kept + Cut + "\n");
        }

        lock (writing)
        {
            if (file is null)
                return;
            // A file, unlike a pipe, would be written where this logger last left it, over what others wrote since.
            if (file.CanSeek)
                file.Seek(0, SeekOrigin.End);
            file.Write(bytes);
            file.Flush();
        }
    }

    static ArgumentException NoFile() =>
        new($"Give the logger the file to write to: --logger \"{FriendlyName};{FileParameter}=PATH\".");

    static string Escape(string? text) =>
        (text ?? "").Replace("\r", "").Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\t", "\\t");

    static string ProjectOf(string source) => Path.GetFileNameWithoutExtension(source);
}
