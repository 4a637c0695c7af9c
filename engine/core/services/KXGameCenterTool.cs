namespace Vantrel.Engine;

/// <summary>The outcome of signing in to a phone's game centre. Desktops have none, so signing in succeeds at once.</summary>
public sealed class KXGameCenterTool : KXSingleTon<KXGameCenterTool>
{
    GameCenterState mState = GameCenterState.eSuccess;

    public enum GameCenterState { eRequest, eSuccess, eFailed }

    /// <summary>Set by a host that has a game centre, before it reports the sign-in.</summary>
    public string LocalUserId { get; set; } = "";

    public void login() => mState = GameCenterState.eSuccess;

    public void HandleAuthenticated(bool success, string? text)
    {
        const string head = "KXGameCenterTool.HandleAuthenticated";
        mState = success ? GameCenterState.eSuccess : GameCenterState.eFailed;
        if (success)
        {
            KXLogTool.d(head, LocalUserId);
            return;
        }

        KXLogTool.e(head, " failed " + text);
        KXUIErrorTool.addErrorString(KXXlsxHelp.Translate("ConnectGCFailed_IOS") ?? "");
    }

    public string getId() => "IOSGC_" + LocalUserId;

    public bool getSuccess() => mState == GameCenterState.eSuccess;

    public bool getFailed() => mState == GameCenterState.eFailed;
}
