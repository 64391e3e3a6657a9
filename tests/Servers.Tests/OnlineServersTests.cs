/*
 * Exercises the lobby and room servers over local sockets without the game client, comparing
 * replies, recorded event texts and close causes. OnlinePlayer covers the usual path, in which
 * Create and Join ask the lobby first, then the room server, and return both results as a pair.
 * Raw TcpClients with RawPeer frames take over where exact bytes or a peer that does not read are
 * needed. Restart swaps the running servers for ones with changed options, so players must connect
 * after it. The fuzz test at the end stands apart, with its own rigs instead of the shared
 * servers.
 */
using System.Net.Sockets;
using Game.Shared.Tests;
using Servers.Rooms;
using ZephPlugin.Net;

namespace Servers.Tests;

public sealed class OnlineServersTests : IAsyncLifetime
{
    private OnlineServers _servers = null!;
    /// <summary>
    /// Kept as a field because Restart changes this same instance and starts from it again. Port 0
    /// stays in it, so a restart may give a different port.
    /// </summary>
    private readonly RoomServerOptions _options = new() { LobbyPort = 0, RoomServerCount = 2 };

    public async Task InitializeAsync() => _servers = await OnlineServers.StartAsync(_options);

    public async Task DisposeAsync() => await _servers.DisposeAsync();

    /// <summary>
    /// Read from the current servers at each use, since a value saved before Restart would point at
    /// servers that are gone.
    /// </summary>
    private int LobbyPort => _servers.Lobby.Port;

    /// <summary>
    /// Follows one room through creation, listing, joining, messages, a change of master and a
    /// kick. Player ids carry the story: Ann is 1000, Bob is 2000, and Cid later gets Ann's freed
    /// 1000.
    /// </summary>
    [Fact]
    public void Two_players_meet_in_a_room_through_the_lobby_and_the_room_server()
    {
        using var a = new OnlinePlayer("Ann", LobbyPort);
        using var b = new OnlinePlayer("Bob", LobbyPort);
        Assert.Equal((CreateRoomResult.Success, JoinRoomResult.Success), a.Create("room-1", 4, "1234", new() { ["Map"] = 2 }));
        Assert.True(a.Self!.IsMaster);
        Assert.Equal(1000, a.Self.Id);
        Assert.Equal("1234", a.Joined!.Password);

        var listed = Assert.Single(b.RoomsWhen(r => r.Count == 1));
        // The list shows a marker in place of "1234": a lobby client learns that a password exists
        // but not what it is.
        Assert.Equal(("room-1", RoomProps.PasswordMarker, 1, 4, true), (listed.Name, listed.Password, listed.PlayerCount, listed.MaxPlayerCount, listed.IsOpen));
        Assert.Equal(2, listed.LobbyCustomProperties!["Map"]);

        // In each pair the first result is the lobby's and the second the room server's. The lobby
        // lets a wrong or missing password through, and a refusal does not spoil the next attempt.
        Assert.Equal((JoinRoomResult.Success, JoinRoomResult.AuthFail), b.Join("room-1", "9999"));
        Assert.Equal((JoinRoomResult.Success, JoinRoomResult.AuthFail), b.Join("room-1", null));
        Assert.Equal((JoinRoomResult.Success, JoinRoomResult.Success), b.Join("room-1", "1234"));
        Assert.Equal(2000, b.Self!.Id);
        Assert.False(b.Self.IsMaster);
        Assert.Equal("Ann", Assert.Single(b.Others).Name);
        Assert.True(Assert.Single(b.Others).IsMaster);
        Assert.Equal(0, Assert.Single(b.Others).CustomProperties["state"]);
        a.Saw("join 2000 Bob");
        Assert.Equal(2, Assert.Single(b.RoomsWhen(r => r.Count == 1 && r[0].PlayerCount == 2)).PlayerCount);

        b.Room.Send(new SetPlayerProp { PlayerId = 2000, ChangedPart = { ["state"] = 1 } });
        // The event text holds just the changed part, with a comma after each entry.
        Assert.True(a.Sees("player 2000 {state=1,}"));
        a.Room.Send(new SetRoomLobbyProp { ChangedPart = { ["Lap"] = 3 } });
        Assert.True(b.Sees("lobby {Lap=3,}"));
        a.Room.Send(new SetRoomOtherProp { ChangedPart = { ["robots"] = new List<object?> { "r" } } });
        // A list prints as its type name, so this proves that the key and a list arrived, not what
        // the list contains.
        Assert.True(b.Sees("other {robots=System.Collections.Generic.List`1[System.Object],}"));
        b.Room.Send(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = 2000, MethodName = "Hello", Args = [1] });
        Assert.True(a.Sees("rpc 2000 Hello 1"));
        a.Room.Send(new PlayerRpc { BroadcastType = BroadcastType.AllViaServer, PlayerId = 1000, MethodName = "Start", Args = null });
        // AllViaServer comes back to its sender as well, so Ann must see her own call. Null
        // arguments show as -1 in the event text.
        Assert.True(a.Sees("rpc 1000 Start -1") && b.Sees("rpc 1000 Start -1"));
        b.Room.Send(new ViewUpdate { ViewAndObjects = { [2001] = new List<object?> { 0.5f } } });
        Assert.True(a.Sees("vu 2001"));
        // The lobby hears of room changes separately from the members, so the list is polled until
        // the new value appears.
        Assert.Equal(3, Assert.Single(a.RoomsWhen(r => r.Count == 1 && r[0].LobbyCustomProperties?.GetValueOrDefault("Lap") is 3)).LobbyCustomProperties!["Lap"]);

