using System.Buffers;
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// A member of a full room who sends operation records as a match does, with the round in their parameters, over a
/// <see cref="LeanRoomConnection"/>. Its room's members live in one process, so a receiver reads the send's time from
/// the sender itself.
/// </summary>
internal sealed class RelayPlayer : IDisposable
{
    public const int Receivers = RoomWire.MaxPlayers - 1;

    // Moves, turns and drops, as the game records them, on the channel that the game sends them on.
    const int Operations = 7, Channel = 1;

    // Each actor's rounds as they go out, and as the server relays them, which are the same in every room.
    static readonly ConcurrentDictionary<int, byte[][]> Frames = new(), Relayed = new();
    static readonly JsonWriterOptions Escaping = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly RelayPlayer?[] members;
    readonly long[] sentAt = new long[RelayLoadTest.Rounds];
    readonly int[] nextRound = new int[RoomWire.MaxPlayers + 1];
    readonly TaskCompletionSource<int> entered = new(TaskCreationOptions.RunContinuationsAsynchronously);
    LeanRoomConnection? connection;
    byte[][] frames = [];
    byte[][]?[] relayed = [];
    int actor, received;

    RelayPlayer(RelayPlayer?[] members) => this.members = members;

    // Each measured round of the others once; a duplicate beyond them is not timed.
    readonly float[] delays = new float[Receivers * RelayLoadTest.MeasuredRounds];
    int delaysTaken;
    public int Received => Volatile.Read(ref received);

    /// <summary>Milliseconds from each measured round's send to its receipt here, so far: a copy, safe to take while
    /// receipts still come in on the connection's loop.</summary>
    public float[] Delays => delays[..Volatile.Read(ref delaysTaken)];
    public int OutOfOrder { get; private set; }
    public int Invalid { get; private set; }
    public long LastHeard { get; private set; }

    /// <param name="entry">Creates or joins the room.</param>
    /// <param name="members">The room's players by actor, shared by all of them and filled as they enter.</param>
    public static async Task<RelayPlayer> EnterAsync(Uri server, string session, EntryRequest entry, RelayPlayer?[] members)
    {
        var player = new RelayPlayer(members);
        player.connection = await LeanRoomConnection.OpenAsync(server, session, "", player.Read, CancellationToken.None);
        await player.connection.SendAsync(LeanRoomConnection.Frame(entry));
        player.actor = await player.entered.Task.WaitAsync(RoomGuest.Patience);
        if (player.actor is < 1 or > RoomWire.MaxPlayers)
            throw new InvalidOperationException($"A full room's actor {player.actor} is past its seats.");
        player.frames = Frames.GetOrAdd(player.actor, FramesOf);
        player.relayed = [.. Enumerable.Range(0, RoomWire.MaxPlayers + 1)
            .Select(sender => sender is 0 || sender == player.actor ? null : Relayed.GetOrAdd(sender, RelayedOf))];
        lock (members)
            members[player.actor] = player;
        return player;
    }

    public void Send(int round)
    {
        sentAt[round] = Stopwatch.GetTimestamp();
        _ = connection!.SendAsync(frames[round]);
    }

    public void Dispose() => connection?.Dispose();

    static byte[][] FramesOf(int actor) => [.. Enumerable.Range(0, RelayLoadTest.Rounds).Select(round => LeanRoomConnection.Frame(
        new SendCall(Channel, PhotonData.PhotonRPCOperation, RecordOf(actor, round), ToMaster: false)))];

