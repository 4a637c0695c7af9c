using Vantrel.Protocol;

namespace Vantrel.Game;

public enum KXPlayFabLoginState { eNone, eLogining, eLogined, eFailed }

/// <summary>One attempt to log in. Its driver awaits <see cref="Login"/>, then polls for success or failure.</summary>
public abstract class LoginInterface
{
    protected KXPlayFabLoginState mLoginState;

    protected static InfoParameters OwnInfo
    {
        get
        {
            KXPlayFab.initCombinedRequestParams(out var parameters, isSelf: true);
            return parameters;
        }
    }

    /// <returns>True once the login request is sent; false when the attempt ended before that.</returns>
    public abstract Task<bool> Login();

    /// <summary>Prepares a login without the player, from what was remembered.</summary>
    public abstract void AutoLogin();

    /// <summary>The next start asks the player again.</summary>
    public virtual void onLoginFailed()
    {
        KXPrefsTool.getInstance().setInt(KXPlayFab.Key_LoginType, (int)KXPlayFabLoginType.eNone);
        mLoginState = KXPlayFabLoginState.eFailed;
    }

    public virtual void OnLoginCompleted(LoginResult result)
    {
        KXPlayFab.getInstance().SetPayLoad(result.InfoResultPayload);
        mLoginState = KXPlayFabLoginState.eLogined;
        if (LoginKinds.KindOf(GetType()) is { } kind)
            KXPrefsTool.getInstance().setInt(KXPlayFab.Key_LoginType, (int)kind);
    }

    public virtual void OnLoginError(BackendError error)
    {
        Error = error;
        KXAnalyticsTool.getInstance().LogCustomEvent("KXPlayFabLogin.OnLoginError", error.Message);
        KXPlayFab.getInstance().addPlayFabError(error);
        onLoginFailed();
    }

    public virtual void LogOut() { }

    /// <summary>Why the backend refused, for a caller that must show it again in another scene.</summary>
    public BackendError? Error { get; private set; }

    public bool GetSuccess() => mLoginState == KXPlayFabLoginState.eLogined;

    public bool GetFailed() => mLoginState == KXPlayFabLoginState.eFailed;

    protected Task<bool> Send(LoginRequest request)
    {
        mLoginState = KXPlayFabLoginState.eLogining;
        BackendCall.Send(request, OnAnswer, OnLoginError);
        return Task.FromResult(true);
    }

    // An answer without an account would otherwise leave the driver polling for ever.
    void OnAnswer(LoginResult result)
    {
        if (result.InfoResultPayload.AccountInfo is null)
            OnLoginError(new BackendError(
                new PlayFabError(BackendErrorCode.ServiceUnavailable, "The server's answer names no account."), IsServerAnswer: false));
        else
            OnLoginCompleted(result);
    }
}
