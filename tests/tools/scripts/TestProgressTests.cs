/*
 * Tests both ends of the path that test progress takes: the logger turns a runner's events into
 * lines of tab-separated fields, and bash functions in common.sh read those lines and print the
 * progress. Records raises events on real loggers and returns what they wrote; Progress feeds such
 * text to show_test_progress, and RunTests runs the whole of run_tests with a scripted dotnet
 * first on the PATH. Both go through Bash, which returns the printed lines and the exit status.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.VisualStudio.TestPlatform.ObjectModel;
using Microsoft.VisualStudio.TestPlatform.ObjectModel.Client;
using Microsoft.VisualStudio.TestPlatform.ObjectModel.Logging;
using Vantrel.TestLogger;

namespace Vantrel.Tools.Tests;

/// <summary>
/// The progress that ./test shows of the records that each project's runner writes through <see cref="TestProgressLogger"/>,
/// fed the logger's own records of two projects and a third that a filter left without tests.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed partial class TestProgressTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-progress-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void ShowsFailuresWithWhatTheySaidAndTheRunnersErrors_AndEndsWithTheFailedNamesAndTheTotals()
    {
        // The projects' runners write at once, so their records come mixed.
        string records = Records(alpha =>
        {
            // A start alone prints nothing: the "started" line comes with a project's first
            // result, which is why Gamma never appears below and the project count stays at 2.
            alpha.Start("/a/Alpha.Tests.dll");
            alpha.Result("/a/Alpha.Tests.dll", "Alpha.Tests.One", TestOutcome.Passed);
        }, beta =>
        {
            beta.Start("/a/Beta.Tests.dll");
            // Tabs and line ends separate fields and records, so the logger has to escape them and
            // the script has to restore them. The expected lines show the tab and the backslashes
            // whole and the message split in two.
            beta.Result("/a/Beta.Tests.dll", "Beta.Tests.Two", TestOutcome.Failed, "Two(x: 1)", "Values differ\r\n\tat C:\\tests\\Two.cs");
            // The same full name with another display name, as two cases of one theory have. Each
            // failure is shown by its display name, but the closing "Failed:" list names the test
            // once.
            beta.Result("/a/Beta.Tests.dll", "Beta.Tests.Two", TestOutcome.Failed, "Two(x: 2)", "Values differ");
            beta.Result("/a/Beta.Tests.dll", "Beta.Tests.Three", TestOutcome.Skipped);
            beta.Message(TestMessageLevel.Informational, "[xUnit.net 00:00:00.36]   Starting:    Beta.Tests");
            // Comes at error level like the next message, but is not shown, since the failed
            // result already tells of it.
            beta.Message(TestMessageLevel.Error, "[xUnit.net 00:00:00.40]     Beta.Tests.Two(x: 1) [FAIL]");
            beta.Message(TestMessageLevel.Error, "Unhandled exception in a test host");
        }, alpha =>
        {
            alpha.Result("/a/Alpha.Tests.dll", "Alpha.Tests.Four", TestOutcome.Passed);
            alpha.Complete();
        }, gamma =>
        {
            gamma.Start("/a/Gamma.Tests.dll");
            gamma.Complete();
        }, beta => beta.Complete(aborted: true));

        // The loggers do not write the "over" record, which carries the exit status of the whole
        // run, so it is added here. The console text must not appear in the output, because the
        // failures explain the status.
        var (shown, status) = Progress(records + "over\t1\n", console: "Test run for /a/Alpha.Tests.dll\n");

        Assert.Equal(
        [
            "  [0/1 done] 0 passed, 0 failed; started Alpha.Tests",
            "  [0/2 done] 1 passed, 0 failed; started Beta.Tests",
            "  Failed Two(x: 1)",
            "    Values differ",
            "    \tat C:\\tests\\Two.cs",
            "  Failed Two(x: 2)",
            "    Values differ",
            "Unhandled exception in a test host",
            "  [1/2 done] 2 passed, 2 failed; finished Alpha.Tests",
            "  [2/2 done] 2 passed, 2 failed; finished Beta.Tests",
            "Beta.Tests was cut short.",
            "Failed: Beta.Tests.Two",
            "2 passed, 2 failed, 1 skipped",
        ], shown);
        Assert.Equal(1, status);
    }

    // What "dotnet test" printed is shown only when the run failed and no record says why.
    [Theory]
    [InlineData("over\t0\n", "", 0, "  [0/0 done] 0 passed, 0 failed; over|0 passed, 0 failed")]
    [InlineData("result\tA\tPassed\tA.One\tA.One\t\nend\tA\t0\nover\t0\n", "noise\n", 0,
        "  [0/1 done] 0 passed, 0 failed; started A|  [1/1 done] 1 passed, 0 failed; finished A|1 passed, 0 failed")]
    [InlineData("over\t1\n", "Could not find a test logger\n", 1,
        "  [0/0 done] 0 passed, 0 failed; over|Could not find a test logger|0 passed, 0 failed")]
    [InlineData("result\tA\tFailed\tA.One\tA.One\t\nend\tA\t0\nover\t0\n", "", 1,
        "  [0/1 done] 0 passed, 0 failed; started A|  Failed A.One|  [1/1 done] 0 passed, 1 failed; finished A|Failed: A.One|0 passed, 1 failed")]
    [InlineData("result\tA\tPassed\tA.One\tA.One\t\n", "", 1,
        "  [0/1 done] 0 passed, 0 failed; started A|  [1/1 done] 1 passed, 0 failed; finished A"
        + "|A did not say that it had finished.|The test run ended without a word.|1 passed, 0 failed")]
    public void TheStatusIsTheRunsOrAFailuresAndTheRunnersOutputIsShownOnlyWhenNothingElseSaysWhy(
        string records, string console, int status, string shown)
    {
        // In the fourth case the run itself reports 0, but a failed result turns the status into
        // 1. In the last case neither "end" nor "over" arrives: A is still counted as done, both
        // gaps are named, and the status is 1.
        var (lines, ended) = Progress(records, console);
        Assert.Equal(shown.Split('|'), lines);
        Assert.Equal(status, ended);
    }

    [Fact]
    public void ARecordTooLongForOneWriteToAPipeIsCutWithinItsLastFieldAndNeverWithinAnEscapeOrALetter()
    {
        // A backslash is escaped in the record and é takes two bytes in UTF-8, so a cut at a fixed
        // byte could split either of them. The letters of "ab" take one byte each.
        foreach (string filler in new[] { "\\", "é", "ab" })
        {
            // At one byte or more for each repeat, the message alone fills the limit, and the
            // fields before it push the record over.
            string message = string.Concat(Enumerable.Repeat(filler, TestProgressLogger.LongestRecord));
            string records = Records(beta =>
            {
                beta.Start("/a/Beta.Tests.dll");
                beta.Result("/a/Beta.Tests.dll", "Beta.Tests.Two", TestOutcome.Failed, "Two", message);
                beta.Complete();
            });

            // Start writes no record, so the first line is the failed result.
            string record = records.Split('\n')[0];
            // The limit is in bytes and includes the line end. The lower bound leaves 4 bytes for
            // keeping the last escape or letter whole, and catches a cut that drops much more than
            // it must.
            Assert.InRange(
                Encoding.UTF8.GetByteCount(record + "\n"), TestProgressLogger.LongestRecord - 4, TestProgressLogger.LongestRecord);
            var (shown, _) = Progress(records + "over\t1\n", "");
            Assert.Equal("  Failed Two", shown[1]);
            Assert.StartsWith("    " + filler + filler, shown[2]);
            Assert.Matches($"^    ({Regex.Escape(filler)})+$", shown[2]);
            Assert.Equal("    ...", shown[3]);
        }
    }

    [Fact]
    public void RunTestsReadsTheRunnersRecordsThroughItsPipeAndEndsAsTheRunDid()
    {
        // A "dotnet" that writes records to the logger's file as two runners would, one after the other, and prints a
        // line of its own; the console's line stays hidden, as the records say what went wrong.
        string dotnet = """
            #!/bin/bash
            for given; do [[ $given == vantrel\;File=* ]] && file=${given#vantrel;File=}; done
            printf 'result\tA\tPassed\tA.One\tA.One\t\nend\tA\t0\n' > "$file"
            printf 'result\tB\tFailed\tB.Two\tB.Two\tIt broke\nend\tB\t0\n' > "$file"
            echo "Failed!  - Failed: 1"
            exit 1
            """;
        var (shown, status) = RunTests(dotnet);
        Assert.Equal(
        [
            "  [0/1 done] 0 passed, 0 failed; started A",
            "  [1/1 done] 1 passed, 0 failed; finished A",
            "  [1/2 done] 1 passed, 0 failed; started B",
            "  Failed B.Two",
            "    It broke",
            "  [2/2 done] 1 passed, 1 failed; finished B",
            "Failed: B.Two",
            "1 passed, 1 failed",
        ], shown);
        Assert.Equal(1, status);

        (shown, status) = RunTests("#!/bin/bash\necho 'Could not find a test logger'\nexit 3\n");
        // This dotnet never opens the logger's file, so the run has to end without any runner's
        // record, and the console's line is the only explanation left to show.
        Assert.Equal(["  [0/0 done] 0 passed, 0 failed; over", "Could not find a test logger", "0 passed, 0 failed"], shown);
        // The status of dotnet itself comes through, not just a 1 for failure.
        Assert.Equal(3, status);
    }

    (string[] Shown, int Status) RunTests(string dotnet)
    {
        string bin = Path.Combine(folder.FullName, "bin");
        Directory.CreateDirectory(bin);
        // A carriage return after "#!/bin/bash" would become part of the interpreter's name, so
        // the script is written with bare line feeds whatever line ends this source has.
        File.WriteAllText(Path.Combine(bin, "dotnet"), dotnet.ReplaceLineEndings("\n") + "\n");
        File.SetUnixFileMode(Path.Combine(bin, "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Each assignment holds only for the command it stands before: root while the script is
        // sourced, PATH while run_tests runs.
        return Bash($"root=. source '{Script}' && PATH='{bin}':$PATH run_tests --filter Anything", input: "");
    }

    /// <summary>The records that loggers write, each step with a logger of its own project, in turn.</summary>
    string Records(params Action<Runner>[] steps)
    {
        // A new name for each call, since one test calls this several times in the same folder and
        // must not read earlier records. The runners of one call share the file.
        string file = Path.Combine(folder.FullName, $"records-{Guid.NewGuid():N}");
        var runners = new Dictionary<string, Runner>();
        foreach (var step in steps)
        {
            // The name of the lambda's parameter chooses the runner: both steps written "alpha =>"
            // reach one logger, which keeps its state between them. Renaming a parameter in a test
            // therefore moves its step to another project.
            string name = step.Method.GetParameters()[0].Name!;
            if (!runners.TryGetValue(name, out var runner))
                runners[name] = runner = new Runner(file);
            step(runner);
        }

        // No logger is closed first, so each record has to be in the file by the time its event
        // returns.
        return File.ReadAllText(file);
    }

    (string[] Shown, int Status) Progress(string records, string console)
    {
        string consoleFile = Path.Combine(folder.FullName, "console");
        File.WriteAllText(consoleFile, console);
        return Bash($"root=. source '{Script}' && show_test_progress '{consoleFile}'", records);
    }

    static string Script => Path.Combine(AppContext.BaseDirectory, "scripts", "common.sh");

    // The seconds that each progress line ends with are left out.
    static (string[] Shown, int Status) Bash(string command, string input)
    {
        var start = new ProcessStartInfo("bash", ["-c", command])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var bash = Process.Start(start)!;
        bash.StandardInput.Write(input);
        // Gives the script the end of its input; a script that reads to the end would otherwise
        // wait for more, and the read below would wait with it.
        bash.StandardInput.Close();
        // Read to the end before waiting for the exit, as bash would block on a full pipe that
        // nobody empties.
        string shown = bash.StandardOutput.ReadToEnd();
        bash.WaitForExit();
        return ([.. shown.TrimEnd('\n').Split('\n').Select(line => Seconds.Replace(line, ""))], bash.ExitCode);
    }

    /// <summary>
    /// Matches only at the end of a line, such as " (12 s)", so the same text within a message
    /// stays.
    /// </summary>
    [GeneratedRegex(@" \(\d+ s\)$")]
    private static partial Regex Seconds { get; }

    /// <summary>One project's runner, which raises the events that the logger is given.</summary>
    sealed class Runner : TestLoggerEvents
    {
        /// <summary>
        /// The logger is not kept in a field; it is reached through the handlers that it adds to
        /// this object's events.
        /// </summary>
        public Runner(string file) =>
            new TestProgressLogger().Initialize(this, new Dictionary<string, string?> { [TestProgressLogger.FileParameter] = file });

        public override event EventHandler<TestRunMessageEventArgs>? TestRunMessage;
        public override event EventHandler<TestRunStartEventArgs>? TestRunStart;
        public override event EventHandler<TestResultEventArgs>? TestResult;
        public override event EventHandler<TestRunCompleteEventArgs>? TestRunComplete;
        /// <summary>
        /// The base class demands these four events, but discovery is never raised here, so a
        /// handler is accepted and dropped.
        /// </summary>
        public override event EventHandler<DiscoveryStartEventArgs>? DiscoveryStart { add { } remove { } }
        public override event EventHandler<TestRunMessageEventArgs>? DiscoveryMessage { add { } remove { } }
        public override event EventHandler<DiscoveredTestsEventArgs>? DiscoveredTests { add { } remove { } }
        public override event EventHandler<DiscoveryCompleteEventArgs>? DiscoveryComplete { add { } remove { } }

        public void Start(string source) => TestRunStart?.Invoke(this, new TestRunStartEventArgs(new TestRunCriteria([source], 10)));

        public void Result(string source, string name, TestOutcome outcome, string? shown = null, string? error = null) =>
            TestResult?.Invoke(this, new TestResultEventArgs(new TestResult(new TestCase(name, new Uri("executor://test"), source))
            {
                Outcome = outcome, DisplayName = shown, ErrorMessage = error,
            }));

        public void Message(TestMessageLevel level, string message) => TestRunMessage?.Invoke(this, new TestRunMessageEventArgs(level, message));

        /// <summary>
        /// An aborted run still counts as finished; it only adds the line "was cut short" after the
        /// progress.
        /// </summary>
        public void Complete(bool aborted = false) => TestRunComplete?.Invoke(this, new TestRunCompleteEventArgs(
            null, isCanceled: false, isAborted: aborted, error: null, attachmentSets: null, elapsedTime: TimeSpan.Zero));
    }
}
