/*
 * Shows one board at a time, chosen by the tab, with the player's own row apart from the list.
 * Selecting a tab sets mLeaderboardName, asks the profile for that board and draws the entries it
 * already holds. When the refresh event arrives with the same name, the own row and the list are
 * drawn again. The countdown runs only on the current season's tab.
 */
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>The boards of this season and the last. It is a page of the main menu, and also opens as a window.</summary>
public sealed class UILeaderboardScene : ClosableWindow
{
    readonly KXMutableString mSeasonString = new(128);
    /// <summary>
    /// Null until the first RefreshList creates the grid; later calls refill it.
    /// </summary>
    KXUILayoutGridDatas<LeaderboardEntry?>? mDatas;
    string mLeaderboardName = "";
    bool showsCurrentSeason;

    public override void onEnter()
    {
        base.onEnter();
        // The main menu adds this type as a component to a page, where it has no controller and
        // needs no close button.
        bool isPage = Controller is null;
        get("Button_close").Active = !isPage;
        get("TabBarRoom").Active = isPage;
        KXEventManager.getInstance().RegisterEvent<string>(ProfileEvents.RefreshLeaderboard, OnRefreshLeaderboard);
        KXUIBG._initToggleGroup(
            get("Scroll View_Toggles"), get("Scroll View_Toggles/Content"), OnToggleSelect, 0, "Current", "LastSeason");
        RefreshSelf();
    }

    public override void onFrame()
    {
        base.onFrame();
        if (!showsCurrentSeason)
            return;
        KXTimeManager.GetTimeStr(mSeasonString, PlayFab.getSeasonEndTime(), text: true, show_ms: true);
        get("Text_season").mutable_text = mSeasonString;
    }

    public override void onExit()
    {
        base.onExit();
        // Must name the same event and handler as the registration in onEnter, or the event would
        // go on calling a closed scene.
        KXEventManager.UnregisterEvent<string>(ProfileEvents.RefreshLeaderboard, OnRefreshLeaderboard);
    }

    public void OnToggleSelect(int index)
    {
        get("season_bg").Active = showsCurrentSeason = index == 0;
        mLeaderboardName = showsCurrentSeason ? PlayFab.Key_Statis_AI_Score : PlayFab.Key_Statis_AI_Score_Last;
        PlayFab.getLeaderboard(mLeaderboardName);
        RefreshList();
    }

    public void OnRefreshLeaderboard(string name)
    {
        // An answer for the other tab can arrive after the player has switched, and must not
        // redraw this one.
        if (name != mLeaderboardName)
            return;
        RefreshSelf();
        RefreshList();
    }

    /// <summary>The player's own row is about the current season on both tabs.</summary>
    public void RefreshSelf() => UILeaderboardList.RefreshLeaderboardItem(
        KXUIView.Get(get("Own/self").Owner),
        PlayFab.GetSelfRank(), PlayFab.getDisplayName(), PlayFab.getImageUrl(), PlayFab.AI, PlayFab.getId(), PlayFab.Country);

    void RefreshList()
    {
        // The countdown's room goes to the list on the other tab.
        Layout.RebuildNow(Transform);
        int count = PlayFab.getLeaderboardCount(mLeaderboardName);
        get("Text_empty").Active = count == 0;
        // RefreshPanel ties its row source to the name given at creation. A later refresh
        // therefore passes a new source along with the count, or the rows would still come from
        // the first tab's board.
        if (mDatas is null)
            mDatas = UILeaderboardList.RefreshPanel(get("LeaderboardContent").Owner, mLeaderboardName);
        else
            mDatas.Refresh(count, i => UILeaderboardList.GetCB(mLeaderboardName, i));
    }
}