        // The master leaves: the other member is told and becomes master.
        a.Room.Close(CloseCause.ClosedByClientLogic);
        Assert.True(b.Sees("leave 1000"));
        Assert.True(b.Sees("master 2000"));

        using var c = new OnlinePlayer("Cid", LobbyPort);
        Assert.Equal((JoinRoomResult.Success, JoinRoomResult.Success), c.Join("room-1", "1234"));
        // The lowest id is reused while Bob remains master, so id 1000 must not be taken to mean
        // the master.
        Assert.Equal(1000, c.Self!.Id);
        Assert.True(Assert.Single(c.Others).IsMaster);
        Assert.True(b.Sees("join 1000 Cid"));
        b.Room.Send(new KickPlayer { PlayerId = 1000 });
        Assert.True(c.Sees("kicked"));
        Assert.True(c.Room.BeenKick);
        Assert.True(b.Sees("leave 1000"));
        // A kicked session records the same cause as one that left by itself; BeenKick is what
        // tells the two apart.
        Assert.Equal([CloseCause.ClosedByClientLogic], c.Room.Closes);
    }

    /// <summary>
    /// Checks the lobby's reasons for refusing a join one after another, clearing each before the
    /// next so that a refusal has one possible cause.
    /// </summary>
    [Fact]
    public void A_room_without_a_password_takes_none_or_empty_and_counts_robots_against_its_seats()
    {
        using var a = new OnlinePlayer("Ann", LobbyPort);
        using var b = new OnlinePlayer("Bob", LobbyPort);
        using var c = new OnlinePlayer("Cid", LobbyPort);
        a.Create("open", 3, null);
        Assert.Null(Assert.Single(b.RoomsWhen(r => r.Count == 1)).Password);
        Assert.Equal(JoinRoomResult.Success, b.Join("open", "").Room);
        a.Room.Send(new SetRoomLobbyProp { ChangedPart = { ["RobotsCount"] = 1 } });
        Assert.True(b.Sees("lobby {RobotsCount=1,}"));
        // Waits until the lobby knows of the robot; otherwise the join could be judged on the old
        // count. Two members and one robot then fill the three seats.
        c.RoomsWhen(r => r.Count == 1 && r[0].LobbyCustomProperties?.GetValueOrDefault("RobotsCount") is 1);
        Assert.Equal(JoinRoomResult.RoomFull, c.Join("open", null).Lobby);

        // The robot's seat is freed before the room is closed, so the next refusal is about the
        // closed room and not a full one.
        a.Room.Send(new SetRoomLobbyProp { ChangedPart = { ["RobotsCount"] = 0 } });
        a.Room.Send(new SetRoomSelfProp { ChangedPart = { [RoomProps.IsOpen] = false } });
        Assert.True(b.Sees("self {IsOpen=False,}"));
        c.RoomsWhen(r => r.Count == 1 && !r[0].IsOpen);
        Assert.Equal(JoinRoomResult.RoomNotOpen, c.Join("open", null).Lobby);
        Assert.Equal(JoinRoomResult.RoomNotExist, c.Join("nowhere", null).Lobby);
        // A closed room still holds its name.
        Assert.Equal(CreateRoomResult.RoomAlreadyExist, c.Create("open", 2, null).Lobby);

        // Once the last member has gone the room leaves the list and its name is free again.
        a.Room.Close(CloseCause.ClosedByClientLogic);
        b.Room.Close(CloseCause.ClosedByClientLogic);
        // The name can be taken again once the room is gone from the lobby, so the empty list is
        // waited for before creating.
        Assert.Empty(c.RoomsWhen(r => r.Count == 0));
        Assert.Equal((CreateRoomResult.Success, JoinRoomResult.Success), c.Create("open", 2, null));
    }

    [Fact]
    public void The_room_server_refuses_what_a_member_may_not_do()
    {
        using var a = new OnlinePlayer("Ann", LobbyPort);
        using var b = new OnlinePlayer("Bob", LobbyPort);
        a.Create("checks", 4, null);
        b.Join("checks", null);
        // Ann must have recorded the join before the refused commands are sent, as the exact event
        // list below begins with it.
        a.Saw("join 2000 Bob");

        // Bob claims Ann's id, then tries a kick and room changes that belong to the master, a
        // change to Ann's state and a call on her view. Next come a hit on his own view, which the
        // master decides, and an update for a view outside his ids.
        b.Room.Send(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = 1000, MethodName = "Forged" });
        b.Room.Send(new KickPlayer { PlayerId = 1000 });
        b.Room.Send(new SetRoomSelfProp { ChangedPart = { [RoomProps.MaxPlayerCount] = 8 } });
        b.Room.Send(new SetRoomOtherProp { ChangedPart = { ["robots"] = null } });
        b.Room.Send(new SetPlayerProp { PlayerId = 1000, ChangedPart = { ["state"] = 4 } });
        b.Room.Send(new ViewRpc { BroadcastType = BroadcastType.All, ViewId = 1001, MethodName = "__OnBoost" });
        b.Room.Send(new ViewRpc { BroadcastType = BroadcastType.All, ViewId = 2001, MethodName = "__RpcDoAttack" });
        b.Room.Send(new ViewUpdate { ViewAndObjects = { [5] = null } });
        // Ann is the master, yet the name is fixed for her too; the last list check confirms it.
        a.Room.Send(new SetRoomSelfProp { ChangedPart = { [RoomProps.Name] = "renamed" } });
        // Works as a fence: Bob sends it last on the same connection, so once Ann sees it, the
        // commands before it have been dealt with, and the exact list proves that none of them
        // reached her.
        b.Room.Send(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = 2000, MethodName = "Fine" });
        Assert.True(a.Sees("rpc 2000 Fine -1"));
        a.Room.Drain();
        Assert.Equal(["join 2000 Bob", "rpc 2000 Fine -1"], a.Room.Events);
        Assert.Empty(b.Room.Events);
        // The master decides hits for any bike.
        a.Room.Send(new ViewRpc { BroadcastType = BroadcastType.All, ViewId = 2001, MethodName = "__RpcDoAttack" });
        Assert.True(b.Sees("viewrpc 2001 __RpcDoAttack"));
        // Refused commands are dropped without costing the sender's side or the master's a lasting
        // connection fault; Ann's session has recorded no close.
        Assert.Empty(a.Room.Closes);
        Assert.Equal("checks", Assert.Single(b.Rooms()).Name);

        // A creation token is good once, for its room server.
        using var c = new OnlinePlayer("Cid", LobbyPort);
        var reserved = c.Call<CreateRoomInLobbyReply>(c.Lobby, new CreateRoomInLobbyRequest { Name = "tok", MaxPlayerCount = 2 });
        c.Room.ConnectAndWait(reserved.RoomServerHostPort!.Host!, reserved.RoomServerHostPort.Port);
        // A wrong token is refused without using up the reservation: the real token is accepted
        // right after it on the same connection.
        var forged = c.Call<CreateRoomInRoomServerReply>(c.Room, new CreateRoomInRoomServerRequest { Name = "tok", MaxPlayerCount = 2, Token = "0123" });
        Assert.Equal(JoinRoomResult.AuthFail, forged.Result);
        Assert.Null(forged.Room);
        var real = c.Call<CreateRoomInRoomServerReply>(c.Room, new CreateRoomInRoomServerRequest { Name = "tok", MaxPlayerCount = 2, Token = reserved.Token });
        Assert.Equal(JoinRoomResult.Success, real.Result);
    }

    /// <summary>
    /// The old servers stop before the options change, and the new ones are stored in _servers so
    /// that the final DisposeAsync stops the right set.
    /// </summary>
    private async Task Restart(Action<RoomServerOptions> change)
    {
        await _servers.DisposeAsync();
        change(_options);
        _servers = await OnlineServers.StartAsync(_options);
    }

    [Fact]
    public async Task A_member_that_floods_or_stops_reading_is_dropped_and_the_room_carries_on()
    {
        await Restart(o =>
        {
            // Lifts the byte rate out of the way, so that neither the flood nor Ann's large
            // messages are stopped by it. The queue cap becomes 1,048,576 bytes, which eighteen
            // messages of 60,000 bytes exceed.
            o.BytesPerSecond = o.ByteBurst = 1e9;
            o.MaxQueuedBytes = 1 << 20;
        });
        using var a = new OnlinePlayer("Ann", LobbyPort);
        using var b = new OnlinePlayer("Bob", LobbyPort);
        a.Create("faults", 4, null);
        b.Join("faults", null);
        a.Saw("join 2000 Bob");

        // Bob floods: past the burst the server closes him, and Ann hears he left.
        var vu = new ViewUpdate { ViewAndObjects = { [2001] = new List<object?> { 1f } } };
        // Ends as soon as Bob's session notices the close; 2,000 is merely the upper bound.
        for (var i = 0; i < 2000 && b.Room.Connected; i++) b.Room.Send(vu);
        a.Saw("leave 2000");
        Assert.True(b.Room.PumpUntil(() => !b.Room.Closes.IsEmpty));
        Assert.Single(b.Room.Closes);

        // A raw member joins and never reads; Ann's traffic to it piles up until the server lets it go.
        using var raw = new TcpClient("127.0.0.1", _servers.RoomServers.Single(s => s.RoomCount == 1).Port);
        // A small buffer makes the system take in little on the reader's behalf, so the backlog
        // builds up at the server sooner.
        raw.ReceiveBufferSize = 4096;
        raw.Client.Send(RawPeer.Frame(RawPeer.Body(new JoinRoomInRoomServerRequest { Id = "1", Name = "faults", PlayerName = "Mute" })));
        Assert.True(a.Sees("join 2000 Mute"));
        var blob = new SetRoomOtherProp { ChangedPart = { ["blob"] = new byte[60_000] } };
        // The silent member was given Bob's freed id, so the first "leave 2000" is Bob's and the
        // second is the one to wait for.
        bool MuteLeft() => a.Room.Events.Count(e => e == "leave 2000") == 2;
        // At most 400 messages of 60,000 bytes go out, 24,000,000 in all, far above the queue cap.
        // Draining inside the loop is what lets MuteLeft see the departure and stop it early.
        for (var i = 0; i < 400 && !MuteLeft(); i++)
        {
            a.Room.Send(blob);
            Thread.Sleep(2);
            a.Room.Drain();
        }
        Assert.True(a.Room.PumpUntil(MuteLeft));
        Assert.Empty(a.Room.Closes);
        Assert.Equal(1, Assert.Single(a.RoomsWhen(r => r.Count == 1 && r[0].PlayerCount == 1)).PlayerCount);

        // The servers die under Ann: each of her connections reports it once.
        await _servers.DisposeAsync();
        Assert.True(a.Room.PumpUntil(() => !a.Room.Closes.IsEmpty && !a.Lobby.Closes.IsEmpty));
        // Leaves time for a second close report to arrive; the one-element comparisons below would
        // then fail.
        await Task.Delay(100);
        a.Room.Drain();
        Assert.Equal([CloseCause.ReceiveException], a.Room.Closes);
        Assert.Equal([CloseCause.ReceiveException], a.Lobby.Closes);
    }

    [Fact]
    public void Bad_frames_bytes_one_at_a_time_and_silence_are_each_handled()
    {
        // One byte at a time still makes a request and gets its reply.
        using (var slow = new TcpClient("127.0.0.1", LobbyPort))
        {
            foreach (var b in RawPeer.Frame(RawPeer.Body(new FetchRoomsRequest { Id = "1", Limit = 10 })))
            {
                slow.Client.Send([b]);
                Thread.Sleep(1);
            }
            // A frame starts with a four-byte length. Reading it is enough to show that a reply
            // came.
            var head = new byte[4];
            slow.ReceiveTimeout = 5000;
            Assert.Equal(4, slow.GetStream().ReadAtLeast(head, 4));
            Assert.True(BitConverter.ToInt32(head) > 0);
        }

        // Frames packed in one write, one cut where a read ends and one longer than a read: each answered, in order.
        using (var packed = new TcpClient("127.0.0.1", LobbyPort))
        {
            // Bytes after a command's fields are ignored, so these pings are 30 bytes long.
            var ping = RawPeer.Frame([0x14, 0x02, 0x50, 0x69, .. new byte[22]]);
            var longFetch = RawPeer.Frame([.. RawPeer.Body(new FetchRoomsRequest { Id = "7", Limit = 10 }), .. new byte[6000]]);
            var write = new List<byte>();
            for (var i = 0; i < 150; i++) write.AddRange(ping);
            write.AddRange(longFetch);
            for (var i = 0; i < 150; i++) write.AddRange(ping);
            packed.Client.Send(write.ToArray());
            packed.ReceiveTimeout = 5000;
            var keys = new List<string>();
            var head = new byte[4];
            for (var i = 0; i < 301; i++)
            {
                Assert.Equal(4, packed.GetStream().ReadAtLeast(head, 4));
                var body = new byte[BitConverter.ToInt32(head)];
                packed.GetStream().ReadExactly(body);
                // The second byte of a body is the length of the command's key, which starts at
                // index 2.
                keys.Add(System.Text.Encoding.UTF8.GetString(body, 2, body[1]));
            }
            // The 301 replies must come in the order of the requests, so the long frame may
            // neither overtake the pings nor swallow the ones behind it.
            Assert.Equal([.. Enumerable.Repeat("Po", 150), "RpcReply", .. Enumerable.Repeat("Po", 150)], keys);
        }

        // A length header past the cap closes that connection only.
        using (var bad = new TcpClient("127.0.0.1", LobbyPort))
        {
            // The header reads as 2,147,483,647 in little-endian order. The Read below returns 0
            // when the server closes the connection.
            bad.Client.Send([0xFF, 0xFF, 0xFF, 0x7F, 0]);
            bad.ReceiveTimeout = 5000;
            Assert.Equal(0, bad.GetStream().Read(new byte[16]));
        }

        // Garbage bodies are refused one by one; the connection stays and still answers.
        using var player = new OnlinePlayer("Ann", LobbyPort);
        var socket = new TcpClient("127.0.0.1", LobbyPort);
        // The key length says five but a single byte follows. After it come an empty frame and
        // then one that starts with the same four bytes as the pings above, plus one extra.
        socket.Client.Send(RawPeer.Frame([0x14, 0x05, 0x41]));
        socket.Client.Send(RawPeer.Frame([]));
        socket.Client.Send(RawPeer.Frame(Convert.FromHexString("1402506907")));
        var reply = new byte[8];
        socket.ReceiveTimeout = 5000;
        Assert.Equal(8, socket.GetStream().ReadAtLeast(reply, 8));
        // A length of four and then the four-byte body. As these are the first bytes received, the
        // two bad frames before it got no answer.
        Assert.Equal("040000001402506F", Convert.ToHexString(reply));
        Assert.Empty(player.Rooms());
        socket.Dispose();
    }

    [Fact]
    public async Task Silent_connections_time_out_and_a_killed_server_is_reported_once_with_calls_failed()
    {
        await Restart(o => o.IdleTimeout = TimeSpan.FromSeconds(1.5));

        using var silent = new OnlinePlayer("Quiet", LobbyPort);
        using var talker = new OnlinePlayer("Talk", LobbyPort);
        // Three seconds is twice the idle limit. The talker sends about every 300 ms and stays
        // well within it, while the silent player sends nothing.
        var end = Environment.TickCount64 + 3000;
        while (Environment.TickCount64 < end)
        {
            talker.Lobby.Send(new Ping());
            // The condition is never true, so this is a pause that keeps reading the talker's
            // messages.
            talker.Lobby.PumpUntil(() => false, 300);
        }
        Assert.True(silent.Lobby.PumpUntil(() => !silent.Lobby.Closes.IsEmpty));
        Assert.True(talker.Lobby.Connected);
        Assert.True(talker.Lobby.Has("pong"));

        var failed = 0;
        // Adds 1 for a failed call and 100 for a real reply. The server may answer before it
        // stops, so either is accepted, but a second callback would give 2, 101 or 200 and fail
        // the last check.
        talker.Lobby.RpcAsync(new JoinRoomInLobbyRequest { Name = "x" }, r => failed += r == null ? 1 : 100, -1);
        talker.Lobby.Drain();
        await _servers.Lobby.DisposeAsync();
        Assert.True(talker.Lobby.PumpUntil(() => !talker.Lobby.Closes.IsEmpty && failed > 0));
        await Task.Delay(100);
        talker.Lobby.Drain();
        Assert.Equal([CloseCause.ReceiveException], talker.Lobby.Closes);
        Assert.True(failed is 1 or 100, "failed " + failed);
    }
}

