using Vantrel.Shared.Codec.Framing;

namespace Vantrel.Client.Net;

/// <summary>Settings of one <see cref="TcpClientBase"/>: where to connect and how to frame and reconnect.</summary>
public sealed class TcpClientConfig
{
    /// <summary>Server address text "host:port" (see <see cref="ServerAddress"/>); parsed and resolved at each attempt.</summary>
    public required string RemoteAddress { get; init; }

    /// <summary>Makes the framing adapter of each new connection, so no partial frame survives a reconnection.</summary>
    public required Func<DataHandlingAdapter> AdapterFactory { get; init; }

    public int BufferLength { get; init; } = 10240;

    /// <summary>Largest body accepted in either direction; the adapter's own limit is raised to it.</summary>
    public int MaxPackageSize { get; init; } = 10_485_760;
    public int ConnectTimeoutMs { get; init; } = 5000;

    /// <summary>Socket send time-out, so a peer that stops reading cannot hold the send lock for ever.</summary>
    public int SendTimeoutMs { get; init; } = 5000;

    public int ReconnectAttempts { get; init; } = 10;
    public int ReconnectIntervalMs { get; init; } = 1000;

    /// <summary>Where the layer writes its own lines (failed attempts, framing errors).</summary>
    public Action<string>? Log { get; init; }
}
