/*
 * Checks how ServerAddress turns text into host and port and back, and how it resolves a host name
 * to such text. The last test shows that a failed lookup does not throw but hands back the name
 * itself.
 */
using System.Net;
using Vantrel.Client.Net;
using Xunit;

namespace Vantrel.Client.Tests.Net;

public sealed class ServerAddressTests
{
    /// <summary>
    /// The last colon decides because an IPv6 host has colons of its own: [::1]:8440 gives ::1 and
    /// 8440, without the brackets.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:8440", "127.0.0.1", 8440)]
    [InlineData("[::1]:8440", "::1", 8440)]
    [InlineData("game.example:1", "game.example", 1)]
    public void The_port_is_split_off_at_the_last_colon(string text, string host, int port)
    {
        Assert.Equal((host, port), ServerAddress.Parse(text));
    }

    [Fact]
    public void An_IPv6_address_is_written_in_brackets_before_the_port()
    {
        Assert.Equal("[::1]:8440", ServerAddress.Format(IPAddress.IPv6Loopback, 8440));
        Assert.Equal("127.0.0.1:8440", ServerAddress.Format(IPAddress.Loopback, 8440));
    }

    [Fact]
    public void Localhost_resolves_to_an_IPv4_address_first()
    {
        // The name localhost can also stand for ::1, which would come out in brackets.
        Assert.Equal("127.0.0.1:8440", ServerAddress.FromHostName("localhost", 8440));
    }

    [Fact]
    public void A_failed_resolution_is_logged_and_left_for_the_next_attempt()
    {
        // a label longer than 63 characters fails in the resolver itself, without a query that could wait on the network
        string host = new string('a', 64) + ".invalid";
        var lines = new List<string>();
        string address = ServerAddress.FromHostName(host, 8440, lines.Add);
        Assert.Equal(host + ":8440", address);
        Assert.Single(lines);
    }
}
