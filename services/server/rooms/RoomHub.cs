using System.Threading.Channels;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;

namespace Vantrel.Server;

/// <summary>The room service's end of the wire: requests come in one by one, and notices go out on one stream.</summary>
sealed class RoomHub(RoomService service) : Hub
{
    /// <summary>Holds the longest call even when each of its characters is escaped.</summary>
    const int MessageBytes = 8 * 1024;

    const string PlayerItem = "player", PeerItem = "peer";

    Peer Peer => (Peer)Context.Items[PeerItem]!;

    public static void AddTo(IServiceCollection services) => services
        .AddSingleton<RoomService>()
        .AddSignalR(hub =>
        {
            hub.MaximumReceiveMessageSize = MessageBytes;
            (hub.KeepAliveInterval, hub.ClientTimeoutInterval) = (RoomWire.KeepAlive, RoomWire.SilenceLimit);
        })
        .AddJsonProtocol(json => json.PayloadSerializerOptions = RoomWire.Json);

    public static void MapTo(WebApplication app)
    {
        var sessions = app.Services.GetRequiredService<Sessions>();
        app.MapHub<RoomHub>(RoomWire.HubPath, hub => hub.Transports = HttpTransportType.WebSockets).Add(endpoint =>
        {
            var connect = endpoint.RequestDelegate!;
            endpoint.RequestDelegate = http => (http.Items[PlayerItem] = sessions.FindPlayer(http.Request)) is null
                ? Results.Unauthorized().ExecuteAsync(http)
                : connect(http);
        });
    }

    public override Task OnConnectedAsync()
    {
        var http = Context.GetHttpContext()!;
        var peer = new Peer((string)http.Items[PlayerItem]!, SourceAddress.Of(http.Connection.RemoteIpAddress).ToString(), Context.Abort);
        Context.Items[PeerItem] = peer;
        service.Admit(peer, http.Request.Query[RoomWire.RegionParameter].ToString());
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        service.Release(Peer);
        return Task.CompletedTask;
    }

    [HubMethodName(RoomWire.Listen)]
    public ChannelReader<SharedNotice> Listen() => Peer.TakeNotices() ?? throw new HubException("One stream a connection.");

    [HubMethodName(RoomWire.Request)]
    public void Request(RoomRequest? request) => service.Handle(Peer, request);

    [HubMethodName(RoomWire.GetTime)]
    public TimeReport GetTime() => service.ReportTime(Peer);
}
