/*
 * Checks two static Lobby rules that need no booted game: splitting an address into host and port,
 * and making room passwords.
 */
using GameClient;
using ZephPlugin.Net;

namespace Game.Tests.Online;

/// <summary>The room logic's plain rules: the lobby address, the passwords it makes.</summary>
public sealed class LobbyRulesTests
{
    [Theory]
    [InlineData("lobby.example:11097", "lobby.example", 11097)]
    [InlineData("127.0.0.1:4000", "127.0.0.1", 4000)]
    public void The_lobby_address_is_host_and_port(string url, string host, int port) =>
        Assert.Equal((host, port), Lobby.ParseAddress(url));

    /// <summary>
    /// The cases cover a missing port, an empty host, ports outside 1 to 65535 and a second colon.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("nohost")]
    [InlineData(":11097")]
    [InlineData("host:0")]
    [InlineData("host:70000")]
    [InlineData("host:-5")]
    [InlineData("a:b:1")]
    public void A_lobby_address_that_is_not_host_and_port_is_refused(string url) =>
        Assert.Throws<FormatException>(() => Lobby.ParseAddress(url));

    /// <summary>
    /// Both bounds are inclusive; 2000 draws sample the range rather than prove it.
    /// </summary>
    [Fact]
    public void Room_passwords_are_four_digits_from_1000_to_9998()
    {
        for (var i = 0; i < 2000; i++)
            Assert.InRange(int.Parse(Lobby.GeneratePassword(), System.Globalization.CultureInfo.InvariantCulture), 1000, 9998);
    }
}
