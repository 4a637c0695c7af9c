using System.Collections;
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>The prize wheel. The winner is drawn before it opens: the spin only shows it.</summary>
public sealed class UILotteryScene : ClosableWindow
{
    public const float SlotDegrees = 45;

    const string RefreshHead = "UILotteryScene.Refresh";
    const float SpinDegrees = 1800, MaxJitter = 21.5f, SpinSeconds = 5, GrantDelaySeconds = 1;

    static readonly ServerScript SpinScript = new(ScriptNames.Lottery, ScriptNames.Lottery, KXPlayFab.Key_Lottery);

    Action<bool>? mCB;
    int mBingo, mScale;
    bool mSpin, mMustAD, prizeTaken;
    UIRewardData mRewardData = null!;
    KXPlayFab profile = null!;

    /// <param name="ai">The level whose prizes are offered.</param>
    /// <param name="action">Is told, when the wheel is done with, whether it has spun.</param>
    /// <param name="adventure_fail">Makes it the consolation wheel.</param>
    public static void OpenByAI(
        int ai, int scale, string reason, string reason_id, Action<bool>? action, bool must_ad, bool adventure_fail)
    {
        if (StateAdventure.GetAdventureRewardConf(ai) is not { } row)
        {
            KXLogTool.eReport("UILotteryScene.OpenByAI", "ai:{0} has no rewards", ai);
            action?.Invoke(false);
            return;
        }

        var slots = UILotteryData.SlotsOf(row, adventure_fail);
        int bingo = UILotteryData.Winner(slots, Chance.Source.Next(slots.Sum(slot => slot.rate) + 1));
        Open(slots, bingo, action, must_ad, reason, reason_id, scale);
    }

    /// <param name="must_ad">An advert pays for the spin. Otherwise it is free, and an advert can multiply the prize.</param>
    public static async void Open(
        List<UILotteryData> rewardDatas, int bingo, Action<bool>? cb, bool must_ad, string reason, string reason_id, int scale) =>
        (await Windows.openUI<UILotteryScene>())?.Refresh(rewardDatas, bingo, cb, must_ad, reason, reason_id, scale);

    /// <summary>Spins, or else closes, on the player's behalf, for automated play.</summary>
    public void RobotClick()
    {
        if (new[] { get("Button_Confirm"), get("Button_close") }.FirstOrDefault(button => button.Active) is { } shown)
            onButtonClick(shown.Owner);
    }

    public IEnumerator Run(int bingo)
    {
        get("Button_close").Active = false;
        get("Image_ad").Active = false;
        mSpin = true;
        float jitter = float.Lerp(-MaxJitter, MaxJitter, new Random((int)(long)(Clock.Time * 1000)).NextSingle());
        get("Items").Transform.RotateTo(SpinDegrees - bingo * SlotDegrees + jitter, SpinSeconds);
        yield return Wait.Seconds(SpinSeconds);

        get("Button_close").Active = true;
        get("Winner").Transform.LocalRotation = jitter;
        get("Celebration").Active = true;
        KXSoundTool.getInstance().playSound("wheel-win");
        yield return Wait.Seconds(GrantDelaySeconds);
        HandOut();
    }

    public override void onEnter() => (profile = PlayFab).Quitting += GrantUnseen;

    public override void onExit()
    {
        base.onExit();
        profile.Quitting -= GrantUnseen;
        GrantUnseen();
    }

    protected override void OnButton(string name)
    {
        if (name != "Button_Confirm")
            return;
        get(name).Active = false;
        if (mMustAD)
            ADTool.getInstance().ShowAD(() => SpinScript.Call(null, UICommonLoadingDialogScene.NoTimeLimit, OnSpinAllowed));
        else
            StartRoutine(Run(mBingo));
    }

    protected override void OnClosed()
    {
        mCB?.Invoke(mSpin);
        mCB = null;
        HandOut();
    }

    static UIRewardData? PrizeOf(UILotteryData slot, int index, string reason, string reason_id)
    {
        var row = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxReward>(slot.reward_id);
        var prize = row switch
        {
            { Coin: > 0 and var gems } => UIRewardData.CreateWithGem(gems, reason, reason_id),
            { Vitality: > 0 and var points } => UIRewardData.CreateWithVitality(points, reason, reason_id),
            { InfinityVitality: > 0 and var minutes } => UIRewardData.CreateWithUlimitedVitality(minutes, reason, reason_id),
            _ => null,
        };
        if (prize is null)
            KXLogTool.eReport(RefreshHead, row is null ? "reward:{0} no exit" : "reward_conf:{0} error", index);
        return prize;
    }

    void Refresh(List<UILotteryData> slots, int bingo, Action<bool>? cb, bool must_ad, string reason, string reason_id, int scale)
    {
        (mMustAD, mCB, mBingo, mScale) = (must_ad, cb, bingo, scale);
        get("Image_ad").Active = must_ad;
        foreach (var (index, slot) in slots.Index())
        {
            if (PrizeOf(slot, index, reason, reason_id) is not { } prize)
            {
                Close();
                return;
            }

            if (must_ad)
                prize.Multy(scale);
            if (index == bingo)
                mRewardData = prize;
            ShowInSlot(index, prize);
        }
    }

    // A slot's origin is the hub, so turning it carries its picture and its amount round the wheel.
    void ShowInSlot(int index, UIRewardData prize)
    {
        var wheel = get("Items").Owner;
        var slot = KXUIView.Get(index < wheel.ChildCount ? wheel.GetChild(index) : KXCloneTool.CloneObj(wheel.GetChild(0)));
        slot.Transform.LocalRotation = index * SlotDegrees;
        prize.Refresh(slot.get("Item_Icon"), slot.get("Item_count").Label);
    }

    void OnSpinAllowed(string[] reply)
    {
        if (!IsAlive)
            return;
        PlayFab.OnDailyLotterySuccess(KXDataReadTool.readLong(reply[0]));
        StartRoutine(Run(mBingo));
    }

    /// <returns>True once, after the spin has begun.</returns>
    bool TakePrize()
    {
        bool owed = mSpin && !prizeTaken;
        prizeTaken |= owed;
        return owed;
    }

    // When the window goes with its scene or with the game, nothing can be shown; but the spin has been used up.
    void GrantUnseen()
    {
        if (TakePrize())
            mRewardData.Bingo();
    }

    void HandOut()
    {
        if (!TakePrize())
            return;
        if (mMustAD)
        {
            mRewardData.Bingo();
            UIRewardScene.Open(mRewardData);
        }
        else
        {
            UIRewardADScene.Open(mRewardData, mScale);
        }
    }
}
