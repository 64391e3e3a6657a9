using System.Numerics;
using Engine;
using Game;
using Game.Shared.Tests;
using Game.Tests;
using GameClient;
using GameUI;
using ZephPlugin.Net;
using ClientRoot = GameClient.Client;

namespace Servers.Tests;

/// <summary>
/// A room's race through the game's own wiring: the game is the room's master with a robot, the second rider
/// is a protocol peer that plays its bike as another game would (creates it, reports its states, loads, gets
/// ready, finishes), all through our lobby and room servers on loopback.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class OnlineRaceTests : OnlineGameTestBase
{
    /// <summary>Frames on the wall clock, as the running game's, the peer answering between them.</summary>
    private void Race(Func<bool> done, string what, double wallSeconds, Action? eachFrame = null)
    {
        if (RealTime.StepUntil(() =>
            {
                eachFrame?.Invoke();
                return done();
            }, wallSeconds)) return;
        File.WriteAllLines("/tmp/netrace-log.txt", Sandbox.Logged.Where(l => !l.Text.Contains("RpcReply")).Select(l => l.Type + " " + l.Text));
        Assert.Fail(what + "\n" + Log() + "\nbikes: " + string.Join(", ", BikeManager.Ins?.Bikes.Select(b => b.name + " " + b.racerInfo.Distance + " " + b.racerInfo.IsFinish + " " + b.transform.position) ?? []));
    }

    // The rider's game sends its state as the game does, every 0.025 s at most.
    private const float SendInterval = 0.025f;

    private sealed class RacingPeer
    {
        public readonly TestSession Room;
        public readonly RoomPlayer Self;
        public readonly PlayerInfo Racer;
        public int ViewId => Self.Id + 1;

        public RacingPeer(TestSession room, RoomPlayer self, PlayerInfo racer)
        {
            Room = room;
            Self = self;
            Racer = racer;
        }

        public void SetState(Lobby.PlayerState state) =>
            Room.Send(new SetPlayerProp { PlayerId = Self.Id, ChangedPart = new() { [Lobby.PlayerStateKey] = (int)state } });

        public void Call(string name, params object?[] args) =>
            Room.Send(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = Self.Id, MethodName = name, Args = args });

        public void CreateBike(Vector3 position, Quaternion rotation) =>
            Call(RoomClient.InstantiateRpcName, 1, BikeManager.TemplateOf(Racer), position, rotation, new object?[] { true, Racer });

        public void SendState(int viewId, params object?[] values) =>
            Room.Send(new ViewUpdate { ViewAndObjects = new() { [viewId] = values.ToList() } });

        public void ViewCall(BroadcastType type, int viewId, string name, params object?[] args) =>
            Room.Send(new ViewRpc { BroadcastType = type, ViewId = viewId, MethodName = name, Args = args });

        public bool Heard(string name) => Room.PlayerCalls.Any(c => c.MethodName == RoomClient.CallRegRpcName && c.Args is [string n, ..] && n == name);

        /// <summary>The finishers in the order this rider's own screen ranks them: by the reported times.</summary>
        public List<int> FinishOrder(float ownTime)
        {
            var times = Room.ViewCalls.Where(c => c.MethodName == BikeNetwork.OnFinishRpc && c.Args is [float])
                .Select(c => (c.ViewId, Time: (float)c.Args![0]!)).Append((ViewId: ViewId, Time: ownTime));
            return times.OrderBy(t => t.Time).ThenBy(t => t.ViewId).Select(t => t.ViewId).ToList();
        }
    }

    /// <summary>A room of three seats: the game as master, the peer, and the robot the master tops up; the master starts.</summary>
    private (RacingPeer Peer, OnlineRoomBoard Board) RoomOfThreeStarted()
    {
        BootToOnlineChoice();
        var board = CreateRoom(3, false, 1, "Canyon");
        var session = Peer(board.RoomIdText!.text, null, out var joined, out var self, "Rival");
        Assert.Equal(JoinRoomResult.Success, joined);
        var peer = new RacingPeer(session, self!, PeerRacer("Rival"));
        Until(() => Lobby.Robots.Count == 1 && board.Players.Count(p => p.HasPlayer) == 3, "no robot came to the room", 15);
        board.__OnStartGameClick();
        Until(() => { session.Drain(); return peer.Heard(Lobby.StartGameRpc); }, "the start did not reach the rider", 10);
        Until(() => BikeManager.Ins?.CurrentBike != null, "the race scene set up no bike", 20);
        return (peer, board);
    }

    private static Transform SlotOf(RacingPeer peer) =>
        BikeManager.Ins!.GetSpawnPoint(Lobby.InfoOf(Lobby.RoomClient.Room!.Players[peer.Self.Id])!.SpawnPos);

    private static RacerInfo Racer(int viewId) => ((BikeNetwork)Lobby.RoomClient.FindView(viewId)!).Bike.racerInfo;

    [Fact]
    public void Two_riders_and_a_robot_race_to_the_finish_in_the_same_order_on_both_screens_and_the_game_pays_its_reward_once()
    {
        var (peer, _) = RoomOfThreeStarted();
        var me = Lobby.RoomClient.Room!.MinePlayer!;
        var myView = me.Id + 1;
        var myBike = BikeManager.Ins!.CurrentBike!;
        Assert.Equal(myView, myBike.bikeNetwork.Id);
        Assert.True(myBike.bikeNetwork.IsMine);
        // The robot is a scene view the master created and drives.
        var robot = BikeManager.Ins.Bikes.Single(b => b.bikeNetwork.IsSceneView);
        Assert.True(robot.bikeNetwork.IsControledByMe);
        Assert.NotNull(robot.GetComponent<BikeInputAi>());
        // The race waits for the rider, who has not loaded yet.
        Assert.Equal(GamePhase.Waiting, RaceManager.Ins!.GamePhase);

        // The rider's game loads the same track, creates its bike at its seat, and is loaded and ready.
        var slot = SlotOf(peer);
        var start = slot.position;
        var forward = slot.forward;
        peer.CreateBike(start, slot.rotation);
        peer.SetState(Lobby.PlayerState.Loaded);
        Until(() => Lobby.RoomClient.FindView(peer.ViewId) is BikeNetwork, "the rider's bike did not appear", 10);
        var copy = (BikeNetwork)Lobby.RoomClient.FindView(peer.ViewId)!;
        Assert.False(copy.IsControledByMe);
        Assert.False(copy.Bike.info!.IsPlayer);
        Assert.Equal("Rival", copy.Bike.info.NickName);
        Assert.Null(copy.GetComponent<BikeInputAi>());
        Assert.Equal(3, BikeManager.Ins.Bikes.Count);
        peer.SetState(Lobby.PlayerState.ReadyGame);
        Until(() => { peer.Room.Drain(); return peer.Heard(Lobby.StartOnlineModeCountdownRpc); }, "the master did not start the race's countdown", 60);
        peer.SetState(Lobby.PlayerState.Gaming);
        BikeManager.Ins.SetBikeAsAi(myBike, 5);
        myBike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);

        // The rider rides straight on for a while, then stops; the master's copy follows it there.
        var riding = 0f;
        var sinceSent = 0f;
        var sincePing = 0f;
        var last = start;
        var started = false;
        void PeerFrame()
        {
            peer.Room.Drain();
            // The rider's game keeps its connection alive and reports its bike until it leaves the race.
            sincePing += Time.unscaledDeltaTime;
            if (sincePing > 2f)
            {
                sincePing = 0f;
                peer.Room.Send(new Ping());
            }
            started |= RaceManager.Ins?.GamePhase == GamePhase.Gaming;
            if (!started) return;
            riding += Time.unscaledDeltaTime;
            sinceSent += Time.unscaledDeltaTime;
            if (sinceSent <= SendInterval) return;
            sinceSent = 0f;
            var speed = riding < 3f ? 12f : 0f;
            if (riding < 3f) last = start + forward * (12f * riding);
            peer.SendState(peer.ViewId, 0f, speed > 0 ? 1f : 0f, last, slot.rotation, forward * speed);
        }
        Race(() => riding > 5f, "the race did not start", 60, PeerFrame);
        Assert.True(Vector3.Distance(copy.transform.position, last) < 1.5f, "the copy is " + Vector3.Distance(copy.transform.position, last) + " from the rider");
        // The rider hears the master's bike and the robot, never its own.
        var heard = peer.Room.ViewUpdates.SelectMany(u => u.ViewAndObjects.Keys.Cast<int>()).ToHashSet();
        Assert.Contains(myView, heard);
        Assert.Contains(robot.bikeNetwork.Id, heard);
        Assert.DoesNotContain(peer.ViewId, heard);

        // The master's bike and the robot ride to the finish; the master's results come once its bike is in.
        var coinsBefore = -1;
        Race(() =>
        {
            if (coinsBefore < 0 && myBike.racerInfo.IsFinish) coinsBefore = ClientRoot.Item.Coin.Amount;
            return myBike.racerInfo.IsFinish && robot.racerInfo.IsFinish;
        }, "the master's bike and the robot did not finish", 240, PeerFrame);
        // Both finishes reach the rider with the master's times.
        bool Reported(BikeBase b) => peer.Room.ViewCalls.Any(c => c.ViewId == b.bikeNetwork.Id && c.MethodName == BikeNetwork.OnFinishRpc && c.Args is [float t] && t == b.racerInfo.RunTime);
        Race(() => Reported(myBike) && Reported(robot), "the finishes did not reach the rider", 10, PeerFrame);
        Race(() => EngineObject.FindObjectOfType<UIGameOverInfoOnline>() != null, "no online results", 60, PeerFrame);
        var coinsAtResults = ClientRoot.Item.Coin.Amount;

        // The rider's game reports a time between the two: its finish arrives last but ranks in between, here and there.
        var mine = myBike.racerInfo.RunTime;
        var theirs = (mine + robot.racerInfo.RunTime) / 2f;
        peer.ViewCall(BroadcastType.All, peer.ViewId, BikeNetwork.OnFinishRpc, theirs);
        Race(() => copy.Bike.racerInfo.IsFinish, "the rider's finish did not arrive", 20, PeerFrame);
        Assert.Equal(theirs, copy.Bike.racerInfo.RunTime);
        var order = RaceManager.Ins!.FinishList.Select(r => r.bikeNetwork.Id).ToList();
        Assert.Equal(peer.FinishOrder(theirs), order);
        Assert.Equal(3, order.Count);

        // One reward, paid once by the results; none again on the way back to the room.
        var reward = ClientRoot.Online.GetReward(GameMode.Racing)![0];
        // Three racers: every place is a win online.
        Assert.True(GameModeBase.Ins!.GetWinOrFail());
        Assert.True(EngineObject.FindObjectOfType<UIGameOverInfoOnline>()!.Reward!.activeSelf);
        GameOverBoard.Ins!.gameObject.GetComponentInChildren<BtnNext>()!.OnClick();
        Race(() => OnlineRoomBoard.Ins != null && RaceManager.Ins == null && LoadingBoard.Ins == null, "the results did not return to the room", 60, PeerFrame);
        Until(() => { peer.Room.Drain(); return Lobby.StateOf(me, Lobby.PlayerState.None) == Lobby.PlayerState.Room; }, "the master is not back in the room");
        Assert.True(RoomClient.OfflineMode);
        Assert.Equal(0, Lobby.RoomClient.ViewCount);
        Assert.Equal(coinsAtResults, ClientRoot.Item.Coin.Amount);
        Assert.Equal(reward.Amount, coinsAtResults - coinsBefore);
    }
}
