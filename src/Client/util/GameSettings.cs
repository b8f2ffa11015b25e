using System.Globalization;
using Vantrel.Engine.Services;
using Vantrel.Shared.Config;

namespace Vantrel.Client.Util;

/// <summary>The game's stored settings beyond the sound switches: server host and the hosted documents.</summary>
public static class GameSettings
{
    /// <summary>Stored text: the game server's host name; empty runs the embedded server.</summary>
    public const string ServerKey = "VantrelServer";

    public const string AgreementUrlKey = "VantrelAgreementUrl";
    public const string PrivacyUrlKey = "VantrelPrivacyUrl";
    public const string CommunityUrlKey = "VantrelCommunityUrl";

    /// <summary>The embedded server's host.</summary>
    public const string LocalHost = "127.0.0.1";

    public const int DefaultPort = 8440;

    /// <summary>The host chosen on the command line for this run; null uses the stored one.</summary>
    public static string? HostOverride { get; set; }

    /// <summary>The port chosen on the command line with <see cref="HostOverride"/>; null uses <see cref="Port"/>.</summary>
    public static int? PortOverride { get; set; }

    /// <summary>
    /// The start of the embedded server, which runs beside the first frames; a connection attempt waits for it, so
    /// nothing reaches the port before the server listens there. Complete when no server is started here.
    /// </summary>
    public static Task ServerStart { get; set; } = Task.CompletedTask;

    /// <summary>
    /// Starts this window's own embedded server when the game uses the one on the loopback address and nobody listens
    /// there any more; null otherwise.
    /// </summary>
    public static Action? TakeOverLocalServer { get; set; }

    /// <summary>The game server's port (a test's own server may listen elsewhere).</summary>
    public static int Port { get; set; } = DefaultPort;

    /// <summary>The host chosen for another server (command line, then stored), or null for the embedded one.</summary>
    public static string? RemoteHost => Named(HostOverride ?? Settings.GetString(ServerKey));

    /// <summary>The host the client connects to.</summary>
    public static string ServerHost => RemoteHost ?? LocalHost;

    /// <summary>The port the client connects to.</summary>
    public static int ServerPort => HostOverride != null && PortOverride is { } chosen ? chosen : DefaultServerPort;

    private static int DefaultServerPort => Globalcfg.Iskovrpt ? 38440 : Port;

    /// <summary>The server as chosen, "host:port": the name its stored account is kept under.</summary>
    public static string AccountServer => ServerHost + ":" + ServerPort.ToString(CultureInfo.InvariantCulture);

    /// <summary>The server used without a command-line choice (the stored host, else the embedded one).</summary>
    public static string HomeServer => (Named(Settings.GetString(ServerKey)) ?? LocalHost) + ":" + DefaultServerPort.ToString(CultureInfo.InvariantCulture);

    private static string? Named(string host) => string.IsNullOrWhiteSpace(host) ? null : host.Trim();

    public static string AgreementUrl => Settings.GetString(AgreementUrlKey, "https://www.example.com/vantrel/agreement.html");

    public static string PrivacyUrl => Settings.GetString(PrivacyUrlKey, "https://www.example.com/vantrel/privacy.html");

    public static string CommunityUrl => Settings.GetString(CommunityUrlKey, "https://www.example.com/vantrel/community.html");
}
