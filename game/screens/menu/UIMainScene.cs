/*
 * Shows the player's profile and routes each button, by its object's name, to a window or to
 * another game state. onEnter sets what stays fixed while the menu is open, such as which optional
 * features have a button. onFrame polls the profile for what can change meanwhile: the lottery
 * wheel, the sign-in mark and the level. Matches change the state through States, while most other
 * features open a window over the menu.
 */
namespace Vantrel.Game;

/// <summary>The main menu's middle page: who is playing, and a button for each feature.</summary>
public sealed class UIMainScene : KXUIBase
{
    public const string Music = "主界面背景";

    const int BusySeconds = 30;

    /// <summary>
    /// Starts at 0, so the first frame with any other level writes the label.
    /// </summary>
    int shownLevel;

    static KXPlayFab Profile => KXPlayFab.getInstance();
    static KXUITool Windows => KXUITool.getInstance();
    static KXStateM States => KXWWWTool.getInstance().GetStateM();

    public override void onEnter()
    {
        base.onEnter();
        ProfileBindings.BindName(get("Text_name"));
        ProfileBindings.BindAvatar(get("Avatar"));
        get("Button_pvp").Active = !KXTest.DisablePVP;
        get("Button_share").Active = Shell.IsLink(KXData.ShareURL);
        get("Button_course").Active = KXXlsxDataManager.getInstance().GetCount<KXXlsxCource>() > 0;
        get("Button_Offer_wall").Active = ADTool.Service.IsAvailable(AdvertUnit.OfferWall);
        KXSoundTool.getInstance().playBG(Music);
    }

    public override void onFrame()
    {
        base.onFrame();
        // Asked again on every frame, so the wheel's two looks swap by themselves once it falls
        // due while the menu stays open.
        bool wheelIsDue = Profile.CanDailyLottery();
        get("LotteryDue").Active = wheelIsDue;
        get("LotteryWait").Active = !wheelIsDue;
        get("Text_Lottery_TIme").mutable_text = Profile.GetDailyLotteryTimeStr();
        get("SignDue").Active = Profile.getCanSign();
        ShowLevel();
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        switch (clicked.Name)
        {
            case "Button_mode": OpenBehindBusyDialog(Windows.openUITaskBool<UICareerScene>()); break;
            case "Button_room": States.changeTo<StatePVPRoom>(); break;
            case "Button_pvp": States.changeTo<StatePVP>(); break;
            case "Button_mall": Open<UIMall2Scene>(); break;
            case "Button_tv": Open<UIReplayListScene>(); break;
            case "Button_sign": Open<UISignScene>(); break;
            case "Button_learderboard": Open<UILeaderboardScene>(); break;
            // Before the wheel is due no case matches, so the click does nothing here.
            case "Button_Lottery" when Profile.CanDailyLottery():
                UILotteryScene.OpenByAI(
                    Profile.AI, 1, KXAnalyticsTool.ReasonLottery, "", null, must_ad: true, adventure_fail: false);
                break;
            case "Button_info": UIPlayerInfoScene.Open(Profile.getId()); break;
            case "Button_setting": Open<UISettingScene>(); break;
            case "Button_user_report": Open<UIUserReportScene>(); break;
            case "Button_course": Open<UICourceScene>(); break;
            case "Button_Offer_wall": OpenBehindBusyDialog(ADTool.getInstance().ShowOfferWall()); break;
            case "Button_share": Share(); break;
        }
    }

    static void Open<T>() where T : KXUIBase => Windows.openUI<T>().Forget();

    /// <summary>
    /// The task is already running when it is handed over; the dialog gets it together with the
    /// limit of BusySeconds.
    /// </summary>
    static void OpenBehindBusyDialog(Task<bool> opening) =>
        UICommonLoadingDialogScene.Open(opening, null, null, null, BusySeconds);

    static void Share()
    {
        // Only a share that ended as a copy is announced, since the player would otherwise not see
        // that anything happened.
        if (OnlineServices.Sharing.ShareText(KXData.ShareURL).Copied)
            KXUIErrorTool.addErrorString("MenuAddressCopied");
    }

    // A season's end lowers the level while the menu is open, and no event tells of it.
    void ShowLevel()
    {
        // Compares the uncapped level, so the label is rewritten only on a change. If the maximum
        // were 300, level 301 would read 300 while shownLevel keeps 301, and the next frame would
        // return here.
        if (shownLevel == Profile.AI)
            return;
        shownLevel = Profile.AI;
        get("Text_level").text = Phrase.Of("AdventureLevel", Math.Min(shownLevel, KXEngineAdapter.GlobalData.MaxAdventure));
    }
}
