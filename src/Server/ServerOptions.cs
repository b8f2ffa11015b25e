using System.Net;

namespace Vantrel.Server;

/// <summary>Settings of one game server; every cap is a setting so an operator can tune it.</summary>
public sealed record ServerOptions
{
    /// <summary>TCP port to listen on; 0 picks a free one (see <see cref="GameServer.Port"/>).</summary>
    public int Port { get; init; } = 8440;

    /// <summary>Address to bind; loopback unless the operator opens the server up.</summary>
    public IPAddress BindAddress { get; init; } = IPAddress.Loopback;

    /// <summary>SQLite file holding every player; created with its folder when absent.</summary>
    public string DatabasePath { get; init; } = DefaultDatabasePath;

    /// <summary>Folder holding Data/ with the shipped tables; null finds the assets folder as the client does.</summary>
    public string? AssetsPath { get; init; }

    public int MaxConnections { get; init; } = DefaultMaxConnections;

    public const int DefaultMaxConnections = 4096;

    /// <summary>Connections of one address (an IPv6 address counts as its /64, see <see cref="Net.AddressGroup"/>).</summary>
    public int MaxConnectionsPerAddress { get; init; } = DefaultMaxConnectionsPerAddress;

    public const int DefaultMaxConnectionsPerAddress = 2048;

    /// <summary>
    /// Connections of one address that have not logged in yet. A client logs in as soon as it connects, so this is
    /// far below the total: a few addresses that never log in cannot keep everyone else out.
    /// </summary>
    public int MaxWaitingPerAddress { get; init; } = DefaultMaxWaitingPerAddress;

    public const int DefaultMaxWaitingPerAddress = 32;

    /// <summary>A connection that has not logged in this long after it opened (or after a refused login) is closed, whatever it sends.</summary>
    public TimeSpan LoginTimeout { get; init; } = TimeSpan.FromSeconds(DefaultLoginSeconds);

    public const int DefaultLoginSeconds = 10;

    /// <summary>
    /// Failed logins one address, and one player id, may make in a minute; then their logins are refused until the
    /// minute has passed. 0 allows any number.
    /// </summary>
    public int FailedLoginsPerMinute { get; init; } = DefaultFailedLoginsPerMinute;

    public const int DefaultFailedLoginsPerMinute = 10;

    /// <summary>
    /// File holding the server's secret for account-key hashes; beside the database (its path followed by
    /// ".secret") when null. Made, readable by the server's user only, when the database holds no such hash yet.
    /// </summary>
    public string? LoginSecretPath { get; init; }

    /// <summary>The login secret's file as used: <see cref="LoginSecretPath"/> or the one beside the database.</summary>
    public string LoginSecretFile => LoginSecretPath ?? DatabasePath + ".secret";

    /// <summary>
    /// Messages a connection may send that the server cannot use (unknown ones, requests before a login, logins that
    /// cannot be read or come while held) before it is closed.
    /// </summary>
    public int MaxUnusableMessages { get; init; } = 100;

    /// <summary>Log lines that clients may cause in a second, over the whole server; the rest are only counted.</summary>
    public int ClientLogLinesPerSecond { get; init; } = 20;

    /// <summary>
    /// New players one address may create in an hour; 0 allows any number. A household shares one address, so the
    /// default leaves room for every device in it to start over several times.
    /// </summary>
    public int NewPlayersPerHour { get; init; } = DefaultNewPlayersPerHour;

    public const int DefaultNewPlayersPerHour = 30;

    /// <summary>A connection that sends nothing for this long is closed.</summary>
    public TimeSpan SilenceTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>A peer that does not take our bytes for this long is closed.</summary>
    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Largest incoming body; a larger header closes the connection.</summary>
    public int MaxFrameBytes { get; init; } = 64 * 1024;

    /// <summary>
    /// Most request writes one database transaction carries. 1 commits every request on its own; a larger value lets
    /// writes that wait together share a commit (each write stays whole, and no answer leaves before its commit).
    /// </summary>
    public int WritesPerTransaction { get; init; } = 64;

    /// <summary>
    /// How long the first write of a transaction waits for others to share its commit; zero (the default) commits what
    /// is waiting at once, and writes that come in meanwhile share the next commit, so a busy writer batches by itself
    /// and an idle one never waits. Each request's answer waits for its commit, so this is added to a request's time
    /// at most once.
    /// </summary>
    public TimeSpan CommitWindow { get; init; } = TimeSpan.Zero;

    /// <summary>Where log lines go; null drops them.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>Unix-second clock; tests may pin it.</summary>
    public Func<long> Clock { get; init; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Seed for the server's random choices (names); null seeds from the system.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Gift codes that remove advertisements; from the environment unless set (none when unset).</summary>
    public AdFreeKeys AdFreeKeys { get; init; } = AdFreeKeys.FromEnvironment();

    /// <summary>
    /// Most battle time a player's win budget holds; zero turns win pacing off (load tests). It must cover the longest
    /// stretch a client plays offline, as those wins arrive together when it reconnects.
    /// </summary>
    public TimeSpan WinBudget { get; init; } = TimeSpan.FromSeconds(DefaultWinBudgetSeconds);

    /// <summary>A day: a client that plays offline that long still has every win credited on reconnection.</summary>
    public const int DefaultWinBudgetSeconds = 24 * 60 * 60;

    /// <summary>How long a computed ranking board is served before it is computed again from the stored players.</summary>
    public TimeSpan RankingsMaxAge { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The database file in the user's data folder ($XDG_DATA_HOME/vantrel on Linux), the file the game's own
    /// embedded server uses too, so a server started by hand keeps the same players.
    /// </summary>
    public static string DefaultDatabasePath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify), "vantrel", "server.db");
}
