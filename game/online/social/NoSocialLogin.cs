namespace Vantrel.Game;

/// <summary>The social login of a build without a provider: every attempt fails.</summary>
public sealed class NoSocialLogin : ISocialLogin
{
    public bool IsAvailable => false;
    public bool IsInitialized => true;
    public bool IsLoggedIn => false;
    public SocialToken? CurrentToken => null;

    public void Initialize(Action onDone, Action<bool> onGameShown) => onDone();

    public void Activate() { }

    public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> onDone) =>
        onDone(new SocialLoginResult("SocialLoginUnavailable"));

    public void LogOut() { }
}
