namespace Vantrel.Game;

/// <summary>The first state: it logs in as the player last did, or shows the login window.</summary>
public sealed class StateLogin : KXState
{
    const string Head = "StateLogin.Login";

    static KXPlayFab Profile => KXPlayFab.getInstance();

    /// <summary>The game's one login sequence. After a success it moves on to the tutorial or the main menu.</summary>
    /// <param name="show_dialog">Covers the login window with the busy window meanwhile.</param>
    public static async Task<bool> Login(LoginInterface login, Action? faile_cb, bool show_dialog)
    {
        Profile.ResetData();
        Profile.LoginInterface = login;
        var busy = show_dialog ? await OpenBusyWindow() : null;
        bool success = await TryLogin(login);
        busy?.Close();

        // An attempt that a restart of the game has overtaken must not disturb its successor.
        if (Profile.LoginInterface != login)
            return false;
        KXAnalyticsTool.getInstance().LogCustomEvent(success ? "loginSuccess" : "loginFailed");
        if (!success)
            faile_cb?.Invoke();
        else if (!GuideTool.getInstance().StartGuide(GuideTool.GuideType.eBinginer))
            KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
        return success;
    }

    public static async Task<bool> _Login(LoginInterface login)
    {
        KXLogTool.d(Head);
        if (!await login.Login())
            return false;
        var rooms = KXPhoton.Current;
        rooms.logOut();
        await Poll.Until(rooms.getDicConnected);
        await Poll.Until(() => login.GetSuccess() || login.GetFailed());
        return login.GetSuccess() && await PassVersionGate(login) && await Profile.initData();
    }

    protected override void OnEnable()
    {
        if (Profile.AutoLogin() is { } login)
            LoadingScene.Open(new LoadingTaskAutoLogin(login));
        else
            LoadingScene.OpenLoginScene();
    }

    static async Task<UICommonLoadingDialogScene?> OpenBusyWindow()
    {
        await KXUITool.getInstance().GetUIBaseWithWait<UILoginScene>();
        return await KXUITool.getInstance().openUI<UICommonLoadingDialogScene>();
    }

    static async Task<bool> TryLogin(LoginInterface login)
    {
        try
        {
            return await _Login(login);
        }
        catch (Exception exception)
        {
            KXLogTool.exception(Head, exception, exception.Message);
            KXUIErrorTool.addErrorString("LoginFailed");
            return false;
        }
    }

    static async Task<bool> PassVersionGate(LoginInterface login)
    {
        Profile.checkVersion();
        await Poll.Until(() => Profile.getCheckVersionOk() || Profile.getCheckVersionFailed() || Profile.LoginInterface != login);
        if (Profile.LoginInterface != login)
            return false;
        if (Profile.getCheckVersionFailed())
            KXUIErrorTool.addErrorString("LoginFailed");
        return Profile.getCheckVersionOk();
    }
}
