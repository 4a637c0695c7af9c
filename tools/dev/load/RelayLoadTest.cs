using System.Diagnostics;
using System.Globalization;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Dev;

/// <summary>Full rooms whose players all send operation records, timed from the sender's call to each receiver's.</summary>
internal sealed class RelayLoadTest : ILoadTest
{
    const int Rooms = 250, MessagesPerSecond = 10, WarmUpSeconds = 4, Seconds = 10;
    const int Receivers = RoomWire.MaxPlayers - 1, Rounds = (WarmUpSeconds + Seconds) * MessagesPerSecond;
    static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(10);

    public IEnumerable<(string Name, double Value)> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-load-");
        try
        {
            // All its players are new guests from this one machine.
            var settings = new GameSettings { RoomConnectionsPerAddress = Rooms * RoomWire.MaxPlayers, NewGuestsPerAddress = int.MaxValue };
            using var server = GameServer.Start(new ServerOptions(folder.FullName) { Settings = settings });
            var players = Enumerable.Range(0, Rooms * RoomWire.MaxPlayers).Select(i => new Relayed(server.Address, i)).ToArray();
            var (cpuBefore, pausesBefore) = (Environment.CpuUsage.TotalTime, GC.GetTotalPauseDuration());
            SendAll(players);
            int expected = players.Length * Receivers * Rounds;
            SpinWait.SpinUntil(() => players.Sum(player => player.Received) == expected, DrainLimit);
            var (cpu, pauses) = (Environment.CpuUsage.TotalTime - cpuBefore, GC.GetTotalPauseDuration() - pausesBefore);
            Array.ForEach(players, player => player.Guest.Dispose());

            float[] delays = [.. players.SelectMany(player => player.Delays).Order()];
            return
            [
                ("relay_delivered_per_s", delays.Length / Seconds),
                ("relay_lost", expected - players.Sum(player => player.Received)),
                ("relay_out_of_order", players.Sum(player => player.OutOfOrder)),
                ("relay_ms_p50", delays[delays.Length / 2]),
                ("relay_ms_p99", delays[delays.Length * 99 / 100]),
                ("relay_cores_with_clients", cpu.TotalSeconds / (WarmUpSeconds + Seconds)),
                ("relay_gc_pause_ms", pauses.TotalMilliseconds),
            ];
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The players take turns, spread evenly over each tenth of a second.
    static void SendAll(Relayed[] players)
    {
        var watch = Stopwatch.StartNew();
        for (int sent = 0; sent < players.Length * Rounds; sent++)
        {
            while (sent > watch.Elapsed.TotalSeconds * MessagesPerSecond * players.Length)
                Thread.Sleep(1);
            players[sent % players.Length].Send(round: sent / players.Length);
        }
    }

    sealed class Relayed
    {
        readonly int[] nextRound = new int[RoomWire.MaxPlayers + 1];
        readonly string record;
        int received;

        public Relayed(Uri server, int index)
        {
            string room = $"Room {index / RoomWire.MaxPlayers}";
            Guest = new RoomGuest(RoomGuest.LogIn(server), OnCall);
            _ = index % RoomWire.MaxPlayers == 0 ? Guest.Create(room) : Guest.Join(room);
            record = new RecordData().Init(Guest.Actor, operation: 1).ToJson();
        }

        public RoomGuest Guest { get; }
        public List<float> Delays { get; } = new(Receivers * Rounds);
        public int Received => Volatile.Read(ref received);
        public int OutOfOrder { get; private set; }

        public void Send(int round) => Guest.Call(PhotonData.PhotonRPCOperation, $"{round} {Stopwatch.GetTimestamp()} {record}");

        void OnCall(CallReceived call)
        {
            string[] words = call.Content.Split(' ', 3);
            int round = int.Parse(words[0], CultureInfo.InvariantCulture);
            if (round != nextRound[call.Sender])
                OutOfOrder++;
            nextRound[call.Sender] = round + 1;
            if (round >= WarmUpSeconds * MessagesPerSecond)
                Delays.Add((float)Stopwatch.GetElapsedTime(long.Parse(words[1], CultureInfo.InvariantCulture)).TotalMilliseconds);
            Volatile.Write(ref received, received + 1);
        }
    }
}
