using System.Net;
using System.Net.Sockets;

namespace Vantrel.Server;

/// <summary>The machine that a connection comes from, as far as the server can tell.</summary>
static class SourceAddress
{
    const int NetworkBytes = 8;

    /// <summary>
    /// An IPv4 address as it is. An IPv6 address stands for its /64 network, since one machine is usually given a whole one.
    /// Behind a proxy this is the proxy's address, unless the forwarded headers are trusted.
    /// </summary>
    public static string Of(IPAddress? address)
    {
        if (address is null)
            return "";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, NetworkBytes, bytes.Length - NetworkBytes);
        return $"{new IPAddress(bytes)}/64";
    }
}
