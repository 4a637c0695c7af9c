/*
 * Puts a LeanRoomConnection and two RoomGuests into one room and checks that calls reach both
 * kinds of member unchanged, in both directions. The lean connection hands over raw notices, which
 * its callback deserializes into a BlockingCollection, and Next takes them out on the test's side.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Vantrel.Dev;
using Vantrel.Protocol;

namespace Vantrel.Services.Tests;

/// <summary>The load run's bare connection against the game's own, in one room of a real server.</summary>
public sealed class LeanConnectionTests : IDisposable
{
    readonly TestBackend backend = new();

    [Fact]
    public async Task ALeanMemberHearsAndIsHeardAsARealOne()
    {
        var server = backend.Server.Address;
        var master = new RoomGuest(server).Create("Den");
        var real = new RoomGuest(server).Join("Den");
        var heard = new BlockingCollection<RoomNotice>();
        using var lean = await LeanRoomConnection.OpenAsync(
            server, RoomGuest.LogIn(server).Session!, "", notice => heard.Add(JsonSerializer.Deserialize<RoomNotice>(notice, RoomWire.Json)!),
            CancellationToken.None);
        await lean.SendAsync(LeanRoomConnection.Frame(new JoinRoom("Den", "", [])));
        // Waiting for the entry makes sure that the lean member is in the room before the master's
        // first call, which it would otherwise miss.
        int actor = Next<RoomJoined>(heard).Actor;

        // Escapes, quotes, separators and text past ASCII, as a record's parameters may hold them.
        string[] contents = ["{\"Pid\":1,\"Operation\":3,\"FuncName\":\"\",\"Params\":\"7\"}", "a\u001eb", "\\\"é\u4e2d😀", new string('x', RoomWire.CallContentLength)];
        // All four calls are sent before any is read, so the loop below checks their order too.
        // The last one has the greatest length allowed.
        foreach (string content in contents)
            master.Call("PO", content);
        foreach (string content in contents)
        {
            var expected = new CallReceived(master.Actor, 1, "PO", content);
            Assert.Equal(expected, real.Next<CallReceived>());
            Assert.Equal(expected, Next<CallReceived>(heard));
        }

        await lean.SendAsync(LeanRoomConnection.Frame(new SendCall(1, "PO", contents[2], ToMaster: false)));
        Assert.Equal(new CallReceived(actor, 1, "PO", contents[2]), master.Next<CallReceived>());
        Assert.Equal(new CallReceived(actor, 1, "PO", contents[2]), real.Next<CallReceived>());
        Assert.Equal(0, lean.FailedSends);
    }

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// Notices of other types are taken out and dropped, so a test must ask in the order of
    /// arrival. The patience starts anew with each notice: it bounds the silence and not the whole
    /// wait.
    /// </summary>
    static T Next<T>(BlockingCollection<RoomNotice> heard) where T : RoomNotice
    {
        while (heard.TryTake(out var notice, RoomGuest.Patience))
        {
            if (notice is T found)
                return found;
        }

        throw new TimeoutException($"No {typeof(T).Name} came.");
    }
}
