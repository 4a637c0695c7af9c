/*
 * Drives a RoomClient against the server that TestBackend runs, and checks which callbacks it
 * raises, in what order and in which state; one test checks ServerClock alone on a fake clock. A
 * dispatch proxy takes the listener's place and hands each callback to one handler, which records
 * it in heard. DispatchUntil pumps the client on the test's own thread, and Until clears heard
 * first, so that what it returns belongs to the step just taken.
 */
using System.Reflection;
using Microsoft.Extensions.Time.Testing;
using Vantrel.Client;
using Vantrel.Dev;
using Vantrel.Protocol;

namespace Vantrel.Services.Tests;

public sealed class RoomClientTests : IDisposable
{
    readonly TestBackend backend = new();
    readonly List<(string Callback, RoomClientState State)> heard = [];
    readonly List<RoomInfo> listed = [];
    readonly IRoomListener listener = DispatchProxy.Create<IRoomListener, Listener>();
    readonly RoomClient client;

    public RoomClientTests()
    {
        // The handler refers to the client, so it can be set only once the client exists, yet it
        // must be there before Connect, because Invoke calls Heard without checking for null.
        client = new RoomClient(listener);
        ((Listener)listener).Heard = (callback, arguments) =>
        {
            heard.Add((callback, client.State));
            // No test joins the lobby itself: they wait for OnRoomListUpdate and rely on this,
            // after leaving a room too.
            if (callback == nameof(IRoomListener.OnConnectedToMaster))
                client.JoinLobby();
            if (arguments is [IReadOnlyList<RoomInfo> rooms])
                listed.AddRange(rooms);
        };
        client.Connect(RoomGuest.LogIn(backend.Server.Address));
    }

    [Fact]
    public void CallbacksComeInOrderFromConnectingToDisconnecting()
    {
        Assert.True(client.IsConnected);
        Assert.False(client.JoinRoom("Den"));
        Assert.Equal(
            ["OnConnected", "OnCustomAuthenticationResponse", "OnConnectedToMaster", "OnJoinedLobby", "OnRoomListUpdate"],
            Until("OnRoomListUpdate").Select(call => call.Callback));

        client.CreateRoom("Den", RoomGuest.Options());
        // The slice drops the first callback heard, whichever it is. Both of the others must
        // already see the client in the room.
        Assert.Equal(
            [("OnCreatedRoom", RoomClientState.InRoom), ("OnJoinedRoom", RoomClientState.InRoom)], Until("OnJoinedRoom")[1..]);

        client.Disconnect();
        Assert.Equal([("OnDisconnected", RoomClientState.Disconnected)], Until("OnDisconnected"));
    }

    [Fact]
    public void TheListMakesUpForWhatWasMissedInARoomAndAJoinMayFollowALeave()
    {
        var (gone, other) = (Guest().Create("Gone"), Guest().Create("Other"));
        Until("OnRoomListUpdate");
        client.CreateRoom("Den", RoomGuest.Options());
        Until("OnJoinedRoom");
        gone.Send(new LeaveRoom()).Next<RoomLeft>();

        client.SetPlayerProperty(RoomKeys.PlayerCountry, 42);
        client.LeaveRoom();
        // Nothing is dispatched between the leave and this join, so the join must be accepted
        // while the leave is still under way. The 42 set in Den must come along into Other.
        Assert.True(client.JoinRoom("Other"));
        Until("OnJoinedRoom");
        Assert.Equal(42, other.Next<PlayerEntered>().Member.Properties[RoomKeys.PlayerCountry].Number);

        listed.Clear();
        client.LeaveRoom();
        Until("OnRoomListUpdate");
        Assert.Equal([("Gone", true), ("Other", false)], listed.Select(room => (room.Name, room.RemovedFromList)));
    }

