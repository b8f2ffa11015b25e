namespace Vantrel.Shared.Config;

/// <summary>Process-wide settings.</summary>
public static class Globalcfg
{
    private static volatile string s_ipHost = "";
    private static volatile bool s_isBgmSound = true;
    private static volatile bool s_isVfxSound = true;
    private static volatile bool s_iskovrpt;

    /// <summary>The game server's address and port ("host:port"), written by start-up.</summary>
    public static string IPHost { get => s_ipHost; set => s_ipHost = value; }

    /// <summary>Background music switch.</summary>
    public static bool IsBgmSound { get => s_isBgmSound; set => s_isBgmSound = value; }

    /// <summary>Sound-effect switch.</summary>
    public static bool IsVfxSound { get => s_isVfxSound; set => s_isVfxSound = value; }

    /// <summary>Alternative-port switch; nothing in the client writes it.</summary>
    public static bool Iskovrpt { get => s_iskovrpt; set => s_iskovrpt = value; }

    public const bool IsDebug = false;

    /// <summary>The client version carried by the battle report.</summary>
    public const string Version = "1.0.18";
}
