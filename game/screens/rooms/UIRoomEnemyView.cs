/*
 * Binds the scene objects of one seat to a room player. The constructor finds the taken and the
 * empty half and attaches the click, Active switches between the halves, and Show fills the taken
 * one from the room client. Show sets neither Active nor PID, so its caller has to see to both.
 */
using Vantrel.Client;

namespace Vantrel.Game;

/// <summary>One seat of the room window. A click on a taken seat opens its player's profile.</summary>
public sealed class UIRoomEnemyView
{
    public UIRoomEnemyView(SceneObject seat)
    {
        var view = KXUIView.Get(seat);
        (Player, Empty) = (view.get("Player").Owner, view.get("Wait").Owner);
        PlayerView = KXUIView.Get(Player);
        KXUIEventTriggerListener.Get(seat).onClick = _ =>
        {
            // Active and PID are read at the click and not when the seat is built, so this one
            // handler serves whoever sits here later.
            if (Active)
                UIPlayerInfoScene.Open(PID);
        };
    }

    public SceneObject Player { get; }
    public SceneObject Empty { get; }
    public KXUIView PlayerView { get; }

    /// <summary>The backend id of the seated player.</summary>
    public string PID { get; set; } = "";

    /// <summary>Whether the seat is taken.</summary>
    public bool Active
    {
        // The visibility of the taken half is itself the state, so there is no separate flag to
        // keep in step.
        get => Player.ActiveSelf;
        set
        {
            Player.SetActive(value);
            Empty.SetActive(!value);
        }
    }

    public void Show(RoomPlayer player)
    {
        var rooms = KXPhoton.Current;
        // Used as an index twice, so it must lie within UIRoomScene.Camps: camp 1 takes the second
        // name, shows the second badge and hides the others.
        int camp = rooms.getCamp(player);
        PlayerView.get("Text_name").LiteralText = rooms.getEnemyName(player);
        UIPicture.Of(PlayerView.get("Character")).setImage(rooms.getEnemyImage(player));
        PlayerView.get("Emoji").GetOrAddComponent<EmojiController>().Init(player.ActorNumber);
        PlayerView.get("Flag").SpritePath = UIHelper.GetFlag(rooms.getEnemyCountry(player));
        PlayerView.get("AttackScaleText").text = KXIntStringPool.Get(rooms.getAttackScale(player));
        PlayerView.get("Text_Camp").LiteralText = UIRoomScene.Camps[camp];
        foreach (var (i, badge) in PlayerView.get("Camp").Owner.Children.Index())
            badge.SetActive(i == camp);
        PlayerView.get("OK").Active = rooms.getReady(player);
        PlayerView.get("Frame_Focus").Active = player == rooms.GetSelf();
    }
}
