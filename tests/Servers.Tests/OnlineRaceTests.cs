/*
 * Runs whole online races in which frames of the game client alternate with the traffic of a bare
 * protocol peer. Two tests begin with RoomOfThreeStarted, where the game is master of a room with
 * the peer and a robot; the third lets the peer hold the room and the game join it. RacingPeer
 * sends what a rider's game would send, and Race steps frames until a condition holds, doing the
 * peer's work before each check. The peer must create its bike and report Loaded and then
 * ReadyGame before the race leaves its waiting phase.
 */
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
        // The peer's work runs before the condition is checked, so the condition already sees what
        // was drained in the same pass. Running out of wall time falls through to the failure
        // report below.
        if (RealTime.StepUntil(() =>
            {
                eachFrame?.Invoke();
                return done();
            }, wallSeconds)) return;
        // The failure message holds just the last 25 log entries, so the longer log goes to a
        // file, without the entries about RPC replies.
        File.WriteAllLines("/tmp/netrace-log.txt", Sandbox.Logged.Where(l => !l.Text.Contains("RpcReply")).Select(l => l.Type + " " + l.Text));
        Assert.Fail(what + "\n" + Log() + "\nbikes: " + string.Join(", ", BikeManager.Ins?.Bikes.Select(b => b.name + " " + b.racerInfo.Distance + " " + b.racerInfo.IsFinish + " " + b.transform.position) ?? []));
    }

    // The rider's game sends its state as the game does, every 0.025 s at most.
    private const float SendInterval = 0.025f;

    /// <summary>
    /// The sending side of a rider's game. Its methods send one message each and wait for nothing,
    /// so a test that needs the effect has to step the game until it shows. What comes back is read
    /// from the session's records, which the tests drain before they ask.
    /// </summary>
    private sealed class RacingPeer
    {
        public readonly TestSession Room;
        public readonly RoomPlayer Self;
        public readonly PlayerInfo Racer;
        /// <summary>
        /// CreateBike asks for number 1, and the view is then found under the member id plus that
        /// number. Scene views have no member id added: the robot created with number 1 in the last
        /// test is found as view 1, beside the bike of the member who made it.
        /// </summary>
        public int ViewId => Self.Id + 1;

        public RacingPeer(TestSession room, RoomPlayer self, PlayerInfo racer)
        {
            Room = room;
            Self = self;
            Racer = racer;
        }

        public void SetState(Lobby.PlayerState state) =>
            Room.Send(new SetPlayerProp { PlayerId = Self.Id, ChangedPart = new() { [Lobby.PlayerStateKey] = (int)state } });

        /// <summary>
        /// The call goes to the others in the room, so a test looks for its effect in the game and
        /// not in the peer's own records.
        /// </summary>
        public void Call(string name, params object?[] args) =>
            Room.Send(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = Self.Id, MethodName = name, Args = args });

        /// <summary>
        /// The arguments go by position: view number, template, position, rotation, then the data
        /// for the view. The first data value is true for a rider's bike and false where the tests
        /// create a robot.
        /// </summary>
        public void CreateBike(Vector3 position, Quaternion rotation) =>
            Call(RoomClient.InstantiateRpcName, 1, BikeManager.TemplateOf(Racer), position, rotation, new object?[] { true, Racer });

        /// <summary>
        /// The values also go by position: steering, an input that is 1 while riding and 0 at rest,
        /// position, rotation, velocity. A shorter list is refused, as the second test shows with
        /// three values.
        /// </summary>
        public void SendState(int viewId, params object?[] values) =>
            Room.Send(new ViewUpdate { ViewAndObjects = new() { [viewId] = values.ToList() } });

        public void ViewCall(BroadcastType type, int viewId, string name, params object?[] args) =>
            Room.Send(new ViewRpc { BroadcastType = type, ViewId = viewId, MethodName = name, Args = args });

        /// <summary>
        /// A registered call travels inside a call named CallRegRpcName, with its own name as the
        /// first argument. The list pattern also passes over calls with null or empty arguments. It
        /// searches all recorded calls, so it cannot tell a second call of the same name from the
        /// first.
        /// </summary>
        public bool Heard(string name) => Room.PlayerCalls.Any(c => c.MethodName == RoomClient.CallRegRpcName && c.Args is [string n, ..] && n == name);

        /// <summary>The finishers in the order this rider's own screen ranks them: by the reported times.</summary>
        public List<int> FinishOrder(float ownTime)
        {
            // The times come from the finish calls this rider received, and its own time is added
            // by hand. With 62 and 66 received and 64 of its own, its view ranks second. Equal
            // times are ordered by the lower view id.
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
        // Start is pressed only when the robot is in the room's list and the board shows three
        // players, because the tests count on three bikes on the grid.
        Until(() => Lobby.Robots.Count == 1 && board.Players.Count(p => p.HasPlayer) == 3, "no robot came to the room", 15);
        board.__OnStartGameClick();
        // Stepping frames moves the game but not the peer, so its session has to be drained inside
        // the condition or the start would go unnoticed.
        Until(() => { session.Drain(); return peer.Heard(Lobby.StartGameRpc); }, "the start did not reach the rider", 10);
        Until(() => BikeManager.Ins?.CurrentBike != null, "the race scene set up no bike", 20);
        return (peer, board);
    }

    /// <summary>
    /// Goes from the member to its racer description, from there to its seat number, and then to
    /// the spawn point. It needs the race scene to be set up and the rider to be in the room, so
    /// the tests take the slot early, before any rider drops.
    /// </summary>
    private static Transform SlotOf(RacingPeer peer) =>
        BikeManager.Ins!.GetSpawnPoint(Lobby.InfoOf(Lobby.RoomClient.Room!.Players[peer.Self.Id])!.SpawnPos);

    private static RacerInfo Racer(int viewId) => ((BikeNetwork)Lobby.RoomClient.FindView(viewId)!).Bike.racerInfo;

    /// <summary>
    /// Follows one race from the waiting grid to the return to the room. The peer's finish is sent
    /// last with a time in the middle, so arrival order and ranking differ, and the coins are read
    /// at three moments to show that the reward is paid exactly once.
    /// </summary>
    [Fact]
    public void Two_riders_and_a_robot_race_to_the_finish_in_the_same_order_on_both_screens_and_the_game_pays_its_reward_once()
    {
        var (peer, _) = RoomOfThreeStarted();
        var me = Lobby.RoomClient.Room!.MinePlayer!;
        // The same numbering as RacingPeer.ViewId, here for the game's own bike.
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
        // The copy must be moved by the rider's reports alone: it is not controlled here, it does
        // not count as the local player's bike although the rider created it with true in its
        // data, and no computer rider sits on it to work against those reports.
        Assert.False(copy.IsControledByMe);
        Assert.False(copy.Bike.info!.IsPlayer);
        Assert.Equal("Rival", copy.Bike.info.NickName);
        Assert.Null(copy.GetComponent<BikeInputAi>());
        Assert.Equal(3, BikeManager.Ins.Bikes.Count);
        // Sent only after the bike has appeared. The master answers readiness with the countdown,
        // which the peer hears as a registered call.
        peer.SetState(Lobby.PlayerState.ReadyGame);
        Until(() => { peer.Room.Drain(); return peer.Heard(Lobby.StartOnlineModeCountdownRpc); }, "the master did not start the race's countdown", 60);
        peer.SetState(Lobby.PlayerState.Gaming);
        // Nobody steers the local bike in a test, so a computer rider takes it to the finish. The
        // handler on the next line resets it when it gets stuck, which could otherwise use up the
        // wall time allowed for the race.
        BikeManager.Ins.SetBikeAsAi(myBike, 5);
        myBike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);

        // The rider rides straight on for a while, then stops; the master's copy follows it there.
        var riding = 0f;
        // These variables are shared by every Race call below through PeerFrame, so the ride
        // carries on from one wait to the next and last stays the place where the rider stopped.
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
            // Once set, this stays set: the peer goes on reporting its bike after the phase has
            // moved past Gaming and after the race manager is gone. Before the scene has a manager
            // the comparison is simply false.
            started |= RaceManager.Ins?.GamePhase == GamePhase.Gaming;
            if (!started) return;
            riding += Time.unscaledDeltaTime;
            sinceSent += Time.unscaledDeltaTime;
            // Frames shorter than the interval are gathered up. With frames of 16 ms the first is
            // held back and the second sends at 32 ms, after which the count starts again from
            // zero.
            if (sinceSent <= SendInterval) return;
            sinceSent = 0f;
            var speed = riding < 3f ? 12f : 0f;
            // The position follows from the time ridden, so uneven frames do not change the speed:
            // 2 s gives 24 m. After 3 s it is no longer updated, which leaves the bike just short
            // of 36 m, reported there with zero speed.
            if (riding < 3f) last = start + forward * (12f * riding);
            peer.SendState(peer.ViewId, 0f, speed > 0 ? 1f : 0f, last, slot.rotation, forward * speed);
        }
        // Five seconds cover the three of riding and two more of standing still, so the copy has
        // had reports of the final place before it is measured.
        Race(() => riding > 5f, "the race did not start", 60, PeerFrame);
        // the waiting is over on the screen too: no waiting tip left over the race
        Assert.Null(WaittingTip.Ins);
        Assert.Null(ModTip.Ins!.TopGroup);
        // the copy comes to rest where the rider stopped (on a loaded machine the game steps fewer frames per second)
        Race(() => Vector3.Distance(copy.transform.position, last) < 1.5f, "the copy did not come to where the rider stopped, " + last, 20, PeerFrame);
        // The rider hears the master's bike and the robot, never its own.
        var heard = peer.Room.ViewUpdates.SelectMany(u => u.ViewAndObjects.Keys.Cast<int>()).ToHashSet();
        Assert.Contains(myView, heard);
        Assert.Contains(robot.bikeNetwork.Id, heard);
        Assert.DoesNotContain(peer.ViewId, heard);

        // The master's bike and the robot ride to the finish; the master's results come once its bike is in.
        var coinsBefore = -1;
        Race(() =>
        {
            // Read once, at the first check that sees the master's bike in; -1 marks that it has
            // not been read. A later reading could already contain the reward and make the
            // difference at the end too small.
            if (coinsBefore < 0 && myBike.racerInfo.IsFinish) coinsBefore = ClientRoot.Item.Coin.Amount;
            return myBike.racerInfo.IsFinish && robot.racerInfo.IsFinish;
        }, "the master's bike and the robot did not finish", 240, PeerFrame);
        // Both finishes reach the rider with the master's times.
        bool Reported(BikeBase b) => peer.Room.ViewCalls.Any(c => c.ViewId == b.bikeNetwork.Id && c.MethodName == BikeNetwork.OnFinishRpc && c.Args is [float t] && t == b.racerInfo.RunTime);
        // The times are compared for exact equality, so the finish has to reach the rider with the
        // same float the master keeps, not a rounded one.
        Race(() => Reported(myBike) && Reported(robot), "the finishes did not reach the rider", 10, PeerFrame);
        Race(() => EngineObject.FindObjectOfType<UIGameOverInfoOnline>() != null, "no online results", 60, PeerFrame);
        // Read when the results are already up, so the reward must be in it. The same amount is
        // expected again after the return to the room.
        var coinsAtResults = ClientRoot.Item.Coin.Amount;

        // The rider's game reports a time between the two: its finish arrives last but ranks in between, here and there.
        var mine = myBike.racerInfo.RunTime;
        // Finishes at 60 and 70 would give 65, which ranks second whichever of the two bikes was
        // faster.
        var theirs = (mine + robot.racerInfo.RunTime) / 2f;
        peer.ViewCall(BroadcastType.All, peer.ViewId, BikeNetwork.OnFinishRpc, theirs);
        Race(() => copy.Bike.racerInfo.IsFinish, "the rider's finish did not arrive", 20, PeerFrame);
        Assert.Equal(theirs, copy.Bike.racerInfo.RunTime);
        var order = RaceManager.Ins!.FinishList.Select(r => r.bikeNetwork.Id).ToList();
        // Two separate rankings are compared: the peer's, worked out from the calls it heard plus
        // its own time, and the game's finish list. Since the peer's finish came last, a list kept
        // in order of arrival would fail here.
        Assert.Equal(peer.FinishOrder(theirs), order);
        Assert.Equal(3, order.Count);

        // One reward, paid once by the results; none again on the way back to the room.
        var reward = ClientRoot.Online.GetReward(GameMode.Racing)![0];
        // Three racers: every place is a win online.
        Assert.True(GameModeBase.Ins!.GetWinOrFail());
        Assert.True(EngineObject.FindObjectOfType<UIGameOverInfoOnline>()!.Reward!.activeSelf);
        GameOverBoard.Ins!.gameObject.GetComponentInChildren<BtnNext>()!.OnClick();
        // The return is complete only when the room screen is up and both the race manager and the
        // loading screen are gone. The peer keeps pinging and reporting meanwhile, so it stays in
        // the room.
        Race(() => OnlineRoomBoard.Ins != null && RaceManager.Ins == null && LoadingBoard.Ins == null, "the results did not return to the room", 60, PeerFrame);
        Until(() => { peer.Room.Drain(); return Lobby.StateOf(me, Lobby.PlayerState.None) == Lobby.PlayerState.Room; }, "the master is not back in the room");
        Assert.True(RoomClient.OfflineMode);
        // No view of the race may be left over, since its number would still be taken when the
        // next race creates its bikes.
        Assert.Equal(0, Lobby.RoomClient.ViewCount);
        Assert.Equal(coinsAtResults, ClientRoot.Item.Coin.Amount);
        // With 100 coins before and a reward of 50, the results must show 150. A second payment by
        // the results would make the difference 100 and fail here; one made on the way back fails
        // in the check above.
        Assert.Equal(reward.Amount, coinsAtResults - coinsBefore);
    }

    /// <summary>
    /// The peer stays at Loaded while it sends the bad calls, which holds the race in its waiting
    /// phase with the bikes at rest, so that any call that took effect would show. Only then does
    /// it report ready, ride for three seconds and drop.
    /// </summary>
    [Fact]
    public void A_riders_bad_calls_are_refused_and_logged_and_when_the_rider_drops_mid_race_its_bike_parks_and_the_race_goes_on()
    {
        var (peer, _) = RoomOfThreeStarted();
        var me = Lobby.RoomClient.Room!.MinePlayer!;
        var myBike = BikeManager.Ins!.CurrentBike!;
        var robot = BikeManager.Ins.Bikes.Single(b => b.bikeNetwork.IsSceneView);
        var slot = SlotOf(peer);
        var template = BikeManager.TemplateOf(peer.Racer);
        // Valid data and a valid template, so each creation below is wrong in just the one value
        // it is meant to test. For the same reason those calls use the free view numbers 2 to 4,
        // except where the number itself is tested; 1 belongs to the bike created next.
        var bikeData = new object?[] { true, peer.Racer };
        peer.CreateBike(slot.position, slot.rotation);
        peer.SetState(Lobby.PlayerState.Loaded);
        Until(() => Lobby.RoomClient.FindView(peer.ViewId) is BikeNetwork, "the rider's bike did not appear");
        var copy = (BikeNetwork)Lobby.RoomClient.FindView(peer.ViewId)!;
        var rider = peer.Self.Id;
        var mine = myBike.bikeNetwork.Id;
        var robotView = robot.bikeNetwork.Id;
        // Kept to compare with after the peer has tried to change the room to six seats.
        var seats = Lobby.RoomClient.Room!.MaxPlayerCount;

        // What a rider's game may not do, each refused with its own line in the log (the game's or the room server's).
        var refusals = new (string What, Action Send, string Logged)[]
        {
            // actions of the room's master
            ("start the race", () => peer.Call(RoomClient.CallRegRpcName, Lobby.StartGameRpc, new object?[] { Lobby.GetMatchInfo() }),
                "Refused __StartGameRpc from member " + rider + ", who is not the room's master"),
            ("start the countdown", () => peer.Call(RoomClient.CallRegRpcName, Lobby.StartOnlineModeCountdownRpc, null),
                "Refused __StartOnlineModeCountdown from member " + rider + ", who is not the room's master"),
            ("create a robot", () => peer.Call(RoomClient.InsSceneViewRpcName, 5, template, slot.position, slot.rotation, new object?[] { false, peer.Racer }),
                "Refused _InsSceneView from member " + rider + ": a scene view from a member who is not the master"),
            ("decide a hit", () => peer.ViewCall(BroadcastType.All, peer.ViewId, BikeAttack.RpcDoAttack, myBike.bikeNetwork),
                "__RpcDoAttack from a member who is not the master"),
            ("kick the master", () => peer.Room.Send(new KickPlayer { PlayerId = me.Id }), "KickPlayer from a member who is not the master"),
            ("change the seats", () => peer.Room.Send(new SetRoomSelfProp { ChangedPart = { [RoomProps.MaxPlayerCount] = 6 } }),
                "SetRoomSelfProp from a member who is not the master"),
            ("drop the robots", () => peer.Room.Send(new SetRoomOtherProp { ChangedPart = { [Lobby.RobotsKey] = null } }),
                "SetRoomOtherProp from a member who is not the master"),
            // templates that are not networked objects
            ("create a setting file", () => peer.Call(RoomClient.InstantiateRpcName, 2, "config/ClientConfig", slot.position, slot.rotation, bikeData),
                "the template \"config/ClientConfig\", which is not a networked object"),
            ("create outside the resources", () => peer.Call(RoomClient.InstantiateRpcName, 2, "../" + template, slot.position, slot.rotation, bikeData),
                "the template \"../" + template + "\", which is not a networked object"),
            ("create an unknown bike", () => peer.Call(RoomClient.InstantiateRpcName, 2, template + "_Gold", slot.position, slot.rotation, bikeData),
                "the template \"" + template + "_Gold\", which is not a networked object"),
            // ids that are not the rider's
            ("take view number 0", () => peer.Call(RoomClient.InstantiateRpcName, 0, template, slot.position, slot.rotation, bikeData),
                "the view number 0, which is out of range or taken"),
            ("take a view number past the last", () => peer.Call(RoomClient.InstantiateRpcName, RoomClient.MaxViewId, template, slot.position, slot.rotation, bikeData),
                "the view number " + RoomClient.MaxViewId + ", which is out of range or taken"),
            ("take its bike's number again", () => peer.Call(RoomClient.InstantiateRpcName, 1, template, slot.position, slot.rotation, bikeData),
                "the view number 1, which is out of range or taken"),
            ("destroy the master's bike", () => peer.Call(RoomClient.DestroyViewRpcName, mine),
                "Refused _DestroyView from member " + rider + ": the view " + mine + ", which is another player's"),
            ("destroy the robot", () => peer.Call(RoomClient.DestroyViewRpcName, robotView),
                "Refused _DestroyView from member " + rider + ": the view " + robotView + ", which is another player's"),
            ("drive the master's bike", () => peer.SendState(mine, 0f, 1f, Vector3.Zero, Quaternion.Identity, Vector3.Zero), "refused: traffic for view " + mine),
            ("drive the robot", () => peer.SendState(robotView, 0f, 1f, Vector3.Zero, Quaternion.Identity, Vector3.Zero), "refused: traffic for view " + robotView),
            ("boost the master's bike", () => peer.ViewCall(BroadcastType.Others, mine, BikeNetwork.OnBoostRpc), "refused: traffic for view " + mine),
            ("finish the robot", () => peer.ViewCall(BroadcastType.All, robotView, BikeNetwork.OnFinishRpc, 1f), "refused: traffic for view " + robotView),
            ("call as the master", () => peer.Room.Send(new PlayerRpc
                {
                    BroadcastType = BroadcastType.Others, PlayerId = me.Id, MethodName = RoomClient.CallRegRpcName,
                    Args = new object?[] { Lobby.StartOnlineModeCountdownRpc, null },
                }), "refused: a player call as member " + me.Id),
            ("set the master's state", () => peer.Room.Send(new SetPlayerProp { PlayerId = me.Id, ChangedPart = new() { [Lobby.PlayerStateKey] = (int)Lobby.PlayerState.Gaming } }),
                "refused: SetPlayerProp for member " + me.Id),
            // values out of range, on its own bike
            ("a position that is not a number", () => peer.Call(RoomClient.InstantiateRpcName, 3, template, new Vector3(float.NaN, 0, 0), slot.rotation, bikeData),
                "a position or rotation that is not a number"),
            ("a bike without its racer", () => peer.Call(RoomClient.InstantiateRpcName, 4, template, slot.position, slot.rotation, new object?[] { "junk" }),
                "Refused _Instantiate from member " + rider + ": data its view does not take"),
            ("a state at no place", () => peer.SendState(peer.ViewId, 0f, 1f, new Vector3(float.NaN, 0f, 0f), slot.rotation, Vector3.Zero),
                "Refused a view update of view " + peer.ViewId + ": its values are out of range"),
            ("steering past full lock", () => peer.SendState(peer.ViewId, 7f, 1f, slot.position, slot.rotation, Vector3.Zero),
                "Refused a view update of view " + peer.ViewId + ": its values are out of range"),
            ("a speed no bike has", () => peer.SendState(peer.ViewId, 0f, 1f, slot.position, slot.rotation, slot.forward * 1e6f),
                "Refused a view update of view " + peer.ViewId + ": its values are out of range"),
            ("a state short of its values", () => peer.SendState(peer.ViewId, 0f, 1f, slot.position),
                "Refused a view update of view " + peer.ViewId + ": its values are out of range"),
            ("a finish before the start", () => peer.ViewCall(BroadcastType.All, peer.ViewId, BikeNetwork.OnFinishRpc, -3f),
                "Refused the view call __OnFinish on view " + peer.ViewId + ": its arguments are out of range"),
            ("an attack to no side", () => peer.ViewCall(BroadcastType.Others, peer.ViewId, BikeNetwork.OnAttackRpc, 3),
                "Refused the view call __OnAttack on view " + peer.ViewId + ": its arguments are out of range"),
            ("a prop that does not exist", () => peer.ViewCall(BroadcastType.All, peer.ViewId, BikeProp.RpcUse, 12345),
                "Refused the view call __Use on view " + peer.ViewId + ": its arguments are out of range"),
        };
        // Counts warnings only, in a snapshot of the log, and matches a part of the line, so the
        // expected texts need not repeat the whole entry.
        int Warnings(string text) => Sandbox.Logged.ToArray().Count(l => l.Type == LogType.Warning && l.Text.Contains(text, StringComparison.Ordinal));
        foreach (var (what, send, logged) in refusals)
        {
            // Several entries expect the same text, for instance the four bad states of the peer's
            // own view. Looking for the text alone would let the second pass on the first one's
            // line; here the count has to go from 1 to 2.
            var before = Warnings(logged);
            send();
            // The calls go one at a time, each waiting for its own log line, so a missing refusal
            // is reported by name and the next call starts from a settled count.
            Until(() => { peer.Room.Drain(); return Warnings(logged) > before; }, "not refused: " + what + " (\"" + logged + "\")");
        }

        // None of it took: the same three bikes, no race, the master's bike and the robot as they were, the room unchanged.
        Assert.Equal(3, Lobby.RoomClient.ViewCount);
        Assert.Equal(3, BikeManager.Ins.Bikes.Count);
        Assert.Equal(GamePhase.Waiting, RaceManager.Ins!.GamePhase);
        // The same game object is expected, not just some view under that number, so a bike
        // destroyed and created again would be noticed.
        Assert.Same(myBike.gameObject, Lobby.RoomClient.FindView(mine)!.gameObject);
        Assert.Same(robot.gameObject, Lobby.RoomClient.FindView(robotView)!.gameObject);
        Assert.True(myBike.bikeHealth.IsAlive);
        Assert.False(robot.racerInfo.IsFinish);
        Assert.True(Vector3.Distance(myBike.transform.position, BikeManager.Ins.GetSpawnPoint(Lobby.MySpawnPos()).position) < 1.5f);
        // The bad state put its NaN in X, so X is the coordinate that would show it.
        Assert.True(float.IsFinite(copy.transform.position.X));
        Assert.True(Vector3.Distance(copy.transform.position, slot.position) < 1.5f);
        // The refused reports asked for steering of 7 and a speed of a million; the copy must
        // still be within full lock and practically at rest.
        Assert.True(MathF.Abs(copy.Bike.bikeInput.Horizontal) <= 1f);
        Assert.True(copy.Bike.bikeControl.Rigidbody.velocity.Length() < 1f);
        Assert.False(copy.Bike.racerInfo.IsFinish);
        Assert.True(me.IsMaster);
        Assert.Equal(seats, Lobby.RoomClient.Room!.MaxPlayerCount);
        Assert.Single(Lobby.Robots);
        Assert.NotEqual(Lobby.PlayerState.Gaming, Lobby.StateOf(me, Lobby.PlayerState.None));
        // The game and the peer. The robot is not a member of the room but an entry in its robot
        // list, which is why it is counted apart.
        Assert.Equal(2, Lobby.RoomClient.Room.Players.Count);

        // Ready; the race starts; the rider rides off, then its game is gone.
        peer.SetState(Lobby.PlayerState.ReadyGame);
        Until(() => { peer.Room.Drain(); return peer.Heard(Lobby.StartOnlineModeCountdownRpc); }, "the master did not start the race's countdown", 60);
        BikeManager.Ins.SetBikeAsAi(myBike, 5);
        myBike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
        var sent = 0f;
        Race(() =>
        {
            peer.Room.Drain();
            // Nothing is sent during the wait and the countdown, so the ride begins at the slot
            // when the race does.
            if (RaceManager.Ins!.GamePhase != GamePhase.Gaming) return false;
            sent += Time.unscaledDeltaTime;
            // Position and velocity agree at 10 m/s: after 1.5 s the bike is reported 15 m ahead
            // of its slot. At the drop it is about 30 m out and still moving, so parking has a
            // real speed to take away.
            peer.SendState(peer.ViewId, 0f, 1f, slot.position + slot.forward * (10f * sent), slot.rotation, slot.forward * 10f);
            return sent > 3f;
        }, "the race did not start", 60);
        // Closing the session is the drop; the test sends no message of leaving first. The session
        // is also in Peers, so the test's cleanup disposes it a second time.
        peer.Room.Dispose();
        Until(() => !Lobby.RoomClient.Room!.Players.ContainsKey(peer.Self.Id), "the rider did not leave the room");
        var parkedAt = copy.transform.position;
        Assert.True(copy.Bike.bikeControl.Rigidbody.velocity.Length() < 0.1f);
        Assert.True(copy.Parked);
        Assert.False(copy.Bike.bikeControl.ActiveControl);
        // The view is gone from the room client but the bike remains in the race, so from here on
        // the copy can be reached only through the reference taken earlier.
        Assert.Null(Lobby.RoomClient.FindView(peer.ViewId));
        Assert.Equal(3, BikeManager.Ins.Bikes.Count);
        Assert.Equal(GamePhase.Gaming, RaceManager.Ins!.GamePhase);

        // The rest race on to the finish; the parked bike stays where it stopped.
        Race(() => myBike.racerInfo.IsFinish && robot.racerInfo.IsFinish, "the race did not go on to the finish", 240);
        // One centimetre over the rest of the race: the bike must neither roll on nor be pushed
        // along by a late report.
        Assert.True(Vector3.Distance(parkedAt, copy.transform.position) < 0.01f, "the parked bike moved " + Vector3.Distance(parkedAt, copy.transform.position));
        Assert.False(copy.Bike.racerInfo.IsFinish);
        Assert.Equal(me.Id, Lobby.RoomClient.Room!.MinePlayer!.Id);
    }

    /// <summary>
    /// The roles are turned round: the peer holds the room, assigns the seats and starts the race,
    /// and the game is a plain member. When the peer drops, the game has to take over the robot,
    /// which until then it only followed.
    /// </summary>
    [Fact]
    public void When_the_master_drops_mid_race_the_game_becomes_master_and_rides_the_robot_on()
    {
        BootToOnlineChoice();
        ChooseOnlineMode.Ins!.OnLobbyModeClicked();
        Until(() => OnlineLobbyBoard.Ins != null, "the lobby board did not open");

        // Another player's game holds a room of three on Canyon, itself at seat 0 and a robot at seat 2.
        var canyon = Lobby.SceneDataList.FindIndex(d => RaceLauncher.Names(d.SceneName, "Canyon")) + 1;
        var hostLobby = new TestSession();
        Peers.Add(hostLobby);
        hostLobby.ConnectAndWait("127.0.0.1", Servers.Lobby.Port);
        var name = Guid.NewGuid().ToString();
        // The same properties go into the reservation in the lobby and into the creation on the
        // room server. The map value is the track's index plus one, so the first track is 1, as
        // with the map choice in CreateRoom.
        var lobbyProps = new Dictionary<object, object?>
        {
            [Lobby.MapKey] = canyon, [Lobby.LapCountKey] = 1, [Lobby.ModeKey] = 0, [Lobby.MasterNameKey] = "Host", [Lobby.MasterIconKey] = 0,
        };
        var reserved = Call<CreateRoomInLobbyReply>(hostLobby, new CreateRoomInLobbyRequest { Name = name, MaxPlayerCount = 3, LobbyCustomProperties = lobbyProps });
        var hostRoom = new TestSession();
        Peers.Add(hostRoom);
        hostRoom.ConnectAndWait(reserved.RoomServerHostPort!.Host!, reserved.RoomServerHostPort.Port);
        var hostRacer = PeerRacer("Host");
        // No game runs behind this peer to hand out seats, so the test sets them itself: the host
        // at 0, the joining game at 1 and the robot at 2.
        hostRacer.SpawnPos = 0;
        var created = Call<CreateRoomInRoomServerReply>(hostRoom, new CreateRoomInRoomServerRequest
        {
            Name = reserved.Name, MaxPlayerCount = 3, LobbyCustomProperties = lobbyProps, Token = reserved.Token, PlayerName = "Host",
            PlayerProperties = new() { [Lobby.PlayerInfoKey] = hostRacer, [Lobby.PlayerStateKey] = (int)Lobby.PlayerState.Room },
        });
        var host = new RacingPeer(hostRoom, created.SelfPlayer!, hostRacer);
        var robotInfo = ClientRoot.Online.GetRandomPlayerInfo(2);
        hostRoom.Send(new SetRoomOtherProp { ChangedPart = new() { [Lobby.RobotsKey] = new List<PlayerInfo> { robotInfo } } });

        // The game joins by id and gets its seat from the master.
        Lobby.JoinRoomById(name, null);
        // Waiting for the robot as well shows that the room's properties have reached the game,
        // not only its own membership.
        Until(() => OnlineRoomBoard.Ins != null && Lobby.RoomClient.Room?.MinePlayer != null && Lobby.Robots.Count == 1, "the game did not join the room");
        var me = Lobby.RoomClient.Room!.MinePlayer!;
        Assert.False(me.IsMaster);
        var mine = Lobby.InfoOf(me)!;
        mine.SpawnPos = 1;
        // The host changes a property of another member here. It may because it is the master; the
        // second test shows the same kind of message refused from a plain member.
        hostRoom.Send(new SetPlayerProp { PlayerId = me.Id, ChangedPart = new() { [Lobby.PlayerInfoKey] = mine } });
        Until(() => Lobby.InfoOf(me)?.SpawnPos == 1, "the master's seat did not reach the game");

        // The master starts; every member, the master's game too, races the decoded copy of the match.
        hostRoom.Send(new PlayerRpc
        {
            BroadcastType = BroadcastType.AllViaServer, PlayerId = host.Self.Id, MethodName = RoomClient.CallRegRpcName,
            Args = new object?[] { Lobby.StartGameRpc, new object?[] { Lobby.GetMatchInfo() } },
        });
        // The start was sent with AllViaServer, so it reaches the game as a message from the
        // master, and the game must load the track from the match inside it.
        Until(() => BikeManager.Ins?.CurrentBike != null, "the race scene set up no bike", 20);
        var myBike = BikeManager.Ins!.CurrentBike!;
        Assert.Equal(1, Lobby.MySpawnPos());
        // Not the master: the game creates no robot of its own.
        Assert.Single(BikeManager.Ins.Bikes);

        // These places are used twice: to create the two bikes, and later to report them standing
        // still.
        var hostSlot = BikeManager.Ins.GetSpawnPoint(0);
        var robotSlot = BikeManager.Ins.GetSpawnPoint(2);
        host.CreateBike(hostSlot.position, hostSlot.rotation);
        // This number 1 does not clash with the host's own bike, also created as 1: that one is
        // found under the host's member id plus 1, the scene view under plain 1.
        host.Call(RoomClient.InsSceneViewRpcName, 1, BikeManager.TemplateOf(robotInfo), robotSlot.position, robotSlot.rotation, new object?[] { false, robotInfo });
        host.SetState(Lobby.PlayerState.Loaded);
        host.SetState(Lobby.PlayerState.ReadyGame);
        Until(() => BikeManager.Ins!.Bikes.Count == 3, "the master's bikes did not appear");
        var robot = ((BikeNetwork)Lobby.RoomClient.FindView(1)!).Bike;
        var hostBike = (BikeNetwork)Lobby.RoomClient.FindView(host.ViewId)!;
        Assert.False(robot.bikeNetwork.IsControledByMe);
        // The game reports itself ready without help, yet the phase stays Waiting, because the
        // countdown is the master's to start. The test therefore sends it from the host's session.
        Until(() => Lobby.StateOf(me, Lobby.PlayerState.None) == Lobby.PlayerState.ReadyGame, "the game did not get ready", 30);
        Assert.Equal(GamePhase.Waiting, RaceManager.Ins!.GamePhase);
        hostRoom.Send(new PlayerRpc
        {
            BroadcastType = BroadcastType.AllViaServer, PlayerId = host.Self.Id, MethodName = RoomClient.CallRegRpcName,
            Args = new object?[] { Lobby.StartOnlineModeCountdownRpc, Array.Empty<object?>() },
        });
        BikeManager.Ins!.SetBikeAsAi(myBike, 5);
        myBike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
        var racing = 0f;
        var sinceSent = 0f;
        Race(() =>
        {
            hostRoom.Drain();
            if (RaceManager.Ins!.GamePhase != GamePhase.Gaming) return false;
            racing += Time.unscaledDeltaTime;
            sinceSent += Time.unscaledDeltaTime;
            if (sinceSent > SendInterval)
            {
                sinceSent = 0f;
                // The host reports both bikes at rest on their places, its own and the robot's;
                // driving the scene view is open to it as the master. The robot thus stays put
                // while the race runs, which makes its later movement proof of the takeover.
                host.SendState(host.ViewId, 0f, 0f, hostSlot.position, hostSlot.rotation, Vector3.Zero);
                host.SendState(1, 0f, 0f, robotSlot.position, robotSlot.rotation, Vector3.Zero);
            }
            return racing > 3f;
        }, "the race did not start", 60);
        Assert.Equal(Lobby.PlayerState.Gaming, Lobby.StateOf(me, Lobby.PlayerState.None));
        // The robot waits on the grid as the master's game says, not ridden here.
        Assert.True(Vector3.Distance(robot.transform.position, robotSlot.position) < 1.5f);

        // The master's game is gone: the game is the new master, its computer rider takes the robot, the master's bike parks.
        hostRoom.Dispose();
        Until(() => Lobby.IsMaster, "the game did not become the master");
        // Checked without another wait: by the time the game counts as master, the robot must
        // already be under its control and the old master's bike parked.
        Assert.True(robot.bikeNetwork.IsControledByMe);
        Assert.True(hostBike.Parked);
        // Under the old master the robot stayed within 1.5 m of its place, so 20 m can only come
        // from being ridden here.
        Race(() => Vector3.Distance(robot.transform.position, robotSlot.position) > 20f, "the robot was not ridden on", 30);
        Race(() => myBike.racerInfo.IsFinish && robot.racerInfo.IsFinish, "the race did not go on to the finish", 240);
        // The parked bike has no rider left, so it must not be given a finish when the other two
        // come in.
        Assert.False(hostBike.Bike.racerInfo.IsFinish);
    }
}
