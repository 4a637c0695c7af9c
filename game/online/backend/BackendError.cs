using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>A backend call's error as its handler hears it: the error, and whether the server itself answered with it.</summary>
/// <param name="IsServerAnswer">As the client's outcome says: false for an error that the client made as no answer came.</param>
public sealed record BackendError(PlayFabError Error, bool IsServerAnswer)
{
    public BackendErrorCode Code => Error.Code;

    public string Message => Error.Message;

    public int? RetryAfterMinutes => Error.RetryAfterMinutes;

    public override string ToString() => Error.ToString();
}
