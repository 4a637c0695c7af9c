using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>The backend over HTTP. Whatever keeps an answer from arriving is the error "service unavailable".</summary>
/// <param name="findServer">Asked when the address is needed. Calls wait for it, as for a server that is still starting.</param>
public sealed class BackendClient(Func<Task<Uri>> findServer) : IBackend, IDisposable
{
    const int MaxAnswerBytes = 8 << 20;

    /// <summary>
    /// How long a kept connection may rest before the next call takes a new one: well below the server's own bound on a
    /// resting connection (5 s unless told), so that no call goes out on one that the server is closing just then, which
    /// would be lost unanswered.
    /// </summary>
    static readonly TimeSpan KeptRestingAtMost = TimeSpan.FromSeconds(3);

    // Made on the first call, which is off the game's start-up path.
    readonly CancellationTokenSource disposal = new();
    Lazy<Task<HttpClient>>? http;
    volatile string? session;

    public BackendClient(Uri address) : this(() => Task.FromResult(address)) { }

    /// <summary>The address that calls leave from; null lets the system choose.</summary>
    public IPAddress? LocalAddress { get; init; }

    public Task<Uri> Address => findServer();

    /// <summary>The bearer token of the last successful login. The room service accepts it too.</summary>
    public string? Session
    {
        get => session;
        set => session = value;
    }

    public string? TitleId { get; set; }

    /// <summary>In true time. Shorter than the game's own 20 s wait, so that the game hears why a call failed.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    public async Task<Outcome<TResult>> SendAsync<TResult>(IBackendRequest<TResult> request) where TResult : class
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(disposal.Token);
        limit.CancelAfter(Timeout);
        try
        {
            using var message = CreateMessage(request);
            var client = await Http.Value.WaitAsync(limit.Token).ConfigureAwait(false);
            using var response = await client.SendAsync(message, limit.Token).ConfigureAwait(false);
            byte[] body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return Outcome<TResult>.Answered(Read<PlayFabError>(body));
            var result = Read<TResult>(body);
            if (result is LoginResult login)
                session = login.Session;
            return result;
        }
        catch (Exception exception)
        {
            return new PlayFabError(BackendErrorCode.ServiceUnavailable, exception switch
            {
                OperationCanceledException => "The server did not answer in time.",
                JsonException => "The server's answer could not be read.",
                _ => $"The server could not be reached: {exception.Message}",
            });
        }
    }

    public void Dispose()
    {
        disposal.Cancel();
        if (http is { IsValueCreated: true, Value.IsCompletedSuccessfully: true } created)
            created.Value.Result.Dispose();
    }

    // Made on the first call, which is off the game's start-up path.
    Lazy<Task<HttpClient>> Http =>
        LazyInitializer.EnsureInitialized(ref http, () => new(async () => CreateHttp(await findServer().ConfigureAwait(false))));

    HttpClient CreateHttp(Uri server)
    {
        // A redirect would carry a password to an address that the player never named.
        var handler = new SocketsHttpHandler
        {
            UseProxy = !server.IsLoopback, UseCookies = false, AllowAutoRedirect = false,
            PooledConnectionIdleTimeout = KeptRestingAtMost,
        };
        if (LocalAddress is { } local)
            handler.ConnectCallback = (context, cancel) => ConnectFrom(local, context.DnsEndPoint, cancel);
        return new HttpClient(handler)
        {
            BaseAddress = new Uri(server.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/"),
            MaxResponseContentBufferSize = MaxAnswerBytes,
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    static async ValueTask<Stream> ConnectFrom(IPAddress local, DnsEndPoint server, CancellationToken cancel)
    {
        var socket = new Socket(local.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            socket.Bind(new IPEndPoint(local, 0));
            await socket.ConnectAsync(server, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    HttpRequestMessage CreateMessage(IBackendRequest request)
    {
        var content = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(request, request.GetType(), BackendWire.Json));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var message = new HttpRequestMessage(HttpMethod.Post, BackendWire.PathOf(request.GetType())) { Content = content };
        if (session is { } token)
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (TitleId is { } title)
            message.Headers.Add(BackendWire.TitleHeader, title);
        return message;
    }

    static T Read<T>(byte[] body) => JsonSerializer.Deserialize<T>(body, BackendWire.Json) ?? throw new JsonException();
}
