namespace Vantrel.Dev;

/// <summary>What the players of one process heard. Times are the system's monotonic clock, which all processes share.</summary>
/// <param name="Expected">Deliveries of every round, the warm-up's included.</param>
/// <param name="Received">Of those, the ones that came before the process gave up waiting.</param>
/// <param name="Invalid">Calls that are not the sender's own operation record, as a game would drop them.</param>
/// <param name="FirstSent">The first measured round's first send.</param>
/// <param name="LastHeard">The last delivery of a measured round.</param>
/// <param name="Delays">Milliseconds from a measured round's send to each delivery, each rounded up to a step of 1%.</param>
/// <param name="Cores">What the process used while the rounds went out and came in.</param>
internal sealed record RelayTally(
    long Expected, long Received, long Measured, long OutOfOrder, long Invalid, long FirstSent, long LastHeard,
    Dictionary<int, long> Delays, double Cores)
{
    const double Step = 1.01, Smallest = 0.001;

    public static int StepOf(double milliseconds) => (int)Math.Ceiling(Math.Log(Math.Max(milliseconds, Smallest) / Smallest, Step));

    public static RelayTally Sum(IReadOnlyList<RelayTally> tallies) => new(
        tallies.Sum(tally => tally.Expected), tallies.Sum(tally => tally.Received), tallies.Sum(tally => tally.Measured),
        tallies.Sum(tally => tally.OutOfOrder), tallies.Sum(tally => tally.Invalid),
        tallies.Min(tally => tally.FirstSent), tallies.Max(tally => tally.LastHeard),
        tallies.SelectMany(tally => tally.Delays).GroupBy(pair => pair.Key).ToDictionary(group => group.Key, group => group.Sum(pair => pair.Value)),
        tallies.Sum(tally => tally.Cores));

    /// <summary>By nearest rank, to within a step.</summary>
    public double Percentile(double percent)
    {
        long rank = Math.Max(1, (long)Math.Ceiling(Measured * percent / 100)), passed = 0;
        foreach (var (step, count) in Delays.OrderBy(pair => pair.Key))
        {
            if ((passed += count) >= rank)
                return Smallest * Math.Pow(Step, step);
        }

        return double.NaN;
    }
}
