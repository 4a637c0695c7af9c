using System.Net;
using Microsoft.Extensions.Time.Testing;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>Which connection of a full server makes room for a newcomer, on a clock that moves only when a test moves it.</summary>
public sealed class OpenConnectionsTests
{
    const OpenConnections.Entry In = OpenConnections.Entry.Admitted, Full = OpenConnections.Entry.ServerFull;
    const string Home = "192.0.2.1", Stranger = "198.51.100.1";

    /// <summary>What the machines that fill the server do with each of their connections.</summary>
    public enum Crowd { Idle, Health, Guests }

    [Theory]
    [InlineData(Crowd.Idle, false)]
    [InlineData(Crowd.Health, false)]
    [InlineData(Crowd.Guests, false)]
    [InlineData(Crowd.Idle, true)]
    [InlineData(Crowd.Health, true)]
    [InlineData(Crowd.Guests, true)]
    public void FriendsGetInAndAHouseholdOfSixteenAccountsKeepsItsConnectionsWhateverTheCrowdThatFillsTheServer(
        Crowd crowd, bool withStranger)
    {
        const int Machines = 30, Each = 10, Games = 16, Friends = 20, Fresh = 64;
        var server = new Server(total: Games + Machines * Each);
        var household = server.Open(Home, Games);
        var machines = Enumerable.Range(0, Machines).Select(machine => $"203.0.113.{machine + 1}").ToArray();
        var crowds = machines.Select(address => server.Open(address, Each)).ToArray();
        var friends = new List<Server.Connection>();
        var stranger = new List<Server.Connection>();
        int crowdClosed = 0;

        void CrowdCalls(string address, Server.Connection connection)
        {
            // A guest's every connection shows the session that the machine's login gave it.
            if (crowd == Crowd.Health)
                connection.Call();
            else if (crowd == Crowd.Guests)
                connection.Call($"guest of {address}");
        }

        for (int friend = 0; friend < Friends; friend++)
        {
            // Everyone calls as it does, and then waits long enough that any of them might make room.
            for (int game = 0; game < Games; game++)
                household[game].Call($"game {game}");
            for (int machine = 0; machine < Machines; machine++)
                foreach (var connection in crowds[machine].Where(connection => !connection.IsClosed))
                    CrowdCalls(machines[machine], connection);
            friends.ForEach(one => one.Call($"friend {friends.IndexOf(one)}"));
            server.Clock.Advance(TimeSpan.FromSeconds(2));

            // The stranger opens its 64 fresh connections again and again; it gets no more than an even share.
            if (withStranger)
            {
                stranger.ForEach(connection => connection.Leave());
                stranger = [.. Enumerable.Range(0, Fresh).Select(_ => server.TryOpen(Stranger)).OfType<Server.Connection>()];
                Assert.InRange(stranger.Count, 1, Each);
            }

            // The friend gets in, and keeps its new connection through the crowd's churn until its first call.
            var newcomer = server.TryOpen($"192.0.2.{100 + friend}");
            Assert.NotNull(newcomer);
            for (int machine = 0; machine < Machines; machine++)
                foreach (var closed in crowds[machine].Where(connection => connection.IsClosed).ToList())
                {
                    crowds[machine].Remove(closed);
                    crowdClosed++;
                    if (server.TryOpen(machines[machine]) is { } again)
                        crowds[machine].Add(again);
                }

            Assert.False(newcomer.IsClosed);
            newcomer.Call();
            friends.Add(newcomer);
        }

        Assert.DoesNotContain(household, game => game.IsClosed);
        Assert.DoesNotContain(friends, friend => friend.IsClosed);

        // A game that opens a second connection gets it too, though the server is full, and the others keep theirs.
        Assert.NotNull(server.TryOpen(Home));
        Assert.DoesNotContain(household, game => game.IsClosed);

        // Each newcomer took one of the crowd's places, and the crowd took none back from itself.
        if (!withStranger)
            Assert.Equal(Friends + 1, crowdClosed + crowds.Sum(machine => machine.Count(connection => connection.IsClosed)));
    }

    [Fact]
    public void AConnectionCountsAsLoggedInForAFewMinutesAfterItLastShowedASession()
    {
        var server = new Server(total: 5);
        var logins = server.Open(Home, 3);
        logins.ForEach(connection => connection.Call("ada"));
        var anonymous = server.Open("192.0.2.2", 2);
        anonymous.ForEach(connection => connection.Call());
        server.Clock.Advance(TimeSpan.FromSeconds(2));

        // Though its address and its account hold most, the logged-in ones keep their places while an anonymous one may go.
        var first = server.Open("192.0.2.10");
        Assert.Equal((0, 1), (logins.Count(connection => connection.IsClosed), anonymous.Count(connection => connection.IsClosed)));

        // Two of them go on calling without a session, the third with it, for long enough that the first two lapse.
        var others = anonymous.Where(connection => !connection.IsClosed).Append(first).ToList();
        for (int step = 0; step < 10; step++)
        {
            server.Clock.Advance(TimeSpan.FromSeconds(30));
            logins[0].Call("ada");
            logins[1].Call();
            logins[2].Call();
            others.ForEach(connection => connection.Call());
        }

        server.Clock.Advance(TimeSpan.FromSeconds(2));
        server.Open("192.0.2.11");
        Assert.Equal((false, 1), (logins[0].IsClosed, logins.Count(connection => connection.IsClosed)));
        Assert.DoesNotContain(others, connection => connection.IsClosed);
    }

