using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Microsoft.Net.Http.Headers;

namespace Vantrel.Server;

/// <summary>Every call that the backend offers, and what they share: the session check, JSON and errors.</summary>
sealed class BackendEndpoints(
    Accounts accounts, Players players, Leaderboards leaderboards, Scripts scripts, TitleData titleData, Seasons seasons,
    Sessions sessions, ServerOptions options, GameSettings settings, ILogger<BackendEndpoints> logger) : IDisposable
{
    readonly HeldBodies bodies = new(settings);

    readonly CallTurns turns = new(settings);

    // One for each kind of busy database, so that a flood tells each kind once a minute rather than once a call.
    readonly OncePer[] busyLogs = [.. Enum.GetValues<DatabaseBusyException.Kind>().Select(_ => new OncePer(options.Time, BusyLogInterval))];

    static readonly TimeSpan BusyLogInterval = TimeSpan.FromMinutes(1);

    public void Dispose() => turns.Dispose();

    public void MapTo(IEndpointRouteBuilder routes)
    {
        Open<LoginWithAndroidDeviceID, LoginResult>(accounts.LogInGuest);
        Open<LoginWithPlayFab, LoginResult>(accounts.LogInByPassword);
        Open<LoginWithFacebook, LoginResult>(accounts.LogInSocially);
        Open<RegisterPlayFabUser, UsernameResult>(accounts.Register);

        // Its password is hashed, which is shared out by source address as well as by account.
        Map<AddUsernamePassword, UsernameResult>(async http =>
            await accounts.Bind(SourceAddress.Of(http.HttpContext), RequirePlayer(http), await ReadBody<AddUsernamePassword>(http)));
        Write<LinkFacebookAccount, EmptyResult>(accounts.LinkSocial);
        Write<UpdateUserTitleDisplayName, DisplayNameResult>(players.Rename);
        Write<UpdateAvatarUrl, EmptyResult>(players.SetAvatar);
        Write<UpdateUserData, DataVersionResult>(players.UpdateData);
        Write<UpdatePlayerStatistics, EmptyResult>(players.UpdateStatistics);
        Write<ExecuteCloudScript, ScriptResult>(scripts.Run);

        Read<GetTitleData, TitleDataResult>((_, request) => titleData.Get(request));
        Read<GetPlayerCombinedInfo, PlayerInfoResult>(players.GetInfo);
        Read<GetAccountInfo, AccountResult>(players.Search);
        Read<GetLeaderboard, LeaderboardResult>((_, request) => leaderboards.Get(request));

        // Needs no login; is told the source address.
        void Open<TRequest, TResult>(Func<SourceAddress, TRequest, Task<TResult>> handle)
            where TRequest : IBackendRequest<TResult> where TResult : class =>
            Map<TRequest, TResult>(async http => await handle(SourceAddress.Of(http.HttpContext), await ReadBody<TRequest>(http)));

        void Write<TRequest, TResult>(Func<string, TRequest, Task<TResult>> handle)
            where TRequest : IBackendRequest<TResult> where TResult : class =>
            Map<TRequest, TResult>(async http => await handle(RequirePlayer(http), await ReadBody<TRequest>(http)));

        void Read<TRequest, TResult>(Func<string, TRequest, TResult> handle)
            where TRequest : IBackendRequest<TResult> where TResult : class =>
            Write<TRequest, TResult>((playerId, request) => Task.FromResult(handle(playerId, request)));

        void Map<TRequest, TResult>(Func<HttpRequest, Task<TResult>> handle) =>
            routes.MapPost(BackendWire.PathOf(typeof(TRequest)), context => Answer(context, handle));
    }

    async Task Answer<TResult>(HttpContext context, Func<HttpRequest, Task<TResult>> handle)
    {
        // Held until the answer has been sent.
        using var body = await ReadWholeOrRefuse(context);
        if (body is null)
            return;

        using var turn = await turns.Take(SourceAddress.Of(context), context.RequestAborted);
        try
        {
            Refusal.Unless(turn.IsAcquired, BackendErrorCode.TooManyAttempts, "Too many calls at once from here.");
            await seasons.CatchUp();
            await Reply(context, StatusCodes.Status200OK, await handle(context.Request));
        }
        catch (Refusal refusal)
        {
            if (refusal.Error.Code == BackendErrorCode.TooManyAttempts)
            {
                // The call waits for its answer, but its body is no longer needed.
                body.Dispose();
                await Task.Delay(settings.RefusalDelayMilliseconds, context.RequestAborted);
            }

            await Reply(context, refusal.Status, refusal.Error);
        }
        catch (DatabaseBusyException busy)
        {
            if (busyLogs[(int)busy.Why].TryPass())
                logger.LogWarning("{Reason} Calls that read are answered busy; this is told once a minute.", busy.Message);
            var refusal = Refusal.Busy();
            await Reply(context, refusal.Status, refusal.Error);
        }
        catch (StorageLostException)
        {
            // Logged once, when the database noticed.
            await Reply(context, StatusCodes.Status503ServiceUnavailable,
                new PlayFabError(BackendErrorCode.ServiceUnavailable, "The server cannot store anything now."));
        }
        catch (Exception exception) when (!context.RequestAborted.IsCancellationRequested)
        {
            logger.LogError(exception, "{Path} failed.", context.Request.Path);
            options.OnFault?.Invoke(exception);
            await Reply(context, StatusCodes.Status500InternalServerError,
                new PlayFabError(BackendErrorCode.ServiceUnavailable, "The server failed."));
        }
    }

    string RequirePlayer(HttpRequest http) =>
        sessions.FindPlayer(http) ?? throw new Refusal(BackendErrorCode.NotLoggedIn, "This call needs a login.");

    static bool IsJson(HttpRequest http) =>
        MediaTypeHeaderValue.TryParse(http.ContentType, out var type)
        && string.Equals(type.MediaType.Value, "application/json", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Reads the whole body before the call takes its turn, so that bodies that trickle in hold up no other call from their
    /// address; those that come slower than the minimum rate are cut off, their connection closed unanswered.
    /// </summary>
    /// <returns>
    /// The body, which the request reads from now on; or null once a refusal has been answered or the connection closed.
    /// </returns>
    async Task<HeldBodies.Body?> ReadWholeOrRefuse(HttpContext context)
    {
        try
        {
            // A page in a browser may post plain text anywhere without asking first, but JSON only where it is let.
            Refusal.Unless(IsJson(context.Request), BackendErrorCode.NotJson, "A request's body is application/json.");
            var body = await ReadWhole(context.Request) ?? throw Refusal.Busy();
            context.Request.Body = body.Open();
            return body;
        }
        catch (Refusal refusal)
        {
            await Reply(context, refusal.Status, refusal.Error);
            return null;
        }
        catch (HeldBodies.SlowBodyException)
        {
            context.Abort();
            return null;
        }
    }

    /// <summary>Takes the whole body into memory, within the web server's bound on its size and the bounds on bodies held.</summary>
    async Task<HeldBodies.Body?> ReadWhole(HttpRequest http)
    {
        try
        {
            var context = http.HttpContext;
            return await bodies.TryRead(http.Body, http.ContentLength, SourceAddress.Of(context), context.RequestAborted);
        }
        catch (HeldBodies.SlowBodyException)
        {
            throw;
        }
        catch (BadHttpRequestException exception) when (exception.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new Refusal(BackendErrorCode.TooLarge, "The request is too large.");
        }
        catch (IOException)
        {
            // Among them a body that came too slowly, whose connection the web server closes.
            throw new Refusal(BackendErrorCode.InvalidParams, "The request is malformed.");
        }
    }

    static async Task<TRequest> ReadBody<TRequest>(HttpRequest http)
    {
        try
        {
            return await JsonSerializer.DeserializeAsync<TRequest>(http.Body, BackendWire.Json) ?? throw new JsonException();
        }
        catch (Exception exception) when (exception is JsonException or IOException or ArgumentException)
        {
            throw new Refusal(BackendErrorCode.InvalidParams, "The request is malformed.");
        }
    }

    static Task Reply<T>(HttpContext context, int status, T answer)
    {
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(answer, BackendWire.Json);
        var response = context.Response;
        (response.StatusCode, response.ContentType, response.ContentLength) = (status, "application/json", body.Length);
        return response.Body.WriteAsync(body).AsTask();
    }
}
