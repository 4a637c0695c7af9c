using System.Text;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>What the flood's connections send of a call, written out by hand so that its body can come late or never.</summary>
internal static class FloodRequest
{
    /// <summary>The request line and headers of a guest's login whose body says it is so many bytes long.</summary>
    public static byte[] LoginHead(Uri server, int bodyLength) => Encoding.ASCII.GetBytes(
        $"POST /{BackendWire.PathOf(typeof(LoginWithAndroidDeviceID))} HTTP/1.1\r\nHost: {server.Authority}\r\n"
        + $"Content-Type: application/json\r\nContent-Length: {bodyLength}\r\n\r\n");
}
