/*
 * Checks that LaunchOptions.Parse leaves options that are not given at null or false, reads a host
 * and a countdown, and throws FormatException for arguments it does not accept.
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
    /// Covers a missing value, a blank one, numbers out of range, a non-number and an unknown
    /// option; 14 is refused where 20 passes above.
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
