namespace Vantrel.Game;

/// <summary>The choice of the game's language.</summary>
public sealed class UILanguageScene : ClosableWindow
{
    public override void onEnter() => UILanguageList.RefreshPanel(get("Content").Owner);
}
