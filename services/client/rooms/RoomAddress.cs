using System.Net;
using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>Where a room client connects, and as whom.</summary>
/// <param name="Server">Still pending while a server in this process starts.</param>
/// <param name="Session">The token of a backend login.</param>
/// <param name="Region">Empty leaves the choice to the server.</param>
public sealed record RoomAddress(Task<Uri> Server, string? Session, string Region)
{
    /// <summary>The local address to connect from; null leaves it to the system. Lets one machine stand for several.</summary>
    public IPAddress? Source { get; init; }

    /// <summary>Leaves the session out, which must not reach a log.</summary>
    public override string ToString() => Region;

    internal Uri HubOn(Uri server) => new(
        $"{server.GetLeftPart(UriPartial.Path).TrimEnd('/')}/{RoomWire.HubPath}" +
        $"?{RoomWire.RegionParameter}={Uri.EscapeDataString(Region)}");
}
