using System.Globalization;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>The game's client of the room service. This file holds regions, the connection and the server's time.</summary>
public sealed partial class KXPhoton : Component, IRoomListener
{
    public const int MaxRange = 500;
    public static readonly IReadOnlyList<string> Servers = RoomWire.Regions;

    /// <summary>The region in which the speakers of a language meet until they choose another.</summary>
    public static readonly IReadOnlyDictionary<DeviceLanguage, string> AllServer = new Dictionary<DeviceLanguage, string>
    {
        [DeviceLanguage.Spanish] = "eu",
        [DeviceLanguage.English] = "usw",
        [DeviceLanguage.Japanese] = "jp",
        [DeviceLanguage.Chinese] = SelfHostedRegion,
        [DeviceLanguage.Korean] = "kr",
        [DeviceLanguage.German] = "eu",
        [DeviceLanguage.Italian] = "eu",
        [DeviceLanguage.French] = "eu",
        [DeviceLanguage.Russian] = "ru",
    };

    const string SelfHostedRegion = "cn";

    /// <summary>Open while connected: other processes share the match, so a headless host must not run ahead.</summary>
    IDisposable? mRealSpeed;

    DisconnectCause lastCause;

    public KXPhoton()
    {
        Client = new RoomClient(this);
        mPhotonView = Client.OpenChannel(MessageChannel, onRPC);
        mSpawnView = Client.OpenChannel(SpawnChannel, OnSpawn);
    }

    public static KXPhoton Current => KXWWWTool.getInstance().getPhoton();

    internal RoomClient Client { get; }

    static KXEventManager Bus => KXEventManager.getInstance();
    static KXAnalyticsTool Analytics => KXAnalyticsTool.getInstance();
    static KXPrefsTool Prefs => KXPrefsTool.getInstance();

    /// <summary>The chosen region, else that of the language. Empty leaves the choice to the server.</summary>
    public string getServerName()
    {
        if (Prefs.GetServer() is { Length: > 0 } chosen)
            return chosen;
        string region = AllServer.GetValueOrDefault(Prefs.GetLanguage(), "");
        saveServerName(region);
        return region;
    }

    public void saveServerName(string code) => Prefs.SetServer(code);

    /// <summary>Takes effect at the next <see cref="connect"/>.</summary>
    public void changeServer(string code) => saveServerName(code);

    /// <summary>
    /// The text key of what the game says when the connection has ended unasked: why, where the server told, else that
    /// it was lost.
    /// </summary>
    public string LostConnectionText => lastCause == DisconnectCause.ServerRestarting ? nameof(DisconnectCause.ServerRestarting)
        : "ConnectionInterrupt";

    public int getServerCount() => Servers.Count;

    public string getServerNameByIndex(int index) => Servers[index];

    public bool getSelfHostServerLanguage() => Prefs.GetLanguage() == DeviceLanguage.Chinese;

    /// <summary>Returns at once; the queries below tell how the attempt goes.</summary>
    public void connect()
    {
        if (getConnectedOrConnecting())
        {
            KXLogTool.e("KXPhoton.connect", "mState:{0}", getState());
            return;
        }

        string region = getServerName();
        if (region == SelfHostedRegion)
            KXLogTool.d("connect to cn");
        else
            KXLogTool.d("connect to other ", "region:{0}", region);
        mRealSpeed = Clock.KeepRealSpeed();
        lastCause = DisconnectCause.None;
        Client.Connect(new RoomAddress(ServerOf(region), OnlineServices.Client.Session, IsUnset(region) ? "" : region));
    }

    public void logOut()
    {
        if (Client.State is RoomClientState.Disconnected or RoomClientState.Disconnecting)
            return;
        KXLogTool.d("KXPhoton.logOut");
        Client.Disconnect();
    }

    public void joinLobby() => Client.JoinLobby();

    public void onConnectSuccess()
    {
        Client.LocalPlayer.NickName = KXPlayFab.getInstance().getId();
        Analytics.SetGameServer(getServerName());
    }

