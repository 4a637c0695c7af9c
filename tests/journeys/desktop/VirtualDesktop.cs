/*
 * Gives a test its own display, data folder and child processes. The constructor starts Xvfb,
 * which picks the display's number; Start then passes that number to each later program and
 * remembers the process for Dispose. Input goes in through tools started by Run, and the picture
 * comes back through ColorAt, which reads the file in which Xvfb keeps its screen. The waits poll
 * that file until a pixel fits or the patience runs out.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Vantrel.Dev;

namespace Vantrel.Journeys;

/// <summary>An X server without a monitor, on which the real program is started, worked and looked at.</summary>
internal sealed class VirtualDesktop : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-");
    readonly List<Process> processes = [];
    readonly string display = "";

    /// <summary>
    /// With -displayfd 1 the server chooses a free number and prints it when it is ready, so
    /// reading the line also waits for the start: "99" gives ":99". -noreset keeps the server as it
    /// is when its last client leaves, as happens between tools.
    /// </summary>
    public VirtualDesktop() =>
        display = ":" + Start("Xvfb", ["-displayfd", "1", "-noreset", "-screen", "0", "1280x720x24", "-fbdir", folder.FullName])
            .StandardOutput.ReadLine();

    /// <summary>
    /// The default is made at the first reading. StartGame reads the value at each launch, so a
    /// test must change it before.
    /// </summary>
    public string DataFolder { get => field ??= Path.Combine(folder.FullName, "data"); set; }

    /// <summary>Waits for the end of a process.</summary>
    public static (int ExitCode, string Output, string Errors) Finish(Process process, TimeSpan? patience = null)
    {
        // Reading starts before the wait, because a process whose output pipe is full would never
        // end. A process that overstays fails the test here and is killed in Dispose.
        Task<string> output = process.StandardOutput.ReadToEndAsync(), errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(patience ?? Patience), $"{process.StartInfo.FileName} did not end.");
        return (process.ExitCode, output.Result, errors.Result);
    }

    public Process StartGame(string[] arguments, params (string Name, string Value)[] environment) =>
        Start("dotnet", [DesktopProgram.Path, "--data", DataFolder, .. arguments], environment);

    /// <summary>
    /// Waits for the program's end, so its work is done when this returns. A non-zero exit code
    /// fails the test with the program's own errors.
    /// </summary>
    public string Run(string program, params object[] arguments)
    {
        var (exitCode, output, errors) = Finish(Start(program, [.. arguments.Select(argument => $"{argument}")]));
        Assert.True(exitCode == 0, $"{program} failed: {errors}");
        return output.Trim();
    }

    /// <summary>Pixels count from the display's top-left corner.</summary>
    public void WaitForColor(int x, int y, Color color) =>
        Assert.True(SpinWait.SpinUntil(() => ColorAt(x, y) == color, Patience), $"({x}, {y}) is {ColorAt(x, y)}, not {color}.");

    /// <summary>Asks a window to close, as its user would.</summary>
    public void CloseWindow(string window) => WindowManagerMessages.AskToClose(display, ulong.Parse(window));

    /// <summary>
    /// The bare display is black, so another colour counts as a window. A window that is black at
    /// this point would not be noticed.
    /// </summary>
    public void WaitForAnyWindow(int x, int y) =>
        Assert.True(SpinWait.SpinUntil(() => ColorAt(x, y) != Color.Black, Patience), $"Nothing appeared at ({x}, {y}).");

    public void Dispose()
    {
        // The X server was started first and so ends last; otherwise its clients would lose their
        // display while still running.
        foreach (var process in Enumerable.Reverse(processes))
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }

        folder.Delete(recursive: true);
    }

    // The server keeps its picture in an X window dump: a header, a colour table, and then rows of BGRx pixels.
    Color ColorAt(int x, int y)
    {
        const int headerSizeField = 0, rowBytesField = 12, colorCountField = 19, bytesPerColor = 12;
        using var dump = new BinaryReader(File.OpenRead(Path.Combine(folder.FullName, "Xvfb_screen0")));
        // The header's fields are big-endian 32-bit numbers, while BinaryReader reads
        // little-endian ones, so each is reversed.
        int[] header = [.. Enumerable.Range(0, colorCountField + 1)
            .Select(_ => BinaryPrimitives.ReverseEndianness(dump.ReadInt32()))];
        // With 4 bytes to a pixel a row of 1280 takes 5120 bytes, so the pixel (640, 240) starts
        // 240 * 5120 + 640 * 4 = 1231360 bytes after the colour table.
        dump.BaseStream.Position =
            header[headerSizeField] + header[colorCountField] * bytesPerColor + y * header[rowBytesField] + x * 4;
        byte[] pixel = dump.ReadBytes(3);
        return Color.FromBytes(pixel[2], pixel[1], pixel[0]);
    }

    Process Start(string program, string[] arguments, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        (string, string)[] isolation = [("DISPLAY", display), ("SDL_VIDEO_DRIVER", "x11"), ("SDL_AUDIO_DRIVER", "dummy")];
        // A later entry overwrites an earlier one of the same name, so a caller can replace even
        // the display.
        foreach (var (name, value) in isolation.Concat(environment))
            start.Environment[name] = value;
        // The process is listed at once, so Dispose ends it even if the test fails in the next
        // step.
        processes.Add(Process.Start(start)!);
        return processes[^1];
    }
}
