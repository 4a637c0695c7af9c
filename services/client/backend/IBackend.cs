using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>One player's line to the backend. It remembers the session of its last successful login.</summary>
public interface IBackend
{
    /// <summary>Names the game in every call.</summary>
    string? TitleId { get; set; }

    /// <summary>Ends with exactly one outcome, on any thread, and never faults.</summary>
    Task<Outcome<TResult>> SendAsync<TResult>(IBackendRequest<TResult> request) where TResult : class;
}
