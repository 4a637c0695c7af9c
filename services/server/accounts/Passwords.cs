using Microsoft.AspNetCore.Identity;

namespace Vantrel.Server;

/// <summary>
/// Hashes and checks passwords on a bounded share of the cores. Each costs a core tens of milliseconds by design, so a
/// crowd of them waits here, or is refused once the queue is full, while every other call keeps its speed.
/// </summary>
sealed class Passwords(GameSettings settings)
{
    readonly PasswordHasher<string> hasher = new();
    readonly int threadCount = Math.Max(1, settings.HashingThreads);
    readonly SemaphoreSlim threads = new(Math.Max(1, settings.HashingThreads));
    int admitted;

    public Task<string> Hash(string username, string password) => Run(() => hasher.HashPassword(username, password));

    public Task<bool> IsRight(string username, string hash, string password) =>
        Run(() => hasher.VerifyHashedPassword(username, hash, password) != PasswordVerificationResult.Failed);

    async Task<T> Run<T>(Func<T> work)
    {
        try
        {
            // Those that hash and those that wait.
            if (Interlocked.Increment(ref admitted) > threadCount + settings.HashingQueue)
                throw Refusal.Busy();
            await threads.WaitAsync();
            try
            {
                return work();
            }
            finally
            {
                threads.Release();
            }
        }
        finally
        {
            Interlocked.Decrement(ref admitted);
        }
    }
}
