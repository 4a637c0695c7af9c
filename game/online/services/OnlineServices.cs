using System.Security.Cryptography;
using System.Text;
using Vantrel.Client;

namespace Vantrel.Game;

/// <summary>
/// What the online code reaches outside itself. A host connects the backend before the game starts; the rest start as
/// their local forms, and a build with a real provider, or a test, replaces them. Shutdown forgets all of it.
/// </summary>
public static class OnlineServices
{
    /// <summary>The built-in server's port changes with every run, so its credentials are filed under a name.</summary>
    const string BuiltInServerName = "built-in";

    static BackendClient? client;
    static IBackend? backend;
    static ICredentialStore? credentials;
    static ISocialLogin? social;
    static IAnalyticsService? metrics, events;
    static IPlayerPrompts? prompts;
    static IShareService? sharing;
    static string serverName = BuiltInServerName;

    static OnlineServices() => GameLoop.Resetting += Reset;

    /// <summary>The server's address and the player's session. Until a host connects, every call fails as unreachable.</summary>
    public static BackendClient Client => client ??= new(() => Task.FromException<Uri>(new IOException("No server is set.")));

    /// <summary>Carries the calls: <see cref="Client"/>, unless a test stands between.</summary>
    public static IBackend Backend { get => backend ?? Client; set => backend = value; }

    /// <summary>Holds back the outcome of each call for that long, to try the game on a slow line.</summary>
    public static int LagMilliseconds { get; set; }

    public static ICredentialStore Credentials
    {
        get => credentials ??= new CredentialFile(Device.DataFolder, serverName);
        set => credentials = value;
    }

    /// <summary>
    /// What a guest logs in with. Only the built-in server gets the device id itself: any other gets a digest that is good at
    /// its own address alone, so its operator cannot pass for the player elsewhere.
    /// </summary>
    public static string GuestCredential
    {
        get
        {
            string deviceId = KXPlatformTool.getInstance().GetDeviceID();
            return serverName == BuiltInServerName
                ? deviceId
                : Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(serverName), Encoding.UTF8.GetBytes(deviceId)));
        }
    }

    public static ISocialLogin Social { get => social ??= new NoSocialLogin(); set => social = value; }

    /// <summary>The analytics service for design, progression, resource, advert and error reports.</summary>
    public static IAnalyticsService Metrics { get => metrics ??= new AnalyticsFile("metrics.jsonl"); set => metrics = value; }

    /// <summary>The analytics service for named events and user properties.</summary>
    public static IAnalyticsService Events { get => events ??= new AnalyticsFile("events.jsonl"); set => events = value; }

    public static IShareService Sharing
    {
        get => sharing ??= new LocalShareService(Path.Combine(Device.DataFolder, "captures"));
        set => sharing = value;
    }

    public static IPlayerPrompts Prompts { get => prompts ??= new UnattendedPrompts(); set => prompts = value; }

    /// <summary>Whether the game plays on the server in its own process, which nobody else can reach.</summary>
    public static bool IsBuiltIn => serverName == BuiltInServerName;

    public static void Connect(Uri server) => Connect(() => Task.FromResult(server), server.AbsoluteUri.TrimEnd('/'));

    /// <param name="address">Gives the address once the server in this process has started.</param>
    public static void ConnectBuiltIn(Func<Task<Uri>> address) => Connect(address, BuiltInServerName);

    static void Connect(Func<Task<Uri>> address, string name)
    {
        client?.Dispose();
        (client, serverName, credentials) = (new BackendClient(address), name, null);
    }

    static void Reset()
    {
        client?.Dispose();
        (client, backend, credentials, social, metrics, events, prompts) = (null, null, null, null, null, null, null);
        (serverName, sharing, LagMilliseconds) = (BuiltInServerName, null, 0);
    }
}
