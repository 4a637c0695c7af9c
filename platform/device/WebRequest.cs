/*
 * Turns an address into a WebResponse, from the network or from disk. GetAsync passes http and
 * https addresses to SendAsync, which runs Exchange on the thread pool under a clock hold; other
 * addresses go to ReadLocal, which finishes before GetAsync returns and ignores timeout and
 * cancellation. Expected failures on both paths become a response with Error set, so callers check
 * Succeeded.
 */
using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Platform;

/// <summary>Fetches http and https addresses, "file://" addresses and plain paths. A failure is an answer, not thrown.</summary>
public static class WebRequest
{
    static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);
    /// <summary>
    /// The client's own limit is off because Exchange times each request; its default would cut
    /// short a longer timeout.
    /// </summary>
    static readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static bool IsHttp(string? address, [NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri) && uri.Scheme is "http" or "https";

    /// <summary>Blocks the calling thread until the answer is there.</summary>
    public static WebResponse Get(string address) => GetAsync(address).GetAwaiter().GetResult();

    public static async Task<WebResponse> GetAsync(
        string address, TimeSpan? timeout = null, CancellationToken cancellation = default)
    {
        if (!IsHttp(address, out var uri))
            return ReadLocal(address);
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        // Get blocks its thread, so resuming on that thread's context would deadlock.
        return await SendAsync(request, timeout, cancellation).ConfigureAwait(false);
    }

    /// <summary>Holds the clock of a headless run until the answer is there.</summary>
    public static Task<WebResponse> SendAsync(
        HttpRequestMessage request, TimeSpan? timeout = null, CancellationToken cancellation = default)
    {
        var hold = Clock.Hold();
        // Task.Run gets no token, so a request cancelled before it starts still ends in an answer
        // from Exchange, not a cancelled task.
        var answer = Task.Run(() => Exchange(request, timeout ?? DefaultTimeout, cancellation), CancellationToken.None);
        var completion = new TaskCompletionSource<WebResponse>();
        answer.ContinueWith(
            finished =>
            {
                // The result is set before the hold is released, so what awaits it has run or been
                // queued when the clock may move on.
                using (hold)
                    completion.SetFromTask(finished);
            },
            TaskScheduler.Default);
        return completion.Task;
    }

    internal static string LocalPathOf(string address) =>
        address.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? new Uri(address).LocalPath : address;

    static async Task<WebResponse> Exchange(HttpRequestMessage request, TimeSpan timeout, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await client.SendAsync(request, limit.Token);
            int status = (int)response.StatusCode;
            byte[] body = await response.Content.ReadAsByteArrayAsync(limit.Token);
            // A 404 keeps its status and body, yet its Error makes Succeeded false.
            return new WebResponse(status, body, response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            // Cancellation and timeout throw alike; only the caller's token tells them apart.
            return Failure(cancellation.IsCancellationRequested ? "Request cancelled" : "Request timeout");
        }
        catch (Exception exception) when (exception is HttpRequestException or InvalidOperationException or NotSupportedException)
        {
            return Failure(exception.Message);
        }
    }

    static WebResponse ReadLocal(string address)
    {
        try
        {
            return new WebResponse(0, File.ReadAllBytes(LocalPathOf(address)), null);
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or ArgumentException or UriFormatException)
        {
            return Failure(exception.Message);
        }
    }

    static WebResponse Failure(string error) => new(0, null, error);
}
