/*
 * Brings the player to the main menu, queues the windows that are due and later drops an idle room
 * connection. OnEnable starts Run, which loads MainScene if needed, waits for it, fills the queue
 * and opens the first window. Each AutoOpen event then opens the next one through TryAutoOpen.
 */
using System.Collections;

namespace Vantrel.Game;

/// <summary>The state of the main menu. It opens the windows that are due, each when the one before it is done.</summary>
public sealed class StateMain : KXState
{
    const int RoomLogOutSeconds = 30;

    readonly Queue<Action> mAutoOpenAction = [];

    static KXPlayFab Profile => KXPlayFab.getInstance();
    static bool IsInMainScene => KXSceneTool.getRunningSceneName() == nameof(MainScene);

    public bool GetNeedCreateAccount() => Profile.NeedGuideAccount;

    public bool GetNeedSeasonReward() => Profile.SelfSeasonVersion != Profile.getGlobalSeasonVersion();

    public bool GetNeedSign() => Profile.getCanSign();

    public bool GetNeedSetKeyboard() => Profile.NeedGuideKeyboard;

    /// <summary>
    /// Takes one opener per call, and does nothing once the queue is empty.
    /// </summary>
    public void TryAutoOpen()
    {
        if (mAutoOpenAction.TryDequeue(out var open))
            open();
    }

    public void CalculateAutoOpen()
    {
        // Cleared first, so a second call does not queue a window twice. The order below is the
        // order of showing: avatar, name, ability, season reward, country.
        mAutoOpenAction.Clear();
        if (GetNeedCreateAccount())
        {
            mAutoOpenAction.Enqueue(() => UISetAvatarScene.Open(closeable: false));
            mAutoOpenAction.Enqueue(UISetNameScene.OpenWithNickName);
        }

        if (Profile.NeedGuideAbility)
            mAutoOpenAction.Enqueue(() => KXUITool.getInstance().openUI<UISetPlayerAbilityScene>().Forget());
        if (GetNeedSeasonReward())
            mAutoOpenAction.Enqueue(() => UISeasonRewardScene.Open(Profile.getGlobalSeasonVersion()));
        if (Profile.Country == 0)
            mAutoOpenAction.Enqueue(() => KXUITool.getInstance().openUI<UICountryScene>().Forget());
    }

    protected override void OnEnable()
    {
        StartRoutine(Run());
        KXEventManager.getInstance().RegisterEvent(ProfileEvents.AutoOpen, TryAutoOpen);
    }

    // An opener that is left over could pay a season twice, or run for the next account.
    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent(ProfileEvents.AutoOpen, TryAutoOpen);
        StopAllRoutines();
        mAutoOpenAction.Clear();
    }

    IEnumerator Run()
    {
        var rooms = KXPhoton.Current;
        rooms.LeaveRoom();
        // An open loading window means that a load is already under way, so no second one is
        // started.
        if (!IsInMainScene && KXUITool.getInstance().getUI<UICommonLoadingScene>() is null)
        {
            yield return null;
            LoadingScene.Open(new LoadingTaskMainScene());
        }

        while (!IsInMainScene)
            yield return null;
        CalculateAutoOpen();
        TryAutoOpen();

        if (!rooms.getConnected())
            yield break;
        // Entered at second 100, this waits until second 130. Leaving the menu earlier stops the
        // routine, so the connection is not logged out here.
        for (double end = Clock.RealTime + RoomLogOutSeconds; Clock.RealTime < end;)
            yield return null;
        rooms.logOut();
    }
}
