using System.Diagnostics;
using Game.Tests;

namespace Servers.Tests;

/// <summary>
/// A room server that stops answering: the game in its room, the room's traffic through a relay that is then
/// held. The player is told within a few seconds, again while it lasts, and long before the time-out closes the
/// room; an answer ends the warnings.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class RoomSilenceTests : OnlineGameTestBase
{
    private DelayedRoomDirectory? _directory;

    protected override Servers.Rooms.IRoomDirectory RoomDirectory() =>
        _directory = new DelayedRoomDirectory(target => new DelayProxy(target, TimeSpan.Zero, TimeSpan.Zero));

    public override void Dispose()
    {
        _directory?.Dispose();
        base.Dispose();
    }

    private string Warning => L(GameClient.Lobby.NoAnswerKey).Split('{')[0];

    [Fact]
    public void A_room_server_that_stops_answering_is_named_to_the_player_within_seconds_and_not_after_it_answers()
    {
        BootToOnlineChoice();
        CreateRoom(3, false);
        // a few heartbeats through the relay: no word while the server answers
        RealTime.Step(5);
        Assert.DoesNotContain(Warning, Tip, StringComparison.Ordinal);
        Assert.True(_directory!.Proxies.Sum(p => p.Relayed) > 0, "the room traffic did not cross the relay");

        foreach (var relay in _directory.Proxies) relay.Frozen = true;
        var silent = Stopwatch.StartNew();
        Until(() => Tip.StartsWith(Warning, StringComparison.Ordinal), "no word of the silent room server", 10);
        var toldAfter = silent.Elapsed.TotalSeconds;
        Assert.InRange(toldAfter, GameClient.Lobby.SilenceWarnSeconds - 2.5, GameClient.Lobby.SilenceWarnSeconds + 2);
        Assert.NotNull(Lobby.RoomClient.Room);
        // told again while it lasts, with the seconds grown
        var first = Tip;
        Until(() => Tip.StartsWith(Warning, StringComparison.Ordinal) && Tip != first, "the warning was not repeated", 4);

        foreach (var relay in _directory.Proxies) relay.Frozen = false;
        Until(() => Lobby.RoomClient.ToRoomClient.Heartbeat.SilentFor < 1f, "the room server's answer did not come back", 5);
        RealTime.Step(GameClient.Lobby.SilenceWarnSeconds + 1);
        Assert.DoesNotContain(Warning, Tip, StringComparison.Ordinal);
        Assert.NotNull(Lobby.RoomClient.Room);
        Assert.Null(Lobby.RoomClient.ToRoomClient.LostCause);
    }
}
