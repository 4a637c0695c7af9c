using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace Vantrel.Dev;

/// <summary>
/// Runs a headless game as a child process, since a process holds only one. Each step goes to it as a line of JSON and is
/// answered by one. Disposing kills the process, as a crash would.
/// </summary>
public class RemotePlayer : DispatchProxy
{
    static readonly TimeSpan LongestStep = TimeSpan.FromMinutes(4);

    readonly Queue<string> unanswered = [];
    readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("vantrel-remote-");
    Process process = null!;
    string name = "";

    /// <summary>A returning player of that name, who begins at the main menu.</summary>
    public static IRemotePlayer Start(Uri server, string name)
    {
        var player = Create<IRemotePlayer, RemotePlayer>();
        ((RemotePlayer)player).Launch(server, name);
        return player;
    }

    protected override object? Invoke(MethodInfo? method, object?[]? arguments)
    {
        if (method!.Name == nameof(IDisposable.Dispose))
        {
            Kill();
            return null;
        }

        unanswered.Enqueue(JsonSerializer.Serialize(new Step(method.Name, [.. arguments!.Select(ToJson)])));
        process.StandardInput.WriteLine(unanswered.Last());
        if (method.ReturnType == typeof(void))
            return null;
        while (unanswered.Count > 1)
            ReadAnswer();
        return ReadAnswer().Deserialize(method.ReturnType);
    }

    internal static JsonElement ToJson(object? value) => JsonSerializer.SerializeToElement(value);

    void Launch(Uri server, string playerName)
    {
        name = playerName;
        string[] arguments = [typeof(RemotePlayer).Assembly.Location, RemotePlayerCommand.Name, server.AbsoluteUri, name];
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardInput = true, RedirectStandardOutput = true };

        // A killed game cannot clear its own data folder away.
        start.Environment["TMPDIR"] = start.Environment["TMP"] = scratch.FullName;
        process = Process.Start(start)!;
    }

    JsonElement ReadAnswer()
    {
        string step = unanswered.Dequeue();
        var reading = process.StandardOutput.ReadLineAsync();
        var answer = reading.Wait(LongestStep) && reading.Result is { } line
            ? JsonSerializer.Deserialize<Answer>(line)!
            : new Answer(default, "There was no answer.");
        return answer.Failure is null ? answer.Result : throw new JourneyException($"{name}, at {step}: {answer.Failure}");
    }

    void Kill()
    {
        process.Kill();
        process.WaitForExit();
        if (Directory.Exists(scratch.FullName))
            scratch.Delete(recursive: true);
    }

    internal sealed record Step(string Method, JsonElement[] Arguments);

    internal sealed record Answer(JsonElement Result, string? Failure);
}
