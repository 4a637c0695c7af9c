using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantrel.Protocol;

/// <summary>
/// The hub's JSON protocol, which the framework's client speaks to the room service: a handshake, then records of JSON
/// that each end at <see cref="Separator"/>, wherever the transport's frames cut them. Whatever speaks it by hand, the
/// room service and the load run's players, writes its records here and reads them with <see cref="HubRecord"/>.
/// </summary>
public static class HubCodec
{
    public const byte Separator = 0x1e;

    /// <summary>The message types: a call, an item of a stream, a call's end, a stream's start, its cancelling, a ping, a close.</summary>
    public const int InvocationType = 1, StreamItemType = 2, CompletionType = 3, StreamInvocationType = 4,
        CancelInvocationType = 5, PingType = 6, CloseType = 7;

    // As the hub's own writer escapes: notices and answers read alike.
    static readonly JsonWriterOptions Escaping = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    [ThreadStatic]
    static (ArrayBufferWriter<byte> Buffer, Utf8JsonWriter Writer)? scratch;

    /// <summary>A client's handshake for the JSON protocol's first version.</summary>
    public static ReadOnlySpan<byte> Handshake => "{\"protocol\":\"json\",\"version\":1}\u001e"u8;

    /// <summary>The server's answer to a handshake that it takes.</summary>
    public static ReadOnlySpan<byte> HandshakeTaken => "{}\u001e"u8;

    public static ReadOnlySpan<byte> Ping => "{\"type\":6}\u001e"u8;

    /// <summary>A close without an error.</summary>
    public static ReadOnlySpan<byte> Close => "{\"type\":7}\u001e"u8;

    /// <summary>What follows a stream item's JSON, which follows <see cref="StreamItemStart"/>.</summary>
    public static ReadOnlySpan<byte> StreamItemEnd => "}\u001e"u8;

    /// <summary>Whether a record, without its separator, is the server's answer to a handshake that it took.</summary>
    public static bool IsHandshakeTaken(ReadOnlySpan<byte> record) => record.SequenceEqual(HandshakeTaken[..^1]);

    /// <summary>Reads a client's handshake, a record without its separator.</summary>
    /// <returns>Null when the server takes it, or why not, in the hub's own words.</returns>
    /// <exception cref="JsonException">Not a handshake's JSON; also <see cref="InvalidOperationException"/> or
    /// <see cref="FormatException"/> for a member of the wrong kind.</exception>
    public static string? ReadHandshake(ReadOnlySpan<byte> record)
    {
        var reader = new Utf8JsonReader(record);
        string? protocol = null;
        int? version = null;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("protocol"u8) && reader.Read())
                protocol = reader.GetString();
            else if (reader.ValueTextEquals("version"u8) && reader.Read())
                version = reader.GetInt32();
            else if (reader.Read())
                reader.Skip();
        }

        return (protocol, version) switch
        {
            (null, _) => "Missing required property 'protocol'.",
            (_, null) => "Missing required property 'version'.",
            ("json", > 2) => $"The server does not support version {version} of the 'json' protocol.",
            ("json", _) => null,
            _ => $"The protocol '{protocol}' is not supported.",
        };
    }

    /// <summary>The server's answer to a handshake that it refuses.</summary>
    public static byte[] HandshakeRefusal(string error) => Write(error, static (writer, error) => writer.WriteString("error", error)).ToArray();

    /// <summary>A close that says why.</summary>
    public static byte[] CloseWith(string error) => Write(error, static (writer, error) =>
    {
        writer.WriteNumber("type", CloseType);
        writer.WriteString("error", error);
    }).ToArray();

    /// <summary>An invocation, or a stream's start, of <paramref name="target"/>.</summary>
    /// <param name="id">None for an invocation that is not to be answered.</param>
    /// <param name="arguments">The JSON array of the arguments, as it goes on the wire.</param>
    public static byte[] Invocation(int type, string? id, string target, ReadOnlySpan<byte> arguments)
    {
        var (buffer, writer) = Start();
        writer.WriteNumber("type", type);
        if (id is not null)
            writer.WriteString("invocationId", id);
        writer.WriteString("target", target);
        writer.WritePropertyName("arguments");
        writer.WriteRawValue(arguments);
        return End(buffer, writer).ToArray();
    }

    /// <summary>Answers an invocation with why it failed.</summary>
    /// <returns>The record, valid until this thread writes its next one here.</returns>
    public static ReadOnlySpan<byte> Failure(string id, string error) => Write((id, error), static (writer, state) =>
    {
        writer.WriteNumber("type", CompletionType);
        writer.WriteString("invocationId", state.id);
        writer.WriteString("error", state.error);
    });

    /// <summary>Answers an invocation with its result.</summary>
    /// <returns>The record, valid until this thread writes its next one here.</returns>
    public static ReadOnlySpan<byte> Result<T>(string id, T result, JsonSerializerOptions options)
    {
        var (buffer, writer) = Start();
        writer.WriteNumber("type", CompletionType);
        writer.WriteString("invocationId", id);
        writer.WritePropertyName("result");
        JsonSerializer.Serialize(writer, result, options);
        return End(buffer, writer);
    }

    /// <summary>What comes before each item's JSON in the stream of the given id.</summary>
    public static byte[] StreamItemStart(string id) =>
        [.. "{\"type\":2,\"invocationId\":\""u8, .. JsonEncodedText.Encode(id).EncodedUtf8Bytes, .. "\",\"item\":"u8];

    /// <summary>The end of the stream of the given id.</summary>
    public static byte[] StreamEnd(string id) =>
        [.. "{\"type\":3,\"invocationId\":\""u8, .. JsonEncodedText.Encode(id).EncodedUtf8Bytes, .. "\"}\u001e"u8];

    static ReadOnlySpan<byte> Write<TState>(TState state, Action<Utf8JsonWriter, TState> write)
    {
        var (buffer, writer) = Start();
        write(writer, state);
        return End(buffer, writer);
    }

    static (ArrayBufferWriter<byte>, Utf8JsonWriter) Start()
    {
        var (buffer, writer) = scratch ??= Scratch();
        buffer.ResetWrittenCount();
        writer.Reset();
        writer.WriteStartObject();
        return (buffer, writer);

        static (ArrayBufferWriter<byte>, Utf8JsonWriter) Scratch()
        {
            var buffer = new ArrayBufferWriter<byte>();
            return (buffer, new Utf8JsonWriter(buffer, Escaping));
        }
    }

    static ReadOnlySpan<byte> End(ArrayBufferWriter<byte> buffer, Utf8JsonWriter writer)
    {
        writer.WriteEndObject();
        writer.Flush();
        buffer.GetSpan(1)[0] = Separator;
        buffer.Advance(1);
        return buffer.WrittenSpan;
    }
}
