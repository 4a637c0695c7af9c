using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Vantrel.Tools.Tests;

/// <summary>The progress that ./test makes of the test runner's output, fed a run of two projects and a filter.</summary>
public sealed partial class TestProgressTests
{
    // xUnit says that a project has finished before its last results arrive, and a project outside the filter says so.
    // Projects that write at once split results around the others'.
    const string RunnerOutput = """
        Test run for /a/Alpha.Tests.dll (.NETCoreApp,Version=v10.0)
        Test run for /a/Beta.Tests.dll (.NETCoreApp,Version=v10.0)
        A total of 1 test files matched the specified pattern.
        [xUnit.net 00:00:00.00] xUnit.net VSTest Adapter v4.0.1+0f7d528729 (64-bit .NET 10.0.12)
        No test matches the given testcase filter `Name~One` in /a/Gamma.Tests.dll
        [xUnit.net 00:00:00.36]   Starting:    Alpha.Tests
        [xUnit.net 00:00:00.37]   Starting:    Beta.Tests
          Passed Alpha.Tests.One [1 s]
          Failed Beta.Tests.Two [20 ms]
          Error Message:
           Assert.Equal() Failure: Values differ
        [xUnit.net 00:00:03.21]   Finished:    Alpha.Tests
          Passed Alpha.Tests.Three [301 ms]
          Passed Alpha.Tests.Timeless
          Passed   Passed Alpha.Tests.Six [1 ms]
        Beta.Tests.Seven [87 ms]
          Failed   Passed Alpha.Tests.Eight [2 ms]
          Passed   Passed   Passed Alpha.Tests.Ten [3 ms]
        Beta.Tests.Nine [5 ms]
        Beta.Tests.Eleven(y: 1000) [1 ms]
        Beta.Tests.Twelve

        Test Run Successful.
        Total tests: 3
             Passed: 3
         Total time: 3.8261 Seconds
        Unhandled exception in a test host
        [xUnit.net 00:00:24.37]   Finished:    Beta.Tests
          Passed Beta.Tests.Four [23 s]
          Skipped Beta.Tests.Five [1 ms]

        Test Run Failed.
        Total tests: 3
             Passed: 1
             Failed: 1
            Skipped: 1
         Total time: 25.0454 Seconds
        """;

    [Fact]
    public void ShowsFailuresAndWhatItDoesNotKnow_AndEndsWithTheTotalOfItsLastProgressLine()
    {
        Assert.Equal(
        [
            "  [0/1 done] 0 passed, 0 failed; started Alpha.Tests",
            "  [0/2 done] 0 passed, 0 failed; started Beta.Tests",
            "  Failed Beta.Tests.Two [20 ms]",
            "  Error Message:",
            "   Assert.Equal() Failure: Values differ",
            "  Failed Beta.Tests.Nine [5 ms]",
            "  [1/2 done] 9 passed, 2 failed; finished Alpha.Tests",
            "Unhandled exception in a test host",
            "  [2/2 done] 10 passed, 2 failed; finished Beta.Tests",
            "10 passed, 2 failed",
        ], Progress(RunnerOutput));
    }

    [Fact]
    public void AProjectWhoseSummaryNeverCameEndsWithTheRun()
    {
        string cutShort = RunnerOutput[..RunnerOutput.IndexOf("\nTest Run Failed.", StringComparison.Ordinal)];
        Assert.Equal(
            ["  [2/2 done] 10 passed, 2 failed; finished Beta.Tests", "10 passed, 2 failed"], Progress(cutShort)[^2..]);
    }

    // The seconds that each progress line ends with are left out.
    static string[] Progress(string runnerOutput)
    {
        string script = Path.Combine(AppContext.BaseDirectory, "scripts", "common.sh");
        var start = new ProcessStartInfo("bash", ["-c", $"root=. source '{script}' && show_test_progress"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var bash = Process.Start(start)!;
        bash.StandardInput.Write(runnerOutput.ReplaceLineEndings("\n") + "\n");
        bash.StandardInput.Close();
        string shown = bash.StandardOutput.ReadToEnd();
        bash.WaitForExit();
        Assert.Equal(0, bash.ExitCode);
        return [.. shown.TrimEnd('\n').Split('\n').Select(line => Seconds.Replace(line, ""))];
    }

    [GeneratedRegex(@" \(\d+ s\)$")]
    private static partial Regex Seconds { get; }
}
