using System.Text.Json.Nodes;

namespace Vantrel.Game;

/// <summary>One social login, for an owner that polls its <see cref="State"/>. No log line holds the token.</summary>
public sealed class KXFaceBook
{
    const string Cancelled = "login cancelled, by user or error";

    FacebookStates mState;

    public enum FacebookStates { eNone, eLogining, eLogined, eLoginFailed }

    public FacebookStates State => mState;

    static ISocialLogin Provider => OnlineServices.Social;

    /// <summary>Logs in and waits for the end of it, however long the player takes.</summary>
    /// <returns>The token's text; none after a failure, whose toast has been shown.</returns>
    public async Task<string?> LogInForToken()
    {
        login();
        await Poll.Until(() => mState is FacebookStates.eLogined or FacebookStates.eLoginFailed);
        return mState == FacebookStates.eLogined ? Provider.CurrentToken?.Text : null;
    }

    public void login()
    {
        mState = FacebookStates.eLogining;
        if (Provider.IsInitialized)
        {
            OnInitCompleted();
            return;
        }

        KXLogTool.d("KXFaceBook.login", "not initialized");
        Provider.Initialize(OnInitCompleted, OnHideGame);
    }

    public void Logout()
    {
        mState = FacebookStates.eNone;
        Provider.LogOut();
    }

    public void OnInitCompleted()
    {
        KXLogTool.d("KXFaceBook.OnInitCompleted", Provider.IsLoggedIn ? "already login" : "not login");
        if (Provider.IsLoggedIn)
        {
            Provider.Activate();
            onLogin();
        }
        else
        {
            Provider.LogIn(["public_profile"], OnLoginCompleted);
        }
    }

    public void OnLoginCompleted(SocialLoginResult result)
    {
        const string Head = "KXFaceBook.OnLoginCompleted";
        if (!string.IsNullOrEmpty(result.Error))
        {
            KXLogTool.eReport(Head, "Error Response:{0}", result.Error);
            onLoginFailed(result.Error);
        }
        else if (Provider.IsLoggedIn)
        {
            KXLogTool.d(Head, "login successful");
            onLogin();
        }
        else
        {
            KXLogTool.e(Head, Cancelled);
            onLoginFailed(Cancelled);
        }
    }

    public void onLogin()
    {
        if (Provider.CurrentToken is { } token)
        {
            onLoginSuccess(token);
            return;
        }

        KXLogTool.e("KXFaceBook.onLogin", "noToken");
        onLoginFailed("No Facebook Token");
    }

    public void onLoginSuccess(SocialToken token)
    {
        mState = FacebookStates.eLogined;
        foreach (string permission in token.Permissions)
            KXLogTool.d("KXFaceBook.onLogin", "permission:{0}", permission);
    }

    public void onLoginFailed(string errorStr)
    {
        mState = FacebookStates.eLoginFailed;
        OnlineServices.Prompts.Toast(errorStr);
    }

    /// <summary>Stops scaled time, and with it a match, while the provider's screens cover the game.</summary>
    public void OnHideGame(bool isGameShown)
    {
        KXLogTool.d("KXFaceBook.OnHideGame", "isGameShown:{0}", isGameShown);
        Clock.TimeScale = isGameShown ? 1 : 0;
    }

    /// <summary>Writes a profile reply, a JSON object, to the error log.</summary>
    public void OnProfileInfoLoaded(string result)
    {
        const string Head = "KXFaceBook.OnProfileInfoLoaded";
        foreach (var (key, value) in JsonNode.Parse(result) as JsonObject ?? [])
        {
            KXLogTool.e($"{Head}2", "key:{0} value:{1}", key, value);
            KXLogTool.e(Head, "key:{0} value:{1}", key, value);
        }

        if (Provider.CurrentToken is null)
            KXLogTool.e(Head, "noToken");
    }

    /// <summary>Does nothing: the game asks for no permission to read friends.</summary>
    public void GetFriendsPlayingThisGame() { }
}
