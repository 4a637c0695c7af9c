using System.Collections;

namespace Vantrel.Game;

/// <summary>The offer to play on after topping out: for an advert in the early levels, later for gems.</summary>
public sealed class UIResurrectionScene : KXUIBase
{
    Action? mYes, mNo;
    Action? onLapsed;
    int mLevel;
    Routine? mCountdown;

    /// <summary>One of the callbacks runs, once the window has closed.</summary>
    /// <param name="lapsed">Runs in place of <paramref name="no"/> when the countdown ends unanswered.</param>
    public static async void Open(Action yes, Action no, int level, Action? lapsed = null)
    {
        if (await KXUITool.getInstance().openUI<UIResurrectionScene>() is not { } window)
            return;
        (window.mYes, window.mNo, window.onLapsed, window.mLevel) = (yes, no, lapsed ?? no, level);
        window.Init();
    }

    public static int GetResurectionCoin() => KXPlayFab.getInstance().ResurrectionPrice;

    /// <summary>Accepts on the player's behalf, for automated play.</summary>
    public void RobotClick() => Answer(mYes);

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        switch (clicked.Name)
        {
            case "Button_close":
                Answer(mNo);
                break;
            case "Button_get":
                mCountdown?.Stop();
                PayGems();
                break;
            case "Button_get_ad":
                mCountdown?.Stop();
                ADTool.getInstance().ShowAD(OnAdvertWatched);
                break;
        }
    }

    void Init()
    {
        bool forGems = mLevel > KXEngineAdapter.GlobalData.ADResurrectionLevel;
        get("Button_get").Active = forGems;
        get("Button_get_ad").Active = !forGems;
        if (forGems)
            GemPrice.Bind(get("Text_price"), GetResurectionCoin);
        mCountdown = StartRoutine(WorkText());
    }

    IEnumerator WorkText()
    {
        var time = get("Text_Time");
        int seconds = KXEngineAdapter.GlobalData.ResurrectionConfirmTime;
        for (int left = seconds; left >= 0; left--)
        {
            KXSoundTool.getInstance().playSound("复活倒计时");
            time.text = KXIntStringPool.Get(left);
            time.Animator.Resume();
            get("Ring").Image.FillAmount = (left + 1f) / (seconds + 1);
            yield return KXRoutineTool.GetWaitObject(1);
        }

        time.Animator.Enabled = false;
        Answer(onLapsed);
    }

    void PayGems()
    {
        var profile = KXPlayFab.getInstance();
        if (profile.Gem < GetResurectionCoin())
            UICommonDialogScene.ShowGemLowDialog();
        else if (profile.Resurrection(mLevel))
            Answer(mYes);
    }

    void OnAdvertWatched()
    {
        KXAnalyticsTool.getInstance().LogCustomEvent($"ResurrectionAD:{mLevel}");
        Answer(mYes);
    }

    // An advert can end after the offer has been answered in another way.
    void Answer(Action? answer)
    {
        if (!IsAlive)
            return;
        Close();
        answer?.Invoke();
    }
}
