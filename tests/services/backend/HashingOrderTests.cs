using System.Net;
using Microsoft.Extensions.Time.Testing;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>The order in which waiting logins are hashed, on a clock that moves only when a test moves it.</summary>
public sealed class HashingOrderTests
{
    /// <summary>
    /// Each case: calls that asked before it (a call is "account@address", with "@home" when its account has logged in
    /// there, and " xN" for N such calls), the minutes that then pass, the calls that ask then ("*" before one that is
    /// being hashed), and the queue in the order of its arrival; then the queue's numbers in the order in which one hashing thread serves them.
    /// </summary>
    public static TheoryData<string, string[], double, string[], string[], int[]> Cases => new()
    {
        { "each address and account has its turn", [], 0, [], ["a@192.0.2.1", "b@192.0.2.1", "c@192.0.2.2"], [2, 0, 1] },
        { "one being hashed is ahead too, before what was asked", ["c@192.0.2.2 x10"], 0, ["*a@192.0.2.1"],
            ["b@192.0.2.1", "c@192.0.2.2"], [1, 0] },
        { "the one whose address asked less lately", ["a@192.0.2.1 x5", "b@192.0.2.2 x3"], 0, [],
            ["a@192.0.2.1", "b@192.0.2.2"], [1, 0] },
        { "the one whose account asked less lately, wherever from", ["a@192.0.2.9 x10"], 0, [],
            ["a@192.0.2.1", "b@192.0.2.2"], [1, 0] },
        { "what was asked half a minute ago still counts", ["b@192.0.2.2 x10"], 0.5, ["a@192.0.2.1 x3"],
            ["b@192.0.2.2", "a@192.0.2.1"], [1, 0] },
        { "what was asked two minutes ago has faded", ["b@192.0.2.2 x10"], 2, ["a@192.0.2.1 x3"],
            ["b@192.0.2.2", "a@192.0.2.1"], [0, 1] },
        { "a /48 has the share of 16 addresses", [.. Enumerable.Range(1, 48).Select(net => $"n{net}@2001:db8:1:{net:x}::1")], 0,
            ["v@192.0.2.1"], ["x@2001:db8:1:99::1", "v@192.0.2.1", "y@2001:db8:2:1::1"], [2, 1, 0] },
        { "at a tie, the one at its account's home", [], 0, [], ["a@192.0.2.1", "b@192.0.2.2@home"], [1, 0] },
        { "home does not outweigh what was asked", ["b@192.0.2.2"], 0, [], ["a@192.0.2.1", "b@192.0.2.2@home"], [0, 1] },
        { "at a full tie, the first to arrive", [], 0, [], ["a@192.0.2.1@home", "b@192.0.2.2@home", "c@192.0.2.3"], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OneThreadServesTheQueueInItsOrder(string why, string[] askedBefore, double minutes, string[] askedThen,
        string[] queue, int[] served)
    {
        var clock = new FakeTimeProvider();
        var order = new HashingOrder(new GameSettings { AddressesPerNetwork = 16 }, clock);
        foreach (var claim in askedBefore.SelectMany(Claims))
            order.Ask(claim);
        clock.Advance(TimeSpan.FromMinutes(minutes));
        foreach (string call in askedThen)
            foreach (var claim in Claims(call.TrimStart('*')))
            {
                order.Ask(claim);
                if (call.StartsWith('*'))
                    order.Start(claim);
            }

        // Each waiting call asked as it came, and the one served is hashed before the next is chosen.
        var waiting = queue.Select(call => (Number: Array.IndexOf(queue, call), Claim: Claims(call).Single())).ToList();
        foreach (var (_, claim) in waiting)
            order.Ask(claim);
        var heard = new List<int>();
        while (waiting.Count > 0)
        {
            var next = waiting.Zip(order.PlacesOf(waiting.Select(call => call.Claim))).MinBy(placed => placed.Second).First;
            waiting.Remove(next);
            heard.Add(next.Number);
        }

        Assert.True(served.SequenceEqual(heard), $"{why}: served {string.Join(", ", heard)}");
    }

    [Fact]
    public void SettingTheDateNeitherFadesNorHoldsWhatWasAsked()
    {
        var clock = new DatedClock();
        var order = new HashingOrder(new GameSettings(), clock);
        var (flooder, friend) = (Claims("b@192.0.2.2").Single(), Claims("a@192.0.2.1").Single());
        for (int call = 0; call < 10; call++)
            order.Ask(flooder);
        order.Ask(friend);

        foreach (var shift in (TimeSpan[])[TimeSpan.FromDays(1), -TimeSpan.FromDays(2)])
        {
            clock.Shift += shift;
            var places = order.PlacesOf([flooder, friend]).ToArray();
            Assert.True(places[1] < places[0], $"after the date moved by {shift}, the flood went first");
        }

        // Two minutes on the monotonic clock fade it, whatever the date says.
        clock.Advance(TimeSpan.FromMinutes(2));
        order.Ask(friend);
        order.Ask(friend);
        var faded = order.PlacesOf([flooder, friend]).ToArray();
        Assert.True(faded[0] < faded[1]);
    }

    static IEnumerable<HashingClaim> Claims(string call)
    {
        string[] words = call.Split(' ');
        string[] parts = words[0].Split('@');
        int times = words.Length > 1 ? int.Parse(words[1][1..]) : 1;
        var claim = new HashingClaim(SourceAddress.Of(IPAddress.Parse(parts[1])), parts[0], IsHome: parts is [_, _, "home"]);
        return Enumerable.Repeat(claim, times);
    }

    /// <summary>A clock whose date can be set apart from its monotonic time, as an operator or a time service does.</summary>
    sealed class DatedClock : FakeTimeProvider
    {
        public TimeSpan Shift { get; set; }

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Shift;

        // The fake's own timestamp follows its date.
        public override long GetTimestamp() => base.GetUtcNow().UtcTicks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    }
}
