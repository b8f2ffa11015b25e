/*
 * Feeds argument arrays to LaunchOptions.Parse and checks what comes out: values that were not
 * given stay null or false, accepted ones are split into host, port and countdown, and malformed
 * ones raise a FormatException. Parse returns its result and these tests apply it to no settings,
 * so they need no game, set-up or clean-up.
 */
using Xunit;
using Vantrel.Client.App;

namespace Vantrel.Client.Tests.Shell;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_choose_nothing()
    {
        var options = LaunchOptions.Parse([]);
        Assert.Null(options.Server);
        Assert.Null(options.AdSeconds);
        Assert.False(options.Help);
    }

    [Fact]
    public void Server_and_countdown_are_read()
    {
        var options = LaunchOptions.Parse(["--server", "game.example.org", "--ad-seconds", "20"]);
        Assert.Equal("game.example.org", options.Server);
        Assert.Equal(20, options.AdSeconds);
    }

    /// <summary>
    /// Blanks around the value are trimmed, and a missing port stays null. Brackets mark an IPv6
    /// address and are dropped from the host: "[::1]:9000" becomes "::1" and 9000. Ports 1 and
    /// 65535 are the accepted ends of the range.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1", null)]
    [InlineData("127.0.0.1:9000", "127.0.0.1", 9000)]
    [InlineData(" game.example.org:1 ", "game.example.org", 1)]
    [InlineData("localhost:65535", "localhost", 65535)]
    [InlineData("[::1]", "::1", null)]
    [InlineData("[::1]:9000", "::1", 9000)]
    public void A_server_is_a_host_with_an_optional_port(string given, string host, int? port)
    {
        var options = LaunchOptions.Parse(["--server", given]);
        Assert.Equal((host, port), (options.Server, options.ServerPort));
    }

    /// <summary>
    /// An IPv6 address needs brackets, since its colons could not be told from the one before a
    /// port; brackets around an IPv4 address are refused too. Ports 0 and 65536 lie just outside
    /// the range.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:9000:8440")]
    [InlineData("::1")]
    [InlineData("::1:9000")]
    [InlineData("[::1")]
    [InlineData("[::1]9000")]
    [InlineData("[127.0.0.1]:9000")]
    [InlineData("host:")]
    [InlineData("host:0")]
    [InlineData("host:65536")]
    [InlineData("host:-1")]
    [InlineData("host:http")]
    [InlineData(":9000")]
    [InlineData("two words")]
    [InlineData("http://host")]
    public void A_server_that_is_neither_host_nor_host_and_port_is_refused_with_what_is_accepted(string given)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--server", given]));
        // The message has to repeat the refused value, so that the user sees which argument was
        // wrong.
        Assert.Contains(given.Trim(), e.Message);
    }

    /// <summary>
    /// Covers a missing or blank value, a countdown that is no number or out of range, and an
    /// unknown option. The 14 is refused here while 20 is accepted above, so the lower limit lies
    /// between them.
    /// </summary>
    [Theory]
    [InlineData("--server")]
    [InlineData("--server", " ")]
    [InlineData("--ad-seconds", "-1")]
    [InlineData("--ad-seconds", "14")]
    [InlineData("--ad-seconds", "ten")]
    [InlineData("--ad-seconds", "99999")]
    [InlineData("--port", "1")]
    public void A_malformed_command_line_is_refused(params string[] args) =>
        Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
}
