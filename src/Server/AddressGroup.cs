using System.Net;
using System.Net.Sockets;

namespace Vantrel.Server;

/// <summary>
/// The key under which a peer's address is limited. One IPv6 subscriber is handed a whole /64, so an IPv6 address
/// counts as its /64; an IPv4 address, also one a dual-stack socket reports as IPv4-mapped, counts as itself.
/// </summary>
public static class AddressGroup
{
    public const int Ipv6PrefixBytes = 8;

    public static IPAddress Of(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, Ipv6PrefixBytes, bytes.Length - Ipv6PrefixBytes);
        // a new address without the scope id: one /64 is one key whatever interface it came through
        return new IPAddress(bytes);
    }
}
