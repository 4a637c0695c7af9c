using System.Diagnostics.CodeAnalysis;
using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>The result of a backend call, or its error.</summary>
public sealed class Outcome<TResult> where TResult : class
{
    Outcome(TResult? result, PlayFabError? error, bool isServerAnswer) =>
        (Result, Error, IsServerAnswer) = (result, error, isServerAnswer);

    public TResult? Result { get; }
    public PlayFabError? Error { get; }

    /// <summary>
    /// Whether the server itself answered with the error, so that its message is its own; false for one that the client
    /// made because no answer came, as an error converted to an outcome is.
    /// </summary>
    public bool IsServerAnswer { get; }

    [MemberNotNullWhen(true, nameof(Result))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Error is null;

    public static implicit operator Outcome<TResult>(TResult result) => new(result, null, false);

    public static implicit operator Outcome<TResult>(PlayFabError error) => new(null, error, false);

    /// <summary>The error that the server answered with.</summary>
    public static Outcome<TResult> Answered(PlayFabError error) => new(null, error, true);

    /// <summary>For tools and tests, to which a refusal is a fault.</summary>
    public TResult OrThrow() => Succeeded ? Result : throw new InvalidOperationException($"The backend refused: {Error}");
}
