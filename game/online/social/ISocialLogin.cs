namespace Vantrel.Game;

/// <summary>A social login provider. It calls back on the main thread.</summary>
public interface ISocialLogin
{
    /// <summary>False when no provider is set: the windows then hide their social buttons.</summary>
    bool IsAvailable { get; }

    bool IsInitialized { get; }
    bool IsLoggedIn { get; }
    SocialToken? CurrentToken { get; }

    /// <param name="onGameShown">Told false while the provider's screens cover the game, and true afterwards.</param>
    void Initialize(Action onDone, Action<bool> onGameShown);

    /// <summary>Tells the provider that the game is in use.</summary>
    void Activate();

    void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> onDone);

    void LogOut();
}

/// <summary>A secret: a class, so that printing one shows nothing of it.</summary>
public sealed class SocialToken(string text, IReadOnlyList<string> permissions)
{
    public string Text => text;
    public IReadOnlyList<string> Permissions => permissions;
}

/// <param name="Error">Empty after a login, and after one that the player cancelled.</param>
public sealed record SocialLoginResult(string Error = "");
