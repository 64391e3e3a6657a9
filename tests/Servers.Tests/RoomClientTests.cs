/*
 * Checks the room client's lobby and room behaviour against a lobby and one room server started
 * for each test. A player is a GameObject with a RecordingCallback, whose Update drives its
 * RoomClient, so a client makes progress only while the test steps the engine through RealTime.
 * The usual path is NewClient, InLobby, then creating or joining a room, with Until waiting for a
 * named event before the next call. Tests then compare the recorded events, their arguments and
 * the state of Room on both sides.
 */
using System.Net;
using System.Net.Sockets;
using Engine;
using Game.Tests;
using GameClient;
using Servers.Rooms;
using ZephPlugin.Net;

namespace Servers.Tests;

/// <summary>Records the room client's events by name and drives the client every frame, as the game's lobby does.</summary>
public sealed class RecordingCallback : RoomClientCallback
{
    /// <summary>
    /// Set just after the component is created, because the RoomClient constructor needs the
    /// callback first. Until then it is null and Update does nothing.
    /// </summary>
    public RoomClient? Client;
    public readonly List<string> Events = new();
    /// <summary>
    /// Runs parallel to Events: the argument at an index belongs to the event at that index, and is
    /// null for events without one. Add appends to both lists, which keeps them in step.
    /// </summary>
    public readonly List<object?> Args = new();

    private void Add(string e, object? arg = null)
    {
        Events.Add(e);
        Args.Add(arg);
    }

    protected override void Update() => Client?.Update();

    /// <summary>
    /// Searches the whole history, so an event from an earlier visit to the lobby also counts. To
    /// wait for a repeat, note Events.Count first and look at Since.
    /// </summary>
    public bool Has(string e) => Events.Contains(e);

    public override void OnConnected() => Add("OnConnected");
    public override void OnConnectFail(Exception error) => Add("OnConnectFail", error);
    public override void OnDisconnected(CloseCause cause) => Add("OnDisconnected", cause);
    public override void OnCreateRoomFailed(CreateRoomResult result) => Add("OnCreateRoomFailed", result);
    public override void OnJoinRoomFailed(JoinRoomResult result) => Add("OnJoinRoomFailed", result);
    public override void OnCreatedRoom() => Add("OnCreatedRoom");
    public override void OnJoinedLobby() => Add("OnJoinedLobby");
    public override void OnLeftLobby() => Add("OnLeftLobby");
    public override void OnRoomListUpdate() => Add("OnRoomListUpdate");
    public override void OnJoinedRoom() => Add("OnJoinedRoom");
    public override void OnBeenKickRoom() => Add("OnBeenKickRoom");
    public override void OnLeftRoom() => Add("OnLeftRoom");
    public override void OnPlayerJoin(RoomPlayer player) => Add("OnPlayerJoin", player);
    public override void OnPlayerLeave(RoomPlayer player) => Add("OnPlayerLeave", player);
    public override void OnMasterClientSwitched(RoomPlayer newMaster) => Add("OnMasterClientSwitched", newMaster);
    public override void OnRoomSelfPropertiesChanged(Dictionary<object, object?> changedPart) => Add("OnRoomSelfPropertiesChanged", changedPart);
    public override void OnRoomLobbyPropertiesChanged(Dictionary<object, object?> changedPart) => Add("OnRoomLobbyPropertiesChanged", changedPart);
    public override void OnRoomOtherPropertiesChanged(Dictionary<object, object?> changedPart) => Add("OnRoomOtherPropertiesChanged", changedPart);
    /// <summary>
    /// Keeps the changed properties only; which player they belong to is not recorded.
    /// </summary>
    public override void OnPlayerPropertiesChanged(RoomPlayer player, Dictionary<object, object?> changedPart) => Add("OnPlayerPropertiesChanged", changedPart);
    public override void OnPingUpdate(int ping) => Add("OnPingUpdate", ping);

    /// <summary>The events from <paramref name="from"/> on, skipping pings.</summary>
    public List<string> Since(int from) => Events.Skip(from).Where(e => e != "OnPingUpdate").ToList();

