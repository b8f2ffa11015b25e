using System.Net;
using System.Net.Sockets;

namespace Vantrel.Engine.Services;

/// <summary>Synchronous host-name resolution.</summary>
public static class HostNames
{
    /// <summary>
    /// The first address of <paramref name="host"/> in text form, IPv4 preferred (the server address is an IPv4
    /// address and a port); null, with the failure logged, when it cannot be resolved.
    /// </summary>
    public static string? Resolve(string host)
    {
        if (IPAddress.TryParse(host, out var literal)) return literal.ToString();
        try
        {
            var addresses = Dns.GetHostAddresses(host);
            var chosen = addresses.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? addresses.FirstOrDefault();
            if (chosen == null) Log.Error($"host '{host}' has no address");
            return chosen?.ToString();
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Log.Error($"host '{host}' cannot be resolved: {e.Message}");
            return null;
        }
    }
}
