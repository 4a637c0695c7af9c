using Microsoft.AspNetCore.Identity;

namespace Vantrel.Server;

/// <summary>
/// Hashes and checks passwords on a bounded share of the cores. Each costs a core tens of milliseconds by design, so a
/// crowd of them waits here, or is refused once the queue is full, while every other call keeps its speed.
/// </summary>
/// <remarks>
/// The queue is served by what each caller takes (<see cref="HashingPlace"/>). First come the calls with the fewest others
/// of their address and account ahead of them, being hashed or come before them, so that each address and each account
/// has its turn; then those whose address, or account, asked the least of the hashing lately (<see cref="RecentUse{TKey}"/>),
/// answered or refused as busy, registrations and names given to guests included; at a tie, calls at an address where
/// their account has logged in; then the oldest.
/// A full queue refuses its last as busy, which may be the newcomer. So whoever floods the hashing, from few addresses or
/// from many, at home or not, with right passwords or wrong ones, waits behind those who ask for little, and a friend
/// waits for little more than the passwords being hashed.
/// </remarks>
sealed class Passwords(GameSettings settings, TimeProvider time)
{
    readonly PasswordHasher<string> hasher = new();
    readonly int threadCount = Math.Max(1, settings.HashingThreads);
    readonly Lock gate = new();

    /// <summary>In the order of their arrival.</summary>
    readonly List<Waiting> queue = [];

    readonly HashingOrder order = new(settings, time);
    int hashing;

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
    /// <returns>The turn; it fails with a <see cref="Refusal"/> that the server is busy when the queue is full of calls
    /// that go before this one, or when this one is refused to make room for one that goes before it.</returns>
    Task TakeTurn(HashingClaim claim)
    {
        lock (gate)
        {
            order.Ask(claim);
            if (hashing < threadCount)
            {
                Start(claim);
                return Task.CompletedTask;
            }

            var waiting = new Waiting(claim);
            queue.Add(waiting);
            if (queue.Count > settings.HashingQueue)
            {
                var last = Placed().MaxBy(placed => placed.Place).Waiting;
                queue.Remove(last);
                last.Turn.SetException(Refusal.Busy());
            }

            return waiting.Turn.Task;
        }
    }

    void PassTurn(HashingClaim claim)
    {
        lock (gate)
        {
            hashing--;
            order.End(claim);
            if (queue.Count == 0)
                return;
            var next = Placed().MinBy(placed => placed.Place).Waiting;
            queue.Remove(next);
            Start(next.Claim);
            next.Turn.SetResult();
        }
    }

    void Start(HashingClaim claim)
    {
        hashing++;
        order.Start(claim);
    }

    /// <summary>Each call in the queue with its place there.</summary>
    IEnumerable<(Waiting Waiting, HashingPlace Place)> Placed() =>
        queue.Zip(order.PlacesOf(queue.Select(waiting => waiting.Claim)));

    sealed record Waiting(HashingClaim Claim)
    {
        // Run on, not inside the lock of the call that ends the wait.
        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
