using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Vantrel.Server;

/// <summary>
/// The machine that a call or a connection comes from, as every bound per source counts it: an IPv4 address, or an IPv6
/// address's /64, which one household is given whole; and for IPv6 the /48 network that it belongs to, which one holder may
/// be given whole, 65,536 households of it. An IPv4 address is a network of its own, so it has no second bound.
/// </summary>
/// <remarks>A bound per network is <see cref="NetworkBound"/> of the bound per address.</remarks>
readonly record struct SourceAddress
{
    const int HouseholdPrefixBytes = 8, NetworkPrefixBytes = 6;

    SourceAddress(IPAddress address, IPAddress? network) => (Address, Network) = (address, network);

    /// <summary>The address as counted: an IPv4 address, or an IPv6 /64.</summary>
    public IPAddress Address { get; }

    /// <summary>The IPv6 /48 that holds <see cref="Address"/>; null for IPv4.</summary>
    public IPAddress? Network { get; }

    /// <summary>The source of a call: the address that the server sees, or the one that a proxy forwarded when the
    /// forwarded-headers setting is on.</summary>
    public static SourceAddress Of(HttpContext context) => Of(context.Connection.RemoteIpAddress);

    /// <summary>The source of a remote address; none stands for <see cref="IPAddress.None"/>.</summary>
    public static SourceAddress Of(IPAddress? remote)
    {
        var address = remote ?? IPAddress.None;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        return address.AddressFamily == AddressFamily.InterNetworkV6
            ? new SourceAddress(Prefix(address, HouseholdPrefixBytes), Prefix(address, NetworkPrefixBytes))
            : new SourceAddress(address, null);
    }

    /// <summary>A network's share of a bound per address: as much as <see cref="GameSettings.AddressesPerNetwork"/> addresses.</summary>
    public static int NetworkBound(int addressBound, GameSettings settings) =>
        (int)Math.Min(int.MaxValue, (long)addressBound * settings.AddressesPerNetwork);

    public override string ToString() => Address.ToString();

    static IPAddress Prefix(IPAddress address, int bytesKept)
    {
        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, bytesKept, bytes.Length - bytesKept);
        return new IPAddress(bytes);
    }
}
