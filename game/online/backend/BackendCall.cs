using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>Gives each backend call exactly one outcome, on the main thread, in a later frame.</summary>
public static class BackendCall
{
    /// <returns>Ends on another thread when the exchange has, without waiting for a frame to deliver its outcome.</returns>
    public static Task Send<TResult>(IBackendRequest<TResult> request, Action<TResult> onSuccess, Action<BackendError> onError)
        where TResult : class
    {
        var arrival = new TaskCompletionSource<Outcome<TResult>>();
        Deliver(arrival.Task, onSuccess, onError).Forget();
        var (backend, hold) = (OnlineServices.Backend, Clock.Hold());
        return Task.Run(async () =>
        {
            using (hold)
                arrival.SetResult(await backend.SendAsync(request));
        });
    }

    /// <summary>Sends, and polls until the outcome's handler has run.</summary>
    /// <returns>Whether the call succeeded.</returns>
    public static async Task<bool> SendAndWait<TResult>(
        IBackendRequest<TResult> request, Action<TResult> onSuccess, Action<BackendError> onError) where TResult : class
    {
        // Set before the handlers run, so that one that throws cannot leave the caller waiting.
        bool? succeeded = null;
        _ = Send(request,
            result =>
            {
                succeeded = true;
                onSuccess(result);
            },
            error =>
            {
                succeeded = false;
                onError(error);
            });
        await Poll.Until(() => succeeded.HasValue);
        return succeeded == true;
    }

    static async Task Deliver<TResult>(Task<Outcome<TResult>> arrival, Action<TResult> onSuccess, Action<BackendError> onError)
        where TResult : class
    {
        await Clock.Delay(OnlineServices.LagMilliseconds);
        var outcome = await arrival;
        if (outcome.Succeeded)
            onSuccess(outcome.Result);
        else
            onError(new BackendError(outcome.Error, outcome.IsServerAnswer));
    }
}
