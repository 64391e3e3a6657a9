/*
 * Boots the game to the online choice, builds valid messages carrying racers, a robot list and a
 * match start, and has the wire fuzzer feed damaged forms to a room session's decoder. The run
 * must end without a hang or a recorded fault.
 */
using Game;
using Game.Tests;
using GameClient;
using ZephPlugin.Net;

namespace Servers.Tests;

/// <summary>The wire fuzzer on the game's own kinds (racers, robot lists, matches), decoded with the game loaded as a peer's frames are.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class GameKindsFuzzTests : OnlineGameTestBase
{
    [Fact]
    public void Damaged_racers_robot_lists_and_matches_from_peers_give_clean_refusals_only()
    {
        // Comes first because the samples below take racers and match info from the running game.
        BootToOnlineChoice();
        var racer = PeerRacer("Peer");
        var fuzzer = new Game.Shared.Tests.WireFuzzer(18,
        [
            new SetPlayerProp { PlayerId = 2000, ChangedPart = { [Lobby.PlayerInfoKey] = racer, [Lobby.PlayerStateKey] = 1 } },
            new SetRoomOtherProp { ChangedPart = { [Lobby.RobotsKey] = new List<PlayerInfo> { racer, PeerRacer("Robot") } } },
            new PlayerRpc
            {
                BroadcastType = BroadcastType.AllViaServer, PlayerId = 1000, MethodName = RoomClient.CallRegRpcName,
                Args = [Lobby.StartGameRpc, new object?[] { Lobby.GetMatchInfo() }],
            },
        ]);
        var session = new Game.Shared.Tests.FuzzRoomSession();
        Assert.True(fuzzer.Run(20_000, session.Decode), "a decoder hung");
        Assert.True(fuzzer.Faults.Count == 0, fuzzer.FirstFault);
        // A floor on refusals: without it, a run whose damage was hardly ever noticed would pass
        // too.
        Assert.True(fuzzer.Refused > 5_000);
    }
}
