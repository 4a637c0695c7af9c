using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>The backend as it is while the network is down.</summary>
internal sealed class UnreachableBackend : IBackend
{
    public string? TitleId { get; set; }

    public Task<Outcome<TResult>> SendAsync<TResult>(IBackendRequest<TResult> request) where TResult : class =>
        Task.FromResult<Outcome<TResult>>(new PlayFabError(BackendErrorCode.ServiceUnavailable, "The network is down."));
}
