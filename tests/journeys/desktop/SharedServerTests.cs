using System.Diagnostics;
using Vantrel.Client;
using Vantrel.Dev;
using Vantrel.Protocol;

namespace Vantrel.Journeys;

public sealed class SharedServerTests : IDisposable
{
    const string Listening = "Now listening on: ";

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-shared-");
    Process? server;

    public void Dispose()
    {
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

        using var after = new BackendClient(await StartServer()) { Session = before.Session };
        var info = (await after.SendAsync(new GetPlayerCombinedInfo(id, new InfoParameters { GetUserData = true }))).OrThrow();

        Assert.Equal("7", info.InfoResultPayload.UserData!["Key_Love"].Value);
    }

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
        server?.Kill();
        server?.WaitForExit();
        server?.Dispose();
        server = null;
    }
}