    [Fact]
    public void ConnectionsThatJustCalledWaitTheirPatienceAndOnesInACallAreNeverClosed()
    {
        var server = new Server(total: 11);
        var household = server.Open(Home, 11);
        household.ForEach(game => game.Call());
        household[0].Held.BeginCall();

        // While they have just called, even the address that holds every place keeps them all.
        server.Clock.Advance(OpenConnections.Patience / 2);
        Assert.Equal(Full, server.Enter("192.0.2.10"));

        // Once they have waited, newcomers from addresses of their own take them down to an even share, but never the
        // one in a call.
        server.Clock.Advance(OpenConnections.Patience);
        Assert.Equal([.. Enumerable.Repeat(In, 10), Full],
            Enumerable.Range(10, 11).Select(index => server.Enter($"192.0.2.{index}")));
        Assert.Equal(10, household.Count(game => game.IsClosed));
        Assert.False(household[0].IsClosed);
    }

    [Fact]
    public void PlacesThatChangeHandsSettleAtAnEvenShareAndNoneIsTakenBack()
    {
        // Forty-one, so that one address holds a place more than the others at the end.
        var server = new Server(total: 41);
        string[] addresses = ["192.0.2.1", "192.0.2.2", "192.0.2.3", "192.0.2.4", "192.0.2.5"];
        var held = addresses.ToDictionary(address => address, address => new List<Server.Connection>());
        held["192.0.2.1"].AddRange(server.Open("192.0.2.1", 26));
        held["192.0.2.2"].AddRange(server.Open("192.0.2.2", 15));

        // Each address in turn opens as many as it can, until none gets another.
        int passes = 0;
        for (bool changed = true; changed; passes++)
        {
            Assert.True(passes < 100, "the places settle");
            changed = false;
            foreach (var address in addresses)
                while (server.TryOpen(address) is { } opened)
                {
                    held[address].Add(opened);
                    changed = true;
                }
        }

        var counts = addresses.Select(address => held[address].Count(connection => !connection.IsClosed)).ToList();
        Assert.Equal(41, counts.Sum());
        Assert.InRange(counts.Max() - counts.Min(), 0, 1);
    }

    [Fact]
    public void AtMostSixtyFourClosedForNewcomersAreOnTheirWayOutAtOnce()
    {
        var server = new Server(total: 128) { ClosedOnesLinger = true };
        var holder = server.Open(Home, 64);
        server.Open("192.0.2.2", 64);
        Assert.Equal([.. Enumerable.Repeat(In, 64), Full],
            Enumerable.Range(0, 65).Select(index => server.Enter($"198.51.100.{index + 1}")));

        // One that has gone lets the next newcomer in.
        holder.First(connection => connection.IsClosed).Leave();
        Assert.Equal(In, server.Enter("198.51.100.100"));
    }

    [Fact]
    public void WhileHalfTheBoundAreClosingOnlyANewcomerFarBelowItsVictimTakesAPlace()
    {
        var server = new Server(total: 64) { ClosedOnesLinger = true };
        var holder = server.Open(Home, 46);
        server.Open("192.0.2.2", 10);
        server.Open("192.0.2.3", 8);
        Assert.All(Enumerable.Range(0, 32), index => Assert.Equal(In, server.Enter($"198.51.100.{index + 1}")));

        // The holder, down to 14, has two more than a machine of 8 would, but not twice as many: only a new address gets in.
        Assert.Equal([Full, In], new[] { "192.0.2.3", "198.51.100.100" }.Select(server.Enter));

        // Once fewer are closing, the machine evens out its share again.
        holder.Where(connection => connection.IsClosed).Take(2).ToList().ForEach(connection => connection.Leave());
        Assert.Equal(In, server.Enter("192.0.2.3"));
    }

    /// <summary>Open connections counted as the server counts them, each of which notes when it is closed for another.</summary>
    sealed class Server
    {
        readonly OpenConnections open;

        public Server(int total) => open = new(total, new GameSettings { ConnectionsPerAddress = 64 }, Clock);

        public FakeTimeProvider Clock { get; } = new();

        /// <summary>Whether a connection closed for another keeps its place among those closing until the test lets it go.</summary>
        public bool ClosedOnesLinger { get; init; }

        /// <returns>The connection; null when it is refused.</returns>
        public Connection? TryOpen(string address)
        {
            var connection = new Connection(this);
            if (open.TryEnter(SourceAddress.Of(IPAddress.Parse(address)), connection.Close, out var held) != In)
                return null;
            connection.Held = held!;
            // Each a moment younger than the last.
            Clock.Advance(TimeSpan.FromMilliseconds(1));
            return connection;
        }

        public Connection Open(string address) => TryOpen(address) ?? throw new InvalidOperationException($"{address} is refused.");

        public List<Connection> Open(string address, int count) => [.. Enumerable.Range(0, count).Select(_ => Open(address))];

        public OpenConnections.Entry Enter(string address) => TryOpen(address) is null ? Full : In;

        public sealed class Connection(Server server)
        {
            public OpenConnections.Held Held { get; set; } = null!;
            public bool IsClosed { get; private set; }

            /// <summary>A call, which shows the player's session if one is given.</summary>
            public void Call(string? player = null)
            {
                Held.BeginCall();
                if (player is not null)
                    Held.ShowedSession(player);
                Held.EndCall();
            }

            public void Leave() => server.open.Leave(Held);

            public void Close()
            {
                IsClosed = true;
                if (!server.ClosedOnesLinger)
                    Leave();
            }
        }
    }
}
