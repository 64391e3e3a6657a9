using Engine;
using Game;
using Game.Shared.Tests;
using Game.Tests.Client;
using GameClient;
using GameUI;
using Servers.Rooms;
using ZephPlugin.Net;
using ClientRoot = GameClient.Client;

namespace Servers.Tests;

/// <summary>
/// The whole game client, headless, against our lobby and room servers on free ports of this machine; other
/// riders are bare protocol peers (one game client per process).
/// </summary>
public abstract class OnlineGameTestBase : ClientTestBase, IAsyncLifetime
{
    protected OnlineServers Servers = null!;
    private protected readonly List<TestSession> Peers = new();

    public async Task InitializeAsync() =>
        Servers = await OnlineServers.StartAsync(new RoomServerOptions { LobbyPort = 0, RoomServerCount = 1 });

    public async Task DisposeAsync()
    {
        foreach (var p in Peers) p.Dispose();
        await Servers.DisposeAsync();
    }

    protected static string Tip => CommonTip.Ins?.Text ?? "";

    protected static string L(string key) => UIBuild.L(key);

    protected string Log() => string.Join("\n", Sandbox.Logged.TakeLast(25).Select(l => l.Type + " " + l.Text));

    protected void Until(Func<bool> done, string what, double seconds = 10) => Assert.True(RealTime.StepUntil(done, seconds), what + "\n" + Log());

    protected static Lobby Lobby => Lobby.Ins!;

    /// <summary>Boots to the main menu with the stars the online button asks for, pointed at the test's lobby.</summary>
    protected void BootToOnlineChoice()
    {
        PastTheGuides();
        GameBoot.Start();
        RunToGarage();
        Until(() => MainBoard.IsShow, "the main menu did not show");
        var chapter = ClientRoot.Match.GetSortedChapterDatas()[0].ID;
        var results = ClientRoot.Match.GetChapterInfo(chapter).GetSortedMatches();
        for (var i = 0; i < 9; i++) results[i / 3].TaskResults[i % 3] = true;
        ClientRoot.Config.PvpURL = "127.0.0.1:" + Servers.Lobby.Port;
        // a player who registered a name before: the online entry needs no web server then
        ClientRoot.User.UserInfo.Setting!.UserId = 12;
        MainBoard.Ins!.OnBtnNetMatchClick();
        Until(() => ChooseOnlineMode.Ins != null, "the online choice did not open");
    }

    /// <summary>From the online choice through the lobby's create dialog into a new room of <paramref name="seats"/>.</summary>
    protected OnlineRoomBoard CreateRoom(int seats, bool password, int laps = 2, string? track = null)
    {
        ChooseOnlineMode.Ins!.OnLobbyModeClicked();
        Until(() => OnlineLobbyBoard.Ins != null, "the lobby board did not open");
        OnlineLobbyBoard.Ins!.OnCreateRoomClick();
        RealTime.Step(0.1);
        var create = ModMenu.Ins!.TopGroup!.Select(i => i.Instance?.GetComponent<CreateRoomDialog>()).Single(d => d != null)!;
        create.NeedPasswordToggle!.isOn = password;
        create.PlayerCountSpin!.SetValue(seats);
        create.LapCountSpin!.SetValue(laps);
        if (track != null) create.MapSpin!.SetIndex(Lobby.SceneDataList.FindIndex(s => RaceLauncher.Names(s.SceneName, track)) + 1);
        create.OnCreateRoomClick();
        Until(() => OnlineRoomBoard.Ins != null && Lobby.RoomClient.Room?.MinePlayer is { } me && Lobby.InfoOf(me)?.SpawnPos == 0, "the room screen did not open");
        RealTime.Step(0.2);
        return OnlineRoomBoard.Ins!;
    }

    /// <summary>The racer a peer brings: the local player's rider and bike under another name.</summary>
    protected static PlayerInfo PeerRacer(string name) => new()
    {
        NickName = name, ChoosedHero = ClientRoot.User.ChoosedPlayerInfo.ChoosedHero, ChoosedBike = ClientRoot.User.ChoosedPlayerInfo.ChoosedBike,
    };

    /// <summary>A rider of another machine: joins through the lobby and the room server with a racer description.</summary>
    private protected TestSession Peer(string room, string? password, out JoinRoomResult result, out RoomPlayer? self, string name = "Peer")
    {
        var lobby = new TestSession();
        Peers.Add(lobby);
        lobby.ConnectAndWait("127.0.0.1", Servers.Lobby.Port);
        var found = Call<JoinRoomInLobbyReply>(lobby, new JoinRoomInLobbyRequest { Name = room, Password = password });
        var session = new TestSession();
        Peers.Add(session);
        session.ConnectAndWait(found.RoomServerHostPort!.Host!, found.RoomServerHostPort.Port);
        var props = new Dictionary<object, object?>
        {
            [Lobby.PlayerInfoKey] = PeerRacer(name),
            [Lobby.PlayerStateKey] = (int)Lobby.PlayerState.Room,
        };
        var entered = Call<JoinRoomInRoomServerReply>(session, new JoinRoomInRoomServerRequest { Name = room, Password = password, PlayerName = name, PlayerProperties = props });
        result = entered.Result;
        self = entered.SelfPlayer;
        return session;
    }

    private protected static T Call<T>(TestSession session, RpcRequest request) where T : class, ICommand
    {
        ICommand? reply = null;
        session.RpcAsync(request, r => reply = r, -1);
        Assert.True(RealTime.StepUntil(() => { session.Drain(); return reply != null; }, 10), "no reply to " + request.Key);
        return Assert.IsType<T>(reply);
    }
}