public class ServerFuzzTests
{
    [Fact]
    public async Task Damaged_bodies_from_room_members_and_lobby_clients_and_damaged_framing_give_clean_refusals_only()
    {
        await using var rig = await ServerFuzzRig.StartAsync();
        var fuzzer = new Game.Shared.Tests.WireFuzzer(18);
        var n = 0;
        // The flag alternates from one body to the next, beginning with true. Run reports a hang
        // through its result, so faults are checked separately.
        Assert.True(fuzzer.Run(20_000, body => rig.Feed(body, n++ % 2 == 0)), "the room server's handler hung");
        Assert.True(fuzzer.Run(10_000, rig.FeedLobby), "the lobby's handler hung");
        Assert.True(fuzzer.Faults.Count == 0, fuzzer.FirstFault);
        // Demands a minimum of refusals, so that a run in which the damage had no effect cannot
        // pass just because it found no faults.
        Assert.True(fuzzer.Refused > 7_500);

        // Frame damage is tested on a separate rig, since the feeds above hand over bodies and do
        // not exercise the reader that cuts a stream into frames.
        await using var framing = await ServerFramingCheck.StartAsync(18);
        Assert.True(fuzzer.Run(3_000, framing.Feed), "the server's frame reader hung");
        Assert.True(fuzzer.Faults.Count == 0, fuzzer.FirstFault);
    }
}
