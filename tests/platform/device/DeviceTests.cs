using System.Net;
using System.Net.Sockets;

namespace Vantrel.Platform.Tests;

public sealed class DeviceTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void OnlyTheLeftoversOfInterruptedWritesAreRemoved()
    {
        string[] kept = ["notes.tmp", "notes.old.tmp", "save"];
        foreach (string name in kept.Append($"replays/index.{Guid.NewGuid():N}.tmp"))
            AtomicFile.Write(Path.Combine(Device.DataFolder, name), "x");
        AtomicFile.RemoveLeftovers(Device.DataFolder);
        string[] left = Directory.GetFiles(Device.DataFolder, "*", SearchOption.AllDirectories);
        Assert.Equal(kept.Order(), left.Select(Path.GetFileName).Order());
    }

    [Fact]
    public void SavedPreferencesOutliveTheRunAndTheDeviceIdOutlivesTheirDamage()
    {
        string folder = Device.DataFolder, id = Device.Id;
        Preferences.SetFloat("scale", 1.25f);
        Preferences.Save();
        Preferences.SetInt("unsaved", 1);
        Device.DataFolder = Path.Combine(folder, "another");
        Assert.NotEqual(id, Device.Id);

        Device.DataFolder = folder;
        Assert.Equal((1.25f, -1), (Preferences.GetFloat("scale"), Preferences.GetInt("unsaved", -1)));

        File.WriteAllBytes(Path.Combine(folder, Preferences.FileName), [0xFF, 0, 7]);
        Device.DataFolder = folder;
        Assert.Equal((false, id), (Preferences.HasKey("scale"), Device.Id));
        Assert.Single(host.Errors);
    }

    [Fact]
    public void AFailedReplacementLeavesNoTemporaryFile()
    {
        string blocked = Directory.CreateDirectory(Path.Combine(Device.DataFolder, "blocked")).FullName;
        Assert.NotNull(Record.Exception(() => AtomicFile.Write(blocked, "text")));
        Assert.Empty(Directory.GetFiles(Device.DataFolder));
    }

    [Fact]
    public void ADataFolderServesOneCopyAtATime()
    {
        using (DataFolderLock.TryAcquire(Device.DataFolder))
            Assert.Null(DataFolderLock.TryAcquire(Device.DataFolder));
        using var afterwards = DataFolderLock.TryAcquire(Device.DataFolder);
        Assert.NotNull(afterwards);
    }

    [Theory]
    [InlineData("200 OK", null)]
    [InlineData("404 Gone", "HTTP 404 Gone")]
    public void AWebRequestIsAnsweredWithoutGameTimePassing(string status, string? error)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(() => Answer(listener, status));

        var response = host.Await(WebRequest.GetAsync($"http://{listener.LocalEndpoint}/"), timeoutSeconds: Clock.StepSeconds);
        Assert.Equal(("hi", error), (response.Text, response.Error));
    }

    static void Answer(TcpListener listener, string status)
    {
        using var client = listener.AcceptTcpClient();
        using var reader = new StreamReader(client.GetStream());
        using var writer = new StreamWriter(client.GetStream());
        while (reader.ReadLine() is { Length: > 0 })
            continue;
        writer.Write($"HTTP/1.1 {status}\r\nContent-Length: 2\r\nConnection: close\r\n\r\nhi");
    }
}
