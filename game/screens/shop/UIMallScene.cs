/*
 * Shows the skins through UIMallList and refreshes the tiles on each SkinChange between onEnter
 * and onExit. Shortly after its start it scrolls the list to the top.
 */
namespace Vantrel.Game;

/// <summary>The list of skins, as a page of the main menu.</summary>
public class UIMallScene : KXUIBase
{
    const float SettleSeconds = 0.1f;

    /// <summary>
    /// Set in onEnter before the event is registered, since OnSkinChange relies on it.
    /// </summary>
    KXUILayoutGridDatas<KXXlsxSkin> mDatas = null!;

    public override void onEnter()
    {
        base.onEnter();
        mDatas = UIMallList.RefreshPanel(get("SkinContent").Owner);
        KXEventManager.getInstance().RegisterEvent(ProfileEvents.SkinChange, OnSkinChange);
    }

    public override void onExit()
    {
        base.onExit();
        KXEventManager.UnregisterEvent(ProfileEvents.SkinChange, OnSkinChange);
    }

    protected override void OnStart() => KXTimerManager.getInstance().AddTimer(this, SettleSeconds, ScrollToStart);

    void OnSkinChange() => mDatas.UpdateItems();

    void ScrollToStart()
    {
        var list = get("Scroll View").ScrollView;
        list.StopMovement();
        // The position is a share of the content's height, so the layout is rebuilt first; 1 is
        // the top.
        Layout.RebuildNow(list.Content!);
        list.VerticalPosition = 1;
    }
}
