using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace Vantrel.Server;

/// <summary>Every call that the backend offers, and what they share: the session check, JSON and errors.</summary>
sealed class BackendEndpoints(
    Accounts accounts, Players players, Leaderboards leaderboards, Scripts scripts, TitleData titleData, Seasons seasons,
    Sessions sessions, ServerOptions options, ILogger<BackendEndpoints> logger)
{
    public void MapTo(IEndpointRouteBuilder routes)
    {
        Open<LoginWithAndroidDeviceID, LoginResult>(accounts.LogInGuest);
        Open<LoginWithPlayFab, LoginResult>(accounts.LogInByPassword);
        Open<LoginWithFacebook, LoginResult>(accounts.LogInSocially);
        Open<RegisterPlayFabUser, UsernameResult>(accounts.Register);

        Write<AddUsernamePassword, UsernameResult>(accounts.Bind);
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

        // Needs no login.
        void Open<TRequest, TResult>(Func<TRequest, Task<TResult>> handle)
            where TRequest : IBackendRequest<TResult> where TResult : class =>
            Map<TRequest, TResult>(async http => await handle(await ReadBody<TRequest>(http)));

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
        try
        {
            await seasons.CatchUp();
            await Reply(context, StatusCodes.Status200OK, await handle(context.Request));
        }
        catch (Refusal refusal)
        {
            await Reply(context, refusal.Status, refusal.Error);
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

    static async Task<TRequest> ReadBody<TRequest>(HttpRequest http)
    {
        try
        {
            return await JsonSerializer.DeserializeAsync<TRequest>(http.Body, BackendWire.Json) ?? throw new JsonException();
        }
        catch (BadHttpRequestException exception) when (exception.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new Refusal(BackendErrorCode.TooLarge, "The request is too large.");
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
