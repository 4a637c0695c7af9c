using System.Collections.Concurrent;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>A new account on the room service, without a game: it sends any request and reads the notices as they are.</summary>
public sealed class RoomGuest : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly BlockingCollection<RoomNotice> notices = [];
    readonly RoomConnection connection;

    /// <param name="onCall">Takes the calls of other members, on the connection's thread, in place of <see cref="Next"/>.</param>
    public RoomGuest(RoomAddress address, Action<CallReceived>? onCall = null) => connection = new(address, notice =>
    {
        if (notice is CallReceived call && onCall is not null)
            onCall(call);
        else
            notices.Add(notice);
    });

    public RoomGuest(Uri server) : this(LogIn(server)) { }

    /// <summary>The player properties with which it enters rooms.</summary>
    public PropertySet Profile { get; init; } = [];

    public int Actor { get; private set; }

    /// <summary>The room service's time, as the connection reckons it.</summary>
    public ServerClock Clock => connection.Clock;

    public static RoomAddress LogIn(Uri server, string region = "")
    {
        using var backend = new BackendClient(server) { Timeout = Patience };
        var login = new LoginWithAndroidDeviceID { AndroidDeviceId = Guid.NewGuid().ToString("N"), CreateAccount = true };
        return new RoomAddress(Task.FromResult(server), backend.SendAsync(login).Result.OrThrow().Session, region);
    }

    public static RoomOptions Options(string password = "", int version = 4) => new(
        RoomWire.MaxPlayers, IsVisible: true, IsOpen: true,
        new() { [RoomKeys.Version] = version, [RoomKeys.Password] = password });

    public RoomGuest Send(RoomRequest request)
    {
        connection.Send(request);
        return this;
    }

    /// <summary>Waits for the next such notice, and passes over all before it.</summary>
    public T Next<T>(Func<T, bool>? wanted = null) where T : RoomNotice
    {
        while (notices.TryTake(out var notice, Patience))
        {
            if (notice is T found && wanted?.Invoke(found) != false)
                return found;
            if (notice is Disconnected or EntryRefused)
                throw new InvalidOperationException($"Waited for {typeof(T).Name}, but got {notice}.");
        }

        throw new TimeoutException($"No {typeof(T).Name} came.");
    }

    /// <summary>Creates a room and lists it, as a game does.</summary>
    /// <param name="roles">The avatars that the lobby shows.</param>
    public RoomGuest Create(string name, string password = "", string roles = "1", int version = 4) =>
        Enter(new CreateRoom(name, Options(password, version), OrJoin: false, Profile))
            .Send(new SetListedKeys([RoomKeys.Roles, RoomKeys.Version, RoomKeys.Password, RoomKeys.Gaming]))
            .Set(RoomKeys.Roles, roles);

    public RoomGuest Join(string name, string password = "") => Enter(new JoinRoom(name, password, Profile));

    /// <summary>Writes a room property, and waits for the echo.</summary>
    public RoomGuest Set(string key, PropertyValue value)
    {
        Send(new SetRoomProperty(key, value)).Next<RoomPropertyChanged>(echo => echo.Writer == Actor && echo.Key == key);
        return this;
    }

    /// <summary>Writes the guest's own ready flag, camp or scale.</summary>
    public RoomGuest SetOwn(string word, PropertyValue value) => Set(RoomKeys.Of(word, Actor), value);

    /// <summary>Calls the others on the channel of the game's messages.</summary>
    public RoomGuest Call(string name, string content) => Send(new SendCall(Channel: 1, name, content, ToMaster: false));

    public void Dispose() => connection.Dispose();

    RoomGuest Enter(EntryRequest request)
    {
        Actor = Send(request).Next<RoomJoined>().Actor;
        return this;
    }
}
