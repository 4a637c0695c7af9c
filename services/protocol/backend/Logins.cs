namespace Vantrel.Protocol;

// These carry secrets, so they are classes: a record would print its members into any log line that named it.

/// <summary>What every kind of login shares.</summary>
public abstract class LoginRequest : IBackendRequest<LoginResult>
{
    public string? TitleId { get; init; }
    public InfoParameters? InfoRequestParameters { get; init; }
}

/// <summary>A guest's login. The device id, which the game derives anew for each server, is its whole credential.</summary>
public sealed class LoginWithAndroidDeviceID : LoginRequest
{
    public required string AndroidDeviceId { get; init; }
    public string? AndroidDevice { get; init; }
    public string? OS { get; init; }
    public bool CreateAccount { get; init; }
}

/// <summary>A login by name and password. It never creates an account.</summary>
public sealed class LoginWithPlayFab : LoginRequest
{
    public required string Username { get; init; }
    public required string Password { get; init; }
}

/// <summary>A login by a token of the social login provider.</summary>
public sealed class LoginWithFacebook : LoginRequest
{
    public required string AccessToken { get; init; }
    public bool CreateAccount { get; init; }
}

public sealed class LoginResult
{
    /// <summary>The bearer token of every later call.</summary>
    public required string Session { get; init; }

    public required PlayerInfo InfoResultPayload { get; init; }
}

/// <summary>Creates an account without logging in to it.</summary>
public sealed class RegisterPlayFabUser : IBackendRequest<UsernameResult>
{
    public string? TitleId { get; init; }
    public required string Username { get; init; }
    public required string Password { get; init; }
    public bool RequireBothUsernameAndEmail { get; init; }
}

/// <summary>Gives the logged-in guest a name and password.</summary>
public sealed class AddUsernamePassword : IBackendRequest<UsernameResult>
{
    public required string Username { get; init; }
    public required string Password { get; init; }
    public string? Email { get; init; }
}

public sealed record UsernameResult(string Username);

/// <summary>Links a social identity to the logged-in player.</summary>
public sealed class LinkFacebookAccount : IBackendRequest<EmptyResult>
{
    public required string AccessToken { get; init; }

    /// <summary>Whether an identity that is linked to another player moves to this one.</summary>
    public bool ForceLink { get; init; }
}