    [Fact]
    public void ANewMasterIsInPlaceBeforeTheOldOneIsReportedGone()
    {
        var master = Guest().Create("Den");
        Guest().Join("Den").Send(new LeaveRoom()).Next<RoomLeft>();
        JoinDen();
        // The creator is 1 and the guest that came and went was 2, whose number is not given out
        // again.
        Assert.Equal(3, client.LocalPlayer.ActorNumber);

        master.Dispose();
        Assert.Equal(["OnMasterClientSwitched", "OnPlayerLeftRoom"], Until("OnPlayerLeftRoom").Select(call => call.Callback));
        Assert.True(client.IsMaster);
    }

    [Fact]
    public void AWriterReadsItsLatestWriteThroughoutAndARefusedOneIsUndone()
    {
        Guest().Create("Den");
        JoinDen();
        var properties = client.Room!.Info.Properties;
        foreach (int camp in (int[])[1, 2, 3])
            client.SetRoomProperty("Camp2", camp);
        client.SetRoomProperty("scale2", "3");
        client.SetRoomProperty(RoomKeys.Skin, 4);
        ((Listener)listener).Heard += (_, _) => Assert.Equal(3, properties["Camp2"].Number);

        DispatchUntil(() => !properties.ContainsKey(RoomKeys.Skin));
        // Three writes of Camp2, one of scale2 and the refused one of the skin make five.
        // DispatchUntil leaves heard alone, so the count runs from the moment Den was joined.
        Assert.Equal(5, heard.Count(call => call.Callback == "OnRoomPropertiesUpdate"));
        Assert.Equal("3", properties["scale2"].Text);
    }

    [Fact]
    public void TheServersClockIsFollowedSmoothlyAcrossItsWrap()
    {
        var time = new FakeTimeProvider();
        var began = time.GetTimestamp();
        var clock = new ServerClock(time);
        const int start = int.MaxValue - 500;

        // The first answer took all of its time on the way back, which puts the estimate 100 ms behind.
        clock.Correct(start - 200, TimeSpan.FromMilliseconds(200));
        Assert.Equal(start - 100, clock.Now);
        clock.Correct(start, TimeSpan.Zero);
        // Half the round trip is added to a sample, so this one alone would give start - 900 +
        // 450, which is 450 ms behind. The last assertion holds only if it does not displace the
        // exact sample before it.
        clock.Correct(start - 900, TimeSpan.FromMilliseconds(900));
        for (int before = clock.Now; time.GetElapsedTime(began) < TimeSpan.FromSeconds(3); before = clock.Now)
        {
            time.Advance(TimeSpan.FromMilliseconds(20));
            // Making up 100 ms over 150 steps takes less than 1 ms a step on average, so the clock
            // can catch up without a jump.
            Assert.InRange(unchecked(clock.Now - before), 19, 22);
        }

        // The sum passes int.MaxValue by 2500 and wraps to int.MinValue + 2499. As a constant
        // expression it would not compile without unchecked.
        Assert.Equal(unchecked(start + 3000), clock.Now);
    }

    public void Dispose()
    {
        client.Dispose();
        backend.Dispose();
    }

    RoomGuest Guest() => new(backend.Server.Address);

    void JoinDen()
    {
        Until("OnRoomListUpdate");
        client.JoinRoom("Den");
        Until("OnJoinedRoom");
    }

    /// <returns>What was heard since the last call.</returns>
    List<(string Callback, RoomClientState State)> Until(string callback)
    {
        heard.Clear();
        DispatchUntil(() => heard.Exists(call => call.Callback == callback));
        return [.. heard];
    }

    void DispatchUntil(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(() =>
    {
        client.Dispatch();
        return condition();
    }, RoomGuest.Patience));

    /// <summary>
    /// DispatchProxy derives a type from this one at run time, so it must not be sealed and needs a
    /// constructor without parameters.
    /// </summary>
    public class Listener : DispatchProxy
    {
        public Action<string, object?[]?>? Heard { get; set; }

        protected override object? Invoke(MethodInfo? method, object?[]? arguments)
        {
            Heard!(method!.Name, arguments);
            return null;
        }
    }
}
