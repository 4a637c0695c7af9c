/*
 * Shows the level, the on-screen keys, the connection state and the countdowns of a match. onEnter
 * hides the readouts, then ShowAdventure, SetGameGuideMode or SetEmojiEnable fits the window to
 * the kind of match; the first two end by calling the third, which builds the keyboard through
 * InitKeyboard. After that the window is driven by events, registered while it is enabled, and a
 * readout is switched on when its first value arrives.
 */
namespace Vantrel.Game;

/// <summary>The head-up display of a match. The state that opens it calls exactly one of the three set-up methods.</summary>
public sealed class UIGameScene : KXUIBase
{
    public const int Ping1 = 300, Ping2 = 400;

    static readonly Color Color1 = KXColorTool.HexToColor("00FF21FF");
    static readonly Color Color2 = KXColorTool.HexToColor("FFC300FF");
    static readonly Color Color3 = KXColorTool.HexToColor("FF001AFF");

    public override void onEnter()
    {
        base.onEnter();
        foreach (string name in (string[])["net_state", "Text_Adventure", "CountDownTime", "CountDownTimeSurvival"])
            get(name).SetActive(false);
    }

    /// <summary>
    /// Of the set-up methods, only this one adds a PauseControl. Keys is set in the initializer
    /// because PauseControl already uses it in its OnCreate, and it is the keyboard object, so a
    /// pause switches the keys off.
    /// </summary>
    public void ShowAdventure(int level)
    {
        get("Text_Adventure").SetActive(true);
        get("Text_Adventure").text = Phrase.Of("AdventureLevel", level);
        get("Pause").Owner.AddComponent(new PauseControl { Keys = get("Keyboard").Owner });
        get("Pause").SetActive(true);
        SetEmojiEnable(false);
    }

    public void SetGameGuideMode()
    {
        get("GameStartAnim").SetActive(false);
        SetEmojiEnable(false);
    }

    /// <summary>
    /// Each call adds the keyboard components anew through InitKeyboard, so a match must not go
    /// through the set-up twice, nor may this be used later just to switch the button.
    /// </summary>
    public async void SetEmojiEnable(bool visible)
    {
        await InitKeyboard();
        // The window may have been closed while the keyboard was being set up, and its button must
        // not be touched then.
        if (!IsAlive)
            return;
        var button = get(KeyboardPosScaleControl.EmojiButton);
        button.SetActive(visible);
        if (visible)
            button.OnClick = onButtonClick;
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == KeyboardPosScaleControl.EmojiButton)
            KXUITool.getInstance().openUI<UIEmojiScene>().Forget();
    }

    public async Task InitKeyboard()
    {
        var match = GameInit.Current.SharedGame.Value;
        // True only if the level has a row and its GuideBT is not empty; a missing row, a null and
        // an empty text all give false.
        bool hasTutorial = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(match.Adventure) is { GuideBT.Length: > 0 };
        var keys = get("Keyboard").Owner;
        await keys.AddComponent<KeyboardPosScaleControl>().Init(match.Skin, hasTutorial);
        // Input control is added only after the layout's Init has ended, and only if the keyboard
        // object has outlived the wait.
        if (keys.IsAlive)
            keys.AddComponent<KeyboardInputControl>();
    }

    /// <summary>
    /// The limits belong to the slower band: 299 shows Color1, 300 and 399 show Color2, and 400
    /// shows Color3.
    /// </summary>
    public void RefreshPing(int ping)
    {
        get("net_state").SetActive(true);
        get("net_state").Image.Color = ping < Ping1 ? Color1 : ping < Ping2 ? Color2 : Color3;
    }

    public void OnCountDown(int value) => CountDown("CountDownTime", "游戏结束倒计时", value);

    public void OnSurvivalCountDown(int value) => CountDown("CountDownTimeSurvival", "胜利倒计时", value);

    protected override void OnEnable()
    {
        base.OnEnable();
        var events = KXEventManager.getInstance();
        events.RegisterEvent<int>("EventRefreshPing", RefreshPing);
        events.RegisterEvent<int>(GameEvents.GameEventCountDown, OnCountDown);
        events.RegisterEvent<int>(GameEvents.GameEventSurvivalCountDown, OnSurvivalCountDown);
        events.RegisterEvent(GameEvents.GameEventStart, OnMatchStart);
    }

    /// <summary>
    /// Has to mirror OnEnable, with the same names, types and handlers; an event left out here
    /// would still reach the window while it is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent<int>("EventRefreshPing", RefreshPing);
        KXEventManager.UnregisterEvent<int>(GameEvents.GameEventCountDown, OnCountDown);
        KXEventManager.UnregisterEvent<int>(GameEvents.GameEventSurvivalCountDown, OnSurvivalCountDown);
        KXEventManager.UnregisterEvent(GameEvents.GameEventStart, OnMatchStart);
    }

    void OnMatchStart() => get("GameStartAnim").Animator.Play("Go");

    /// <summary>
    /// Child 0 is only switched on or off, while child 1 shows the last digit. A value of 12
    /// switches child 0 on and picks Time_2_2; a value of 7 switches it off and picks Time_2_7.
    /// </summary>
    void CountDown(string name, string sound, int value)
    {
        KXSoundTool.getInstance().playSound(sound);
        var digits = get(name);
        digits.SetActive(true);
        digits.GetChild(0).SetActive(value > 9);
        digits.GetChild(1).SpritePath = $"Time_2.png[Time_2_{value % 10}]";
        digits.Animator.Resume();
    }
}
