/*
 * Holds the game's view of the room it is in, read from and written to Client on each call rather
 * than kept in fields here. Ready flag, camp and attack scale are room properties, one per player,
 * whose keys join a word with the actor number; Read and Write are the pair for them, and the
 * getters turn a missing value into a default. Name, image, country and score come from the
 * player's own properties instead. The On methods react to arrivals, departures, a new master and
 * changed properties, mostly by raising bus events; camps and the room's skin are set there by the
 * master.
 */
using System.Globalization;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Game;

// The current room: its players, its properties, and what its master does. A write outside a room does nothing.
public sealed partial class KXPhoton
{
    /// <summary>
    /// Camps run from 0 to 3, while both scale bounds are themselves allowed. MinAttackScale and
    /// DefaultSkin are also what the getters fall back to.
    /// </summary>
    public const int CampCount = 4, MinAttackScale = 1, MaxAttackScale = 4, DefaultSkin = 1;

    /// <summary>Whether this client keeps the room's entry in the lobby up to date.</summary>
    internal bool KeepsListing => Client is { IsMaster: true, Room.Info.IsVisible: true };

    public bool getInRoom() => Client.Room is not null;

    public string getRoomName() => Client.Room?.Info.Name ?? "";

    public int getRoomPlayerCount() => getAllPlayer().Count;

    /// <summary>In the order of arrival.</summary>
    public IReadOnlyList<RoomPlayer> getAllPlayer() => Client.Room?.Players ?? [];

    public List<RoomPlayer> getAllEnemyPlayer() => [.. getAllPlayer().Where(player => player != GetSelf())];

    public RoomPlayer GetSelf() => Client.LocalPlayer;

    public int getSelfID() => GetSelf().ActorNumber;

    public int getEnemyID(RoomPlayer player) => player.ActorNumber;

    public bool getIsMasterClient() => Client.IsMaster;

    public RoomPlayer? getMasterPlayer() => Client.Room is { } room ? room.Find(room.MasterId) : null;

    public string getMasterClient() => getMasterPlayer()?.ActorNumber.ToString(CultureInfo.InvariantCulture) ?? "";

    public string getPlayerCustomData(RoomPlayer? player, string key) => player?.Properties.TextOf(key) ?? "";

    public string getEnemyName(RoomPlayer? player) => getPlayerCustomData(player, KXPhotonMatch.PlayerName);

    public string getEnemyImage(RoomPlayer? player) => getPlayerCustomData(player, KXPhotonMatch.PlayerImage);

    public int getEnemyCountry(RoomPlayer? player) => player?.Properties.IntegerOf(KXPhotonMatch.PlayerCountry) ?? 0;

    public int getEnemyScore(RoomPlayer? player) => player?.Properties.IntegerOf(KXPhotonMatch.PlayerScore) ?? 0;

    /// <summary>
    /// onConnectSuccess sets the local NickName to the PlayFab id, so this is an account id; the
    /// name to show comes from getEnemyName.
    /// </summary>
    public string getEnemyPlayfabId(RoomPlayer player) => player.NickName;

    /// <summary>The server takes it from the player itself and from the master.</summary>
    public void setReady(RoomPlayer player, bool ready) => Write(RoomKeys.Ready, player, ready ? 1 : 0);

    public void setSelfReady(bool ready) => setReady(GetSelf(), ready);

    public bool getReady(RoomPlayer player) => Read(RoomKeys.Ready, player) == 1;

    public bool getSelfReady() => getReady(GetSelf());

    /// <summary>
    /// The camp is written unchecked; the range is applied in getCamp.
    /// </summary>
    public void ChangeCamp(RoomPlayer player, int camp) => Write(RoomKeys.Camp, player, camp);

    /// <summary>
    /// A missing camp and a stored 4 both read as 0, so 0 does not prove that a camp was assigned.
    /// </summary>
    public int getCamp(RoomPlayer player) => Read(RoomKeys.Camp, player) is int camp and >= 0 and < CampCount ? camp : 0;

    public void ChangeAttackScale(RoomPlayer player, int scale) => Write(RoomKeys.Scale, player, scale);

