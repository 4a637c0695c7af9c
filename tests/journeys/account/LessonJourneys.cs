/*
 * Checks the lesson list and the movie window on content written for the purpose. The test class
 * is made anew for each test, so each has its own package copy, into which it puts a course table
 * or a clip before the game starts.
 */
using System.ComponentModel;
using System.Diagnostics;
using Google.FlatBuffers;
using Vantrel.Dev;

namespace Vantrel.Journeys;

/// <summary>The game ships neither lessons nor videos, so these journeys play on a copy of its content that has them.</summary>
public sealed class LessonJourneys : IDisposable
{
    /// <summary>
    /// Made before the test body runs, so what the tests write goes into the copy and not into the
    /// shipped content.
    /// </summary>
    readonly CopiedPackage package = new();

    public void Dispose() => package.Dispose();

    [Fact]
    public void ALessonOpensOnTheServiceOfTheChosenTab()
    {
        WriteCourses("Flat stacks", "Long combos");
        using var player = Player.AtMainMenu();
        player.Click("Button_course").ClickText("Long combos").ClickText("Bilibili").ClickText("Flat stacks");

        // The host in entry order lists the links: the second title under the first tab, then the
        // first title under the other. The last digit is the title's index.
        Assert.Equal([new Uri("https://one.example/1"), new Uri("https://two.example/0")], player.Host.Shell.Links);
        Assert.False(player.Sees("UICourceScene/Text_empty"));
    }

    [Fact]
    public void TheMovieWindowPlaysAPackagedClip()
    {
        // Without ffmpeg there is no clip to play, and the test ends here as passed.
        if (!TryMakeRedClip(Path.Combine(package.Folder, "clip.mp4")))
            return;
        using var player = Player.AtMainMenu();
        using var realSpeed = Clock.KeepRealSpeed();
        UIMovieScene.Open("clip");
        var screen = player.Window<UIMovieScene>().get("RawImage");

        // There may be no texture before the first frame; the pattern is then false and the wait
        // goes on.
        player.WaitUntil(() => screen.Texture?.GetPixel(100, 100) is { R: > 0.8f, G: < 0.2f }, seconds: 120);
        player.Click("UIMovieScene/Button_close").WaitForClosed<UIMovieScene>();
    }

    // ffmpeg is optional, for players and developers alike.
    static bool TryMakeRedClip(string path)
    {
        // Process.Start throws Win32Exception when the program cannot be started, and that alone
        // becomes false.
        try
        {
            const string picture = "color=red:s=32x18:d=0.2";
            using var ffmpeg = Process.Start("ffmpeg", ["-nostdin", "-v", "error", "-f", "lavfi", "-i", picture, path]);
            ffmpeg.WaitForExit();
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    static void WriteCourses(params string[] titles)
    {
        var builder = new FlatBufferBuilder(256);
        // FlatBuffers needs strings finished before the table that holds them, and tables before
        // their vector. ToArray runs the lazy Select now, ahead of CreateItemsVector. Ids count
        // from 1, links from 0.
        var rows = titles.Select((title, index) => KXXlsxCource.CreateKXXlsxCource(
            builder, index + 1, builder.CreateString(title),
            builder.CreateString($"https://one.example/{index}"),
            builder.CreateString($"https://two.example/{index}"))).ToArray();
        builder.Finish(KXXlsxCources.CreateKXXlsxCources(builder, KXXlsxCources.CreateItemsVector(builder, rows)).Value);
        File.WriteAllBytes(Path.Combine(KXEnginePath.KXConfigDir, "KXXlsxCource.bin"), builder.SizedByteArray());
    }
}
