using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Vantrel.Server;

/// <summary>The machine that a call comes from, as the bounds count it, and the wider network that it belongs to.</summary>
static class SourceAddress
{
    const int HouseholdPrefixBytes = 8, NetworkPrefixBytes = 6;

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
        return IsIPv6(address) ? Prefix(address, HouseholdPrefixBytes) : address;
    }

    /// <summary>
    /// The network that holds an address of <see cref="Of(IPAddress?)"/>: an IPv6 address's /48, which one holder may be
    /// given whole, 65,536 households of it. An IPv4 address is a network of its own, so it has no second bound.
    /// </summary>
    /// <remarks>A bound per network is <see cref="NetworkBound"/> of the bound per address.</remarks>
    public static IPAddress NetworkOf(IPAddress address) => IsIPv6(address) ? Prefix(address, NetworkPrefixBytes) : address;

    /// <summary>Whether the address is one of a wider network, and so counted against its network's bound too.</summary>
    public static bool HasNetwork(IPAddress address) => IsIPv6(address);

    /// <summary>A network's share of a bound per address: as much as <see cref="GameSettings.AddressesPerNetwork"/> addresses.</summary>
    public static int NetworkBound(int addressBound, GameSettings settings) =>
        (int)Math.Min(int.MaxValue, (long)addressBound * settings.AddressesPerNetwork);

    static bool IsIPv6(IPAddress address) => address.AddressFamily == AddressFamily.InterNetworkV6;

    static IPAddress Prefix(IPAddress address, int bytesKept)
    {
        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, bytesKept, bytes.Length - bytesKept);
        return new IPAddress(bytes);
    }
}
