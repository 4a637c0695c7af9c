namespace Vantrel.Game;

/// <summary>Logs in from the moment it is made. It leads to the main menu, or after a failure to the login window.</summary>
public sealed class LoadingTaskAutoLogin : LoadingTaskMainScene
{
    const int LeastPercent = 50;

    readonly Task<bool> loggingIn;

    public LoadingTaskAutoLogin(LoginInterface login)
    {
        loggingIn = StateLogin.Login(login, OpenLoginWindow, show_dialog: false);
        mTasks.Add(loggingIn);
    }

    public override int OnUpdate() => Math.Max(LeastPercent, base.OnUpdate());

    public override void OnFinish()
    {
        if (loggingIn is { IsCompletedSuccessfully: true, Result: true })
            base.OnFinish();
    }

    // The frame's wait puts this request after the one for this task's own screen. The toast would die with its scene.
    static async void OpenLoginWindow()
    {
        string? reason = KXUIErrorTool.Existing?.LastText;
        await Clock.NextFrame();
        LoadingScene.OpenLoginScene(reason);
    }
}
