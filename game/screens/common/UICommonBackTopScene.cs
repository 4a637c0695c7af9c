namespace Vantrel.Game;

/// <summary>
/// The top bar. It reads the profile once and then follows the changes that it is told of, so that a gain can be counted
/// up as it flies in. Its frame step also grants the vitality that has grown back.
/// </summary>
public sealed class UICommonBackTopScene : KXUIBase
{
    public const string EventRefreshCoin = "EventRefreshCoin", EventRefreshVitality = "EventRefreshVitality";

    const string GemButton = "Button_shop_coin", VitalityButton = "Button_shop_vitality";
    const string ShopSound = "打开商店", GainState = "get_animation";

    readonly KXMutableString mVitalityTimeString = new(128), mVitalityString = new(16);
    KXMoveAddTool mMoveAddTool_Gem = null!, mMoveAddTool_Vitality = null!;
    int mGemCount, mVitalityCount;

    public Vector2 VitalitySize => get("VitalityIcon").LayoutRect.Size;
    public Vector2 VitalityPos => get("VitalityIcon").position;

    static KXPlayFab Profile => KXPlayFab.getInstance();
    static int VitalityMax => KXEngineAdapter.GlobalData.VitalityMax;

    /// <summary>Shows a change that the profile already holds: a spend at once, a gain flying in from that position.</summary>
    public static async void AddGem(int count, Vector2 start_pos)
    {
        if (await Open(fresh => fresh.ChangeGemCount(fresh.mGemCount - count)) is not { } bar)
            return;
        if (count > 0)
            bar.mMoveAddTool_Gem.Add(start_pos, count);
        else
            bar.OnAddGem(count);
    }

    /// <inheritdoc cref="AddGem"/>
    public static async void AddVitality(int count, Vector2 start_pos)
    {
        if (await Open(fresh => fresh.ChangeVitalityCount(fresh.mVitalityCount - count)) is not { } bar)
            return;
        if (count > 0)
            bar.mMoveAddTool_Vitality.Add(start_pos, count);
        else
            bar.OnAddVitality(count);
    }

    public static async void RefreshGem() =>
        (await KXUITool.getInstance().openUIIfNotExit<UICommonBackTopScene>())?.OnRefreshGem();

    public override void onAttach()
    {
        base.onAttach();
        mMoveAddTool_Vitality = WireCounter(VitalityButton, "VitalityIcon", "加体力声音", OnAddVitality, "Vitality");
        OnRefreshVitality();
        mMoveAddTool_Gem = WireCounter(GemButton, "CoinIcon", "加金币声音", OnAddGem, "CoinIcon");
        OnRefreshGem();
        ShowVitalityTime();
    }

    public override void onFrame()
    {
        base.onFrame();
        if (Profile.Vitality < VitalityMax && Profile.VitalityTimeNeed <= 0
            && Profile.HandleVitalityTime() is > 0 and var granted)
        {
            ChangeVitalityCount(mVitalityCount + granted);
            get("Vitality").Animator.Play(GainState);
        }

        ShowVitalityTime();
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name is GemButton or VitalityButton)
            UIShopScene.Open(clicked.Name == GemButton ? ShopType.eGem : ShopType.eVitality);
    }

    // A bar that was made between a grant and its flight counts the gain already, so it never runs ahead of the profile.
    public void OnAddGem(int count)
    {
        KXLogTool.d("UICommonBackTopScene.OnAddGem", "count:{0}", count);
        ChangeGemCount(Math.Min(mGemCount + count, Profile.Gem));
        get("Coin").Animator.Play(GainState);
        KXEventManager.getInstance().SendEvent(EventRefreshCoin);
    }

    public void OnAddVitality(int count)
    {
        KXLogTool.d("UICommonBackTopScene.OnAddVitality", "count:{0}", count);
        ChangeVitalityCount(Math.Min(mVitalityCount + count, Profile.Vitality));
        get("Vitality").Animator.Play(GainState);
        KXEventManager.getInstance().SendEvent(EventRefreshVitality);
    }

    public void OnRefreshGem() => ChangeGemCount(Profile.Gem);

    public void OnRefreshVitality() => ChangeVitalityCount(Profile.Vitality);

    public void ChangeVitalityCount(int count)
    {
        mVitalityCount = count;
        mVitalityString.Clear();
        mVitalityString.Append(count);
        mVitalityString.Append("/");
        mVitalityString.Append(VitalityMax);
        get("Text_vitality_amount").mutable_text = mVitalityString;
    }

    // A bar that is made only now reads a profile that holds the change, and must step back before it is shown the change.
    static async Task<UICommonBackTopScene?> Open(Action<UICommonBackTopScene> stepBack)
    {
        var windows = KXUITool.getInstance();
        if (windows.getUIBase<UICommonBackTopScene>() is { } open)
            return open;
        var fresh = await windows.openUIIfNotExit<UICommonBackTopScene>();
        if (fresh is not null)
            stepBack(fresh);
        return fresh;
    }

    KXMoveAddTool WireCounter(string button, string icon, string sound, Action<int> onArrival, string sprite)
    {
        KXUIEventTriggerListener.Get(get(button).Owner).setSound(ShopSound);
        return KXMoveAddTool.Create(Owner, get(icon).position, sound, onArrival, sprite, null, get(icon).LayoutRect.Size);
    }

    void ChangeGemCount(int count)
    {
        mGemCount = count;
        get("Text_coin_amount").text = KXIntStringPool.Get(count);
    }

    void ShowVitalityTime()
    {
        bool infinite = Profile.InfiniteVitality;
        get("VitalityIcon").Active = !infinite;
        get("UnlimitVitalityIcon").Active = infinite;
        var time = get("Text_vitality_time");
        time.Active = infinite || Profile.Vitality < VitalityMax;
        if (!time.Active)
            return;
        if (!infinite)
            KXTimeManager.GetTimeStr(mVitalityTimeString, Profile.VitalityTimeNeed, text: true);
        time.mutable_text = infinite ? Profile.InfiniteTimeStr : mVitalityTimeString;
    }
}
