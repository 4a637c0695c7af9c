using System.Diagnostics;
using System.Globalization;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// A member of a full room who sends operation records as a match does, with the round in their parameters. Its room's
/// members live in one process, so a receiver reads the send's time from the sender itself.
/// </summary>
internal sealed class RelayPlayer
{
    public const int Receivers = RoomWire.MaxPlayers - 1;

    // Moves, turns and drops, as the game records them.
    const int Operations = 7;

    readonly RelayPlayer?[] members;
    readonly long[] sentAt = new long[RelayLoadTest.Rounds];
    readonly int[] nextRound = new int[RoomWire.MaxPlayers + 1];
    readonly int actor;
    int received;

    /// <param name="members">The room's players by actor, shared by all of them and filled as they enter.</param>
    public RelayPlayer(RoomAddress address, string room, int seat, RelayPlayer?[] members)
    {
        this.members = members;
        Guest = new RoomGuest(address, OnCall);
        _ = seat == 0 ? Guest.Create(room) : Guest.Join(room);
        actor = Guest.Actor;
        lock (members)
            members[actor] = this;
    }

    public RoomGuest Guest { get; }
    public List<float> Delays { get; } = new(Receivers * RelayLoadTest.MeasuredRounds);
    public int Received => Volatile.Read(ref received);
    public int OutOfOrder { get; private set; }
    public int Invalid { get; private set; }
    public long LastHeard { get; private set; }

    public void Send(int round)
    {
        sentAt[round] = Stopwatch.GetTimestamp();
        string record = new RecordData().Init(actor, 1 + round % Operations, round.ToString(CultureInfo.InvariantCulture)).ToJson();
        Guest.Call(PhotonData.PhotonRPCOperation, record);
    }

    // On the connection's thread, one call at a time.
    void OnCall(CallReceived call)
    {
        long now = Stopwatch.GetTimestamp();
        var record = call.Name == PhotonData.PhotonRPCOperation ? RecordData.Parse(call.Content) : null;
        if (record is null || record.Pid != call.Sender
            || !int.TryParse(record.Params, CultureInfo.InvariantCulture, out int round) || round is < 0 or >= RelayLoadTest.Rounds)
        {
            Invalid++;
            return;
        }

        if (round != nextRound[call.Sender])
            OutOfOrder++;
        nextRound[call.Sender] = round + 1;
        if (round >= RelayLoadTest.WarmUpRounds)
        {
            long sent = Volatile.Read(ref members[call.Sender]!.sentAt[round]);
            Delays.Add((float)Stopwatch.GetElapsedTime(sent, now).TotalMilliseconds);
            LastHeard = now;
        }

        Volatile.Write(ref received, received + 1);
    }
}
