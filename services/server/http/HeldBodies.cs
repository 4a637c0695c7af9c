using System.Buffers;
using System.Numerics;
using Microsoft.AspNetCore.Http;

namespace Vantrel.Server;

/// <summary>
/// The bodies of backend calls that the server holds in memory, from their first byte until their call is answered, within
/// <see cref="GameSettings.BodyBufferMegabytes"/> for the whole server and a share of it for each source address (and
/// <see cref="GameSettings.AddressesPerNetwork"/> shares for each IPv6 /48), so that a few machines cannot take it all. A
/// body's buffer grows as its bytes arrive, never by the length that its headers declare, so a call that declares a large
/// body and sends none of it takes a few kilobytes.
/// </summary>
sealed class HeldBodies(GameSettings settings)
{
    /// <summary>Most of the game's calls fit in the first buffer.</summary>
    const int FirstBufferBytes = 4 * 1024;

    /// <summary>An address may hold this part of the whole bound, and never less than a few of the largest bodies.</summary>
    const int SharesOfTheBound = 64;
    const int LargestBodiesOfAShare = 2;

    readonly Lock gate = new();
    readonly long bound = (long)settings.BodyBufferMegabytes * 1024 * 1024;
    readonly LiveCounts kilobytesBySource = new(settings);
    long held;

    /// <summary>The kilobytes that one source address may hold.</summary>
    int AddressShare => (int)Math.Min(bound / 1024,
        Math.Max(bound / 1024 / SharesOfTheBound, LargestBodiesOfAShare * Limits.BodyBytes / 1024));

    /// <summary>
    /// Reads a whole body into a buffer of its own, which it holds until the result is disposed. The body must keep coming at
    /// <see cref="GameSettings.MinimumBytesPerSecond"/>, judged over each <see cref="WebServerLimits.DataRateGrace"/> since
    /// the last time that it did, so that a burst buys no long silence.
    /// </summary>
    /// <param name="declared">The length that the body's headers declare, which only makes its first buffer smaller.</param>
    /// <returns>The body, or null when holding it would go beyond a bound; then none of it is held.</returns>
    /// <exception cref="IOException">
    /// The body could not be read; among them one larger than <see cref="Limits.BodyBytes"/>.
    /// </exception>
    /// <exception cref="SlowBodyException">The body came too slowly.</exception>
    public async Task<Body?> TryRead(Stream source, long? declared, SourceAddress from, CancellationToken cancel)
    {
        var body = new Body(this, from);
        var window = WebServerLimits.DataRateGrace;
        long quota = (long)(settings.MinimumBytesPerSecond * window.TotalSeconds);
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        try
        {
            deadline.CancelAfter(window);
            int windowStart = 0;
            int first = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(declared ?? FirstBufferBytes, 16, FirstBufferBytes));
            if (!body.Grow(first))
                return null;
            while (true)
            {
                if (body.Length == body.Buffer.Length)
                {
                    // A body as long as it said it is has ended; one at the largest size may end there, or is too large.
                    if (declared <= body.Length)
                        break;
                    if (body.Length >= Limits.BodyBytes)
                    {
                        if (await Read(source, new byte[1], deadline.Token, cancel) == 0)
                            break;
                        throw new BadHttpRequestException("The request is too large.", StatusCodes.Status413PayloadTooLarge);
                    }

                    if (!body.Grow(Math.Min(body.Buffer.Length * 2, Limits.BodyBytes)))
                        return null;
                }

                int read = await Read(source, body.Buffer.AsMemory(body.Length), deadline.Token, cancel);
                if (read == 0)
                    break;
                body.Length += read;
                if (body.Length - windowStart >= Math.Min(quota, (declared ?? long.MaxValue) - windowStart))
                {
                    // A new window starts now: the next quota must come within it.
                    windowStart = body.Length;
                    if (!deadline.TryReset())
                    {
                        deadline.Dispose();
                        deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                    }

                    deadline.CancelAfter(window);
                }
            }

            var whole = body;
            body = null;
            return whole;
        }
        finally
        {
            deadline.Dispose();
            body?.Dispose();
        }
    }

    static async ValueTask<int> Read(Stream source, Memory<byte> into, CancellationToken deadline, CancellationToken cancel)
    {
        try
        {
            return await source.ReadAsync(into, deadline);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            throw new SlowBodyException();
        }
    }

    bool TryReserve(SourceAddress from, int bytes)
    {
        int kilobytes = Kilobytes(bytes);
        lock (gate)
        {
            if (held + bytes > bound || !kilobytesBySource.HasRoom(from, kilobytes, AddressShare))
                return false;
            held += bytes;
            kilobytesBySource.Add(from, kilobytes);
            return true;
        }
    }

    void Release(SourceAddress from, int bytes)
    {
        lock (gate)
        {
            held -= bytes;
            kilobytesBySource.Remove(from, Kilobytes(bytes));
        }
    }

    static int Kilobytes(int bytes) => (bytes + 1023) / 1024;

    /// <summary>A body that has come too slowly, whose connection is closed unanswered.</summary>
    public sealed class SlowBodyException() : IOException("The body came too slowly.");

    /// <summary>A body that has been read whole, whose buffer goes back to the pool when it is disposed.</summary>
    public sealed class Body(HeldBodies owner, SourceAddress from) : IDisposable
    {
        int reserved;

        public byte[] Buffer { get; private set; } = [];

        public int Length { get; internal set; }

        /// <summary>Reads the body from its start.</summary>
        public Stream Open() => new MemoryStream(Buffer, 0, Length, writable: false);

        /// <summary>Gives the buffer back; the body may no longer be read. Disposing it again does nothing.</summary>
        public void Dispose()
        {
            if (reserved == 0)
                return;
            owner.Release(from, reserved);
            ArrayPool<byte>.Shared.Return(Buffer);
            (Buffer, reserved) = ([], 0);
        }

        /// <summary>Moves the body into a buffer of at least the given size, which is counted before it is taken.</summary>
        internal bool Grow(int bytes)
        {
            if (!owner.TryReserve(from, bytes))
                return false;
            var larger = ArrayPool<byte>.Shared.Rent(bytes);
            Buffer.AsSpan(0, Length).CopyTo(larger);
            Dispose();
            (Buffer, reserved) = (larger, bytes);
            return true;
        }
    }
}
