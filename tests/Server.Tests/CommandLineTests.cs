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
        Assert.EndsWith(Path.Combine("vantrel", "server.db"), options.DatabasePath);
    }

    [Fact]
    public void Every_setting_is_read()
    {
        var (options, _) = CommandLine.Parse(
            ["--port", "9000", "--db", "/tmp/x.db", "--bind", "0.0.0.0", "--assets", "/a", "--max-connections", "7",
             "--max-per-address", "3"], null);
        Assert.Equal((9000, "/tmp/x.db", IPAddress.Any, "/a", 7, 3),
            (options!.Port, options.DatabasePath, options.BindAddress, options.AssetsPath, options.MaxConnections,
                options.MaxConnectionsPerAddress));
    }

    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--port", "x")]
    [InlineData("--bind", "somewhere")]
    [InlineData("--max-connections", "0")]
    [InlineData("--colour", "blue")]
    [InlineData("--port")]
    public void A_bad_argument_is_refused_with_the_usage(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args, null);
        Assert.Null(options);
        Assert.Contains("usage", error);
    }
}