    public int getState() => (int)Client.State;

    public bool getConnected() => Client.IsConnected;

    public bool getConnectedOrConnecting() => Client.IsConnected;

    public bool getConnectedAndReady() => Client.IsReady;

    public bool getConnectedLobby() => Client.State == RoomClientState.InLobby;

    public bool getConnectFailed() => Client.State == RoomClientState.Disconnected;

    public bool getDisconnecting() => Client.State == RoomClientState.Disconnecting;

    public bool getDicConnected() => !Client.IsConnected;

    /// <summary>Milliseconds, common to all clients. The count wraps round, and so must sums and differences of it.</summary>
    public int getServerTime() => Client.ServerTime;

    public int getPing() => Client.RoundTrip;

    public int getOnlineCount() => Client.PlayersOnline;

    public static string getUTCTimeString() => Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole seconds since the moment of a <see cref="getUTCTimeString"/>.</summary>
    public static int getUTCTimeDelta(string text) =>
        (int)TimeSpan.FromTicks(Clock.UtcNow.Ticks - KXDataReadTool.readLong(text)).TotalSeconds;

    public void monitor() => Owner.AddComponent<RoomLagOverlay>();

    public void statis() => Owner.AddComponent<RoomTrafficOverlay>();

    public void pauseMessageQueue() => Client.IsPaused = true;

    public void resumeMessageQueue() => Client.IsPaused = false;

    public void OnConnected()
    {
        if (IsUnset(getServerName()))
            saveServerName(Client.Region);
        Analytics.LogCustomEvent("KXPhoton.OnConnectedToPhoton", getServerName());
    }

    public void OnConnectedToMaster() => joinLobby();

    public void OnJoinedLobby() => KXLogTool.d("KXPhoton.OnJoinedLobby");

    public void OnLeftLobby() => KXLogTool.d("KXPhoton.OnLeftLobby");

    public void OnDisconnected(DisconnectCause cause)
    {
        mRealSpeed?.Dispose();
        mRoomListUpdate = false;
        cachedRoomList.Clear();
        lastCause = cause;
        if (cause == DisconnectCause.DisconnectByClientLogic)
            return;
        Analytics.LogCustomEvent("KXPhoton.OnConnectionFail", cause.ToString());
        // The room's state says that one in the dialog that follows.
        if (cause is not (DisconnectCause.None or DisconnectCause.ServerRestarting))
            Toast(cause.ToString());
    }

    public void OnErrorInfo(string message)
    {
        Analytics.LogCustomEvent("KXPhoton.OnErrorInfo", message);
        Toast(message);
    }

    /// <summary>Shown as any other error, and told to whoever waits for that call.</summary>
    public void OnCallRefused(string call, string message)
    {
        OnErrorInfo(message);
        Bus.SendEvent(PhotonData.PhotonEventCallRefused, call);
    }

    public void OnFriendListUpdate() => KXLogTool.d("KXPhoton.OnUpdatedFriendList");

    public void OnCustomAuthenticationResponse(string playerId) =>
        KXLogTool.d("KXPhoton.OnCustomAuthenticationResponse", "data:{0}", playerId);

    public void OnCustomAuthenticationFailed(string message)
    {
        KXLogTool.e("KXPhoton.OnCustomAuthenticationFailed", "{0}", message);
        Toast(message);
    }

    protected override void OnUpdate() => Client.Dispatch();

    protected override void OnDestroy() => Client.Dispose();

    static bool IsUnset(string region) => region is "" or "none";

    static void Toast(string key) => OnlineServices.Prompts.Toast(key);

    static async Task<Uri> ServerOf(string region)
    {
        var main = await OnlineServices.Client.Address.ConfigureAwait(false);
        bool hasOwnServer = region == SelfHostedRegion && KXPhotonData.Ip.Length > 0;
        return hasOwnServer ? new UriBuilder(main.Scheme, KXPhotonData.Ip, KXPhotonData.Port).Uri : main;
    }
}