    /// <summary>
    /// An outlying value is not clamped to the nearer bound: a stored 9 reads as 1, not 4.
    /// </summary>
    public int getAttackScale(RoomPlayer player) =>
        Read(RoomKeys.Scale, player) is int scale and >= MinAttackScale and <= MaxAttackScale ? scale : MinAttackScale;

    public void ChangeSkin(int skin) => Client.SetRoomProperty(RoomKeys.Skin, skin);

    public int getSkin()
    {
        int skin = Client.Room?.Info.Properties.IntegerOf(RoomKeys.Skin) ?? DefaultSkin;
        // An id without a row in this client's skin table gives way to the default.
        return KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(skin) is null ? DefaultSkin : skin;
    }

    public void setGaming(bool gaming)
    {
        if (KeepsListing)
            Client.SetRoomProperty(KXPhotonMatch.RoomGaming, gaming ? "1" : "0");
    }

    public void updateCareerId(int level)
    {
        if (KeepsListing)
            Client.SetRoomProperty(KXPhotonMatch.RoomCareerKey, level);
    }

    /// <summary>Clears every ready flag, as far as this client may, and holds the service's messages back.</summary>
    public void startGame()
    {
        // Anyone but the master loops over an empty list and goes straight to the pause, which
        // resumeMessageQueue lifts.
        foreach (var player in getIsMasterClient() ? getAllPlayer() : [])
            setReady(player, false);
        pauseMessageQueue();
    }

    public void OnPlayerEnteredRoom(RoomPlayer newcomer)
    {
        KXLogTool.d("KXPhoton.OnPhotonPlayerConnected");
        KXPhotonMatch.updateRoomRoles();
        Bus.SendEvent(PhotonData.PhotonEventRoomPlayerEnter, newcomer);
        // The event has already gone out, so its listeners cannot count on the newcomer's camp
        // being set.
        if (getIsMasterClient())
            AssignCamp(newcomer);
    }

    public void OnPlayerLeftRoom(RoomPlayer player)
    {
        KXLogTool.d("KXPhoton.OnPhotonPlayerDisconnected");
        KXPhotonMatch.updateRoomRoles();
        Bus.SendEvent(PhotonData.PhotonEventRoomPlayerExit, player);
    }

    public void OnMasterClientSwitched(RoomPlayer master)
    {
        KXLogTool.d("KXPhoton.OnMasterClientSwitched", "new Master:{0}", master.NickName);
        if (master != GetSelf())
            return;
        // The room's skin follows its master, as in OnCreatedRoom.
        ChangeSkin(KXPlayFab.getInstance().Skin);
        setSelfReady(false);
    }

    public void OnRoomPropertiesUpdate(PropertySet changed)
    {
        KXLogTool.d("KXPhoton.OnPhotonCustomRoomPropertiesChanged", "propertiesThatChanged:{0}", changed);
        // The event carries no values; listeners read the room again through the getters.
        Bus.SendEvent(PhotonData.PhotonEventRoomUpdate);
    }

    public void OnPlayerPropertiesUpdate(RoomPlayer player, PropertySet changed) =>
        KXLogTool.d("KXPhoton.OnPlayerPropertiesUpdate", "targetPlayer:{0} changedProps:{1}", player, changed);

    // The newcomer's own unset camp reads 0, so camp 0 is never handed out.
    void AssignCamp(RoomPlayer newcomer)
    {
        // With camps 0 and 1 held, the newcomer's 0 changes nothing and 2 is handed out. With 1, 2
        // and 3 held, none is left, and the newcomer stays unwritten, reading as camp 0 and the
        // lowest scale.
        if (Enumerable.Range(0, CampCount).Except(getAllPlayer().Select(getCamp)).ToArray() is not [int free, ..])
            return;
        ChangeCamp(newcomer, free);
        ChangeAttackScale(newcomer, MinAttackScale);
    }

    /// <summary>
    /// Null outside a room or when the property is absent, which fails each getter's test and
    /// yields its default.
    /// </summary>
    int? Read(string word, RoomPlayer player) => Client.Room?.Info.Properties.Find(RoomKeys.Of(word, player.ActorNumber))?.Number;

    void Write(string word, RoomPlayer player, int value) => Client.SetRoomProperty(RoomKeys.Of(word, player.ActorNumber), value);
}
