/*
 * Runs the program in its server mode as a child process and tests what clients and operators see
 * when it is killed, misconfigured or terminated. StartServer launches it on a free port and
 * learns the address from its log; Kill ends it without warning. Both work on the field for the
 * current process, and a restart is Kill followed by StartServer on the same data folder. The test
 * framework makes a new instance for each test, so neither folder nor server is shared between
 * tests.
 */
using System.Diagnostics;
using Vantrel.Client;
using Vantrel.Dev;
using Vantrel.Protocol;

namespace Vantrel.Journeys;

public sealed class SharedServerTests : IDisposable
{
    const string Listening = "Now listening on: ";

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-shared-");
    /// <summary>
    /// Null before the first start and again after Kill.
    /// </summary>
    Process? server;

    public void Dispose()
    {
        // The process has to be gone before its data folder is deleted, or it could still write
        // there.
        Kill();
        folder.Delete(recursive: true);
    }

    [Fact]
    public async Task AnAcknowledgedWriteAndTheSessionSurviveTheServerBeingKilled()
    {
        using var before = new BackendClient(await StartServer());
        var login = new LoginWithAndroidDeviceID
        {
            AndroidDeviceId = "device",
            CreateAccount = true,
            InfoRequestParameters = new InfoParameters { GetUserAccountInfo = true },
        };
        string id = (await before.SendAsync(login)).OrThrow().InfoResultPayload.AccountInfo!.PlayFabId;
        (await before.SendAsync(new UpdateUserData(new Dictionary<string, string> { ["Key_Love"] = "7" }))).OrThrow();
        Kill();

        // The new process listens on another port, so a new client is needed. It takes over the
        // old session instead of logging in, so the request succeeds only if the session outlived
        // the process.
        using var after = new BackendClient(await StartServer()) { Session = before.Session };
        var info = (await after.SendAsync(new GetPlayerCombinedInfo(id, new InfoParameters { GetUserData = true }))).OrThrow();

        Assert.Equal("7", info.InfoResultPayload.UserData!["Key_Love"].Value);
    }

    [Theory]
    [InlineData("{ \"Game\": { \"NewAcountsPerAddress\": 3 } }",
        "The setting Game:NewAcountsPerAddress is unknown: did you mean Game:NewAccountsPerAddress?")]
    [InlineData("{\n  \"Game\": {\n    \"NewAccountsPerAddress\": 3\n  }\n  \"Kestrel\": {}\n}",
        "appsettings.json': line 5, position 3: '\"' is invalid after a value.")]
    public async Task ASettingsFileWithAMistakeStopsTheStartAndSaysWhatAndWhere(string settings, string said)
    {
        File.WriteAllText(Path.Combine(folder.FullName, "appsettings.json"), settings);
        string[] arguments = [DesktopProgram.Path, "server", "--urls", "http://127.0.0.1:0", "--data", folder.FullName];
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var refused = Process.Start(start)!;
        // Both streams are read while the process runs. Waiting for the exit first could hang,
        // since a process blocks once the pipe it writes to is full.
        var (output, errors) = (refused.StandardOutput.ReadToEndAsync(), refused.StandardError.ReadToEndAsync());
        await refused.WaitForExitAsync();

        Assert.Equal(1, refused.ExitCode);
        Assert.Contains($"The server could not start: ", await errors);
        Assert.Contains(said, await errors);
        Assert.DoesNotContain("Now listening", await output);
    }

    [Fact]
    public async Task ASectionMisspeltAsNearGameIsToldInTheLogNamingGame()
    {
        File.WriteAllText(Path.Combine(folder.FullName, "appsettings.json"), "{ \"Gmae\": { \"RoomsPerPlayer\": 4 } }");
        await StartServer();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        string? line;
        // The condition does the reading. StartServer has already consumed the lines up to the
        // address, so the search begins after them. If the output ends first, the line is null and
        // the assertion fails; after a minute the token ends the wait with an exception.
        while ((line = await server!.StandardOutput.ReadLineAsync(patience.Token)) is not null && !line.Contains("Gmae"))
        {
        }

        Assert.Equal("The settings' section Gmae is read by nothing: did you mean Game?", line?.Trim());
    }

    [Fact]
    public async Task EveryoneInARoomHearsThatTheServerIsRestartingWhenItIsTerminated()
    {
        var address = await StartServer();
        // The room must exist before the guest can join it.
        using var host = new RoomGuest(address).Create("Den");
        using var guest = new RoomGuest(address).Join("Den");

        // TERM asks the process to end and lets it say goodbye, unlike Kill, which leaves it no
        // time.
        using (var signal = Process.Start("kill", ["-TERM", $"{server!.Id}"]))
            await signal.WaitForExitAsync();

        Assert.All([host, guest], member => Assert.Equal(DisconnectCause.ServerRestarting, member.Next<Disconnected>().Cause));
        // The exit code can be read only once the process has ended.
        Assert.True(server.WaitForExit(TimeSpan.FromSeconds(30)), "the server ends");
        Assert.Equal(0, server.ExitCode);
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so the real address is known only from the log.
    /// Returning at that line also means that the server is ready for requests; the end of the
    /// output before it means that the start failed.
    /// </summary>
    async Task<Uri> StartServer()
    {
        string[] arguments = [DesktopProgram.Path, "server", "--urls", "http://127.0.0.1:0", "--data", folder.FullName];
        server = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        while (await server.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.Split(Listening) is [_, var address])
                return new Uri(address);
        }

        throw new InvalidOperationException("The server ended before it listened.");
    }

    void Kill()
    {
        // Works without a server and when called twice, as Dispose calls it after tests that have
        // already killed theirs. Waiting makes sure that the next server does not meet the old one
        // in the data folder.
        server?.Kill();
        server?.WaitForExit();
        server?.Dispose();
        server = null;
    }
}
