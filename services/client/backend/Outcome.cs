using System.Diagnostics.CodeAnalysis;
using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>The result of a backend call, or its error.</summary>
public sealed class Outcome<TResult> where TResult : class
{
    Outcome(TResult? result, PlayFabError? error) => (Result, Error) = (result, error);

    public TResult? Result { get; }
    public PlayFabError? Error { get; }

    [MemberNotNullWhen(true, nameof(Result))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Error is null;

    public static implicit operator Outcome<TResult>(TResult result) => new(result, null);

    public static implicit operator Outcome<TResult>(PlayFabError error) => new(null, error);

    /// <summary>For tools and tests, to which a refusal is a fault.</summary>
    public TResult OrThrow() => Succeeded ? Result : throw new InvalidOperationException($"The backend refused: {Error}");
}
