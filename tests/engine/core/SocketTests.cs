/*
 * Tests the byte buffer, the frame parser and the connection manager over real loopback
 * connections. A frame is a two-byte length that counts the whole frame, a two-byte message number
 * and the payload in reverse byte order. Connect goes through the shared KXSocketManager and
 * returns the server's end of the connection; tests that build their own KXSocket must call update
 * themselves. Heartbeats and time-outs follow the fake clock, which moves only when a test
 * advances it, while WaitUntil waits for the real network.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using static Vantrel.Engine.Tests.TrueTime;

namespace Vantrel.Engine.Tests;

public sealed class SocketTests : IDisposable
{
    const ushort Heart = 99;

    /// <summary>
    /// A heartbeat is a bare header: length 4, number 99 and no payload.
    /// </summary>
    static readonly byte[] HeartFrame = [0, 4, 0, 99];
    /// <summary>
    /// One advance by this much brings the next heartbeat or, when the last one went unanswered,
    /// the end of the connection.
    /// </summary>
    static readonly TimeSpan JustOverAnInterval = TimeSpan.FromSeconds(26);

    readonly EngineRun run = new();
    readonly TcpListener server = new(IPAddress.Loopback, 0);
    readonly FakeTimeProvider time = new();

    public SocketTests()
    {
        AssetStore.Register(nameof(KXSocketConfig), () => new KXSocketConfig { Time = time, SocketRefreshDelta = 1 });
        server.Start();
    }

    static KXSocketManager Client => KXSocketManager.getInstance();
    int Port => ((IPEndPoint)server.LocalEndpoint).Port;

    public void Dispose()
    {
        run.Dispose();
        server.Dispose();
    }

    [Fact]
    public void NumbersAreBigEndian_AndAnOverrunMovesNothing()
    {
        var bytes = new KXByteArray();
        bytes.writeUShort(0xF234);
        bytes.writeInt(-2);
        bytes.writeString("abc");
        bytes.writeUInt64(ulong.MaxValue - 1);
        // In order these are F234, FFFFFFFE for -2, 0003 and 616263 for the string with its length
        // in front, and the 64-bit number.
        Assert.Equal("F234FFFFFFFE0003616263FFFFFFFFFFFFFFFE", Convert.ToHexString(bytes.getBuffs(), 0, bytes.getEndPos()));
        Assert.Equal(
            ((ushort)0xF234, -2, "abc", ulong.MaxValue - 1),
            (bytes.readUShort(), bytes.readInt(), bytes.readString(), bytes.readUInt64()));

        // Three bytes are left, but "ab" needs four with its length. The write must throw before
        // it moves the end position, so three remain available.
        bytes.setEndPos(bytes.getLen() - 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => bytes.writeString("ab"));
        Assert.Equal(3, bytes.getAvailable());
    }

    [Fact]
    public void FramesSurviveBeingSplitAndJoinedAnywhere()
    {
        var random = new Random(5);
        // The fixed sizes cover the edges, from an empty payload to the largest one that fits:
        // BAMaxSize less the four header bytes.
        int[] sizes = [0, 1, 3, 300, KXSocket.BAMaxSize - 4, .. Enumerable.Range(0, 100).Select(_ => random.Next(2000))];
        var payloads = Array.ConvertAll(sizes, size => Payload(size, random));
        // SelectMany passes each payload's position to Frame as its message number, which is why
        // the numbers are later expected to run from 0 upward.
        byte[] stream = [.. payloads.SelectMany(Frame)];
        var received = new List<KXMsgVo>();
        var socket = new KXSocket();
        socket.setReceiveMsgDelegate(received.Add);
        socket.connect("127.0.0.1", Port, 0);
        using var peer = Accept();

        // Each piece is taken in before the next is sent, so the cuts reach the parser. The first ones fall after every byte.
        for (int sent = 0; sent < stream.Length;)
        {
            int count = Math.Min(sent < 30 ? 1 : random.Next(1, 5000), stream.Length - sent);
            peer.Write(stream, sent, count);
            sent += count;
            // Each poll first runs update, which takes in what has arrived, and then compares the
            // flow count with the bytes sent so far.
            WaitUntil(() => After(socket.update) && socket.getFlowCount() == sent);
        }

        Assert.Equal(Enumerable.Range(0, sizes.Length), received.Select(message => (int)message.msgId));
        Assert.Equal(payloads, received.Select(message => message.data));
        socket.close();
    }

    [Fact]
    public void MessagesWaitForAPeerThatStopsReading_AndOnlyOneTooLargeForAFrameIsDropped()
    {
        // A small window, so that the peer's socket and then the client's fill up and the rest has to wait.
        server.Server.ReceiveBufferSize = 4096;
        using var peer = Connect();
        var random = new Random(6);
        var payloads = Enumerable.Range(0, 300).Select(_ => Payload(random.Next(60_000), random)).ToList();
        var client = Client;
        // The manager is fetched on the test's thread, and only sendMsg is called from the other
        // one. The peer reads nothing meanwhile.
        OnAnotherThread(() =>
        {
            // With its header this message is one byte longer than BAMaxSize, so it alone is
            // dropped and named in the error. The 300 sent after it must all arrive in order.
            client.sendMsg(new KXMsgVo { msgId = 1000, data = new byte[KXSocket.BAMaxSize - 3] });
            foreach (var (id, payload) in payloads.Index())
                client.sendMsg(new KXMsgVo { msgId = (ushort)id, data = payload });
        });

        WaitUntil(TheTrafficStalls);
        Assert.True(client.getSocketConnected());
        Assert.All(payloads.Select(Frame), frame => Expect(peer, frame));
        Assert.Contains("message 1000", Assert.Single(run.Host.Errors).Message);
    }

    [Fact]
    public void AnsweredHeartbeatsKeepAConnectionAlive_AndAnUnansweredOneEndsIt()
    {
        using var peer = Connect(Heart);
        for (int beat = 1; beat <= 3; beat++)
        {
            Expect(peer, HeartFrame);
            // The clock moves before the answer is sent, so the measured ping is exactly 40, 80
            // and then 120 milliseconds.
            time.Advance(TimeSpan.FromMilliseconds(40 * beat));
            AnswerHeartbeat(peer);
            Assert.Equal((true, 40 * beat), (Client.getSocketConnected(), Client.getPing()));
            time.Advance(JustOverAnInterval);
        }

        // The fourth heartbeat gets no answer. After another interval the peer reads the end of
        // the stream, and the ping stands at its maximum.
        Expect(peer, HeartFrame);
        time.Advance(JustOverAnInterval);
        Assert.Equal(-1, peer.ReadByte());
        WaitUntil(Client.getIsSocketClosed);
        Assert.Equal(KXPing.MaxDelay, Client.getPing());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APeerThatVanishesIsCalledBackWhileTheBudgetLasts(bool reset)
    {
        var peer = Connect(Heart, reconnects: 2);
        // Two reconnects allow three connections in all. After the third is lost the client must
        // give up, and no further call may be waiting at the listener.
        for (int connection = 0; connection < 3; connection++)
        {
            peer = connection == 0 ? peer : Accept();
            Expect(peer, HeartFrame);
            if (connection == 0)
                AnswerHeartbeat(peer);
            Assert.False(Client.getIsSocketClosed());
            // Closing with a zero timeout resets the connection, while Dispose alone ends it in
            // the normal way; the client must call back after both.
            if (reset)
                peer.Socket.Close(timeout: 0);
            peer.Dispose();
        }

        WaitUntil(Client.getIsSocketClosed);
        Assert.False(server.Pending());
    }

    [Fact]
    public void GarbageIsDiscardedAndTheStreamResumes()
    {
        using var peer = Connect();
        // A length of 3 is shorter than the header itself, so these six bytes are discarded with
        // an error.
        peer.Write([0, 3, 255, 254, 253, 252]);
        WaitUntil(() => run.Host.Errors.Any(error => error.Message.Contains("消息包过短3")));
        // Length 7, number 7 and a reversed payload that reads as 1, 2, 3. The discarded bytes
        // count as traffic too: 6 + 7 gives 13B. In the other figure, K stands for a thousand.
        peer.Write([0, 7, 0, 7, 3, 2, 1]);
        Assert.Equal([1, 2, 3], Receive().data);
        Assert.Equal(("13B", "1.23K"), (Client.getFlowStr(), KXSocketManager.getFlowStr(1234)));
    }

    [Fact]
    public void TheMessagePoolKeepsNothingThatItHandsOut()
    {
        var handedOut = Allocate();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(handedOut.TryGetTarget(out _));

        // Without inlining, no reference to the message can linger in the test's own frame, where
        // it might keep the object alive through the collection.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference<KXMsgVo> Allocate() => new(KXMsgVoManager.getInstance().Alloc(Heart));
    }

    [Fact]
    public void AReplacedOrClosedConnectionIsReallyClosed_AndARefusedOneIsReported()
    {
        using var first = Connect();
        using var second = Connect();
        Assert.Equal(-1, first.ReadByte());
        Client.userClose();
        Assert.Equal(-1, second.ReadByte());
        Assert.True(Client.getIsSocketClosed());
        Assert.Empty(run.Host.Errors);

        // The port is read first because a stopped listener no longer reports the one it was bound
        // to.
        int port = Port;
        server.Stop();
        Client.connect("127.0.0.1", port, 0, 0);
        WaitUntil(() => run.Host.Errors.Any(error => error.Message.Contains("连接服务器失败")));
        WaitUntil(Client.getIsSocketClosed);
    }

    [Fact]
    public void AConnectResultThatComesAfterTheTimeOutIsIgnored()
    {
        var states = new List<KXESocketState>();
        var socket = new KXSocket();
        // The handler runs while connect is still announcing Connecting. It moves the clock past
        // the time-out and calls update, so the socket is closed before the result of the
        // connection arrives. The server still accepts the call, but no connected state may follow
        // Closed.
        socket.setDelegate((_, state) =>
        {
            states.Add(state);
            time.Advance(TimeSpan.FromSeconds(KXSocket.ConnectTimeOut + 1));
            socket.update();
        });
        socket.connect("127.0.0.1", Port, 0);
        using var peer = Accept();
        Assert.Equal(-1, peer.ReadByte());
        Assert.Equal([KXESocketState.Connecting, KXESocketState.Closed], states);
    }

    static byte[] Payload(int size, Random random)
    {
        var bytes = new byte[size];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The length includes the four header bytes and is sent high byte first: a payload of 300
    /// gives 304, written as 1 and 48.
    /// </summary>
    static byte[] Frame(byte[] payload, int id) =>
        [(byte)((payload.Length + 4) >> 8), (byte)(payload.Length + 4), (byte)(id >> 8), (byte)id, .. payload.Reverse()];

    /// <summary>
    /// Counts as stalled once some traffic has flowed and the figure has stood still for 100
    /// milliseconds.
    /// </summary>
    static bool TheTrafficStalls()
    {
        string before = Client.getFlowStr();
        Thread.Sleep(100);
        return before != "0B" && before == Client.getFlowStr();
    }

    /// <summary>
    /// Turns a step into a condition that is true, so it can run inside each poll of WaitUntil.
    /// </summary>
    static bool After(Action step)
    {
        step();
        return true;
    }

    static void Expect(Stream peer, byte[] frame)
    {
        var bytes = new byte[frame.Length];
        peer.ReadExactly(bytes);
        Assert.True(frame.SequenceEqual(bytes), $"The frame of message {frame[2] << 8 | frame[3]} differs.");
    }

    static KXMsgVo Receive()
    {
        KXMsgVo? message = null;
        WaitUntil(() => (message = Client.getReceiveMsg()) is not null);
        return message!;
    }

    static void AnswerHeartbeat(Stream peer)
    {
        peer.Write(HeartFrame);
        Assert.Equal(Heart, Receive().msgId);
    }

    NetworkStream Connect(ushort heart = 0, int reconnects = 0)
    {
        Client.connect("127.0.0.1", Port, heart, reconnects);
        // The client can be connected before the server accepts, because the system completes the
        // handshake for a listening socket.
        WaitUntil(Client.getSocketConnected);
        return Accept();
    }

    NetworkStream Accept()
    {
        WaitUntil(server.Pending);
        var socket = server.AcceptSocket();
        // Without the delay small pieces leave at once, which the split-frame test relies on. The
        // read timeout turns a missing frame into a failure instead of an endless wait.
        socket.NoDelay = true;
        return new NetworkStream(socket, ownsSocket: true) { ReadTimeout = (int)Patience.TotalMilliseconds };
    }
}
