using System.Net;
using System.Net.Sockets;

namespace Kestrafin.Server.Web;

/// <summary>The key by which a caller's address is counted.</summary>
static class Addresses
{
    const int NetworkBytes = 8;

    /// <summary>
    /// An IPv4 address stands for itself; an IPv6 address for its /64, since one subscriber is given a whole /64 and may
    /// pick any address in it.
    /// </summary>
    public static string KeyOf(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            return $"{address.MapToIPv4()}";
        if (address.AddressFamily is not AddressFamily.InterNetworkV6)
            return $"{address}";

        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[NetworkBytes..].Clear();
        return $"{new IPAddress(bytes)}/64";
    }
}
