using System.Runtime.Loader;
using System.Data.Common;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Vantrel.Server;

namespace Vantrel.Desktop;

/// <summary>The program's two roles: the game, and a server for several players.</summary>
internal static class Launcher
{
    public static int Play(string? dataFolder, Uri? server)
    {
        dataFolder = Path.GetFullPath(dataFolder ?? Device.DefaultDataFolder);
        using var folderLock = Claim(dataFolder);
        CompileAhead(dataFolder);
        using var window = new GameWindow();
        Log.Written += WriteToConsole;
        using var builtIn = new BuiltInServer(dataFolder, TimeProvider.System, Log.Exception);
        // It comes up on other threads behind the splash; the first frame does not wait for it.
        if (server is null)
            _ = builtIn.StartAsync();
        return DesktopHost.Run(window, new BootOptions(dataFolder)
        {
            Locale = DesktopShell.PreferredLocale(),
            Server = server,
            BuiltInServer = builtIn.StartAsync,
        });
    }

    public static int Serve(string? dataFolder, string? urls)
    {
        dataFolder = Path.GetFullPath(dataFolder ?? Device.DefaultDataFolder + "Server");
        using var folderLock = Claim(dataFolder);
        try
        {
            // Left to the server, a malformed address would come with a page of logging.
            foreach (string url in urls?.Split(';', StringSplitOptions.RemoveEmptyEntries) ?? [])
                BindingAddress.Parse(url);
            return GameServer.RunSharedAsync(new ServerOptions(dataFolder) { Urls = urls }).GetAwaiter().GetResult();
        }
        catch (Exception exception)
            when (exception is IOException or FormatException or InvalidOperationException or DbException or InvalidDataException)
        {
            throw new StartupException($"The server could not start: {Describe(exception)}");
        }
    }

    // The settings file's loader names the file, and only the parser within it says where the file goes wrong.
    static string Describe(Exception exception)
    {
        for (var inner = exception.InnerException; inner is not null; inner = inner.InnerException)
        {
            // Its message ends with the same place, counted from 0.
            if (inner is JsonException { LineNumber: { } line, BytePositionInLine: { } position })
            {
                string why = inner.Message.Split([" Path: ", " LineNumber: "], StringSplitOptions.None)[0];
                return $"{exception.Message.TrimEnd('.')}: line {line + 1}, position {position + 1}: {why}";
            }
        }

        return exception.Message;
    }

    // The runtime notes what a start compiles, and at the next start compiles that on another core while the window opens.
    static void CompileAhead(string dataFolder)
    {
        AssemblyLoadContext.Default.SetProfileOptimizationRoot(dataFolder);
        AssemblyLoadContext.Default.StartProfileOptimization("startup.profile");
    }

    static IDisposable Claim(string folder)
    {
        try
        {
            // An old lock file may open although the folder takes no new files.
            string probe = Path.Combine(Directory.CreateDirectory(folder).FullName, Path.GetRandomFileName());
            File.Create(probe, bufferSize: 1, FileOptions.DeleteOnClose).Dispose();
            var claim = DataFolderLock.TryAcquire(folder)
                ?? throw new StartupException($"Another copy is already running on {folder}. Choose another folder with --data.");
            AtomicFile.RemoveLeftovers(folder);
            return claim;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder {folder} cannot be written to. Choose another with --data.");
        }
    }

    static void WriteToConsole(LogEntry entry)
    {
        var stream = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        stream.WriteLine($"{entry.Level}: {(entry.Level == LogLevel.Exception ? entry.StackTrace : entry.Message)}");
    }
}
