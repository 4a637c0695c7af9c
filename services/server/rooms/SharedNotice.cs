using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Server;

/// <summary>
/// A notice serialised once for all of its receivers, in a pooled buffer that goes back to the pool when the last of
/// them has written it out. Each queue that holds it holds one share; a share that is never written is left to the
/// collector.
/// </summary>
[JsonConverter(typeof(Writer))]
sealed class SharedNotice
{
    // As the hub's own writer escapes, so the bytes on the wire are the same as the notice's own would be.
    static readonly JsonWriterOptions Escaping = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true };

    [ThreadStatic]
    static (ArrayBufferWriter<byte> Buffer, Utf8JsonWriter Writer)? scratch;

    readonly byte[] bytes;
    readonly int length;
    int shares = 1;

    SharedNotice(byte[] bytes, int length) => (this.bytes, this.length) = (bytes, length);

    /// <summary>Holds one share, the caller's, which it gives up by <see cref="Release"/>.</summary>
    public static SharedNotice Of(RoomNotice notice)
    {
        var (buffer, writer) = scratch ??= Scratch();
        buffer.ResetWrittenCount();
        writer.Reset();
        JsonSerializer.Serialize(writer, notice, RoomWire.Json);
        var written = buffer.WrittenSpan;
        var bytes = ArrayPool<byte>.Shared.Rent(written.Length);
        written.CopyTo(bytes);
        return new SharedNotice(bytes, written.Length);

        static (ArrayBufferWriter<byte>, Utf8JsonWriter) Scratch()
        {
            var buffer = new ArrayBufferWriter<byte>();
            return (buffer, new Utf8JsonWriter(buffer, Escaping));
        }
    }

    public void Hold() => Interlocked.Increment(ref shares);

    public void Release()
    {
        if (Interlocked.Decrement(ref shares) == 0)
            ArrayPool<byte>.Shared.Return(bytes);
    }

    /// <summary>Writes a queued share out, once, and gives it up.</summary>
    sealed class Writer : JsonConverter<SharedNotice>
    {
        public override SharedNotice Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            throw new NotSupportedException("Notices only go out.");

        public override void Write(Utf8JsonWriter writer, SharedNotice notice, JsonSerializerOptions options)
        {
            writer.WriteRawValue(notice.bytes.AsSpan(0, notice.length), skipInputValidation: true);
            notice.Release();
        }
    }
}
