/*
 * Runs the request, download and update tools against a loopback FileServer. The constructor lays
 * out packaged version 1:5 with two listed files, and each update test then publishes what the
 * server offers. Update drives a new KXUpdateTool through the host until it reaches a final state,
 * and the tests compare that state, the update folder and the names the server was asked for.
 */
using static Vantrel.Engine.KXUpdateState;

namespace Vantrel.Engine.Tests;

public sealed class NetworkToolTests : IDisposable
{
    readonly EngineRun run = new();
    readonly FileServer server = new();

    public NetworkToolTests()
    {
        AtomicFile.Write(Path.Combine(KXEnginePath.StreamDir, "version.txt"), "1:5");
        AtomicFile.Write(Path.Combine(KXEnginePath.StreamDir, "files.txt"), "same|A\nchanged|B");
    }

    static string Target => Path.Combine(Device.DataFolder, "target");

    public void Dispose()
    {
        server.Dispose();
        run.Dispose();
    }

    [Fact]
    public void ARequestSavesOnlyAGoodAnswer_AndReportsAFileThatCannotBeWritten()
    {
        // Nothing is published yet, so the answer is a 404: the callback receives the status as
        // its text and no file is created.
        Assert.Equal((7, "HTTP 404 Not Found", false), Request(Target));
        Assert.False(File.Exists(Target));
        server.Publish("note", "hello");
        Assert.Equal((7, "hello", true), Request(Target));
        Assert.Equal("hello", File.ReadAllText(Target));
        // Target is a file by now, so no path below it can be created. The failure must arrive
        // through the callback with Success false.
        Assert.False(Request(Path.Combine(Target, "inside a file")).Success);

        (int, string, bool Success) Request(string outfile)
        {
            var result = new TaskCompletionSource<(int, string, bool)>();
            // The address is passed inside double quotes and must still reach the server as
            // "note".
            KXHTTPTool.getInstance().startHTTPRequest(
                7, $"\"{server.Url}/note\"", (type, text, success) => result.SetResult((type, text, success)), outfile);
            return run.Host.Await(result.Task);
        }
    }

    [Fact]
    public void AFailedDownloadDeletesOnlyAFileThatItBegan()
    {
        byte[] content = [.. Enumerable.Range(0, 5000).Select(i => (byte)(i % 251))];
        server.Files["whole"] = server.Files["cut"] = content;
        // The order matters. The first download creates Target, the missing one fails without
        // touching it, and the cut one has begun to write when the connection ends, so its partial
        // file must go.
        Assert.True(KXDownloadTool.Download(server.Url + "/whole", Target));
        Assert.False(KXDownloadTool.Download(server.Url + "/missing", Target));
        Assert.Equal(content, File.ReadAllBytes(Target));
        Assert.False(KXDownloadTool.Download(server.Url + "/cut", Target));
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void AnUpdateInstallsWhatChanged_OnlyOnceAllOfItHasArrived()
    {
        string[] files = ["changed", "changed.manifest", "maps/new #1", "maps/new #1.manifest"];
        server.Publish("version.txt", "1:6");
        server.Publish("files.txt", "same|A\nchanged|C\nmaps/new #1|D\n");
        // "changed" is held back, so the first update meets a 404 and must leave the update folder
        // empty, although the other three files are available.
        Array.ForEach(files[1..], name => server.Publish(name, name));
        Assert.Equal(eFailed, Update());
        Assert.Empty(Directory.GetFileSystemEntries(KXEnginePath.UpdateDir));

        server.Publish(files[0], files[0]);
        Assert.Equal(eSuccess, Update());
        Assert.All(files, name => Assert.Equal(name, File.ReadAllText(Path.Combine(KXEnginePath.UpdateDir, name))));
        // "same" carries A in both the packaged and the served list, so it is never requested.
        Assert.DoesNotContain("same", server.Requests);
        Assert.Equal(eNoNeed, Update());

        // A higher version with an unchanged list succeeds after fetching only the two text files.
        server.Publish("version.txt", "1:7");
        server.Requests.Clear();
        Assert.Equal(eSuccess, Update());
        Assert.Equal(["version.txt", "files.txt"], server.Requests);
    }

    /// <summary>
    /// Measured against the packaged 1:5, a higher first number demands a reinstall. An equal or
    /// lower version, or one with three parts, ends the update without work.
    /// </summary>
    [Theory]
    [InlineData("2:0", eReInstall)]
    [InlineData("1:5", eNoNeed)]
    [InlineData("0:9", eNoNeed)]
    [InlineData("9:9:9", eNoNeed)]
    public void TheServersVersionMayEndTheUpdate(string version, KXUpdateState outcome)
    {
        server.Publish("version.txt", version);
        Assert.Equal(outcome, Update());
    }

    [Fact]
    public void TheServerIsNotAskedWhileUpdatesAreOff_NorAboutAStaleUpdateFolder()
    {
        // The update folder holds 1:3, older than the packaged 1:5. The enabled run deletes it and
        // succeeds without a request.
        AtomicFile.Write(Path.Combine(KXEnginePath.UpdateDir, "version.txt"), "1:3");
        Assert.Equal(eNoNeed, Update(enabled: null));
        Assert.Equal(eSuccess, Update());
        Assert.False(Directory.Exists(KXEnginePath.UpdateDir));
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData("../../target")]
    [InlineData("maps/../../target")]
    [InlineData(@"..\target")]
    [InlineData("/target")]
    [InlineData("C:target")]
    public void AHostileFileListFailsBeforeAnythingIsFetched(string name)
    {
        // "changed" stands before the bad name but is not fetched either, so the whole list has to
        // be checked before the first download.
        server.Publish("version.txt", "1:6");
        server.Publish("files.txt", $"changed|C\n{name}|D");
        Assert.Equal(eFailed, Update());
        Assert.Equal(["version.txt", "files.txt"], server.Requests);
    }

    KXUpdateState Update(bool? enabled = true)
    {
        var tool = new KXUpdateTool(enabled, server.Url);
        tool.start();
        // States from eSuccess upward count as final, so this wait depends on the declared order
        // of KXUpdateState.
        run.Host.RunUntil(() => tool.getState() >= eSuccess);
        return tool.getState();
    }
}
