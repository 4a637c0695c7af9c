namespace Vantrel.Game;

/// <summary>Lets the player choose the region of the room service.</summary>
public sealed class UIServerScene : ClosableWindow
{
    public override void onEnter() => UIServerList.RefreshPanel(get("Content").Owner);
}
