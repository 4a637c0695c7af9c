using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Http;

namespace Vantrel.Server;

/// <summary>Ends a call with an error for the caller, and rolls back what it had written.</summary>
sealed class Refusal(BackendErrorCode code, string message) : Exception(message)
{
    public PlayFabError Error => new(code, Message) { RetryAfterMinutes = RetryAfterMinutes };

    /// <summary>For a bound that lasts longer than a minute, how long it holds yet.</summary>
    public int? RetryAfterMinutes { get; init; }

    public int Status => code switch
    {
        BackendErrorCode.NotLoggedIn or BackendErrorCode.InvalidUsernameOrPassword or BackendErrorCode.SocialTokenRefused =>
            StatusCodes.Status401Unauthorized,
        BackendErrorCode.AccountNotFound => StatusCodes.Status404NotFound,
        BackendErrorCode.UsernameNotAvailable or BackendErrorCode.NameNotAvailable or BackendErrorCode.AlreadyBound =>
            StatusCodes.Status409Conflict,
        BackendErrorCode.TooLarge => StatusCodes.Status413PayloadTooLarge,
        BackendErrorCode.TooManyAttempts => StatusCodes.Status429TooManyRequests,
        BackendErrorCode.NotJson => StatusCodes.Status415UnsupportedMediaType,
        BackendErrorCode.ServiceUnavailable => StatusCodes.Status503ServiceUnavailable,
        _ => StatusCodes.Status400BadRequest,
    };

    public static void Unless([DoesNotReturnIf(false)] bool condition, BackendErrorCode code, string message)
    {
        if (!condition)
            throw new Refusal(code, message);
    }

    /// <summary>Refuses a key of the player's data, a statistic or a board that cannot be a name.</summary>
    public static void UnlessKey(string? key) =>
        Unless(Limits.IsName(key, 1, Limits.KeyLength), BackendErrorCode.InvalidParams, "A key is empty, too long or not text.");

    /// <summary>The answer to a call that the server has no room for now, which the game tries again.</summary>
    public static Refusal Busy() => new(BackendErrorCode.ServiceUnavailable, "The server is busy. Try again in a moment.");

    public static Refusal NoSuchAccount() => new(BackendErrorCode.AccountNotFound, "There is no such account.");
}
