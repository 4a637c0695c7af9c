using System.Text.Json;

namespace Vantrel.Protocol;

/// <summary>
/// One record of the hub's protocol, without its separator, read as far as the protocol's own members: where each lies
/// is found at once, and its value is read when asked for, so that reading a record allocates nothing. Where a member
/// comes twice, the last counts.
/// </summary>
public readonly ref struct HubRecord
{
    readonly ReadOnlySpan<byte> record;
    readonly Range id, target, arguments, item;

    HubRecord(ReadOnlySpan<byte> record, int? type, Range id, Range target, Range arguments, Range item)
    {
        this.record = record;
        (Type, this.id, this.target, this.arguments, this.item) = (type, id, target, arguments, item);
    }

    /// <summary>The message type, if the record gives one: see <see cref="HubCodec.InvocationType"/> and the others.</summary>
    public int? Type { get; }

    /// <summary>Whether the record has an invocation id; a null one counts as none.</summary>
    public bool HasId => !IsNone(id);

    public bool HasTarget => !IsNone(target);

    public bool HasArguments => !IsNone(arguments);

    public bool HasItem => !IsNone(item);

    /// <summary>The invocation id, unescaped, if there is one.</summary>
    public string? Id => HasId ? StringAt(id) : null;

    public string? Target => HasTarget ? StringAt(target) : null;

    /// <summary>The arguments' JSON array, as it came; empty if there is none.</summary>
    public ReadOnlySpan<byte> Arguments => HasArguments ? record[arguments] : default;

    /// <summary>A stream item's JSON, as it came; empty if there is none.</summary>
    public ReadOnlySpan<byte> Item => HasItem ? record[item] : default;

    /// <summary>Finds the protocol's members of a record.</summary>
    /// <exception cref="JsonException">Not a JSON object, or arguments that are not an array. A type that is not an
    /// integer, or an id or target that is not a string, throws as <see cref="Utf8JsonReader"/> does.</exception>
    public static HubRecord Read(ReadOnlySpan<byte> record)
    {
        var reader = new Utf8JsonReader(record);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException();
        int? type = null;
        Range none = default, id = none, target = none, arguments = none, item = none;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("type"u8) && reader.Read())
            {
                type = reader.GetInt32();
            }
            else if (reader.ValueTextEquals("invocationId"u8) && reader.Read())
            {
                id = reader.TokenType == JsonTokenType.Null ? none : StringToken(ref reader);
            }
            else if (reader.ValueTextEquals("target"u8) && reader.Read())
            {
                target = StringToken(ref reader);
            }
            else if (reader.ValueTextEquals("arguments"u8) && reader.Read())
            {
                if (reader.TokenType != JsonTokenType.StartArray)
                    throw new JsonException();
                arguments = Value(ref reader);
            }
            else if (reader.ValueTextEquals("item"u8) && reader.Read())
            {
                item = Value(ref reader);
            }
            else if (reader.Read())
            {
                reader.Skip();
            }
        }

        return new HubRecord(record, type, id, target, arguments, item);
    }

    /// <summary>Whether the record's invocation id is the given one, however it was escaped.</summary>
    public bool IdIs(string given) => HasId && Token(id).ValueTextEquals(given);

    /// <summary>Whether the record's target is the given name, as written, however it was escaped.</summary>
    public bool TargetIs(string name) => HasTarget && Token(target).ValueTextEquals(name);

    static bool IsNone(Range range) => range.Equals(default(Range));

    static Range StringToken(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new InvalidOperationException($"Cannot get the value of a token type '{reader.TokenType}' as a string.");
        return Value(ref reader);
    }

    static Range Value(ref Utf8JsonReader reader)
    {
        int start = (int)reader.TokenStartIndex;
        reader.Skip();
        return start..(int)reader.BytesConsumed;
    }

    string StringAt(Range at)
    {
        var reader = Token(at);
        return reader.GetString()!;
    }

    Utf8JsonReader Token(Range at)
    {
        var reader = new Utf8JsonReader(record[at]);
        reader.Read();
        return reader;
    }
}
