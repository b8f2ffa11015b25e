/*
 * Checks how CommandLine.Parse turns arguments into ServerOptions and how Program.Main reports the
 * outcome. Parse returns a pair: options with a null error when the arguments are good, or null
 * options with a text when they are not. Help comes back through that same text, so tests for help
 * read the second value.
 */
using System.Net;

namespace Vantrel.Server.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_give_port_8440_on_loopback_and_the_database_in_the_user_data_folder()
    {
        var (options, error) = CommandLine.Parse([], null);
        Assert.Null(error);
        Assert.Equal((8440, IPAddress.Loopback), (options!.Port, options.BindAddress));
        Assert.Equal(ServerOptions.DefaultDatabasePath, options.DatabasePath);
        // Path.Combine supplies the platform's own separator, so the check holds on Windows and
        // Unix alike.
        Assert.EndsWith(Path.Combine("vantrel", "server.db"), options.DatabasePath);
        Assert.Equal(ServerOptions.DefaultNewPlayersPerHour, options.NewPlayersPerHour);
    }

    [Fact]
    public void Every_setting_is_read()
    {
        var (options, _) = CommandLine.Parse(
            ["--port", "9000", "--db", "/tmp/x.db", "--bind", "0.0.0.0", "--assets", "/a", "--max-connections", "7",
             "--max-per-address", "3", "--new-players-per-hour", "0"], null);
        Assert.Equal((9000, "/tmp/x.db", IPAddress.Any, "/a", 7, 3, 0),
            (options!.Port, options.DatabasePath, options.BindAddress, options.AssetsPath, options.MaxConnections,
                options.MaxConnectionsPerAddress, options.NewPlayersPerHour));
    }

    [Fact]
    public void The_login_limits_and_the_secret_file_are_read_and_default_beside_the_database()
    {
        // Giving just --db shows that the secret file's default follows the database path:
        // /tmp/x.db becomes /tmp/x.db.secret.
        var (defaults, _) = CommandLine.Parse(["--db", "/tmp/x.db"], null);
        Assert.Equal((32, TimeSpan.FromSeconds(10), 10, "/tmp/x.db.secret"),
            (defaults!.MaxWaitingPerAddress, defaults.LoginTimeout, defaults.FailedLoginsPerMinute, defaults.LoginSecretFile));
        var (options, _) = CommandLine.Parse(
            ["--max-waiting-per-address", "4", "--login-seconds", "3", "--failed-logins-per-minute", "0",
             "--login-secret-file", "/etc/vantrel/secret"], null);
        Assert.Equal((4, TimeSpan.FromSeconds(3), 0, "/etc/vantrel/secret"),
            (options!.MaxWaitingPerAddress, options.LoginTimeout, options.FailedLoginsPerMinute, options.LoginSecretFile));
    }

    [Fact]
    public void Commits_are_shared_by_default_and_the_window_is_a_setting()
    {
        var (defaults, _) = CommandLine.Parse([], null);
        Assert.Equal((64, TimeSpan.Zero), (defaults!.WritesPerTransaction, defaults.CommitWindow));
        var (options, _) = CommandLine.Parse(["--commit-window-ms", "5", "--writes-per-transaction", "1"], null);
        // The window is read in milliseconds, unlike the login time and win budget, which are read
        // in seconds.
        Assert.Equal((1, TimeSpan.FromMilliseconds(5)), (options!.WritesPerTransaction, options.CommitWindow));
        Assert.Contains("--commit-window-ms", CommandLine.Usage);
    }

    /// <summary>
    /// Zero is accepted and becomes TimeSpan.Zero; negative and non-numeric budgets are among the
    /// refused arguments below.
    /// </summary>
    [Theory]
    [InlineData("3600", 3600)]
    [InlineData("0", 0)]
    public void The_win_budget_is_read_in_seconds(string value, int seconds)
    {
        var (options, error) = CommandLine.Parse(["--win-budget", value], null);
        Assert.Null(error);
        Assert.Equal(TimeSpan.FromSeconds(seconds), options!.WinBudget);
    }

    [Fact]
    public void Help_lists_the_win_budget_with_its_default()
    {
        var (_, help) = CommandLine.Parse(["--help"], null);
        Assert.Contains("--win-budget SECONDS", help);
        // The expected number comes from a new ServerOptions, so changing the default without the
        // help text following it fails here.
        Assert.Contains($"default {(int)new ServerOptions().WinBudget.TotalSeconds}", help);
    }

    /// <summary>
    /// The rows cover values out of range, such as port 70000 above the limit of 65535, text that
    /// is not a number or address, an unknown option, and an option whose value is missing.
    /// </summary>
    [Theory]
    [InlineData("--win-budget", "-1")]
    [InlineData("--win-budget", "hour")]
    [InlineData("--port", "70000")]
    [InlineData("--port", "x")]
    [InlineData("--bind", "somewhere")]
    [InlineData("--max-connections", "0")]
    [InlineData("--commit-window-ms", "1001")]
    [InlineData("--writes-per-transaction", "0")]
    [InlineData("--new-players-per-hour", "-1")]
    [InlineData("--max-waiting-per-address", "0")]
    [InlineData("--login-seconds", "0")]
    [InlineData("--failed-logins-per-minute", "-1")]
    [InlineData("--colour", "blue")]
    [InlineData("--port")]
    public void A_bad_argument_is_refused_with_the_usage(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args, null);
        Assert.Null(options);
        // The comparison is case-sensitive, so the text must contain "usage" in lower case.
        Assert.Contains("usage", error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (_, usage) = CommandLine.Parse(["--help"], null);
        // The list is kept by hand: a new option is checked here once its name is added.
        foreach (var option in new[] { "--port", "--db", "--bind", "--assets", "--max-connections", "--max-per-address",
                     "--new-players-per-hour", "--adfree-keys-file", "--commit-window-ms", "--writes-per-transaction", "--win-budget",
                     "--max-waiting-per-address", "--login-seconds", "--failed-logins-per-minute", "--login-secret-file" })
            Assert.Contains(option, usage);
    }

    /// <summary>
    /// Runs the real entry point, which has to return in these cases without starting to serve, or
    /// the test would not finish. Help exits with 0 and a bad argument with 2, so scripts can tell
    /// them apart.
    /// </summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "-h")]
    [InlineData(2, "--colour", "blue")]
    public async Task Asking_for_help_succeeds_and_a_bad_argument_fails(int exitCode, params string[] args) =>
        Assert.Equal(exitCode, await Program.Main(args));
}
