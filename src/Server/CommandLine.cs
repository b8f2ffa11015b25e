/*
 * Turns the argument list into one ServerOptions, or into a text for the operator. Parse walks
 * name and value pairs from left to right, keeps each accepted value in a local and builds the
 * options only after the last pair, so a bad argument yields no half-filled settings. Gift codes
 * go through ReadKeys, which hands back its result in the same two-part form. Exactly one half of
 * what Parse returns is null, so a caller can test either one.
 */
using System.Net;

namespace Vantrel.Server;

/// <summary>Reads the executable's arguments into settings.</summary>
public static class CommandLine
{
    /// <summary>
    /// The ranges and the 64 written as plain text here are not tied to the code: change them
    /// together with the matching case in Parse or the value in ServerOptions.
    /// </summary>
    public static readonly string Usage =
        "usage: Vantrel.Server [--port N] [--db FILE] [--bind ADDRESS] [--assets FOLDER] " +
        "[--max-connections N (default " + ServerOptions.DefaultMaxConnections + ")] [--max-per-address N (default " +
        ServerOptions.DefaultMaxConnectionsPerAddress + "; an IPv6 address counts as its /64)] " +
        "[--max-waiting-per-address N (connections of one address not logged in yet, default " +
        ServerOptions.DefaultMaxWaitingPerAddress + ")] [--login-seconds N (a connection not logged in this long is closed, default " +
        ServerOptions.DefaultLoginSeconds + ")] [--failed-logins-per-minute N (per address and per player id; 0: no limit; default " +
        ServerOptions.DefaultFailedLoginsPerMinute + ")] [--login-secret-file FILE (the secret of account-key hashes, default the " +
        "database file followed by .secret, made readable by the server's user only)] " +
        "[--new-players-per-hour N (0: no limit; default " +
        ServerOptions.DefaultNewPlayersPerHour + ")] [--adfree-keys-file FILE] " +
        "[--commit-window-ms N (0-1000, default 0)] [--writes-per-transaction N (default 64)] " +
        "[--win-budget SECONDS (battle time a player's wins may draw on at once, default " +
        ServerOptions.DefaultWinBudgetSeconds + "; 0 turns pacing off)]";

    /// <summary>Largest gift-code file read.</summary>
    public const int MaxKeysFileBytes = 1024 * 1024;

