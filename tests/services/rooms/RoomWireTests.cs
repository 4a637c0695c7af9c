/*
 * Speaks the hub's JSON protocol to a test backend over real web sockets, so that framing,
 * handshake errors, completions, pings and dismissal are checked as the text that travels. A test
 * opens a Wire, which logs in and connects, then sends the handshake ahead of everything else.
 * Framed, Invocation and Call build the text to send. On the way back Next cuts what arrives into
 * records, and NextItem and NextAnswer pick stream items or completions out of them. Both drop
 * what they pass over, so a test has to read in the order in which it expects the answers.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantrel.Dev;
using Vantrel.Protocol;

namespace Vantrel.Services.Tests;

/// <summary>The room service's side of the hub protocol, spoken by hand, record by record.</summary>
public sealed class RoomWireTests : IDisposable
{
    /// <summary>
    /// The stream's id "s" is the one NextItem looks for; items under another id would be passed
    /// over.
    /// </summary>
    const string Handshake = """{"protocol":"json","version":1}""", Listen = """{"type":4,"invocationId":"s","target":"Listen","arguments":[]}""";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the rooms or
    /// players of another.
    /// </summary>
    readonly TestBackend backend = new();

    Uri Server => backend.Server.Address;

    [Fact]
    public async Task RecordsMayShareAFrameOrSpanSeveral()
    {
        // The room has to exist before the wire's join is sent; the master then serves as the
        // witness that the calls arrived.
        var master = new RoomGuest(Server).Create("Den");
        await using var wire = await Wire.OpenAsync(Server);
        // Sent without an invocation id, so no completion comes back for the join or the calls.
        string join = Invocation("""{"$type":"join","Name":"Den","Password":"","Player":{}}""");
        string[] calls = [.. Enumerable.Range(0, 3).Select(i => Invocation(Call($"c{i}")))];

        // The handshake, the stream, the entry and the first call in one frame; the next call cut in two.
        await wire.SendRaw(Framed(Handshake, Listen, join, calls[0]) + calls[1][..20]);
        // The frame before ended without a separator, 20 characters into the second call, just
        // after the quote that opens its target. The server has to keep that piece and join it to
        // this frame's start.
        await wire.SendRaw(Framed(calls[1][20..], calls[2]));
        Assert.Equal("{}", await wire.Next());
        Assert.IsType<Welcome>(await wire.NextItem());
        Assert.IsType<RoomJoined>(await wire.NextItem());
        // The contents are compared in order, so a call that was lost, doubled or overtaken at the
        // cut fails here.
        Assert.Equal(["c0", "c1", "c2"], Enumerable.Range(0, 3).Select(_ => master.Next<CallReceived>().Content));
    }

    [Theory]
    [InlineData("""{"protocol":"messagepack","version":1}""", "The protocol 'messagepack' is not supported.")]
    [InlineData("""{"protocol":"json","version":9}""", "The server does not support version 9 of the 'json' protocol.")]
    [InlineData("""{"version":1}""", "Missing required property 'protocol'.")]
    [InlineData("""{"protocol":"json",""", "An unexpected error occurred during connection handshake.")]
    public async Task AWrongHandshakeIsAnsweredWithWhyAndClosed(string handshake, string error)
    {
        await using var wire = await Wire.OpenAsync(Server);
        // Listen travels in the same frame as the bad handshake, yet the error has to be the first
        // record back and the close has to follow it, with no Welcome between.
        await wire.SayInOneFrame(handshake, Listen);
        Assert.Equal(error, JsonNode.Parse((await wire.Next())!)!["error"]!.GetValue<string>());
        Assert.Null(await wire.Next());
    }

    [Fact]
    public async Task InvocationsAreAnsweredAsTheHubAnswersThem()
    {
        await using var wire = await Wire.OpenAsync(Server);
        await wire.SayInOneFrame(Handshake, Listen);
        Assert.Equal("{}", await wire.Next());
        Assert.IsType<Welcome>(await wire.NextItem());

        (string Record, string Answer)[] cases =
        [
            ("""{"type":1,"invocationId":"1","target":"Nope","arguments":[]}""", """{"type":3,"invocationId":"1","error":"Unknown hub method 'Nope'"}"""),
            ("""{"type":1,"invocationId":"2","target":"Request","arguments":[7]}""",
                """{"type":3,"invocationId":"2","error":"Failed to invoke 'Request' due to an error on the server."}"""),
            ("""{"type":1,"invocationId":"3","target":"Request","arguments":[null,null]}""",
                """{"type":3,"invocationId":"3","error":"Failed to invoke 'Request' due to an error on the server."}"""),
            ("""{"type":1,"invocationId":"4","target":"Request","arguments":[{"$type":"lobby"}]}""", """{"type":3,"invocationId":"4","result":null}"""),
            ("""{"type":1,"invocationId":"5","target":"Listen","arguments":[]}""",
                """{"type":3,"invocationId":"5","error":"The client attempted to invoke the streaming 'Listen' method with a non-streaming invocation."}"""),
            ("""{"type":4,"invocationId":"6","target":"Listen","arguments":[]}""",
                """{"type":3,"invocationId":"6","error":"An unexpected error occurred invoking 'Listen' on the server. HubException: One stream a connection."}"""),
            ("""{"type":4,"invocationId":"7","target":"GetTime","arguments":[]}""",
                """{"type":3,"invocationId":"7","error":"The client attempted to invoke the non-streaming 'GetTime' method with a streaming invocation."}"""),
        ];
        // Answers are compared as text, so the order of properties and the spacing count too. The
        // sixth case fails because the stream "s" opened above is still running.
        foreach (var (record, answer) in cases)
        {
            await wire.SayInOneFrame(record);
            Assert.Equal(answer, await wire.NextAnswer());
        }

        // Without an id nothing is answered, and the connection goes on; names match in any case.
        await wire.SayInOneFrame("""{"type":1,"target":"Nope","arguments":[]}""", """{"type":1,"invocationId":"8","target":"gettime","arguments":[]}""");
        // Had the call without an id been answered, that completion would have been read here in
        // place of number 8.
        var report = JsonNode.Parse(await wire.NextAnswer())!;
        Assert.Equal("8", report["invocationId"]!.GetValue<string>());
        Assert.Equal(1, report["result"]!["PlayersOnline"]!.GetValue<int>());
    }

    [Fact]
    public async Task AMessagePastTheBoundClosesTheConnectionButAQuietOneIsPinged()
    {
        await using var quiet = await Wire.OpenAsync(Server);
        // Without Listen no Welcome is sent, so the next record after the handshake's answer can
        // be the ping.
        await quiet.SayInOneFrame(Handshake);
        Assert.Equal("{}", await quiet.Next());
        Assert.Equal("""{"type":6}""", await quiet.Next());

        await using var wire = await Wire.OpenAsync(Server);
        await wire.SayInOneFrame(Handshake, Listen);
        Assert.Equal("{}", await wire.Next());
        // More than 9000 characters with the tail cut off and no separator after them: the server
        // has to act on the size of an unfinished record, since it never sees a whole one.
        await wire.SendRaw(Invocation(Call(new string('x', 9000)))[..^10]);
        Assert.IsType<Welcome>(await wire.NextItem());
        Assert.Equal("""{"type":7,"error":"Connection closed with an error."}""", await wire.Next());
        Assert.Null(await wire.Next());
    }

    /// <summary>
    /// Each row lets one limit be reached well before the other. With answers of about 4 kB, 64
    /// messages come to some 256 kB, far under 4096; in the second row 64 kB is full after about 16
    /// answers, far under 8192.
    /// </summary>
    [Theory]
    [InlineData(64, 4096)]
    [InlineData(8192, 64)]
    public async Task AClientThatCallsButNeverReadsIsDismissedOnceItsQueueIsFull(int messages, int kilobytes)
    {
        using var small = new TestBackend(settings: new()
        {
            RefusalDelayMilliseconds = 0, RoomQueuedMessages = messages, RoomQueuedKilobytes = kilobytes,
        });
        var server = small.Server.Address;
        await using var watcher = await Wire.OpenAsync(server);
        await watcher.SayInOneFrame(Handshake);
        Assert.Equal("{}", await watcher.Next());
        // A small receive buffer makes the unread answers back up to the server sooner. Only the
        // handshake's answer is read from this wire.
        await using var deaf = await Wire.OpenAsync(server, receiveBuffer: 4096);
        await deaf.SayInOneFrame(Handshake, Listen);
        Assert.Equal("{}", await deaf.Next());
        // The watcher and the deaf client; the loop below waits for this to fall to 1.
        Assert.Equal(2, await PlayersOnline(watcher));

        // Calls that cost no allowance, each answered with a few kB, far more than the socket's buffers and the queue hold.
        // It goes on calling while it waits, so that it is never let go for its silence.
        string call = $$"""{"type":1,"invocationId":"1","target":"{{new string('x', 4000)}}","arguments":[]}""";
        var patience = Stopwatch.StartNew();
        // The first 4000 rounds only send, as the left side already decides the condition. After
        // that each round asks the watcher, until it is the only one online.
        for (int sent = 0; sent < 4000 || await PlayersOnline(watcher) != 1; sent++)
        {
            Assert.True(patience.Elapsed < RoomGuest.Patience, "The deaf client was never let go.");
            // The server may drop the connection between this check and the send. The empty
            // continuation completes whatever became of the send, so a failed one does not end the
            // test.
            if (deaf.IsOpen)
                await deaf.SayInOneFrame(call).ContinueWith(_ => { }, TaskScheduler.Default);
            if (sent >= 4000)
                await Task.Delay(100);
        }

        // The id "t" is not checked: one question is asked at a time, so the next completion
        // belongs to it.
        static async Task<int> PlayersOnline(Wire wire)
        {
            await wire.SayInOneFrame("""{"type":1,"invocationId":"t","target":"GetTime","arguments":[]}""");
            return JsonNode.Parse(await wire.NextAnswer())!["result"]!["PlayersOnline"]!.GetValue<int>();
        }
    }

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// A separator follows each record, the last one too, so text that is to stay unfinished has to
    /// be added outside this call.
    /// </summary>
    static string Framed(params string[] records) => string.Concat(records.Select(record => record + (char)HubCodec.Separator));

    static string Invocation(string request) => $$"""{"type":1,"target":"Request","arguments":[{{request}}]}""";

    /// <summary>
    /// The content goes in unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    static string Call(string content) => $$"""{"$type":"call","Channel":1,"Name":"PO","Content":"{{content}}","ToMaster":false}""";

    /// <summary>A bare socket to the hub, which reads the records that come however the frames cut them.</summary>
    sealed class Wire : IAsyncDisposable
    {
        readonly ClientWebSocket socket = new();
        /// <summary>
        /// Whole records that have arrived but have not been handed out, oldest first.
        /// </summary>
        readonly Queue<string> records = [];
        /// <summary>
        /// The text after the last separator: the start of a record whose rest is still to come.
        /// </summary>
        readonly StringBuilder partial = new();

        /// <param name="receiveBuffer">The system's buffer for what the socket has not read, if it is to be small.</param>
        public static async Task<Wire> OpenAsync(Uri server, int? receiveBuffer = null)
        {
            var wire = new Wire();
            var hub = new Uri($"ws://{server.Authority}/{RoomWire.HubPath}");
            // Each wire logs in for a session of its own. The header has to be set before
            // connecting, since it goes out with the upgrade request.
            wire.socket.Options.SetRequestHeader("Authorization", $"Bearer {RoomGuest.LogIn(server).Session}");
            if (receiveBuffer is not { } size)
            {
                wire.socket.Options.Proxy = null;
                await wire.socket.ConnectAsync(hub, default);
                return wire;
            }

            // The web socket's options offer no way to size the system's buffer, so the connection
            // is made by hand in the callback.
            var handler = new SocketsHttpHandler
            {
                UseProxy = false,
                ConnectCallback = async (context, cancellation) =>
                {
                    // Set before connecting, because the receive window offered to the server is
                    // settled from then on.
                    var bare = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = size };
                    await bare.ConnectAsync(context.DnsEndPoint, cancellation);
                    return new NetworkStream(bare, ownsSocket: true);
                },
            };
            await wire.socket.ConnectAsync(hub, new HttpMessageInvoker(handler, disposeHandler: false), default);
            return wire;
        }

        public bool IsOpen => socket.State == WebSocketState.Open;

        public Task SayInOneFrame(params string[] records) => SendRaw(Framed(records));

        public Task SendRaw(string text) =>
            socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, default);

        /// <returns>None once the server has closed the socket.</returns>
        public async Task<string?> Next()
        {
            // One limit for the whole call, however many receives it takes; when it runs out, the
            // receive throws instead of hanging the test.
            using var patience = new CancellationTokenSource(RoomGuest.Patience);
            var buffer = new byte[4096];
            // Queued records are handed out before the socket is read again, so a close is
            // reported only after the records that came ahead of it.
            while (records.Count == 0)
            {
                var result = await socket.ReceiveAsync(buffer, patience.Token);
                if (result.MessageType == WebSocketMessageType.Close)
                    return null;
                partial.Append(Encoding.UTF8.GetString(buffer, 0, result.Count));
                string[] pieces = partial.ToString().Split((char)HubCodec.Separator);
                // The last piece is what follows the last separator, and is empty if the text
                // ended with one. With "a" kept and "b", separator, "c" arriving, "ab" is queued
                // and "c" is kept.
                partial.Clear().Append(pieces[^1]);
                Array.ForEach(pieces[..^1], records.Enqueue);
            }

            return records.Dequeue();
        }

        /// <summary>The next item of the stream "s", as a notice.</summary>
        public async Task<RoomNotice> NextItem()
        {
            while (await Next() is { } text)
            {
                if (Item(Encoding.UTF8.GetBytes(text)) is { } item)
                    return JsonSerializer.Deserialize<RoomNotice>(item, RoomWire.Json)!;
            }

            throw new InvalidOperationException("The connection closed.");

            // Spans cannot be held across an await, so the record is read in this synchronous
            // function and the item copied out as an array.
            static byte[]? Item(ReadOnlySpan<byte> bytes) =>
                HubRecord.Read(bytes) is { Type: HubCodec.StreamItemType } record && record.IdIs("s") ? record.Item.ToArray() : null;
        }

        /// <summary>The next completion, as it came; items and pings are passed over.</summary>
        public async Task<string> NextAnswer()
        {
            while (await Next() is { } record)
            {
                if (HubRecord.Read(Encoding.UTF8.GetBytes(record)).Type == HubCodec.CompletionType)
                    return record;
            }

            throw new InvalidOperationException("The connection closed.");
        }

        /// <summary>
        /// Drops the connection without a closing handshake, so there is nothing to wait for.
        /// </summary>
        public ValueTask DisposeAsync()
        {
            socket.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
