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

    /// <summary>
    /// Reads a server as a player gives it: "HOST" or "HOST:PORT", an IPv6 address in brackets ("[::1]", "[::1]:9000");
    /// the port is null when none is given. Anything else fails with a message that says what is accepted.
    /// </summary>
    public static (string Host, int? Port) ParseChoice(string text)
    {
        text = text.Trim();
        string host;
        string? port = null;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            host = close < 0 ? "" : text[1..close];
            if (!IPAddress.TryParse(host, out var v6) || v6.AddressFamily != AddressFamily.InterNetworkV6)
                throw Refused(text);
            string rest = text[(close + 1)..];
            if (rest.Length > 0)
            {
                if (rest[0] != ':') throw Refused(text);
                port = rest[1..];
            }
        }
        else
        {
            int colon = text.IndexOf(':');
            if (colon >= 0 && text.IndexOf(':', colon + 1) >= 0)
                throw new FormatException($"server '{text}' has more than one ':' (write an IPv6 address in brackets, as [::1]:8440)");
            host = colon < 0 ? text : text[..colon];
            if (colon >= 0) port = text[(colon + 1)..];
            if (Uri.CheckHostName(host) is not (UriHostNameType.Dns or UriHostNameType.IPv4)) throw Refused(text);
        }
        if (port == null) return (host, null);
        if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number is < 1 or > 65535)
            throw new FormatException($"server '{text}' has no valid port (1 to 65535)");
        return (host, number);
    }

    private static FormatException Refused(string text) =>
        new($"server '{text}' is not HOST or HOST:PORT (an IPv6 address in brackets, as [::1]:8440)");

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
