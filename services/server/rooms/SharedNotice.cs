using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantrel.Server;

/// <summary>
/// A notice serialised once for all of its receivers. It and its buffer go back to a pool of their own when the last of
/// them has copied it out, so a busy relay makes next to nothing for the collector. Each queue that holds it holds one
/// share; a share that is never copied, as in the queue of a connection that ended first, is left to the collector.
/// </summary>
sealed class SharedNotice
{
    // The pool holds what is in flight at the busiest moment, up to a bound; the buffers of calls are at most a few kB.
    const int MostPooled = 16_384, LargestPooled = 2048;

    // As the hub's own writer escapes, so the bytes on the wire are the same as the notice's own would be.
    static readonly JsonWriterOptions Escaping = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true };

    // Shared by all threads: the last receiver of a notice is seldom on the thread that made it.
    static readonly ConcurrentQueue<SharedNotice> Pool = [];
    static int pooled;

    [ThreadStatic]
    static (ArrayBufferWriter<byte> Buffer, Utf8JsonWriter Writer)? scratch;

    byte[] bytes = [];
    int length, shares;

    /// <summary>Holds one share, the caller's, which it gives up by <see cref="Release"/>.</summary>
    public static SharedNotice Of(RoomNotice notice)
    {
        var (buffer, writer) = scratch ??= Scratch();
        buffer.ResetWrittenCount();
        writer.Reset();
        JsonSerializer.Serialize(writer, notice, RoomWire.Json);
        var written = buffer.WrittenSpan;
        var shared = Pool.TryDequeue(out var free) ? free : new SharedNotice();
        if (free is not null)
            Interlocked.Decrement(ref pooled);
        if (shared.bytes.Length < written.Length)
            shared.bytes = new byte[written.Length];
        written.CopyTo(shared.bytes);
        (shared.length, shared.shares) = (written.Length, 1);
        return shared;

        static (ArrayBufferWriter<byte>, Utf8JsonWriter) Scratch()
        {
            var buffer = new ArrayBufferWriter<byte>();
            return (buffer, new Utf8JsonWriter(buffer, Escaping));
        }
    }

    /// <summary>The notice's JSON, valid while a share is held.</summary>
    public ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, length);

    public void Hold() => Interlocked.Increment(ref shares);

    public void Release()
    {
        if (Interlocked.Decrement(ref shares) != 0 || bytes.Length > LargestPooled)
            return;
        if (Interlocked.Increment(ref pooled) <= MostPooled)
            Pool.Enqueue(this);
        else
            Interlocked.Decrement(ref pooled);
    }
}
