using System.Net;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// What the floods of logins by right passwords share: accounts that all have one password, calls made from the machine
/// that each chooses, a flooder's tally of its logins, and the figures of the tries that the friends make meanwhile.
/// </summary>
internal static class PasswordLogins
{
    public const string Password = "a right password";

    /// <summary>How long a call of the flood's own may wait: far longer than a friend would.</summary>
    public static readonly TimeSpan FlooderPatience = TimeSpan.FromSeconds(30);

    /// <summary>What a friend's try should take at most, as the figures count it.</summary>
    public static readonly TimeSpan Goal = TimeSpan.FromSeconds(2);

    /// <summary>Makes an account before the flood, which must work.</summary>
    public static void Register(Uri server, IPAddress from, string name)
    {
        using var client = new BackendClient(server) { Timeout = FlooderPatience, LocalAddress = from };
        client.SendAsync(new RegisterPlayFabUser { Username = name, Password = Password }).GetAwaiter().GetResult().OrThrow();
    }

    /// <returns>Whether the account was made within the patience.</returns>
    public static bool TryRegister(Uri server, IPAddress from, string name, TimeSpan patience) =>
        Succeeds(server, from, patience, new RegisterPlayFabUser { Username = name, Password = Password });

    /// <returns>Whether the login went through within the patience.</returns>
    public static bool LogIn(Uri server, IPAddress from, string name, TimeSpan patience) =>
        Succeeds(server, from, patience, new LoginWithPlayFab { Username = name, Password = Password });

    /// <summary>Logs in on one connection, kept open from login to login, until told to stop.</summary>
    public static async Task<(int In, int Refused)> LogInAgainAndAgain(Uri server, IPAddress from, string name,
        CancellationToken stop)
    {
        using var client = new BackendClient(server) { Timeout = FlooderPatience, LocalAddress = from };
        int loggedIn = 0, refused = 0;
        while (!stop.IsCancellationRequested)
        {
            if ((await client.SendAsync(new LoginWithPlayFab { Username = name, Password = Password })).Error is null)
                loggedIn++;
            else
                refused++;
        }

        return (loggedIn, refused);
    }

    /// <summary>The flood's size and what became of its logins.</summary>
    public static IEnumerable<(string Name, double Value)> FloodFigures(string prefix, int connections, int machines,
        IReadOnlyCollection<(int In, int Refused)> tallies) =>
    [
        ($"{prefix}_connections", connections),
        ($"{prefix}_machines", machines),
        ($"{prefix}_flood_logins_in", tallies.Sum(tally => tally.In)),
        ($"{prefix}_flood_logins_refused", tallies.Sum(tally => tally.Refused)),
    ];

    /// <summary>How many of a friend's tries got in within <see cref="Goal"/>, and how long those that got in took.</summary>
    /// <param name="taken">The milliseconds of each try that got in.</param>
    public static IEnumerable<(string Name, double Value)> TryFigures(string name, int tried, IReadOnlyList<double> taken) =>
    [
        ($"{name}_tried", tried),
        ($"{name}_in_2s", taken.Count(time => time <= Goal.TotalMilliseconds)),
        ($"{name}_ms_p50", taken.Count > 0 ? taken.Percentile(50) : -1),
        ($"{name}_ms_most", taken.Count > 0 ? taken.Max() : -1),
    ];

    static bool Succeeds<TResult>(Uri server, IPAddress from, TimeSpan patience, IBackendRequest<TResult> request)
        where TResult : class
    {
        using var client = new BackendClient(server) { Timeout = patience, LocalAddress = from };
        return client.SendAsync(request).GetAwaiter().GetResult().Succeeded;
    }
}
