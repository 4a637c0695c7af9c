using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Vantrel.Server;

/// <summary>The machine that a call comes from, as the bounds count it.</summary>
static class SourceAddress
{
    const int HouseholdPrefixBytes = 8;

    /// <summary>
    /// The address that the server sees, or the one that a proxy forwarded when the forwarded-headers setting is on. An IPv6
    /// address stands for its /64 network, which one household is given whole.
    /// </summary>
    public static IPAddress Of(HttpContext context) => Of(context.Connection.RemoteIpAddress);

    /// <summary>The same for a connection's remote address; none stands for <see cref="IPAddress.None"/>.</summary>
    public static IPAddress Of(IPAddress? remote)
    {
        var address = remote ?? IPAddress.None;
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;
        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, HouseholdPrefixBytes, bytes.Length - HouseholdPrefixBytes);
        return new IPAddress(bytes);
    }
}
