/*
 * Drives the client's own screens against real lobby and room servers running in the test process,
 * checking both what the boards show and what the room client holds. Fresh servers start before a
 * test body runs, and BootToOnlineChoice comes first in it, because the lobby's port must be in
 * the client's config before the online button is pressed. Peer supplies the second rider from two
 * bare sessions, using Call for its requests. Until does the waiting, by stepping until a
 * condition holds or time runs out, so the order of the waits is the order in which the screens
 * and servers must react.
 */
using Engine;
using Game;
using Game.Tests;
using Game.Shared.Tests;
using Game.Tests.Client;
using GameClient;
using GameUI;
using Servers.Rooms;
using ZephPlugin.Net;
using ClientRoot = GameClient.Client;

namespace Servers.Tests;

/// <summary>
/// The whole game client, headless, in the online rooms through our lobby and room servers: from the main
/// menu's online button to a room, with a second rider who is a bare protocol peer (one game client per process).
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class OnlineRoomScreensTests : ClientTestBase, IAsyncLifetime
{
    private OnlineServers _servers = null!;
    /// <summary>
    /// Holds both sessions that Peer opens, including the lobby one it never returns, so that
    /// DisposeAsync can close them even when a test fails halfway.
    /// </summary>
    private readonly List<TestSession> _peers = new();

    /// <summary>
    /// Port 0 lets the system pick a free port; the real one is read back from _servers.Lobby.Port.
    /// With a single room server, the tests' rooms can land in one place only.
    /// </summary>
    public async Task InitializeAsync() =>
        _servers = await OnlineServers.StartAsync(new RoomServerOptions { LobbyPort = 0, RoomServerCount = 1 });

    public async Task DisposeAsync()
    {
        foreach (var p in _peers) p.Dispose();
        await _servers.DisposeAsync();
    }

    /// <summary>
    /// Turns a missing tip into text, so a StartsWith poll can run before any tip has been shown.
    /// </summary>
    private static string Tip => CommonTip.Ins?.Text ?? "";

    private static string L(string key) => UIBuild.L(key);

    private string Log() => string.Join("\n", Sandbox.Logged.TakeLast(25).Select(l => l.Type + " " + l.Text));

    /// <summary>
    /// Arguments are evaluated left to right, so Log() is read after the wait and includes what was
    /// logged during it, while the caller has already built "what" before the wait began.
    /// </summary>
    private void Until(Func<bool> done, string what, double seconds = 10) => Assert.True(RealTime.StepUntil(done, seconds), what + "\n" + Log());

    /// <summary>Boots to the main menu with the stars the online button asks for, pointed at the test's lobby.</summary>
    private void BootToOnlineChoice()
    {
        PastTheGuides();
        GameBoot.Start();
        RunToGarage();
        Until(() => MainBoard.IsShow, "the main menu did not show");
        var chapter = ClientRoot.Match.GetSortedChapterDatas()[0].ID;
        var results = ClientRoot.Match.GetChapterInfo(chapter).GetSortedMatches();
        // Marks three tasks in each of the first three matches: i = 5 sets match 1, task 2. The
        // chapter must therefore have at least three matches with three task results.
        for (var i = 0; i < 9; i++) results[i / 3].TaskResults[i % 3] = true;
        ClientRoot.Config.PvpURL = "127.0.0.1:" + _servers.Lobby.Port;
        MainBoard.Ins!.OnBtnNetMatchClick();
        Until(() => ChooseOnlineMode.Ins != null, "the online choice did not open");
    }

    /// <summary>
    /// The property has the same name as its type, so Lobby.X in the tests can reach both static
    /// members and members of the current instance. It must not be used for instance members before
    /// the lobby exists.
    /// </summary>
    private static Lobby Lobby => Lobby.Ins!;

    /// <summary>A rider of another machine: joins through the lobby and the room server with a racer description.</summary>
    private TestSession Peer(string room, string? password, out JoinRoomResult result, out RoomPlayer? self)
    {
        var lobby = new TestSession();
        _peers.Add(lobby);
        lobby.ConnectAndWait("127.0.0.1", _servers.Lobby.Port);
        // The lobby session serves to learn which room server holds the room. A wrong password
        // still gets an address here; the refusal comes in the room server's reply.
        var found = Call<JoinRoomInLobbyReply>(lobby, new JoinRoomInLobbyRequest { Name = room, Password = password });
        var session = new TestSession();
        _peers.Add(session);
        session.ConnectAndWait(found.RoomServerHostPort!.Host!, found.RoomServerHostPort.Port);
        // Hero and bike are copied from the local user, so the peer needs no ids of its own. The
        // state is sent as an int, not as the enum.
        var props = new Dictionary<object, object?>
        {
            [Lobby.PlayerInfoKey] = new PlayerInfo { NickName = "Peer", ChoosedHero = ClientRoot.User.ChoosedPlayerInfo.ChoosedHero, ChoosedBike = ClientRoot.User.ChoosedPlayerInfo.ChoosedBike },
            [Lobby.PlayerStateKey] = (int)Lobby.PlayerState.Room,
        };
        var entered = Call<JoinRoomInRoomServerReply>(session, new JoinRoomInRoomServerRequest { Name = room, Password = password, PlayerName = "Peer", PlayerProperties = props });
        result = entered.Result;
        self = entered.SelfPlayer;
        return session;
    }

    private static T Call<T>(TestSession session, RpcRequest request) where T : class, ICommand
    {
        ICommand? reply = null;
        session.RpcAsync(request, r => reply = r, -1);
        // The callback fires while the session is drained, so the drain has to sit inside the
        // polled condition. A callback with null leaves reply null and ends as a "no reply"
        // failure after ten seconds.
        Assert.True(RealTime.StepUntil(() => { session.Drain(); return reply != null; }, 10), "no reply to " + request.Key);
        return Assert.IsType<T>(reply);
    }

    /// <summary>
    /// The order of steps matters: the lone start is tried before anyone joins, the wrong password
    /// before the second seat is taken, and the member's start before the countdown ends in a real
    /// one.
    /// </summary>
    [Fact]
    public void A_player_creates_a_room_with_a_password_a_rider_joins_by_id_the_seats_fill_and_the_full_room_counts_down()
    {
        BootToOnlineChoice();
        ChooseOnlineMode.Ins!.OnLobbyModeClicked();
        Until(() => OnlineLobbyBoard.Ins != null && Lobby.RoomClient.ToLobbyClient.FetchedRooms.Count == 0, "the lobby board did not open");
        // Until returns as soon as its condition holds; this gives the new board time to update
        // before its tag is read.
        RealTime.Step(0.2);
        Assert.True(OnlineLobbyBoard.Ins!.NoRoomTag!.activeSelf);

        OnlineLobbyBoard.Ins.OnCreateRoomClick();
        RealTime.Step(0.1);
        // Single fails unless exactly one open menu carries the dialog, so a second copy would be
        // noticed too.
        var create = ModMenu.Ins!.TopGroup!.Select(i => i.Instance?.GetComponent<CreateRoomDialog>()).Single(d => d != null)!;
        create.NeedPasswordToggle!.isOn = true;
        create.PlayerCountSpin!.SetValue(2);
        create.OnCreateRoomClick();
        // Waits for seat 0 as well as for the screen, because the checks below find the creator at
        // Players[0].
        Until(() => OnlineRoomBoard.Ins != null && Lobby.RoomClient.Room?.MinePlayer is { } me && Lobby.InfoOf(me)?.SpawnPos == 0, "the room screen did not open");
        RealTime.Step(0.2);
        var board = OnlineRoomBoard.Ins!;
        var room = Lobby.RoomClient.Room!;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", board.RoomIdText!.text);
        // The first digit is never zero, so "0000" below cannot happen to be the real password.
        Assert.Matches("^[1-9][0-9]{3}$", board.PwdText!.text);
        Assert.True(board.Players[0].HasPlayer && board.Players[0].MimeTag!.activeSelf && board.Players[0].MasterTag!.activeSelf);
        Assert.False(board.Players[0].KickBtn!.activeSelf);
        // With two seats chosen, index 1 stays open for a rider and index 5 is locked.
        Assert.True(board.Players[5].LockIcon!.activeSelf);
        Assert.False(board.Players[1].LockIcon!.activeSelf);

        // Alone, the master cannot start yet.
        board.__OnStartGameClick();
        Assert.Equal(L("ONLINEROOMBOARD_ONSTARTGAMECLICK_1"), Tip);

        // The server checks the password: a wrong one is refused, the right one seats the rider.
        Peer(board.RoomIdText.text, "0000", out var refused, out _);
        Assert.Equal(JoinRoomResult.AuthFail, refused);
        var peer = Peer(board.RoomIdText.text, room.Password, out var joined, out var peerSelf);
        Assert.Equal(JoinRoomResult.Success, joined);
        Until(() => board.Players[1].HasPlayer, "the rider got no seat");
        Assert.Equal("Peer", board.Players[1].Nickname!.text);
        Assert.True(board.Players[1].KickBtn!.activeSelf);

        // A start sent by a member who is not the master is refused and logged, never run.
        LoggedErrors.Expect("who is not the room's master");
        // The rider gives its own id as the sender, so the start is refused for lack of mastership
        // and not for a false id.
        peer.Send(new PlayerRpc { BroadcastType = BroadcastType.AllViaServer, PlayerId = peerSelf!.Id, MethodName = RoomClient.CallRegRpcName, Args = new object?[] { Lobby.StartGameRpc, new object?[] { Lobby.GetMatchInfo() } } });
        Until(() => Sandbox.HasLog(LogType.Error, "who is not the room's master"), "a member's start was not refused");

        // Full and everybody in the room: the countdown runs and, at its end, the master starts for everybody.
        Until(() => board.StartGameText!.text.StartsWith(L("LOBBY_STARTGAMECOROUTINE_2"), StringComparison.Ordinal), "no countdown");
        Assert.False(room.IsOpen);
        // The Drain comparison is there for its side effect: it pulls in the rider's messages
        // before Events is searched. The limit is 15 seconds because the countdown has to finish
        // first.
        Until(() => peer.Drain() >= 0 && peer.Events.Any(e => e.StartsWith("rpc " + room.MinePlayer!.Id + " " + RoomClient.CallRegRpcName, StringComparison.Ordinal)), "the start did not reach the rider", 15);
        Until(() => Tip.StartsWith(L("GAMEUI_MENU_SCREEN_ONLINE_RACE"), StringComparison.Ordinal), "the start was not answered: " + Tip);

        // The master removes the rider; the seat empties.
        board.OnKickClick(1);
        Until(() => peer.BeenKick && !board.Players[1].HasPlayer, "the rider was not kicked");
    }

    [Fact]
    public void An_open_room_without_a_password_gains_robots_that_the_master_can_remove_and_the_list_counts_them()
    {
        BootToOnlineChoice();
        ChooseOnlineMode.Ins!.OnLobbyModeClicked();
        Until(() => OnlineLobbyBoard.Ins != null, "the lobby board did not open");
        CreateRoomDialog.Show();
        RealTime.Step(0.1);
        var create = ModMenu.Ins!.TopGroup!.Select(i => i.Instance?.GetComponent<CreateRoomDialog>()).Single(d => d != null)!;
        create.PlayerCountSpin!.SetValue(3);
        create.OnCreateRoomClick();
        Until(() => OnlineRoomBoard.Ins != null && Lobby.RoomClient.Room != null, "the room screen did not open");
        var board = OnlineRoomBoard.Ins!;
        RealTime.Step(0.1);
        Assert.Equal(L("ONLINEROOMBOARD_UPDATE"), board.PwdText!.text);

        // Nothing in the test asks for a robot; it comes by itself while seats are free, hence the
        // wait beyond the usual ten seconds.
        Until(() => Lobby.Robots.Count == 1, "no robot came", 12);
        var robot = Lobby.Robots[0];
        Assert.Equal(1, robot.SpawnPos);
        RealTime.Step(0.1);
        Assert.True(board.Players[1].HasPlayer);
        Assert.Equal(robot.NickName, board.Players[1].Nickname!.text);
        // The count is published as a lobby property, which is how another player's room list can
        // learn of robots that are not members.
        Assert.Equal(1, Lobby.RoomClient.Room!.LobbyCustomProperties![Lobby.RobotCountKey]);

        board.OnKickClick(1);
        // No step is taken between the click and these checks: removing a robot must take effect
        // within the call, whereas the kick of a real rider is waited for.
        Assert.Empty(Lobby.Robots);
        Assert.False(board.Players[1].HasPlayer);

        // Another player's lobby lists the room with its robots counted as riders.
        var lobby = new TestSession();
        _peers.Add(lobby);
        lobby.ConnectAndWait("127.0.0.1", _servers.Lobby.Port);
        Until(() => Lobby.Robots.Count == 1, "no robot came again", 12);
        // Each poll is a whole request that steps time itself. The "is 1" pattern also turns a
        // missing property or a null dictionary into false.
        Until(() => Call<FetchRoomsReply>(lobby, new FetchRoomsRequest { Offset = 0, Limit = 100 }).Rooms.Cast<LobbyRoom>()
            .Any(r => r.LobbyCustomProperties?.GetValueOrDefault(Lobby.RobotCountKey) is 1), "the list does not count the robot");

        // Back leaves the room for the online choice and opens the lobby again.
        board.__OnBackClicked();
        Until(() => OnlineLobbyBoard.Ins != null && Lobby.RoomClient.Room == null && Lobby.RoomClient.ToLobbyClient.Connected, "back did not return to the lobby");
    }
}
