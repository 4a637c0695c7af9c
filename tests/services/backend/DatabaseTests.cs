using Vantrel.Server;

namespace Vantrel.Services.Tests;

public sealed class DatabaseTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-database-");

    string Path => System.IO.Path.Combine(folder.FullName, GameServer.DatabaseFileName);

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task ChangesThatShareATransactionFailAloneAndTheRestIsKept()
    {
        using (var database = new Database(Path))
        {
            // The writer waits inside the first change, so that all the others queue up behind it.
            using var queued = new ManualResetEventSlim();
            var first = database.Write(store =>
            {
                queued.Wait();
                store.SetData("ada", "first", "1");
            });
            var changes = Enumerable.Range(0, 150).Select(index => database.Write(store =>
            {
                store.SetData("ada", $"{index}", "1");
                if (index % 3 == 0)
                    throw new InvalidOperationException($"{index}");
                return store.CountData("ada");
            })).ToList();
            queued.Set();
            await first;

            foreach (var (index, change) in changes.Index())
            {
                if (index % 3 == 0)
                    Assert.Equal($"{index}", (await Assert.ThrowsAsync<InvalidOperationException>(() => change)).Message);
                else
                    Assert.Equal(1 + index - index / 3, await change);
            }
        }

        using var reopened = new Database(Path);
        string[] expected = ["first", .. Enumerable.Range(0, 150).Where(index => index % 3 != 0).Select(index => $"{index}")];
        Assert.Equal(expected.Order(), reopened.Read(store => store.GetData("ada")).Keys.Order());
    }
}
