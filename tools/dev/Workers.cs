using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;

namespace Vantrel.Dev;

/// <summary>
/// Spreads a command's jobs over several processes, since one holds only one game. Each worker runs the same command line
/// again, with this hidden option, and takes the jobs in turn with the others.
/// </summary>
internal sealed class Workers : Option<int?>
{
    const int MostProcesses = 4;

    public Workers() : base("--share") => Hidden = true;

    /// <param name="given">The command line.</param>
    /// <param name="jobs">The same in every process.</param>
    /// <param name="work">Does one job. Its result travels as JSON.</param>
    /// <param name="report">Gets the results as they come, in the order of the jobs, and says whether all is well.</param>
    /// <returns>The exit code.</returns>
    public int Run<TResult>(ParseResult given, int[] jobs, Func<int, TResult> work, Func<IEnumerable<TResult>, bool> report)
    {
        int processes = Math.Min(jobs.Length, Math.Min(MostProcesses, Environment.ProcessorCount));
        if (given.GetValue(this) is not { } share)
            return report(processes > 1 ? Collect<TResult>(jobs, processes) : jobs.Select(work)) ? 0 : 1;
        foreach (int job in jobs.Where((_, i) => i % processes == share))
            Console.WriteLine(JsonSerializer.Serialize(work(job)));
        return 0;
    }

    static IEnumerable<TResult> Collect<TResult>(int[] jobs, int processes)
    {
        var workers = Enumerable.Range(0, processes).Select(Start).ToList();
        try
        {
            foreach (var (i, job) in jobs.Index())
            {
                yield return JsonSerializer.Deserialize<TResult>(
                    workers[i % processes].StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"The process that had number {job} has crashed."))!;
            }
        }
        finally
        {
            workers.ForEach(worker => worker.Kill());
        }
    }

    // The first argument is this program's assembly, which dotnet runs.
    static Process Start(int share) => Process.Start(
        new ProcessStartInfo("dotnet", [.. Environment.GetCommandLineArgs(), "--share", $"{share}"])
        { RedirectStandardOutput = true })!;
}
