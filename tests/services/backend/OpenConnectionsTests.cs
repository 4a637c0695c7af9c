using System.Net;
using Microsoft.Extensions.Time.Testing;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>Which connection of a full server makes room for a newcomer, on a clock that moves only when a test moves it.</summary>
public sealed class OpenConnectionsTests
{
    const OpenConnections.Entry In = OpenConnections.Entry.Admitted, Full = OpenConnections.Entry.ServerFull;

    [Fact]
    public void TheOldestConnectionThatNeverCalledMakesRoomWhoeverHoldsItAndANewOneGoesLast()
    {
        var server = new Server(total: 10);
        var few = server.Open("192.0.2.1", 2);
        var many = server.Open("192.0.2.2", 7);
        var fresh = server.Open("192.0.2.3");

        // Each newcomer takes the oldest whose address holds at least two such: the few's first, then the many's.
        Assert.Equal([In, In, In], new[] { "192.0.2.10", "192.0.2.11", "192.0.2.12" }.Select(server.Enter));
        Assert.Equal([true, false], few.Select(connection => connection.IsClosed));
        Assert.Equal([true, true, false, false, false, false, false], many.Select(connection => connection.IsClosed));
        Assert.False(fresh.IsClosed);
    }

    [Fact]
    public void APlaceTakenIsNotTakenBackSoPlacesSettle()
    {
        var server = new Server(total: 20);
        var first = server.Open("192.0.2.1", 5);
        var others = new[] { "192.0.2.2", "192.0.2.3", "192.0.2.4" }.SelectMany(address => server.Open(address, 5)).ToList();

        // An address that holds as many as the others takes none of theirs; a newcomer takes one of the first's, which
        // then, holding four against five, cannot take one back.
        Assert.Equal([Full, In, Full], new[] { "192.0.2.2", "192.0.2.9", "192.0.2.1" }.Select(server.Enter));
        Assert.Equal((1, 0), (first.Count(connection => connection.IsClosed), others.Count(connection => connection.IsClosed)));
    }

    [Fact]
    public void ConnectionsThatCallKeepTheirPlacesUntilTheyHaveWaitedAndThoseInACallForever()
    {
        var server = new Server(total: 11);
        var household = server.Open("192.0.2.1", 11);
        foreach (var game in household)
        {
            game.Held.BeginCall();
            game.Held.EndCall();
        }

        household[0].Held.BeginCall();

        // While it calls again within a second, the household, though it holds most, keeps every place.
        server.Clock.Advance(OpenConnections.Patience / 2);
        Assert.Equal(Full, server.Enter("192.0.2.10"));

        // Once they have waited, newcomers take its idle ones down to the fewest that an address keeps, never the one in
        // a call.
        server.Clock.Advance(OpenConnections.Patience);
        Assert.Equal([In, In, In, Full], new[] { "192.0.2.10", "192.0.2.11", "192.0.2.12", "192.0.2.13" }.Select(server.Enter));
        Assert.Equal(3, household.Count(game => game.IsClosed));
        Assert.False(household[0].IsClosed);
    }

    /// <summary>Open connections counted as the server counts them, each of which notes when it is closed for another.</summary>
    sealed class Server
    {
        readonly OpenConnections open;

        public Server(int total) => open = new(total, new GameSettings { ConnectionsPerAddress = 64 }, Clock);

        public FakeTimeProvider Clock { get; } = new();

        public Connection Open(string address)
        {
            var connection = new Connection();
            Assert.Equal(In, open.TryEnter(SourceAddress.Of(IPAddress.Parse(address)), connection.Close, out var held));
            connection.Held = held!;
            // Each a moment younger than the last.
            Clock.Advance(TimeSpan.FromMilliseconds(1));
            return connection;
        }

        public List<Connection> Open(string address, int count) => [.. Enumerable.Range(0, count).Select(_ => Open(address))];

        public OpenConnections.Entry Enter(string address) =>
            open.TryEnter(SourceAddress.Of(IPAddress.Parse(address)), () => { }, out _);

        public sealed class Connection
        {
            public OpenConnections.Held Held { get; set; } = null!;
            public bool IsClosed { get; private set; }

            public void Close() => IsClosed = true;
        }
    }
}
