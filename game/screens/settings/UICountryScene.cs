namespace Vantrel.Game;

/// <summary>The choice of the flag beside the player's name.</summary>
public sealed class UICountryScene : ClosableWindow
{
    public override void onEnter() => UICountryList.RefreshPanel(get("Flags").Owner);
}
