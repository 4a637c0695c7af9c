namespace Vantrel.Protocol;

/// <summary>Why a backend call failed. The message never repeats anything that the request held.</summary>
public sealed record PlayFabError(BackendErrorCode Code, string Message)
{
    /// <summary>For a refusal by a bound that holds longer than a minute, the minutes that it holds yet; else none.</summary>
    public int? RetryAfterMinutes { get; init; }

    public override string ToString() => $"{Code} ({(int)Code}): {Message}";
}

public enum BackendErrorCode
{
    InvalidParams = 1000,
    AccountNotFound = 1001,
    InvalidUsernameOrPassword = 1003,
    InvalidPassword = 1008,
    UsernameNotAvailable = 1009,
    NameNotAvailable = 1058,
    InvalidAccount = 1078,
    ServiceUnavailable = 1123,

    // The game has no toast of its own for the codes below.
    NotLoggedIn = 2000,
    TooManyAttempts = 2001,
    TooLarge = 2002,
    AlreadyBound = 2003,
    SocialTokenRefused = 2004,
    NotJson = 2005,
}
