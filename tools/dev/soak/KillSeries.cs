namespace Vantrel.Dev;

/// <summary>Kills the real program again and again on one data folder, which is empty at first; a line each time.</summary>
public sealed class KillSeries(TextWriter output)
{
    const double LongestStartSeconds = 3, LongestPlaySeconds = 8;

    /// <summary>The most that is known to be on the disk.</summary>
    Progress? saved;

    /// <param name="kills">Their numbers, each of which decides its moment.</param>
    /// <returns>Whether every start went well.</returns>
    public bool Play(IEnumerable<int> kills)
    {
        using var program = new HookedProgram();
        return kills.All(kill => Run(program, kill)) && Live(program, "restart", afterLogin: true, seconds: 0);
    }

    bool Run(HookedProgram program, int kill)
    {
        bool afterLogin = kill % 3 != 1;
        double seconds = new Random(kill).NextDouble() * (afterLogin ? LongestPlaySeconds : LongestStartSeconds);
        return Live(program, $"{kill}", afterLogin, seconds);
    }

    /// <summary>Runs the program until that long after its start, or after its login.</summary>
    bool Live(HookedProgram program, string name, bool afterLogin, double seconds)
    {
        using var process = program.Start(BusyPlayer.Variable, "yes");
        using var limit = new CancellationTokenSource(afterLogin ? HookedProgram.Patience : TimeSpan.FromSeconds(seconds));
        using var killer = limit.Token.Register(process.Kill);
        string? fault = null;
        bool loggedIn = false;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            fault ??= Read(line);
            if (!afterLogin || !line.StartsWith(BusyPlayer.Found, StringComparison.Ordinal))
                continue;
            loggedIn = true;
            limit.CancelAfter(TimeSpan.FromSeconds(seconds));
        }

        process.WaitForExit();
        fault ??= !limit.IsCancellationRequested ? $"it ended by itself, with code {process.ExitCode}"
            : afterLogin && !loggedIn ? "it never logged in"
            : null;
        string moment = $"{seconds:0.00} s after its {(afterLogin ? "login" : "start")}";
        output.WriteLine(fault is null
            ? $"{name} ok: killed {moment}; saved: {saved?.ToString() ?? "nothing"}"
            : $"{name} FAILED: {fault}");
        return fault is null;
    }

    /// <returns>What is wrong, if the line tells of anything.</returns>
    string? Read(string line)
    {
        switch (line.Split(' ', 2))
        {
            case [BusyPlayer.Fault, var message]:
                return $"it logged: {message}";
            case [BusyPlayer.Found or BusyPlayer.Saved, var text]:
                var (before, now) = (saved, saved = Progress.Parse(text));
                return before is null || now.Keeps(before) ? null : $"it had saved {before}, but has {now}";
            default:
                return null;
        }
    }
}
