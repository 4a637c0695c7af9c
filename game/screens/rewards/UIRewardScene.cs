/*
 * Steps through a list of rewards by clicks. Refresh fills the list, and Next shows the reward at
 * the current index. A click while the animation plays only jumps to its end; the click after that
 * flies the reward off and moves on. Past the last reward the callback runs and the window closes.
 */
namespace Vantrel.Game;

/// <summary>Reveals rewards one by one, and flies each into the top bar. It grants nothing.</summary>
public sealed class UIRewardScene : KXUIBase
{
    readonly List<UIRewardData> mRewards = [];
    /// <summary>
    /// Index of the reward on show; it equals the length of the list once the last one has flown
    /// off.
    /// </summary>
    int mRewardIndex;
    Action? mCloseCB;
    Animator mNormalAnimator = null!;

    public static async void Open(UIRewardData data, Action? close_cb = null) =>
        (await KXUITool.getInstance().openUI<UIRewardScene>())?.Refresh([data], close_cb);

    public static async void Open(List<UIRewardData> datas) =>
        (await KXUITool.getInstance().openUI<UIRewardScene>())?.Refresh(datas, null);

    /// <summary>Clicks on the player's behalf, for automated play.</summary>
    public void RobotClick() => onButtonClick(get("Button_bg").Owner);

    public override void onEnter()
    {
        base.onEnter();
        get("Button_bg").ClickScale = false;
        get("Icon").Active = get("TextName").Active = true;
        // Has to be set before Refresh runs, since Next plays this animator.
        mNormalAnimator = get("Image").Animator;
        KXUITool.getInstance().openUIIfNotExit<UICommonBackTopScene>().Forget();
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (mNormalAnimator.IsPlaying())
        {
            mNormalAnimator.GoToEndFrame();
            return;
        }

        // The index moves on before Next reads it. With two rewards, the first click flies item 0
        // and shows item 1, and the second flies item 1 and closes the window.
        mRewards[mRewardIndex++].ShowUICommonAnim(get("Icon").position);
        Next();
    }

    void Refresh(List<UIRewardData> rewards, Action? close_cb)
    {
        mCloseCB = close_cb;
        mRewards.AddRange(rewards);
        Next();
    }

    void Next()
    {
        // An empty list ends here at once, with the callback and the close but no reward shown.
        if (mRewardIndex >= mRewards.Count)
        {
            mCloseCB?.Invoke();
            Close();
            return;
        }

        mNormalAnimator.Resume();
        mNormalAnimator.Owner.SetActive(true);
        mRewards[mRewardIndex].Refresh(get("Icon"), get("TextName").RichText);
        KXSoundTool.getInstance().playSound("奖励界面");
    }
}
