namespace Vantrel.Server;

/// <summary>The server inside one player's game. It starts in the background, when first asked for its address.</summary>
public sealed class BuiltInServer : IDisposable
{
    const string FolderName = "server";

    readonly Lazy<Task<GameServer>> server;

    /// <param name="gameDataFolder">The database goes into a folder inside it.</param>
    /// <param name="onFault">Told, on any thread, when the server cannot start or a call fails inside it.</param>
    public BuiltInServer(string gameDataFolder, TimeProvider time, Action<Exception> onFault) => server = new(async () =>
    {
        try
        {
            var options = new ServerOptions(Path.Combine(gameDataFolder, FolderName))
            {
                Time = time,
                OnFault = onFault,
                // Every caller is this one machine, and bounding the accounts or rooms that it makes would only hold back its
                // player.
                Settings = new()
                {
                    NewAccountsPerAddress = int.MaxValue, NewGuestsPerAddress = int.MaxValue, RoomsPerAddress = int.MaxValue,
                },
            };
            return await GameServer.StartAsync(options).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            onFault(exception);
            throw;
        }
    });

    /// <summary>Starts the server unless that has been done, and gives its address once it listens.</summary>
    public async Task<Uri> StartAsync() => (await server.Value.ConfigureAwait(false)).Address;

    /// <summary>Call it after the game has shut down, which sends its last changes here.</summary>
    public void Dispose()
    {
        if (!server.IsValueCreated)
            return;
        Task.WaitAny(server.Value);
        if (server.Value.IsCompletedSuccessfully)
            server.Value.Result.Dispose();
    }
}
