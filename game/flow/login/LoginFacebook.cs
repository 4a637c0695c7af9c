/*
 * Asks the provider for a token and sends it to the backend, which creates an account if the token
 * has none yet. AutoLogin has nothing to prepare, because Login requests the token itself.
 */
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>A login by the social login provider's token.</summary>
[Login(KXPlayFabLoginType.eFacebook)]
public sealed class LoginFacebook : LoginInterface
{
    readonly KXFaceBook mFaceBook = new();

    public override async Task<bool> Login()
    {
        mLoginState = KXPlayFabLoginState.eLogining;
        // Without a token nothing is sent and the state stays eLogining, so the caller must take
        // false as the end of the attempt.
        if (await mFaceBook.LogInForToken() is not { } token)
            return false;
        OnlineServices.Backend.TitleId = KXData.KXPlayFabTitleId;
        return await Send(new LoginWithFacebook
        {
            CreateAccount = true,
            TitleId = KXData.KXPlayFabTitleId,
            AccessToken = token,
            InfoRequestParameters = OwnInfo,
        });
    }

    public override void AutoLogin() { }

    public override void LogOut() => mFaceBook.Logout();
}
