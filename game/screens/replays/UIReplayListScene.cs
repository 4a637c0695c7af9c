namespace Vantrel.Game;

/// <summary>Lists the stored replays, newest first.</summary>
public sealed class UIReplayListScene : ClosableWindow
{
    public override void onAttach()
    {
        base.onAttach();
        UIReplayList.RefreshPanel(get("Scroll View/Content").Owner).Grid.EmptyGO = get("Text_empty").Owner;
    }
}
