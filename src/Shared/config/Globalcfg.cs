namespace Vantrel.Shared.Config;

/// <summary>Process-wide settings.</summary>
public static class Globalcfg
{
    /// <summary>The game server's address and port ("host:port"), written by start-up.</summary>
    public static volatile string IPHost = "";

    /// <summary>Background music switch.</summary>
    public static volatile bool IsBgmSound = true;

    /// <summary>Sound-effect switch.</summary>
    public static volatile bool IsVfxSound = true;

    /// <summary>Alternative-port switch; nothing in the client writes it.</summary>
    public static volatile bool Iskovrpt;

    public const bool IsDebug = false;

    /// <summary>The client version carried by the battle report.</summary>
    public const string Version = "1.0.18";
}
