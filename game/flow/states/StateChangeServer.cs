namespace Vantrel.Game;

/// <summary>Covers the screen while the room client leaves its old region, and then returns to the rooms.</summary>
public sealed class StateChangeServer : KXState
{
    const int PollMs = 50;

    protected override void OnEnable() => DisconnectPhoton().Forget();

    // The room state began the disconnect as it was left.
    static async Task DisconnectPhoton()
    {
        if (await KXUITool.getInstance().openUI<UICommonLoadingDialogScene>() is not { } busy)
            return;
        do
            await Clock.Delay(PollMs);
        while (!KXPhoton.Current.getDicConnected());
        busy.Close();
        KXWWWTool.getInstance().GetStateM().changeTo<StatePVPRoom>();
    }
}
