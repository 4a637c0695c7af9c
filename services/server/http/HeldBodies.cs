using System.Buffers;
using System.Numerics;
using Microsoft.AspNetCore.Http;

namespace Vantrel.Server;

/// <summary>
/// The bodies of backend calls that the server holds in memory, from their first byte until their call is answered, within
/// <see cref="GameSettings.BodyBufferMegabytes"/> for the whole server. A body's buffer grows as its bytes arrive, never by
/// the length that its headers declare, so a call that declares a large body and sends none of it takes a few kilobytes.
/// </summary>
sealed class HeldBodies(GameSettings settings)
{
    /// <summary>Most of the game's calls fit in the first buffer.</summary>
    const int FirstBufferBytes = 4 * 1024;

    readonly long bound = (long)settings.BodyBufferMegabytes * 1024 * 1024;
    long held;

    /// <summary>Reads a whole body into a buffer of its own, which it holds until the result is disposed.</summary>
    /// <param name="declared">The length that the body's headers declare, which only makes its first buffer smaller.</param>
    /// <returns>The body, or null when holding it would go beyond the bound; then none of it is held.</returns>
    /// <exception cref="IOException">The body could not be read; among them one larger than <see cref="Limits.BodyBytes"/>.</exception>
    public async Task<Body?> TryRead(Stream source, long? declared, CancellationToken cancel)
    {
        var body = new Body(this);
        try
        {
            if (!body.Grow((int)BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(declared ?? FirstBufferBytes, 16, FirstBufferBytes))))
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
                        if (await source.ReadAsync(new byte[1], cancel) == 0)
                            break;
                        throw new BadHttpRequestException("The request is too large.", StatusCodes.Status413PayloadTooLarge);
                    }

                    if (!body.Grow(Math.Min(body.Buffer.Length * 2, Limits.BodyBytes)))
                        return null;
                }

                int read = await source.ReadAsync(body.Buffer.AsMemory(body.Length), cancel);
                if (read == 0)
                    break;
                body.Length += read;
            }

            var whole = body;
            body = null;
            return whole;
        }
        finally
        {
            body?.Dispose();
        }
    }

    bool TryReserve(int bytes)
    {
        if (Interlocked.Add(ref held, bytes) <= bound)
            return true;
        Interlocked.Add(ref held, -bytes);
        return false;
    }

    void Release(int bytes) => Interlocked.Add(ref held, -bytes);

    /// <summary>A body that has been read whole, whose buffer goes back to the pool when it is disposed.</summary>
    public sealed class Body(HeldBodies owner) : IDisposable
    {
        int reserved;

        public byte[] Buffer { get; private set; } = [];

        public int Length { get; internal set; }

        /// <summary>Reads the body from its start.</summary>
        public Stream Open() => new MemoryStream(Buffer, 0, Length, writable: false);

        public void Dispose()
        {
            if (reserved == 0)
                return;
            owner.Release(reserved);
            ArrayPool<byte>.Shared.Return(Buffer);
            (Buffer, reserved) = ([], 0);
        }

        /// <summary>Moves the body into a buffer of at least the given size, which is counted before it is taken.</summary>
        internal bool Grow(int bytes)
        {
            if (!owner.TryReserve(bytes))
                return false;
            var larger = ArrayPool<byte>.Shared.Rent(bytes);
            Buffer.AsSpan(0, Length).CopyTo(larger);
            Dispose();
            (Buffer, reserved) = (larger, bytes);
            return true;
        }
    }
}
