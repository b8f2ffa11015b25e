using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Vantrel.Client.Net;

/// <summary>The game server's address as "host:port", split at the last colon ("[v6]:port" for IPv6).</summary>
public static class ServerAddress
{
    /// <summary>Splits an address text into host and port; fails with a clear message when it does not parse.</summary>
    public static (string Host, int Port) Parse(string address)
    {
        int colon = address.LastIndexOf(':');
        if (colon <= 0 || colon == address.Length - 1)
            throw new FormatException($"server address '{address}' is not host:port");
        string host = address[..colon];
        if (host.StartsWith('[') && host.EndsWith(']'))
            host = host[1..^1];
        if (!int.TryParse(address.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port)
            || port is < 1 or > 65535)
            throw new FormatException($"server address '{address}' has no valid port");
        return (host, port);
    }

    /// <summary>Resolves a host name to one address, an IPv4 one when the host has both kinds.</summary>
    public static IPAddress Resolve(string host)
    {
        if (IPAddress.TryParse(host, out var literal))
            return literal;
        var all = Dns.GetHostAddresses(host);
        var chosen = all.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork)
                     ?? all.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetworkV6);
        return chosen ?? throw new SocketException((int)SocketError.HostNotFound);
    }

    /// <summary>Writes an address and port as the text <see cref="Parse"/> reads back.</summary>
    public static string Format(IPAddress address, int port)
    {
        string host = address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
        return host + ":" + port.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The address text for a host name: resolved now when possible; otherwise the name itself,
    /// which every connection attempt resolves again, so a resolver that is down at start-up is not fatal.
    /// </summary>
    public static string FromHostName(string host, int port, Action<string>? log = null)
    {
        try
        {
            return Format(Resolve(host), port);
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            log?.Invoke($"resolving {host} failed: {e.Message}");
            string bracketed = host.Contains(':') && !host.StartsWith('[') ? $"[{host}]" : host;
            return bracketed + ":" + port.ToString(CultureInfo.InvariantCulture);
        }
    }
}
