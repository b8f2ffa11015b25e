namespace Vantrel.Client.Net;

/// <summary>What keeps the client from its game server, as the connecting window says it.</summary>
public enum ConnectionTrouble
{
    /// <summary>Nothing known to be wrong (connected and answered, or still trying for the first time).</summary>
    None,
    /// <summary>Nothing answers at the address in time, or the network does not reach it.</summary>
    NoAnswer,
    /// <summary>The address refuses connections: no program listens on that port.</summary>
    Refused,
    /// <summary>The host name does not resolve.</summary>
    UnknownHost,
    /// <summary>A program accepts the connection but does not speak the game's protocol.</summary>
    NotAGameServer,
}