    // As the server writes its notices. Whatever it writes, a notice that differs from these is read in full.
    static byte[][] RelayedOf(int actor) => [.. Enumerable.Range(0, RelayLoadTest.Rounds).Select(round =>
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Escaping))
            JsonSerializer.Serialize<RoomNotice>(writer, new CallReceived(actor, Channel, PhotonData.PhotonRPCOperation, RecordOf(actor, round)), RoomWire.Json);
        return buffer.WrittenSpan.ToArray();
    })];

    static string RecordOf(int actor, int round) =>
        new RecordData().Init(actor, OperationOf(round), round.ToString(CultureInfo.InvariantCulture)).ToJson();

    static int OperationOf(int round) => 1 + round % Operations;

    // On the connection's loop, one notice at a time. Before the entry every notice is read in full; after it, calls
    // are read in place, and the rest passed over as a game's relay would.
    void Read(ReadOnlySpan<byte> notice)
    {
        long now = Stopwatch.GetTimestamp();
        if (!entered.Task.IsCompleted)
        {
            Enter(JsonSerializer.Deserialize<RoomNotice>(notice, RoomWire.Json));
            return;
        }

        if (!IsNextCall(notice, out int sender, out int round))
        {
            if (ReadCall(notice, out sender, out round) is not { } valid)
                return;
            if (!valid)
            {
                Invalid++;
                return;
            }

            if (round != nextRound[sender])
                OutOfOrder++;
        }

        nextRound[sender] = round + 1;
        if (round >= RelayLoadTest.WarmUpRounds)
        {
            long sent = Volatile.Read(ref members[sender]!.sentAt[round]);
            if (delaysTaken < delays.Length)
            {
                delays[delaysTaken] = (float)Stopwatch.GetElapsedTime(sent, now).TotalMilliseconds;
                Volatile.Write(ref delaysTaken, delaysTaken + 1);
            }

            LastHeard = now;
        }

        Volatile.Write(ref received, received + 1);
    }

    /// <summary>Whether the notice is, byte for byte, the next round of one of the other members: most are.</summary>
    bool IsNextCall(ReadOnlySpan<byte> notice, out int sender, out int round)
    {
        // Until the entry is done, the calls that come first are read in full.
        var known = relayed;
        for (sender = 1; sender < known.Length; sender++)
        {
            round = nextRound[sender];
            if (known[sender] is { } rounds && round < rounds.Length && notice.SequenceEqual(rounds[round]))
                return true;
        }

        (sender, round) = (0, -1);
        return false;
    }

    void Enter(RoomNotice? notice)
    {
        if (notice is RoomJoined joined)
            entered.TrySetResult(joined.Actor);
        else if (notice is EntryRefused or Disconnected)
            entered.TrySetException(new InvalidOperationException($"A player could not enter a room: {notice}"));
    }

    /// <summary>Checks a call as the game does, and as exactly: an operation record of a member, stamped as theirs.</summary>
    /// <returns>None for a notice that is not a call.</returns>
    static bool? ReadCall(ReadOnlySpan<byte> notice, out int sender, out int round)
    {
        (sender, round) = (0, -1);
        Span<byte> content = stackalloc byte[RoomWire.CallContentLength * 3];
        int contentLength = -1;
        bool isCall = false, isOperation = false;
        try
        {
            var reader = new Utf8JsonReader(notice);
            reader.Read();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("$type"u8) && reader.Read())
                    isCall = reader.ValueTextEquals("call"u8);
                else if (reader.ValueTextEquals("Sender"u8) && reader.Read())
                    sender = reader.GetInt32();
                else if (reader.ValueTextEquals("Name"u8) && reader.Read())
                    isOperation = reader.ValueTextEquals(PhotonData.PhotonRPCOperation);
                else if (reader.ValueTextEquals("Content"u8) && reader.Read())
                    contentLength = reader.CopyString(content);
                else if (reader.Read())
                    reader.Skip();
            }

            if (!isCall)
                return null;
            return isOperation && contentLength >= 0 && sender is >= 1 and <= RoomWire.MaxPlayers
                && ReadRecord(content[..contentLength], sender, out round);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or ArgumentException)
        {
            return isCall ? false : null;
        }
    }

    // The record's own fields, in place: the sender's id, the round's operation, no function, the round as its parameters.
    static bool ReadRecord(ReadOnlySpan<byte> record, int sender, out int round)
    {
        round = -1;
        int pid = -1, operation = -1;
        bool isOperation = true;
        Span<byte> parameters = stackalloc byte[16];
        var reader = new Utf8JsonReader(record);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("Pid"u8) && reader.Read())
                pid = reader.GetInt32();
            else if (reader.ValueTextEquals("Operation"u8) && reader.Read())
                operation = reader.GetInt32();
            else if (reader.ValueTextEquals("FuncName"u8) && reader.Read())
                isOperation = reader.ValueTextEquals(""u8);
            else if (reader.ValueTextEquals("Params"u8) && reader.Read())
            {
                int length = reader.ValueSpan.Length <= parameters.Length ? reader.CopyString(parameters) : -1;
                if (length < 0 || !Utf8Parser.TryParse(parameters[..length], out round, out int used) || used != length)
                    return false;
            }
            else if (reader.Read())
                reader.Skip();
        }

        return pid == sender && isOperation && round is >= 0 and < RelayLoadTest.Rounds && operation == OperationOf(round);
    }
}
