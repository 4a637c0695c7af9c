using System.Net;
using System.Net.Sockets;

namespace Vantrel.Engine;

public static class KXDNSTool
{
    /// <summary>The host's first IPv4 address, if it has one. Blocks.</summary>
    /// <exception cref="SocketException">The lookup failed.</exception>
    public static IPAddress? GetIPAddress(string host) =>
        Array.Find(Dns.GetHostAddresses(host), address => address.AddressFamily == AddressFamily.InterNetwork);
}
