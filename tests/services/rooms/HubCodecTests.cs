/*
 * Pins the JSON text of the hub protocol in both directions, without a server. The first test
 * compares what HubCodec writes with literal records, and the second feeds HubRecord.Read unusual
 * but valid records, then broken ones. A difference of one byte counts, as in the case of the hex
 * digits in an escape.
 */
using System.Text;
using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Services.Tests;

/// <summary>The hub protocol's records, byte for byte as the framework's own hub and client write and read them.</summary>
public sealed class HubCodecTests
{
    [Fact]
    public void RecordsAreWrittenAsTheHubWritesThem()
    {
        (byte[] Written, string Expected)[] cases =
        [
            (HubCodec.Invocation(HubCodec.StreamInvocationType, "0", RoomWire.Listen, "[]"u8),
                """{"type":4,"invocationId":"0","target":"Listen","arguments":[]}"""),
            (HubCodec.Invocation(HubCodec.InvocationType, null, RoomWire.Request, """[{"$type":"lobby","A":"\u00e9"}]"""u8),
                """{"type":1,"target":"Request","arguments":[{"$type":"lobby","A":"\u00e9"}]}"""),
            (HubCodec.Failure("7", "Unknown hub method 'é<\"\u001e'").ToArray(),
                """{"type":3,"invocationId":"7","error":"Unknown hub method 'é<\"\u001E'"}"""),
            (HubCodec.Result<object?>("4", null, RoomWire.Json).ToArray(), """{"type":3,"invocationId":"4","result":null}"""),
            (HubCodec.Result("8", new TimeReport(-5, 2), RoomWire.Json).ToArray(),
                """{"type":3,"invocationId":"8","result":{"ServerTime":-5,"PlayersOnline":2}}"""),
            ([.. HubCodec.StreamItemStart("sé"), .. "{}"u8, .. HubCodec.StreamItemEnd], """{"type":2,"invocationId":"s\u00E9","item":{}}"""),
            (HubCodec.StreamEnd("s"), """{"type":3,"invocationId":"s"}"""),
            (HubCodec.CloseWith("Connection closed with an error."), """{"type":7,"error":"Connection closed with an error."}"""),
            (HubCodec.HandshakeRefusal("No."), """{"error":"No."}"""),
            (HubCodec.Ping.ToArray(), """{"type":6}"""),
            (HubCodec.Close.ToArray(), """{"type":7}"""),
            (HubCodec.HandshakeTaken.ToArray(), "{}"),
            (HubCodec.Handshake.ToArray(), """{"protocol":"json","version":1}"""),
        ];
        // The separator that ends each record is added here, so the expected texts above leave it
        // out.
        foreach (var (written, expected) in cases)
            Assert.Equal(expected + "\u001e", Encoding.UTF8.GetString(written));
    }

    [Fact]
    public void ARecordIsReadAsTheHubReadsIt()
    {
        // The fields come in an unusual order. The type 9 and the item inside the unknown field
        // must be skipped with it, and of two invocation ids the last one wins.
        var record = HubRecord.Read(
            """{"target":"Get\u0054ime","more":{"type":9,"item":1},"type":1,"invocationId":"\u0031","arguments":[1,[2]],"invocationId":"2é"}"""u8);
        Assert.Equal((1, "2é", "GetTime", "[1,[2]]"), (record.Type, record.Id, record.Target, Encoding.UTF8.GetString(record.Arguments)));
        Assert.True(record.IdIs("2é") && record.TargetIs(RoomWire.GetTime) && !record.TargetIs("gettime") && !record.HasItem);

        // A null id reads as no id, while a null target is refused below. The item stays raw JSON,
        // with its quotes and escapes.
        var item = HubRecord.Read("""{"type":2,"invocationId":null,"item":"a\"b"}"""u8);
        Assert.Equal((2, false, false, "\"a\\\"b\""), (item.Type, item.HasId, item.HasTarget, Encoding.UTF8.GetString(item.Item)));

        (string Record, Type Thrown)[] refused =
        [
            ("[]", typeof(JsonException)),
            ("""{"type":1""", typeof(JsonException)),
            ("""{"arguments":{}}""", typeof(JsonException)),
            ("""{"type":"1"}""", typeof(InvalidOperationException)),
            ("""{"type":1.5}""", typeof(FormatException)),
            ("""{"invocationId":3}""", typeof(InvalidOperationException)),
            ("""{"target":null}""", typeof(InvalidOperationException)),
        ];
        // Assignable types are accepted because the JSON reader throws a subclass of
        // JsonException. The braces make the lambda return nothing.
        foreach (var (text, thrown) in refused)
            Assert.IsAssignableFrom(thrown, Record.Exception(() => { HubRecord.Read(Encoding.UTF8.GetBytes(text)); }));
    }
}