    /// <summary>
    /// Takes the argument of the latest such event. The event must already have been recorded:
    /// otherwise LastIndexOf gives -1 and the indexer throws. T must fit the stored value, as it is
    /// a plain cast.
    /// </summary>
    public T LastArg<T>(string e) => (T)Args[Events.LastIndexOf(e)]!;
}

/// <summary>
/// These tests share static engine state, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class RoomClientTests : IAsyncLifetime
{
    private OnlineServers _servers = null!;
    /// <summary>
    /// Collects each client made by NewClient for DisposeAsync. One test disposes its client
    /// itself, so Dispose has to bear a second call.
    /// </summary>
    private readonly List<RoomClient> _clients = new();

    public async Task InitializeAsync()
    {
        EngineLoop.ResetAll();
        // Port 0 lets the system pick a free port, so clients must read the real one from
        // _servers.Lobby.Port.
        _servers = await OnlineServers.StartAsync(new RoomServerOptions { LobbyPort = 0, RoomServerCount = 1 });
    }

    public async Task DisposeAsync()
    {
        // Clients go before the servers, so they close their own connections instead of losing
        // them to the shutdown.
        foreach (var c in _clients) c.Dispose();
        await _servers.DisposeAsync();
        // The flag is static and the views test turns it off, so it is put back here for whatever
        // runs next.
        RoomClient.OfflineMode = true;
        EngineLoop.ResetAll();
    }

    /// <summary>
    /// The port can be overridden to point a client at something other than the lobby, such as a
    /// closed port or a listener that never answers. Nothing connects until ConnectLobby is called.
    /// </summary>
    private RecordingCallback NewClient(string name, int? port = null)
    {
        var callback = new GameObject(name).AddComponent<RecordingCallback>();
        callback.Client = new RoomClient("127.0.0.1", port ?? _servers.Lobby.Port, callback);
        _clients.Add(callback.Client);
        return callback;
    }

    /// <summary>
    /// Steps frames until the event is in the history, and returns at once if it is there already.
    /// The failure text lists what the client did see.
    /// </summary>
    private static void Until(RecordingCallback c, string e) =>
        Assert.True(RealTime.StepUntil(() => c.Has(e), 10), c.gameObject.name + " never saw " + e + "; saw " + string.Join(",", c.Events));

    /// <summary>
    /// The room list is the last of the three events on the way in, so for a new client later
    /// events start at index 3.
    /// </summary>
    private static RecordingCallback InLobby(RecordingCallback c)
    {
        c.Client!.ConnectLobby();
        Until(c, "OnRoomListUpdate");
        return c;
    }

    [Fact]
    public void Two_players_meet_in_a_room_by_name_and_password_and_see_each_others_changes()
    {
        LoggedErrors.Expect("Join room fail : AuthFail");
        var a = InLobby(NewClient("a"));
        Assert.Equal(["OnConnected", "OnJoinedLobby", "OnRoomListUpdate"], a.Since(0));
        a.Client!.CreateRoom("track", 4, "secret", new() { ["MasterName"] = "a", ["MasterIcon"] = 3 }, new(), "a", new() { ["state"] = 0 });
        // OnLeftLobby follows OnCreatedRoom, so waiting for it makes the pair below complete. The
        // creator gets no OnJoinedRoom by then.
        Until(a, "OnLeftLobby");
        Assert.Equal(["OnCreatedRoom", "OnLeftLobby"], a.Since(3));
        var room = a.Client.Room!;
        Assert.Same(room.MinePlayer, room.Players.Values.Single());
        Assert.True(room.MinePlayer!.IsMine && room.MinePlayer.IsMaster);

        var b = InLobby(NewClient("b"));
        // The answer arrives some frames after the request, so each round asks again and steps a
        // little before it looks at the list.
        Assert.True(RealTime.StepUntil(() => { b.Client!.ToLobbyClient.FetchRooms(0, 100); RealTime.Step(0.05); return b.Client.ToLobbyClient.FetchedRooms.Count == 1; }, 5));
        var listed = b.Client!.ToLobbyClient.FetchedRooms.Single();
        Assert.Equal("track", listed.Name);
        Assert.Equal("a", listed.LobbyCustomProperties!["MasterName"]);
        Assert.False(listed.IsRoomFull);

        // The password is the server's to check: a wrong one is refused and the lobby stays open for another try.
        b.Client.JoinRoom("track", "wrong", "b", new() { ["state"] = 0 });
        Until(b, "OnJoinRoomFailed");
        Assert.Equal(JoinRoomResult.AuthFail, b.LastArg<JoinRoomResult>("OnJoinRoomFailed"));
        Assert.Null(b.Client.Room);
        // Leaves time for a second failure report, so that the check for exactly one means
        // something.
        RealTime.Step(0.3);
        Assert.Single(b.Events, e => e == "OnJoinRoomFailed");
        Assert.False(b.Client.ToRoomClient.Connected);
        b.Client.JoinRoom("track", "secret", "b", new() { ["state"] = 0 });
        Until(b, "OnJoinedRoom");
        Until(a, "OnPlayerJoin");
        Assert.Equal(2, b.Client.Room!.PlayerCount);
        Assert.False(b.Client.Room.MinePlayer!.IsMaster);
        Assert.Equal("b", a.LastArg<RoomPlayer>("OnPlayerJoin").Name);

        // A member's change is applied and announced at once, then reaches the master.
        var bOnA = a.Client.Room!.Players[b.Client.Room.MinePlayer.Id];
        b.Client.Room.MinePlayer.SetProp(new() { ["state"] = 1, ["absent"] = null });
        Assert.Equal(1, b.Client.Room.MinePlayer.CustomProperties["state"]);
        // The result is not asserted here; if the wait runs out, the next line fails and shows the
        // value. A missing key yields null, which is not 1, so polling does not throw.
        RealTime.StepUntil(() => bOnA.CustomProperties.GetValueOrDefault("state") is 1, 5);
        Assert.Equal(1, bOnA.CustomProperties["state"]);

        // The master sets the room's settings; an unchanged value sends nothing.
        var before = a.Events.Count;
        room.SetIsOpen(true);
        Assert.Equal(before, a.Events.Count);
        room.SetIsOpen(false);
        room.SetOtherProp(new() { ["track"] = 7 });
        // Values of unsupported types are refused within the call, the enum with ArgumentException
        // and the date with InvalidOperationException. The refused date is not left behind in the
        // room's own copy either.
        Assert.Throws<ArgumentException>(() => room.SetLobbyProp(new() { ["mode"] = DayOfWeek.Monday }));
        Assert.Throws<InvalidOperationException>(() => room.SetOtherProp(new() { ["when"] = DateTime.Now }));
        Assert.False(room.OtherCustomProperties.ContainsKey("when"));
        Until(b, "OnRoomOtherPropertiesChanged");
        RealTime.StepUntil(() => !b.Client.Room.IsOpen, 5);
        Assert.False(b.Client.Room.IsOpen);
        Assert.Equal(7, b.Client.Room.OtherCustomProperties["track"]);
        Assert.False(b.Client.Room.OtherCustomProperties.ContainsKey("mode"));

        // Leaving: the lobby opens first, then the room goes; the other member becomes master.
        var aFrom = a.Events.Count;
        a.Client.LeaveRoom();
        Until(b, "OnMasterClientSwitched");
        // Until would return at once here, since OnRoomListUpdate was seen before the room was
        // created; only events after the mark count.
        RealTime.StepUntil(() => a.Since(aFrom).Contains("OnRoomListUpdate"), 5);
        Assert.Equal(["OnConnected", "OnJoinedLobby", "OnLeftRoom", "OnRoomListUpdate"], a.Since(aFrom));
        Assert.True(b.Client.Room.MinePlayer.IsMaster);
        Assert.Equal("a", b.LastArg<RoomPlayer>("OnPlayerLeave").Name);
        Assert.Single(b.Client.Room.Players);
    }

    [Fact]
    public void A_kicked_member_hears_left_room_disconnected_then_kicked_and_the_flag_lasts_until_the_next_connect()
    {
        var a = InLobby(NewClient("a"));
        a.Client!.CreateRoom("kick", 2, null, new(), new(), "a", new());
        Until(a, "OnCreatedRoom");
        var b = InLobby(NewClient("b"));
        b.Client!.JoinRoom("kick", null, "b", new());
        // Waits for OnLeftLobby rather than OnJoinedRoom, so that the move out of the lobby is
        // over before the mark for the kick is taken.
        Until(b, "OnLeftLobby");
        Until(a, "OnPlayerJoin");
        // The room was created for 2, and both places are now taken.
        Assert.True(a.Client.Room!.IsRoomFull);

        var from = b.Events.Count;
        a.Client.ToRoomClient.Send(new KickPlayer { PlayerId = b.Client.Room!.MinePlayer!.Id });
        Until(b, "OnBeenKickRoom");
        Assert.Equal(["OnLeftRoom", "OnDisconnected", "OnBeenKickRoom"], b.Since(from));
        // The cause shows that the kicked client closes the connection itself when it is told of
        // the kick.
        Assert.Equal(CloseCause.ClosedByClientLogic, b.LastArg<CloseCause>("OnDisconnected"));
        Assert.True(b.Client.BeenKick);
        Assert.Null(b.Client.Room);
        b.Client.ConnectLobby();
        // No frame is stepped in between: ConnectLobby clears the flag within the call, before any
        // connection is up.
        Assert.False(b.Client.BeenKick);
        Until(a, "OnPlayerLeave");
    }

    [Fact]
    public void When_a_room_connection_closes_the_objects_of_the_views_in_that_room_go_with_it()
    {
        const string template = "Test/RoomViewProbe";
        // The template registry is static and may hold the name already, so it is registered only
        // when absent.
        if (!Resources.HasTemplate(template))
            Resources.RegisterTemplate(template, static () => { var go = new GameObject("Probe"); go.AddComponent<RoomView>(); return go; });
        var a = InLobby(NewClient("a"));
        a.Client!.CreateRoom("views", 2, null, new(), new(), "a", new());
        Until(a, "OnCreatedRoom");
        var b = InLobby(NewClient("b"));
        b.Client!.JoinRoom("views", null, "b", new());
        Until(b, "OnLeftLobby");
        Until(a, "OnPlayerJoin");
        // Turned off before Instantiate so that the views travel through the room; DisposeAsync
        // turns it on again.
        RoomClient.OfflineMode = false;
        foreach (var c in new[] { a, b })
        {
            // The allowed templates and the ready flag belong to each client, so both members need
            // them before either creates a view.
            c.Client!.AllowNetworkTemplate(template);
            c.Client.SetViewsReady(true);
        }
        var aOwn = a.Client.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null);
        var bOwn = b.Client.Instantiate(template, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity, null);
        // Each member counts two: its own view and its copy of the other's.
        Assert.True(RealTime.StepUntil(() => a.Client.ViewCount == 2 && b.Client.ViewCount == 2, 5), "the views did not reach both members");
        // Looked up by the Id both members share, and kept before the connection closes, as b has
        // no views left to find afterwards.
        var bCopyOfA = b.Client.FindView(aOwn.GetComponent<RoomView>()!.Id)!.gameObject;

        // b's room connection closes: every object of its room goes, its own and its copy of a's
        b.Client.ToRoomClient.Close(CloseCause.ClosedByClientLogic);
        Until(b, "OnLeftRoom");
        RealTime.Step(0.1);
        Assert.Equal(0, b.Client.ViewCount);
        // Both references still point to objects; an engine object compares equal to null once it
        // has been destroyed, and the step above gives that time to happen.
        Assert.True(bOwn == null && bCopyOfA == null, "b's views outlived its room");
        // a's copy of b's view went with its owner; a's own stays while a is in the room
        Assert.True(RealTime.StepUntil(() => a.Client.ViewCount == 1, 5));
        Assert.True(aOwn != null);

        a.Client.ToRoomClient.Close(CloseCause.ClosedByClientLogic);
        Until(a, "OnLeftRoom");
        RealTime.Step(0.1);
        Assert.True(aOwn == null, "a's view outlived its room");
    }

    [Fact]
    public void Calls_in_the_wrong_state_do_nothing_and_failures_are_reported()
    {
        LoggedErrors.Expect("Not in Room Server");
        LoggedErrors.Expect("Already Connect to Lobby Server");
        LoggedErrors.Expect("Already in Lobby Server");
        LoggedErrors.Expect("create room in lobby fail :RoomAlreadyExist");
        LoggedErrors.Expect("join room fail : RoomNotExist");
        LoggedErrors.Expect("OnConnectFail ");
        var a = NewClient("a");
        // This client never connected, so neither leaving nor disposing may produce an event.
        a.Client!.LeaveRoom();
        a.Client.Dispose();
        RealTime.Step(0.1);
        Assert.Empty(a.Events);

        var b = InLobby(NewClient("b"));
        var from = b.Events.Count;
        b.Client!.ConnectLobby();
        b.Client.LeaveRoom();
        RealTime.Step(0.2);
        // Since leaves out pings, which the heartbeat may add during the wait; comparing
        // Events.Count could fail on one of those.
        Assert.Empty(b.Since(from));

        // A room name already taken is refused by the lobby, and no room-server connection opens.
        b.Client.CreateRoom("one", 2, null, new(), new(), "b", new());
        Until(b, "OnCreatedRoom");
        var c = InLobby(NewClient("c"));
        c.Client!.CreateRoom("one", 2, null, new(), new(), "c", new());
        Until(c, "OnCreateRoomFailed");
        Assert.Equal(CreateRoomResult.RoomAlreadyExist, c.LastArg<CreateRoomResult>("OnCreateRoomFailed"));
        Assert.False(c.Client.ToRoomClient.Connected);
        // The refused creation left c in the lobby, so it can try to join without connecting
        // again.
        c.Client.JoinRoom("nowhere", null, "c", new());
        Until(c, "OnJoinRoomFailed");
        Assert.Equal(JoinRoomResult.RoomNotExist, c.LastArg<JoinRoomResult>("OnJoinRoomFailed"));

        var closedPort = ServersProgramTests.FreePort();
        var d = NewClient("d", closedPort);
        d.Client!.ConnectLobby();
        Until(d, "OnConnectFail");
        // A connection that never opened is reported as a failure alone, with no OnDisconnected
        // after it.
        Assert.Equal(["OnConnectFail"], d.Since(0));
    }

    [Fact]
    public void The_heartbeat_measures_the_ping_and_closes_a_silent_connection()
    {
        var a = InLobby(NewClient("a"));
        Until(a, "OnPingUpdate");
        Assert.InRange(a.LastArg<int>("OnPingUpdate"), 0, 1000);

        // A lobby that accepts and never answers: no pong, so the client gives up after the time-out.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var b = NewClient("b", ((IPEndPoint)silent.LocalEndpoint).Port);
            // Set before connecting. With a ping every 0.2 s and a limit of 1 s, about five
            // intervals pass unanswered before the client closes.
            b.Client!.ToLobbyClient.Heartbeat.heartbeatInterval = 0.2f;
            b.Client.ToLobbyClient.Heartbeat.DisconnectTimeout = 1f;
            b.Client.ConnectLobby();
            Until(b, "OnDisconnected");
            // OnJoinedLobby appears although the server sent nothing, so it proves only the
            // connection. The room list needs an answer, which is why InLobby waits for that
            // instead.
            Assert.Equal(["OnConnected", "OnJoinedLobby", "OnLeftLobby", "OnDisconnected"], b.Since(0));
            Assert.Equal(CloseCause.ClosedByClientTimeout, b.LastArg<CloseCause>("OnDisconnected"));
        }
        finally
        {
            silent.Stop();
        }
    }

}
