using Microsoft.AspNetCore.Identity;

namespace Vantrel.Server;

/// <summary>
/// Hashes and checks passwords on a bounded share of the cores. Each costs a core tens of milliseconds by design, so a
/// crowd of them waits here, or is refused once the queue is full, while every other call keeps its speed.
/// </summary>
/// <remarks>
/// The queue is served by what each caller takes: calls at an address where their account has logged in go first; then,
/// among them and among the rest, those whose address and account have the fewest other calls here at once, then the
/// fewest passwords hashed in the last minute, then the oldest. A full queue makes room for a newcomer that goes before its
/// last, which is refused as busy instead. So an address or an account that floods the hashing, with right passwords or
/// wrong ones, waits behind everyone else, and an owner who logs in from home waits for little more than the passwords
/// being hashed.
/// </remarks>
sealed class Passwords(GameSettings settings, TimeProvider time)
{
    readonly PasswordHasher<string> hasher = new();
    readonly int threadCount = Math.Max(1, settings.HashingThreads);
    readonly Lock gate = new();
    readonly List<Waiting> queue = [];
    readonly AddressCounts hashedPerAddress = new(settings, time);
    readonly WindowCounts<string> hashedPerAccount = new(time);
    readonly LiveCounts heldPerAddress = new(settings);
    readonly Dictionary<string, int> heldPerAccount = [];
    int hashing;
    long arrivals;

    public Task<string> Hash(HashingClaim claim, string username, string password) =>
        Run(claim, () => hasher.HashPassword(username, password));

    public Task<bool> IsRight(HashingClaim claim, string username, string hash, string password) =>
        Run(claim, () => hasher.VerifyHashedPassword(username, hash, password) != PasswordVerificationResult.Failed);

    async Task<T> Run<T>(HashingClaim claim, Func<T> work)
    {
        await TakeTurn(claim);
        try
        {
            return work();
        }
        finally
        {
            PassTurn(claim);
        }
    }

    /// <summary>Waits for a hashing thread.</summary>
    /// <exception cref="Refusal">The server is busy: the queue is full of calls that go before this one, or it was
    /// refused to make room for one that goes before it.</exception>
    Task TakeTurn(HashingClaim claim)
    {
        lock (gate)
        {
            Hold(claim);
            if (hashing < threadCount)
            {
                Start(claim);
                return Task.CompletedTask;
            }

            var waiting = new Waiting(claim, arrivals++);
            if (queue.Count >= settings.HashingQueue)
            {
                var last = queue.MaxBy(Place);
                if (last is null || Place(last).CompareTo(Place(waiting)) <= 0)
                {
                    Release(claim);
                    throw Refusal.Busy();
                }

                queue.Remove(last);
                Release(last.Claim);
                last.Turn.SetException(Refusal.Busy());
            }

            queue.Add(waiting);
            return waiting.Turn.Task;
        }
    }

    void PassTurn(HashingClaim claim)
    {
        lock (gate)
        {
            hashing--;
            Release(claim);
            if (queue.MinBy(Place) is { } next)
            {
                queue.Remove(next);
                Start(next.Claim);
                next.Turn.SetResult();
            }
        }
    }

    void Hold(HashingClaim claim)
    {
        heldPerAddress.Add(claim.From);
        heldPerAccount[claim.Account] = heldPerAccount.GetValueOrDefault(claim.Account) + 1;
    }

    void Release(HashingClaim claim)
    {
        heldPerAddress.Remove(claim.From);
        if (--heldPerAccount[claim.Account] == 0)
            heldPerAccount.Remove(claim.Account);
    }

    void Start(HashingClaim claim)
    {
        hashing++;
        hashedPerAddress.TryCount(claim.From, int.MaxValue);
        hashedPerAccount.TryCount(claim.Account, int.MaxValue);
    }

    /// <summary>A call's place in the queue, the first the lowest.</summary>
    (bool, int, long, long) Place(Waiting waiting)
    {
        var claim = waiting.Claim;
        // Each holds one of its own address's and account's calls.
        int others = heldPerAddress.CountOf(claim.From) + heldPerAccount[claim.Account] - 2;
        long hashed = (long)hashedPerAddress.CountOf(claim.From) + hashedPerAccount.CountOf(claim.Account);
        return (!claim.IsHome, others, hashed, waiting.Arrival);
    }

    sealed record Waiting(HashingClaim Claim, long Arrival)
    {
        // Run on, not inside the lock of the call that ends the wait.
        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
