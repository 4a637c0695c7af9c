using System.Diagnostics;
using System.Runtime.Versioning;

namespace Vantrel.Tools.Tests;

/// <summary>
/// When ./run and ./dev build before they start, in a folder of empty sources, with a build that only notes that it ran and
/// a "dotnet" that only says what it was asked to run.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class LaunchTests : IDisposable
{
    const string Program = "artifacts/bin/Vantrel.Desktop/release/Vantrel.Desktop.dll";

    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("vantrel-launch-");
    readonly List<Process> started = [];

    public LaunchTests()
    {
        string[] folders = ["platform", "engine", "game", "assets", "services", "desktop", "data", "tools", "bin"];
        foreach (string folder in folders)
            Directory.CreateDirectory(Path.Combine(root.FullName, folder));
        File.WriteAllText(Path.Combine(root.FullName, "platform", "Scene.cs"), "");
        File.WriteAllText(Path.Combine(root.FullName, "Directory.Build.props"), "");
        File.WriteAllText(Path.Combine(root.FullName, "global.json"), "");
        Directory.CreateDirectory(Path.Combine(root.FullName, Path.GetDirectoryName(Program)!));
        File.WriteAllText(Path.Combine(root.FullName, Program), "");
        string dotnet = Path.Combine(root.FullName, "bin", "dotnet");
        File.WriteAllText(dotnet, "#!/bin/sh\necho \"ran $*\"\n");
        File.SetUnixFileMode(dotnet, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    string Builds => Path.Combine(root.FullName, "builds");

    // A start that a failed test left waiting for its build would wait for ever.
    public void Dispose()
    {
        foreach (var process in started)
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.Dispose();
        }

        root.Delete(recursive: true);
    }

    [Fact]
    public void AStartBuildsOnlyWhatChangedSinceTheBuildBeganThatMarkedItAsTestsBuildMarksBoth()
    {
        // As ./test builds the solution; a source changed during a build is built again at the next start. Each change
        // waits for the file system's clock to move on, which may keep one time for several milliseconds.
        string shown = Run("""
            build_marked Vantrel.slnx Vantrel.Desktop Vantrel.Dev
            (launch desktop Vantrel.Desktop --one)
            sleep 0.05; touch platform/Scene.cs
            (launch desktop Vantrel.Desktop --two)
            changing=1
            sleep 0.05; touch platform/Scene.cs
            (launch desktop Vantrel.Desktop --three)
            unset changing
            (launch desktop Vantrel.Desktop --four)
            (launch desktop Vantrel.Desktop --five)
            """);

        Assert.Equal(
            [
                "ran /ROOT/" + Program + " --one", "Building what changed...", "ran /ROOT/" + Program + " --two",
                "Building what changed...", "ran /ROOT/" + Program + " --three",
                "Building what changed...", "ran /ROOT/" + Program + " --four", "ran /ROOT/" + Program + " --five",
            ],
            shown.Replace(root.FullName, "/ROOT").TrimEnd('\n').Split('\n'));
        Assert.Equal(["Vantrel.slnx", "desktop", "desktop", "desktop"], File.ReadAllLines(Builds));
    }

    [Fact]
    public void ASecondStartWaitsForTheBuildUnderWayAndThenBuildsNothing()
    {
        string hold = Path.Combine(root.FullName, "hold");
        using (var fifo = Process.Start("mkfifo", [hold]))
            fifo.WaitForExit();

        var first = Start($"held='{hold}'; launch desktop Vantrel.Desktop --first");
        Assert.Equal("Building what changed...", first.StandardError.ReadLine());
        var second = Start("launch desktop Vantrel.Desktop --second");
        Assert.Equal("Waiting for another build in this folder to finish...", second.StandardError.ReadLine());
        File.WriteAllText(hold, "go\n");

        Assert.Equal($"ran {root.FullName}/{Program} --first", first.StandardOutput.ReadToEnd().TrimEnd());
        Assert.Equal($"ran {root.FullName}/{Program} --second", second.StandardOutput.ReadToEnd().TrimEnd());
        first.WaitForExit();
        second.WaitForExit();
        Assert.Equal(["desktop"], File.ReadAllLines(Builds));
    }

    string Run(string commands)
    {
        var bash = Start($"{{\n{commands}\n}} 2>&1");
        string shown = bash.StandardOutput.ReadToEnd();
        bash.WaitForExit();
        Assert.Equal(0, bash.ExitCode);
        return shown;
    }

    // The build notes its target, touches a source while $changing is set, and waits for a line from $held if that is set.
    Process Start(string commands)
    {
        string script = Path.Combine(AppContext.BaseDirectory, "scripts", "common.sh");
        string build = """
            build_with_progress() {
                echo "$1" >> builds
                [ -z "${changing:-}" ] || { sleep 0.05; touch platform/Scene.cs; }
                [ -z "${held:-}" ] || read -r _ < "$held"
            }
            """;
        var start = new ProcessStartInfo("bash", ["-c", $"set -eo pipefail; root=$PWD; source '{script}'\n{build}\n{commands}"])
        {
            WorkingDirectory = root.FullName,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["PATH"] = $"{Path.Combine(root.FullName, "bin")}:{Environment.GetEnvironmentVariable("PATH")}";
        var process = Process.Start(start)!;
        started.Add(process);
        return process;
    }
}
