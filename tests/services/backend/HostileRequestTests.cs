/*
 * Sends the server requests that no honest game would send and checks that they are refused with a
 * proper error. The request types are gathered by reflection, and Post sends raw bodies, sessions
 * and content types to the path of a type, past the checks of the normal client. The tests vary
 * one part of the request at a time, with the rest valid where the order of the server's checks
 * would otherwise hide the result. The last test turns round and checks the client against a
 * server that is gone or silent.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using Vantrel.Client;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

public sealed class HostileRequestTests : IDisposable
{
    /// <summary>
    /// A request type added to the protocol's assembly is covered without a change here. Interfaces
    /// count as abstract too, so only types that can be sent remain.
    /// </summary>
    static readonly Type[] Calls =
        [.. typeof(IBackendRequest).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IBackendRequest)))];

    readonly TestBackend backend = new();
    /// <summary>
    /// For an oversized body, Post asks the server's leave before sending it. With the default
    /// timeout the client would send the body anyway after a while; without one it waits for the
    /// answer.
    /// </summary>
    readonly HttpClient http =
        new(new SocketsHttpHandler { UseProxy = false, Expect100ContinueTimeout = Timeout.InfiniteTimeSpan });

    public void Dispose()
    {
        http.Dispose();
        backend.Dispose();
    }

    [Fact]
    public async Task EveryCallButTheLoginsRefusesAbsentForgedForeignAndExpiredSessions()
    {
        using var otherServer = new TestBackend();
        var expired = await backend.Guest("old");
        // Moves the clock by a whole lifetime after this guest logged in. The others log in
        // afterwards, so their sessions are fresh and age is not what refuses them.
        backend.Now += Sessions.Lifetime;
        otherServer.Now = backend.Now;
        var (ada, eve, foreign) = (await backend.Guest("ada"), await backend.Guest("eve"), await otherServer.Guest("ada"));
        // In order: no session, one that is not a token, Eve's token with Ada's id written over
        // hers, a token that another server gave, and one that has run out. The other server's
        // clock was set alike, so only its origin speaks against the foreign token.
        string?[] sessions =
            [null, "a.b.c", eve.Client.Session!.Replace(eve.Id, ada.Id), foreign.Client.Session, expired.Client.Session];

        // Logins and registration are left out because a player has no session yet when making
        // them. The body "{}" is itself refused with 400 in the next test, so 401 here also shows
        // that the session is judged before the body.
        foreach (var call in Calls.Where(call => !call.IsSubclassOf(typeof(LoginRequest)) && call != typeof(RegisterPlayFabUser)))
        {
            foreach (string? session in sessions)
                Assert.Equal(HttpStatusCode.Unauthorized, await Post(call, "{}", session));
        }

        Assert.Equal("ok", await http.GetStringAsync(new Uri(backend.Server.Address, BackendWire.HealthPath)));
    }

    [Fact]
    public async Task EveryCallRefusesMalformedAndOversizedBodies()
    {
        string session = (await backend.Guest("ada")).Client.Session!;
        foreach (var call in Calls)
        {
            // The session is valid, so the body alone is at fault: empty, null, without its
            // members, of the wrong kind, cut short, or nested 999 deep.
            foreach (string body in (string[])["", "null", "{}", "[1]", "{\"a\":", "{\"a\":" + new string('[', 999)])
                Assert.Equal(HttpStatusCode.BadRequest, await Post(call, body, session));
            // Spaces take one byte each in UTF-8, so this body is exactly one byte over the limit.
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await Post(call, new string(' ', Limits.BodyBytes + 1), session));
        }
    }

    [Fact]
    public async Task OnlyJsonBodiesAreTakenSoThatNoWebPageCanPostWithoutAsking()
    {
        string session = (await backend.Guest("ada")).Client.Session!;
        string login = """{"AndroidDeviceId":"from a page","CreateAccount":true}""";
        foreach (var call in Calls)
        {
            // The first three types are those that a browser lets a page post to another site
            // without a preflight request; null sends no type at all. The body is a login that
            // would be accepted as JSON, so only its type can refuse it.
            foreach (string? type in (string?[])["text/plain", "application/x-www-form-urlencoded", "multipart/form-data", null])
                Assert.Equal(HttpStatusCode.UnsupportedMediaType, await Post(call, login, session, type));
        }
    }

    [Fact]
    public async Task WellFormedBodiesWithBadMembersAreRefused()
    {
        string session = (await backend.Guest("ada")).Client.Session!;
        (Type Call, string Body)[] cases =
        [
            (typeof(UpdateUserData), """{"Data":null}"""),
            (typeof(UpdateUserData), """{"Data":{"a":null}}"""),
            (typeof(UpdateUserData), """{"Data":{"":"x"}}"""),
            (typeof(UpdateUserData), """{"Data":{"\ud800":"x"}}"""),
            (typeof(UpdateUserData), $$$"""{"Data":{"{{{new string('k', Limits.KeyLength + 1)}}}":"x"}}"""),
            (typeof(UpdateUserData), $$$"""{"Data":{"a":"{{{new string('v', Limits.ValueLength + 1)}}}"}}"""),
            (typeof(UpdatePlayerStatistics), """{"Statistics":[null]}"""),
            (typeof(UpdatePlayerStatistics), """{"Statistics":[{"StatisticName":"a","Value":1e99}]}"""),
            (typeof(UpdateUserTitleDisplayName), """{"DisplayName":"ab\ud800"}"""),
            (typeof(LoginWithPlayFab), """{"Username":null,"Password":null}"""),
            (typeof(LoginWithAndroidDeviceID), """{"AndroidDeviceId":"","CreateAccount":true}"""),
            (typeof(GetPlayerCombinedInfo), """{"PlayFabId":"nobody","InfoRequestParameters":{"UserDataKeys":[null]}}"""),
            (typeof(GetLeaderboard), """
                {"StatisticName":"a","MaxResultsCount":-1,
                 "ProfileConstraints":{"ShowDisplayName":true,"ShowAvatarUrl":true,"ShowStatistics":true}}
                """),
        ];

        foreach (var (call, body) in cases)
            Assert.InRange((int)await Post(call, body, session), 400, 499);
    }

    [Fact]
    public async Task AServerThatIsGoneOrSilentIsUnavailable()
    {
        // Logs in while the server still runs, so that the refusal below comes from the lost
        // server and not from a missing session.
        var ada = await backend.Guest("ada");
        backend.Server.Dispose();
        Assert.Equal(BackendErrorCode.ServiceUnavailable, await ada.Refusal(new GetTitleData([])));

        // Port 0 lets the system choose a free one, known only after Start. The system completes
        // connections to it, but nothing accepts or answers them, so the client's short timeout
        // has to end the call.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var address = new Uri($"http://{silent.LocalEndpoint}");
        using var client = new BackendClient(address) { Timeout = TimeSpan.FromMilliseconds(50) };
        Assert.Equal(BackendErrorCode.ServiceUnavailable, (await client.SendAsync(new GetTitleData([]))).Error?.Code);
    }

    /// <summary>Also checks that the answer is an error that a game can read.</summary>
    async Task<HttpStatusCode> Post(Type call, string body, string? session, string? type = "application/json; charset=utf-8")
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(backend.Server.Address, BackendWire.PathOf(call)));
        request.Content = new StringContent(body);
        // StringContent sets a type of its own, so null has to remove it for the request to go
        // without one.
        request.Content.Headers.ContentType = type is null ? null : MediaTypeHeaderValue.Parse(type);
        // Or the server may close the connection on an oversized body before the answer has been read.
        request.Headers.ExpectContinue = body.Length > Limits.BodyBytes;
        request.Headers.Authorization = session is null ? null : new("Bearer", session);
        using var response = await http.SendAsync(request);
        Assert.NotNull(await response.Content.ReadFromJsonAsync<PlayFabError>(BackendWire.Json));
        return response.StatusCode;
    }
}
