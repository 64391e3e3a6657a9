/*
 * Deploys a two-silo Orleans cluster in process and starts a lobby with one room server on each
 * silo, so the two front ends share rooms only through the grain directory. Ann creates a room
 * through the east lobby, then Bob finds and joins it through the west one. The checks follow the
 * room from listing to join, message relay and capacity.
 */
using Microsoft.Extensions.DependencyInjection;
using Orleans;
using Orleans.TestingHost;
using Servers.Rooms;
using Servers.Rooms.Cluster;
using ZephPlugin.Net;

namespace Servers.Tests;

public class ClusterDirectoryTests
{
    [Fact]
    public async Task A_room_created_through_one_front_end_is_listed_and_joined_through_the_other()
    {
        var cluster = new InProcessTestClusterBuilder(2).Build();
        await cluster.DeployAsync();
        try
        {
            Assert.Equal(2, cluster.GetActiveSilos().Count());
            // Port 0 lets the system pick a free port, so both lobbies can start from the same
            // options; players read the real one from Lobby.Port.
            var options = new RoomServerOptions { LobbyPort = 0, RoomServerCount = 1 };
            // Each front end (a lobby and a room server) talks to the directory through its own silo.
            IGrainFactory Grains(int i) => ((InProcessSiloHandle)cluster.Silos[i]).SiloHost.Services.GetRequiredService<IGrainFactory>();
            await using var east = await OnlineServers.StartAsync(options, new GrainRoomDirectory(Grains(0)), "east");
            await using var west = await OnlineServers.StartAsync(options, new GrainRoomDirectory(Grains(1)), "west");

            using var a = new OnlinePlayer("Ann", east.Lobby.Port);
            using var b = new OnlinePlayer("Bob", west.Lobby.Port);
            Assert.Equal((CreateRoomResult.Success, JoinRoomResult.Success), a.Create("cross", 2, "77", new() { ["Map"] = 1 }));
            var listed = Assert.Single(b.RoomsWhen(r => r.Count == 1));
            Assert.Equal(("cross", RoomProps.PasswordMarker, 1), (listed.Name, listed.Password, listed.LobbyCustomProperties!["Map"]));
            Assert.Equal((JoinRoomResult.Success, JoinRoomResult.Success), b.Join("cross", "77"));
            Assert.True(a.Sees("join 2000 Bob"));
            b.Room.Send(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = 2000, MethodName = "Hi" });
            Assert.True(a.Sees("rpc 2000 Hi -1"));
            // The room's traffic stays on the room server that holds it.
            var holder = east.RoomServers.Concat(west.RoomServers).Single(s => s.RoomCount == 1);
            Assert.Equal(2, holder.ConnectionCount);
            using var c = new OnlinePlayer("Cid", east.Lobby.Port);
            // Created for 2 players, the room is full with Ann and Bob, so Cid's lobby step
            // already fails.
            Assert.Equal(JoinRoomResult.RoomFull, c.Join("cross", "77").Lobby);
        }
        finally
        {
            // Players and front ends are declared inside the try, so they are disposed before the
            // silos they use, even after a failed assertion.
            await cluster.DisposeAsync();
        }
    }
}