    /// <summary>The settings, or an error text for the operator.</summary>
    public static (ServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args, Action<string>? log)
    {
        // Port, database path and bind address start from values named here, not from the defaults
        // object. Loopback means that without --bind only clients on the same machine can connect.
        var port = 8440;
        var db = ServerOptions.DefaultDatabasePath;
        var bind = IPAddress.Loopback;
        string? assets = null;
        // The initializer at the end assigns every one of these settings, so each local must start
        // at its default; otherwise an argument left out would overwrite that default.
        var defaults = new ServerOptions();
        var maxConnections = defaults.MaxConnections;
        var maxPerAddress = defaults.MaxConnectionsPerAddress;
        var adFreeKeys = defaults.AdFreeKeys;
        var commitWindow = defaults.CommitWindow;
        var writesPerTransaction = defaults.WritesPerTransaction;
        var winBudget = defaults.WinBudget;
        var newPlayersPerHour = defaults.NewPlayersPerHour;
        var maxWaiting = defaults.MaxWaitingPerAddress;
        var loginTimeout = defaults.LoginTimeout;
        var failedLogins = defaults.FailedLoginsPerMinute;
        var loginSecret = defaults.LoginSecretPath;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Tested before the value check, so a trailing --help works without a value. The usage
            // text comes back in the error half.
            if (name is "-h" or "--help")
                return (null, Usage);
            if (i + 1 >= args.Count)
                return (null, $"{name} needs a value\n{Usage}");
            // The next argument is taken whatever it looks like: "--db --port" makes "--port" the
            // database path. This second step of i keeps the loop on names.
            var value = args[++i];
            // A case matches only if its guard accepts the value too, so "--port 70000" falls
            // through to the default branch. A repeated name overwrites the earlier value.
            switch (name)
            {
                // Port 0 lets the system pick a free port; GameServer.EndPoint then tells which
                // one was bound.
                case "--port" when int.TryParse(value, out var p) && p is >= 0 and <= 65535:
                    port = p;
                    break;
                case "--db" when value.Length > 0:
                    db = value;
                    break;
                case "--bind" when IPAddress.TryParse(value, out var address):
                    bind = address;
                    break;
                case "--assets" when value.Length > 0:
                    assets = value;
                    break;
                case "--max-connections" when int.TryParse(value, out var n) && n > 0:
                    maxConnections = n;
                    break;
                case "--max-per-address" when int.TryParse(value, out var n) && n > 0:
                    maxPerAddress = n;
                    break;
                case "--commit-window-ms" when int.TryParse(value, out var ms) && ms is >= 0 and <= 1000:
                    commitWindow = TimeSpan.FromMilliseconds(ms);
                    break;
                case "--writes-per-transaction" when int.TryParse(value, out var n) && n > 0:
                    writesPerTransaction = n;
                    break;
                // Zero is accepted here, unlike for the connection limits, because it turns pacing
                // off.
                case "--win-budget" when int.TryParse(value, out var seconds) && seconds >= 0:
                    winBudget = TimeSpan.FromSeconds(seconds);
                    break;
                case "--new-players-per-hour" when int.TryParse(value, out var n) && n >= 0:
                    newPlayersPerHour = n;
                    break;
                case "--max-waiting-per-address" when int.TryParse(value, out var n) && n > 0:
                    maxWaiting = n;
                    break;
                case "--login-seconds" when int.TryParse(value, out var seconds) && seconds is > 0 and <= 3600:
                    loginTimeout = TimeSpan.FromSeconds(seconds);
                    break;
                case "--failed-logins-per-minute" when int.TryParse(value, out var n) && n >= 0:
                    failedLogins = n;
                    break;
                case "--login-secret-file" when value.Length > 0:
                    loginSecret = value;
                    break;
                case "--adfree-keys-file" when value.Length > 0:
                    // The codes are secrets: they come from a file, never from the command line itself.
                    var (keys, error) = ReadKeys(value);
                    // Null means the file was too large or unreadable. A file without codes gives
                    // an empty set, which is accepted.
                    if (keys is null)
                        return (null, error);
                    adFreeKeys = keys;
                    break;
                default:
                    // Reached by unknown names and by known names with a refused value.
                    return (null, $"bad argument {name} {value}\n{Usage}");
            }
        }
        return (new ServerOptions
        {
            Port = port,
            DatabasePath = db,
            BindAddress = bind,
            AssetsPath = assets,
            MaxConnections = maxConnections,
            MaxConnectionsPerAddress = maxPerAddress,
            AdFreeKeys = adFreeKeys,
            CommitWindow = commitWindow,
            WritesPerTransaction = writesPerTransaction,
            WinBudget = winBudget,
            NewPlayersPerHour = newPlayersPerHour,
            MaxWaitingPerAddress = maxWaiting,
            LoginTimeout = loginTimeout,
            FailedLoginsPerMinute = failedLogins,
            LoginSecretPath = loginSecret,
            Log = log,
        }, null);
    }

    private static (AdFreeKeys? Keys, string? Error) ReadKeys(string path)
    {
        try
        {
            // The size is checked before reading, so an oversized file is not loaded into memory;
            // exactly 1048576 bytes still passes. A missing file throws here and is reported
            // below.
            if (new FileInfo(path).Length > MaxKeysFileBytes)
                return (null, $"--adfree-keys-file {path} is larger than {MaxKeysFileBytes} bytes");
            return (AdFreeKeys.Parse(File.ReadAllText(path)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"--adfree-keys-file {path} cannot be read: {e.Message}");
        }
    }
}
