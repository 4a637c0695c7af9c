/*
 * Starts the built program as a child process on a VirtualDesktop and judges it from outside, by
 * screen pixels, exit code, output and files in /proc. Where a test needs to see into the program,
 * StartupHook is loaded through an environment variable and turns arrived input into a ground
 * colour. The usual path is StartGame, a wait for something visible, input through xdotool, then
 * Finish, which yields the exit code and texts to assert on. The desktop is declared first in a
 * test, so it is disposed last and ends whatever is still running.
 */
using System.Diagnostics;
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class DesktopProgramTests
{
    /// <summary>
    /// Linux counts a thread's processor time in ticks. In OpenGlSeconds the text after the ')' of
    /// a stat file splits so that entries 12 and 13 are the user and system ticks; 150 and 100 of
    /// them make 2.5 seconds.
    /// </summary>
    const double ClockTicksPerSecond = 100;

    // A wide window, so that the screen lies between bars, at a third of its size.
    const int WindowWidth = 1000, WindowHeight = 640, Shrink = 3, Bar = (WindowWidth - Screen.Width / Shrink) / 2;

    // A message box stands a third of the way down the display.
    const int BoxX = 640, BoxY = 240;

    // Under Xvfb OpenGL draws in software, which the game refuses unless told to take it.
    [LinuxTheory]
    [InlineData("libGL.so.1", "1")]
    [InlineData("libGL.so.1", "")]
    [InlineData("no-such-library", "")]
    public void ClicksAndTypingChangeThePictureWithAndWithoutOpenGl(string glLibrary, string softwareGl)
    {
        using var desktop = new VirtualDesktop();
        var game = desktop.StartGame(
            [], ("DOTNET_STARTUP_HOOKS", typeof(StartupHook).Assembly.Location), ("SDL_OPENGL_LIBRARY", glLibrary),
            ("VANTREL_SOFTWARE_GL", softwareGl));
        // Points count from the bottom left in screen units, xdotool's from the top left in
        // pixels. The field's centre (240, 1700) thus lies at x = Bar + 80 and y = 640 - 566 = 74.
        void Click(Vector2 point) =>
            desktop.Run("xdotool", "mousemove", Bar + (int)point.X / Shrink, WindowHeight - (int)point.Y / Shrink, "click", 1);
        void WaitFor(Color color) => desktop.WaitForColor(Bar + 5, WindowHeight / 2, color);

        // This is the middle of the 1280 by 720 display, which the window covers wherever it
        // opened. Its colour shows that the form is up, so the window can be searched for.
        desktop.WaitForColor(640, 360, StartupHook.Waiting);
        string window = desktop.Run("xdotool", "search", "--onlyvisible", "--name", "^Vantrel$");
        // At the corner 0, 0 the window's coordinates equal the display's, which Click and WaitFor
        // rely on.
        desktop.Run("xdotool", "windowmove", window, 0, 0, "windowsize", window, WindowWidth, WindowHeight);
        // The virtual desktop starts no window manager that would hand the window the keyboard.
        desktop.Run("xdotool", "windowfocus", window);
        WaitFor(StartupHook.Waiting);
        // Five pixels left of the picture's edge must be black while five pixels right of it are
        // coloured, which proves that the picture is centred between bars.
        desktop.WaitForColor(Bar - 5, WindowHeight / 2, Color.Black);

        // Each step waits for its colour before the next input is sent, because the form takes the
        // focus colour only while the ground still has the waiting one.
        Click(StartupHook.FieldCentre);
        WaitFor(StartupHook.Focused);
        // The surplus x must be removed by BackSpace, or the submitted text differs from the
        // phrase and the ground turns black. One colour so proves text, an editing key and Return.
        desktop.Run("xdotool", "type", StartupHook.Phrase + "x");
        desktop.Run("xdotool", "key", "BackSpace", "Return");
        WaitFor(StartupHook.Typed);
        Click(StartupHook.ButtonCentre);
        WaitFor(StartupHook.Clicked);
        // The times are read while the game still runs, as its folder in /proc goes with it.
        // Drawing threads may have worked in the first case alone: the second has the library
        // without the permission, the third has no library.
        Assert.Equal(softwareGl == "1", OpenGlSeconds(game) > 0);

        desktop.Run("sh", "-c", $"kill -TERM {game.Id}");
        var ended = VirtualDesktop.Finish(game);
        Assert.Equal(0, ended.ExitCode);
        Assert.DoesNotMatch("(?m)^(Error|Exception):", ended.Errors);
    }

    [LinuxFact]
    public void TheFirstLaunchCanBePlayedInTheRealWindow()
    {
        using var desktop = new VirtualDesktop();
        var game = desktop.StartGame(
            [], ("DOTNET_STARTUP_HOOKS", typeof(StartupHook).Assembly.Location), (StartupHook.JourneyVariable, "first launch"));
        // A whole journey is played, so it gets more time than the default. The exit code alone
        // would not prove that the journey ran to its end, hence the look for its closing line; a
        // failed journey prints its exception to the errors, which become the message here.
        var ended = VirtualDesktop.Finish(game, TimeSpan.FromMinutes(15));
        Assert.True(ended.ExitCode == 0 && ended.Output.Contains(WindowControls.Finished), ended.Errors);
    }

    [LinuxFact]
    public void AKilledProgramStartsAgainWithAllThatItSaved()
    {
        var lines = new StringWriter();
        // Arguments are evaluated from left to right, so the message holds what the series wrote
        // while it played.
        Assert.True(new KillSeries(lines).Play([1, 2, 3]), $"{lines}");
    }

    [LinuxTheory]
    [InlineData(false, "already running")]
    [InlineData(true, "cannot be written to")]
    public void ADataFolderThatCannotBeUsedIsExplainedInABox(bool readOnly, string reason)
    {
        using var desktop = new VirtualDesktop();
        // Holding the lock makes the game find its folder taken. In the read-only case the folder
        // is changed afterwards, so this lock plays no part there.
        using var otherCopy = DataFolderLock.TryAcquire(desktop.DataFolder);

        // Not even the superuser can make a file in /proc.
        if (readOnly)
            desktop.DataFolder = "/proc";
        var game = desktop.StartGame([]);
        desktop.WaitForAnyWindow(BoxX, BoxY);
        // Without a window manager the box is not given the focus, so the pointer is put over it
        // for Return to reach it.
        desktop.Run("xdotool", "mousemove", BoxX, BoxY, "key", "Return");
        var ended = VirtualDesktop.Finish(game);
        Assert.Equal(1, ended.ExitCode);
        Assert.Contains(reason, ended.Errors);
    }

    [LinuxTheory]
    [InlineData("signal")]
    [InlineData("closing")]
    public void TheBoxOfADamagedTableEndsOnASignalAndOnClosingTheWindow(string ending)
    {
        using var desktop = new VirtualDesktop();
        using var package = new CopiedPackage();
        string table = Path.Combine(package.Folder, "Config", "KXXlsxGlobal.bin");
        // The first 40 bytes stay, so the table exists but is cut short. The old content is read
        // completely before the file is overwritten.
        File.WriteAllBytes(table, File.ReadAllBytes(table)[..40]);
        var game = desktop.StartGame(
            [], ("DOTNET_STARTUP_HOOKS", typeof(StartupHook).Assembly.Location), (StartupHook.PackageVariable, package.Folder));
        desktop.WaitForAnyWindow(BoxX, BoxY);
        // Both endings must lead to exit code 0. CloseWindow parses the search result as one
        // number, so exactly one window may bear the name.
        if (ending == "signal")
            desktop.Run("sh", "-c", $"kill -TERM {game.Id}");
        else
            desktop.CloseWindow(desktop.Run("xdotool", "search", "--name", "^Vantrel$"));

        var ended = VirtualDesktop.Finish(game, TimeSpan.FromSeconds(30));
        Assert.Equal(0, ended.ExitCode);
        Assert.Contains("The table of global constants is missing or damaged.", ended.Errors);
    }

    [LinuxTheory]
    [InlineData("", 1, "no display")]
    [InlineData("--bogus", 2, "--bogus")]
    [InlineData("--server ftp://example.org", 2, "http")]
    [InlineData("server --urls nonsense", 1, "nonsense")]
    public void WhatCannotStartSaysWhyInOneLine(string arguments, int exitCode, string reason)
    {
        using var desktop = new VirtualDesktop();
        var game = desktop.StartGame(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries), ("DISPLAY", ""));
        var ended = VirtualDesktop.Finish(game);
        Assert.Equal(exitCode, ended.ExitCode);
        // Assert.Single fails on a second line, such as a stack trace, and otherwise returns the
        // line to search.
        Assert.Contains(reason, Assert.Single(ended.Errors.Trim().Split('\n')));
    }

    // Mesa's software renderer draws on threads of its own name, which stay idle when the game draws without it.
    static double OpenGlSeconds(Process game) => Directory.EnumerateDirectories($"/proc/{game.Id}/task")
        .Where(thread => File.ReadAllText(Path.Combine(thread, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
        .Sum(thread => File.ReadAllText(Path.Combine(thread, "stat")).Split(')')[1].Split(' ')[12..14].Sum(double.Parse))
        / ClockTicksPerSecond;

    sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// A null Skip lets the test run; a text skips it and is shown as the reason.
        /// </summary>
        public LinuxTheoryAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs an X server.";
    }

    sealed class LinuxFactAttribute : FactAttribute
    {
        public LinuxFactAttribute() => Skip = new LinuxTheoryAttribute().Skip;
    }
}
