using Vantrel.Protocol;

namespace Vantrel.Game;

// Further ways for a guest to log in to the same account.
public sealed partial class KXPlayFab
{
    /// <summary>Stands for a freshly linked identity until the next login brings its real id.</summary>
    const string LinkedMarker = "123";

    public bool getLinkAccount() => !string.IsNullOrEmpty(OwnAccount.Username);

    public bool getLinkFacebook() => getFacebookData() is not null;

    public SocialIdentity? getFacebookData() => OwnAccount.FacebookInfo is { FacebookId.Length: > 0 } identity ? identity : null;

    public Task<bool> bindAccount(string username, string password)
    {
        KXLogTool.d("KXPlayFabLogin.bindAccount", "username:{0}", username);
        var request = new AddUsernamePassword
        {
            Username = username,
            Password = password,
            Email = $"{username}@{KXData.AccountMailDomain}",
        };
        return BackendCall.SendAndWait(request, result => OwnAccount.Username = result.Username, addPlayFabError);
    }

    /// <summary>An identity that is linked to another account moves to this one.</summary>
    public async Task<bool> LinkFB() =>
        await new KXFaceBook().LogInForToken() is { } token
        && await BackendCall.SendAndWait(
            new LinkFacebookAccount { AccessToken = token, ForceLink = true },
            _ => OwnAccount.FacebookInfo = new SocialIdentity(LinkedMarker, OwnAccount.FacebookInfo?.FullName),
            error => Prompts.Toast(error.Message));
}
