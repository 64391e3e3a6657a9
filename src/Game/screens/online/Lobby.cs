/*
 * Connects the player to the online lobby, keeps the room's members, seats and robots in step, and
 * starts the same match for everyone. Connect leads to OnJoinedLobby; CreateRoom or JoinRoomById
 * leads to OnJoinedRoom, which takes a seat and starts the robot top-up. State travels as room and
 * player properties, and their change callbacks end in RefreshPlayerList, which redraws the board
 * and starts the countdown once the room is full. The master's countdown ends in StartImmediately,
 * whose call reaches __StartGameRpc. Seats, robots and opening the room are the master's work; the
 * other members only show the result.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game;
using GameUI;
using ZephPlugin;
using ZephPlugin.Localization;
using ZephPlugin.Net;
using ZephUI;

namespace GameClient;

/// <summary>
/// The game's online rooms: connects to the lobby named by the configuration, drives the lobby and room
/// screens, keeps each member's racer and seat, tops open rooms up with robots, runs the room's start
/// countdown and hands every member the same match. Lives for the whole run, in the menus and in races.
/// </summary>
public class Lobby : RaceRoom
{
    /// <summary>
    /// This key and the next five name lobby properties, written by CreateRoom, SetRoomRobots and a
    /// change of master. GetMatchInfo reads the map, laps and mode back from them.
    /// </summary>
    public const string MapKey = "Map";
    public const string LapCountKey = "Lap";
    public const string ModeKey = "Mode";
    public const string MasterNameKey = "MasterName";
    public const string MasterIconKey = "MasterIcon";
    public const string RobotCountKey = "RobotsCount";
    /// <summary>
    /// Holds the robot list itself among the room's other properties, while RobotCountKey carries
    /// only their number in the lobby properties.
    /// </summary>
    public const string RobotsKey = "robots";
    /// <summary>
    /// Set on each player rather than on the room; InfoOf and StateOf read the two player keys
    /// back.
    /// </summary>
    public const string PlayerInfoKey = "PlayerInfo";
    public const string PlayerStateKey = "state";

    /// <summary>Seats of a room's start grid.</summary>
    public const int SpawnSlots = 10;
    /// <summary>
    /// In seconds of unscaled time, counted down by StartGameCountdown.
    /// </summary>
    public const float StartCountdown = 10f;
    private const int PingWarnMs = 400;

    /// <summary>
    /// Start registers a handler under each of these names and CallRegRpc calls it by the same
    /// name, so the two uses must stay equal.
    /// </summary>
    public const string StartGameRpc = "__StartGameRpc";
    public const string StartOnlineModeCountdownRpc = "__StartOnlineModeCountdown";

    private static readonly object RegisterGate = new();
    private static bool _typesRegistered;

    /// <summary>
    /// Set in Start, so it is null before that and again after this instance is destroyed.
    /// </summary>
    public static Lobby? Ins { get; private set; }

    /// <summary>
    /// Empty means not read yet: Connect then fills Host and Port from the configuration, and keeps
    /// any value that was set before.
    /// </summary>
    public string Host = "";
    public int Port;
    /// <summary>
    /// Raised by the waiting tip's cancel button and lowered when a new attempt begins. Callbacks
    /// that arrive late read it to stay quiet instead of opening screens the player has already
    /// left.
    /// </summary>
    public bool ConnectCanceled;
    public float StartGameCd = StartCountdown;
    /// <summary>
    /// True while a start countdown runs. It keeps RefreshPlayerList from starting a second
    /// countdown and from reopening the room the master has just closed.
    /// </summary>
    public bool staringGame;
    /// <summary>
    /// The running countdown, kept so that a start can stop it.
    /// </summary>
    private Routine? _countdown;

    private static List<SceneData>? _sceneDataList;

    /// <summary>
    /// The modes offered for rooms. A room stores its mode as an index into this array, so the
    /// order of the offered modes decides what a stored number means.
    /// </summary>
    public static GameMode[] GameModeOpts => GameModes.Offered(static m => m.Rooms).ToArray();

    /// <summary>
    /// Copied from the scene table on first use and kept for the process. Map options are positions
    /// in this list plus one, because option 0 stands for a random map.
    /// </summary>
    public static List<SceneData> SceneDataList => _sceneDataList ??= Client.Scene.SceneDatas.Values.ToList();

    /// <summary>
    /// Null outside a room, which is why the methods below test it or fall back to a default.
    /// </summary>
    private GameRoom? Room => RoomClient.Room;

    /// <summary>
    /// The client has to exist before its two calls can be registered. Host may still be empty
    /// here; Connect hands the client the final address.
    /// </summary>
    protected override void Start()
    {
        Ins = this;
        RoomClient = new RoomClient(Host, Port, this) { ViewUpdateInterval = 0.025f };
        RoomClient.RegisterRpc(StartGameRpc, __StartGameRpc);
        RoomClient.RegisterRpc(StartOnlineModeCountdownRpc, __StartOnlineModeCountdown);
        RegisterTypes();
    }

    /// <summary>
    /// The network work comes first, so the silence is judged after this frame's messages.
    /// </summary>
    protected override void Update()
    {
        if (RoomClient == null) return;
        RoomClient.Update();
        WatchSilence();
    }

    /// <summary>Seconds without an answer from the room server after which the player is told the connection is in trouble.</summary>
    public const float SilenceWarnSeconds = 4f;

    /// <summary>
    /// The length of silence at which the last toast was shown; 0 means none has been shown for
    /// this silence.
    /// </summary>
    private float _silenceToldAt;

    // The heartbeat pings every 2 s: a pong missing for twice that is trouble, long before the 15 s time-out ends
    // the room. A new toast follows the last while the silence lasts, so the word stays on screen.
    private void WatchSilence()
    {
        var room = RoomClient.ToRoomClient;
        // Outside a joined room the silence counts as 0, which also resets the toast timer below.
        var silent = room.Connected && room.InRoom ? room.Heartbeat.SilentFor : 0f;
        if (silent < SilenceWarnSeconds)
        {
            _silenceToldAt = 0f;
            return;
        }
        // The first toast comes at about 4 s of silence. The next waits until the silence has
        // grown by CommonTip.Duration, so with a duration of 2 it would come at about 6 s.
        if (_silenceToldAt > 0f && silent - _silenceToldAt < CommonTip.Duration) return;
        _silenceToldAt = silent;
        CommonTip.Show(string.Format(CultureInfo.InvariantCulture, LocalizedUtil.ToLocalized(NoAnswerKey), (int)silent));
    }

    public const string NoAnswerKey = "LOBBY_NOANSWER";

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it is this instance, so destroying an older lobby
        // does not take away a newer one.
        if (ReferenceEquals(Ins, this)) Ins = null;
        if (RoomClient != null) Disconnect();
    }

    /// <summary>"host:port" of the lobby server.</summary>
    public static (string Host, int Port) ParseAddress(string pvpUrl)
    {
        // Needs exactly two parts, so a second colon is refused, and a null address is treated as
        // empty and refused too. NumberStyles.None allows digits only: "host:+80" and "host: 80"
        // fail, as do ports 0 and 65536.
        var parts = (pvpUrl ?? "").Split(':');
        if (parts.Length != 2 || parts[0].Length == 0 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
            throw new FormatException("The lobby address \"" + pvpUrl + "\" is not host:port");
        return (parts[0], port);
    }

    // The game's kinds of tagged value, once per process (the codec refuses a second registration).
    private static void RegisterTypes()
    {
        // The lock and the flag together let only one caller register, even if several lobbies
        // start in the same process.
        lock (RegisterGate)
        {
            if (_typesRegistered) return;
            _typesRegistered = true;
            // The numbers tag the types in the data sent, so members must agree on which number
            // means which type. A new type needs a number not used here.
            SerializableTypeRegister.RegisterType(typeof(MatchInfo), 200, MatchInfo.OnlineSerialize, b => Decode(b, MatchInfo.OnlineDeserialize));
            SerializableTypeRegister.RegisterType(typeof(PlayerInfo), 201, PlayerInfo.OnlineSerialize, b => Decode(b, PlayerInfo.OnlineDeserialize));
            SerializableTypeRegister.RegisterType(typeof(List<PlayerInfo>), 202, PlayerInfo.OnlineSerializeList, b => Decode(b, PlayerInfo.OnlineDeserializeList));
            SerializableTypeRegister.RegisterType(typeof(BikeNetwork), 203,
                static (stream, value) => ProtocolParser.WriteInt32(stream, ((BikeNetwork)value).Id), static stream => ReadBikeView(stream));
        }
    }

    // A bike is named by its view id; one the joined room does not hold makes the frame undecodable.
    private static BikeNetwork ReadBikeView(Stream stream)
    {
        var id = ProtocolParser.ReadInt32(stream);
        // Looks the bike up in the current lobby's room, so a bike can only be read while Ins is
        // set.
        return Ins?.RoomClient.FindView(id) as BikeNetwork ?? throw new ProtocolBufferException("No bike view " + id + " in the room");
    }

    // A peer's value this game cannot take is a damaged frame: it is dropped like any other.
    private static T Decode<T>(byte[] bytes, Func<byte[], T> read)
    {
        // Only these three kinds of exception become a protocol error; anything else a reader
        // throws passes through unchanged.
        try
        {
            return read(bytes);
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or ArgumentException)
        {
            throw new ProtocolBufferException(ex.Message);
        }
    }

    // ---- operations ----------------------------------------------------------------------------------------

    public void Connect()
    {
        // The configuration is read once the client has loaded it; a developer may have changed Host since.
        if (Host.Length == 0) (Host, Port) = ParseAddress(Client.Config.PvpURL);
        // The client was built in Start with whatever address was known then, so the current one
        // is copied over before each connection.
        RoomClient._lobbyHost = Host;
        RoomClient._lobbyPort = Port;
        ConnectCanceled = false;
        WaittingTipWithCancel.Show(() =>
        {
            // The flag goes up before the connections close, so that callbacks raised by the
            // closing already see the attempt as cancelled.
            ConnectCanceled = true;
            Disconnect();
        });
        RoomClient.ConnectLobby();
    }

    /// <summary>
    /// Closes the room and the lobby connection, whichever are up. The cause given tells
    /// OnDisconnected that the player meant it, so no error dialog follows.
    /// </summary>
    public void Disconnect()
    {
        Debug.Log("Try Disconnect ");
        if (RoomClient.ToRoomClient.Connected) RoomClient.ToRoomClient.Close(CloseCause.ClosedByClientLogic);
        if (RoomClient.ToLobbyClient.Connected) RoomClient.ToLobbyClient.Close(CloseCause.ClosedByClientLogic);
    }

    /// <summary>Shows the cancellable waiting tip of a creation or join; its cancel leaves for the online-mode screen.</summary>
    public void ShowEnteringTip(string key)
    {
        // Lowered for each new attempt; otherwise an earlier cancel would make OnJoinedRoom ignore
        // this one.
        ConnectCanceled = false;
        WaittingTipWithCancel.Show(LocalizedUtil.ToLocalized(key), () =>
        {
            ConnectCanceled = true;
            Disconnect();
            ChooseOnlineMode.BackToMe();
        });
    }

    /// <summary>
    /// Does nothing outside a room. The state is stored as an int because StateOf tests for an int,
    /// and a boxed PlayerState would not match.
    /// </summary>
    public override void SetState(PlayerState state) =>
        Room?.MinePlayer?.SetProp(new Dictionary<object, object?> { [PlayerStateKey] = (int)state });

    /// <summary>
    /// Sends the whole info again, so a changed seat is published by altering SpawnPos and then
    /// calling this.
    /// </summary>
    public void SetPlayerInfo(RoomPlayer player, PlayerInfo info) =>
        player.SetProp(new Dictionary<object, object?> { [PlayerInfoKey] = info });

    /// <summary>
    /// Publishes the list for the members and the count for the lobby. The count is read from
    /// Robots, so Robots must be up to date before the call, as it is in RobotTopUp.
    /// </summary>
    public void SetRoomRobots(List<PlayerInfo> robots)
    {
        var room = Room;
        if (room == null) return;
        room.SetOtherProp(new Dictionary<object, object?> { [RobotsKey] = robots });
        room.SetLobbyProp(new Dictionary<object, object?> { [RobotCountKey] = Robots.Count });
    }

    /// <summary>
    /// Only sends the request; the seat is redrawn when OnPlayerLeave arrives.
    /// </summary>
    public void KickPlayer(RoomPlayer player) => RoomClient.ToRoomClient.Send(new KickPlayer { PlayerId = player.Id });

    public static PlayerInfo? InfoOf(RoomPlayer player) => player.CustomProperties.GetValueOrDefault(PlayerInfoKey) as PlayerInfo;

    /// <summary>
    /// Callers choose what a missing state means: the seat board takes it as Room, while the race
    /// barriers take it as None, the cautious answer.
    /// </summary>
    public static PlayerState StateOf(RoomPlayer player, PlayerState absent) =>
        player.CustomProperties.GetValueOrDefault(PlayerStateKey) is int s ? (PlayerState)s : absent;

    /// <summary>
    /// Finds the lowest seat that neither a member nor a robot holds, or -1 when all ten are taken.
    /// With members on 0 and 1 and a robot on 2 it gives 3. Seats outside 0 to 9, such as the -1 of
    /// a member not yet seated, block nothing.
    /// </summary>
    public int GetAvaliableSpwanPos()
    {
        var taken = new bool[SpawnSlots];
        void Take(int slot)
        {
            if (slot >= 0 && slot < SpawnSlots) taken[slot] = true;
        }
        if (Room != null)
            foreach (var p in Room.Players.Values)
                if (InfoOf(p) is { } info) Take(info.SpawnPos);
        foreach (var robot in Robots) Take(robot.SpawnPos);
        for (var i = 0; i < SpawnSlots; i++)
            if (!taken[i]) return i;
        return -1;
    }

    public override int TotalPlayerCount => (Room?.PlayerCount ?? 0) + Robots.Count;

    /// <summary>
    /// Ends the countdown, closes the room to newcomers and sends everyone one match. The race
    /// itself begins in __StartGameRpc, when the call arrives.
    /// </summary>
    public void StartImmediately()
    {
        var room = Room;
        if (room == null) return;
        if (_countdown != null)
        {
            StopCoroutine(_countdown);
            _countdown = null;
        }
        room.SetIsOpen(false);
        // GetMatchInfo makes random choices, so it runs once here and its result is sent; members
        // building their own match could end up on different tracks.
        RoomClient.CallRegRpc(StartGameRpc, BroadcastType.AllViaServer, GetMatchInfo());
    }

    public override void StartOnlineModeCountdown() => RoomClient.CallRegRpc(StartOnlineModeCountdownRpc, BroadcastType.AllViaServer);

    /// <summary>
    /// Turns the room's lobby properties into a match. A missing map counts as 0, a random scene, a
    /// missing mode as the first offered one, and missing laps as 1. The race line and the object
    /// line are picked at random from the scene, the latter from the prop lines if the mode uses
    /// props.
    /// </summary>
    public MatchInfo GetMatchInfo()
    {
        var lobby = Room?.LobbyCustomProperties;
        var scene = GetSceneData(lobby?.GetValueOrDefault(MapKey) is int map ? map : 0);
        var mode = GetGameMode(lobby?.GetValueOrDefault(ModeKey) is int m ? m : 0);
        var data = new MatchData
        {
            GameMode = mode,
            ID = -1,
            Scene = scene,
            RaceLine = scene.RandomRaceLine,
            Turn = lobby?.GetValueOrDefault(LapCountKey) is int lap ? lap : 1,
            ObjLine = GameModes.Of(mode)?.Props == true ? scene.RandomPropObjLine : scene.RandomRaceObjLine,
        };
        return new MatchInfo(data, new List<PlayerInfo>(), MatchMode.Online);
    }

    public static string GeneratePassword() => Engine.Random.Range(1000, 9999).ToString(CultureInfo.InvariantCulture);

    public static string[] GameModeOptions => GameModeOpts.Select(DataDef.GameModeName).ToArray();

    /// <summary>
    /// An index out of range takes the nearest offered mode: with three modes, 5 gives the third
    /// and -1 the first.
    /// </summary>
    public static GameMode GetGameMode(int index) => GameModeOpts[Math.Clamp(index, 0, GameModeOpts.Length - 1)];

    public static string GetGameModeStr(int index) => GameModeOptions[Math.Clamp(index, 0, GameModeOpts.Length - 1)];

    /// <summary>
    /// Option 0 is the extra first entry and the scenes follow from 1. GetMapName and GetSceneData
    /// rely on that shift.
    /// </summary>
    public static string[] MapOptions =>
        new[] { LocalizedUtil.ToLocalized("CreateRoomDialog_BG_Contents_Map_Spin_left_right__1__LabelBG_Text") }
            .Concat(SceneDataList.Select(s => s.Name)).ToArray();

    public static string GetMapName(int index)
    {
        var options = MapOptions;
        return index >= 0 && index < options.Length ? options[index] : options[0];
    }

    /// <summary>
    /// Option 3 gives SceneDataList[2]. Option 0 and any number out of range give a random scene,
    /// so two calls with 0 may differ; an empty table throws.
    /// </summary>
    public static SceneData GetSceneData(int index) =>
        index >= 1 && index <= SceneDataList.Count ? SceneDataList[index - 1]
            : Client.Scene.SceneDatas.Random() ?? throw new InvalidOperationException("The scene table is empty");

    /// <summary>
    /// An empty text stands for no failure, and results not listed share the last, general message.
    /// </summary>
    public static string GetCreateRoomFailReason(CreateRoomResult result) => result switch
    {
        CreateRoomResult.None or CreateRoomResult.Success => "",
        CreateRoomResult.RoomAlreadyExist => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_2"),
        CreateRoomResult.NoAvailableRoomServer => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_1"),
        CreateRoomResult.ConnectToRoomServerFail => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON"),
        CreateRoomResult.Fail => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_3"),
        _ => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_4"),
    };

    public static string GetJoinRoomFailReason(JoinRoomResult result) => result switch
    {
        JoinRoomResult.None or JoinRoomResult.Success => "",
        JoinRoomResult.RoomFull => LocalizedUtil.ToLocalized("LOBBY_GETJOINROOMFAILREASON_1"),
        JoinRoomResult.RoomNotExist => LocalizedUtil.ToLocalized("LOBBY_GETJOINROOMFAILREASON_2"),
        JoinRoomResult.RoomNotOpen => LocalizedUtil.ToLocalized("LOBBY_GETJOINROOMFAILREASON_3"),
        JoinRoomResult.AuthFail => LocalizedUtil.ToLocalized("LOBBY_GETJOINROOMFAILREASON"),
        JoinRoomResult.ConnectToRoomServerFail => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON"),
        _ => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_4"),
    };

    // ---- room-wide handlers --------------------------------------------------------------------------------

    private void __StartGameRpc(object?[] args)
    {
        // Lowered before the arguments are checked, so a refused start does not block the next
        // countdown.
        staringGame = false;
        if (args is not [MatchInfo match])
        {
            Debug.LogWarning("[Lobby] a start without a match was refused");
            return;
        }
        // Members who are not the master may still have their countdown routine running, and it
        // must not go on into the race.
        if (_countdown != null)
        {
            StopCoroutine(_countdown);
            _countdown = null;
        }
        Debug.Log("[Lobby] the room starts " + match.Data.Scene.Name + ", " + match.Data.Turn + " laps");
        // Forgets the signal of an earlier race, which would otherwise make RaceAlreadyStarted let
        // this one go at once. It has to happen before StartGame.
        _countdownArrived = false;
        // The views are marked not ready and the bike templates allowed before loading starts, so
        // both are in place before the race sets up its bikes.
        RoomClient.SetViewsReady(false);
        foreach (var path in BikeManager.NetworkTemplates()) RoomClient.AllowNetworkTemplate(path);
        Client.Game.StartGame(match, null);
    }

    /// <summary>
    /// Remembers a countdown call that came while no online race was set up here, for
    /// RaceAlreadyStarted to find later.
    /// </summary>
    private bool _countdownArrived;

    private void __StartOnlineModeCountdown(object?[] args)
    {
        var mode = GameModeBase.Ins;
        // A member still loading starts as soon as its own set-up reaches the barrier.
        if (mode == null || mode.Match?.MatchMode != MatchMode.Online) _countdownArrived = true;
        else mode.StartOnlineMode();
    }

    /// <summary>
    /// True if the countdown call came early or another member is already Gaming, so a late loader
    /// need not wait for a signal that has passed. The player's own state is left out, as it says
    /// nothing about the others.
    /// </summary>
    public override bool RaceAlreadyStarted()
    {
        if (_countdownArrived) return true;
        var room = Room;
        if (room == null) return false;
        foreach (var p in room.Players.Values)
            if (!p.IsMine && StateOf(p, PlayerState.None) == PlayerState.Gaming) return true;
        return false;
    }

    /// <summary>
    /// Compares states by their numeric order, so the order of PlayerState's values matters. A
    /// member with no state yet counts as None and holds the others back; without a room there is
    /// nobody to wait for and the answer is true.
    /// </summary>
    public override bool AllMembersAtLeast(PlayerState state)
    {
        var room = Room;
        if (room == null) return true;
        foreach (var p in room.Players.Values)
            if (StateOf(p, PlayerState.None) < state) return false;
        return true;
    }

    public override bool IsMaster => Room?.MinePlayer?.IsMaster == true;

    /// <summary>
    /// Gives -1 outside a room, before the player's info is known, or while no seat has been given.
    /// </summary>
    public override int MySpawnPos() => Room?.MinePlayer is { } me && InfoOf(me) is { } info ? info.SpawnPos : -1;

    /// <summary>
    /// Creates a room of <paramref name="seats"/> (with a new password when asked) on map option <paramref name="map"/>
    /// (0 random), <paramref name="laps"/> laps and game-mode option <paramref name="mode"/>, behind the waiting tip.
    /// </summary>
    public void CreateRoom(int seats, bool needPassword, int map, int laps, int mode)
    {
        // The tip comes first because it lowers ConnectCanceled, which the callbacks for the
        // outcome read.
        ShowEnteringTip("CREATEROOMDIALOG_ONCREATEROOMCLICK");
        var password = needPassword ? GeneratePassword() : null;
        // A fresh GUID names the room, so players who create rooms at the same moment do not
        // collide.
        var name = Guid.NewGuid().ToString("D");
        var lobbyProps = new Dictionary<object, object?>
        {
            [MapKey] = map,
            [LapCountKey] = laps,
            [ModeKey] = mode,
            [MasterNameKey] = Nickname(),
            [MasterIconKey] = ChosenIconId(),
        };
        RoomClient.CreateRoom(name, seats, password, lobbyProps, null, Nickname(), LobbyRoomListItem.NewMemberProperties());
    }

    /// <summary>Joins the room with that id (and password), behind the waiting tip; the outcome arrives as a callback.</summary>
    public void JoinRoomById(string id, string? password)
    {
        ShowEnteringTip("INPUTROOMIDDIALOG_ONJOINROOMCLICK_1");
        RoomClient.JoinRoom(id, password, Nickname(), LobbyRoomListItem.NewMemberProperties());
    }

    /// <summary>A race of this room is running here.</summary>
    private static bool InRoomRace => GameModeBase.Ins?.Match?.MatchMode == MatchMode.Online && RaceManager.Ins != null;

    // Out of a room race to the online-mode screen, then into the lobby again.
    private void LeaveRaceForLobby()
    {
        RaceExit.ExitTo(RaceReturn.ChooseOnlineMode, OnlineLinks.EnterLobby);
    }

    // ---- callbacks -----------------------------------------------------------------------------------------

    public override void OnConnectFail(Exception error)
    {
        Debug.LogWarning("OnConnectionFail " + error.Message);
        // The player cancelled and has already gone back, so the failure is not reported.
        if (ConnectCanceled) return;
        WaittingTipWithCancel.Hide();
        CommonDialog.Show(LocalizedUtil.ToLocalized("LOBBY_ONCONNECTFAIL"), LocalizedUtil.ToLocalized("LOBBY_ONCONNECTFAIL_1"), () =>
        {
            if (ChooseOnlineMode.GroupIns != null) ChooseOnlineMode.BackToMe();
            WaittingTipWithCancel.Hide();
        });
    }

    public override void OnJoinedLobby()
    {
        Debug.Log("OnJoinedLobby ");
        // The connection can succeed after the cancel button was pressed; it is then closed again
        // and no board opens.
        if (ConnectCanceled)
        {
            Debug.Log("进入大厅，但是用户已经取消连接 ");
            Disconnect();
            return;
        }
        // Leaving a room reopens the lobby, whose board is still on the stack under the room screen.
        if (OnlineLobbyBoard.Ins == null) OnlineLobbyBoard.Show();
        WaittingTipWithCancel.Hide();
    }

    public override void OnRoomListUpdate()
    {
        OnlineLobbyBoard.Ins?.RefreshRoomList();
    }

    public override void OnCreateRoomFailed(CreateRoomResult result)
    {
        // The tip goes away in any case, but the reason is shown only to a player who is still
        // waiting.
        WaittingTipWithCancel.Hide();
        if (!ConnectCanceled) CommonTip.Show(LocalizedUtil.ToLocalized("LOBBY_ONCREATEROOMFAILED") + GetCreateRoomFailReason(result));
    }

    public override void OnJoinRoomFailed(JoinRoomResult result)
    {
        WaittingTipWithCancel.Hide();
        if (!ConnectCanceled) CommonTip.Show(LocalizedUtil.ToLocalized("LOBBY_ONJOINROOMFAILED") + GetJoinRoomFailReason(result));
    }

    /// <summary>
    /// The creator enters the room by the same path as someone who joins.
    /// </summary>
    public override void OnCreatedRoom() => OnJoinedRoom();

    public override void OnJoinedRoom()
    {
        WaittingTipWithCancel.Hide();
        if (ConnectCanceled) return;
        staringGame = false;
        // Drops whatever lies above the lobby board, such as an earlier room screen, before the
        // new room screen goes on top.
        if (OnlineLobbyBoard.GroupIns != null && ModMenu.Ins != null) ModMenu.Ins.BackTo(OnlineLobbyBoard.GroupIns, false);
        OnlineRoomBoard.Show();
        // Robots of a previous room would otherwise count as seated when GetAvaliableSpwanPos
        // looks for a free place below.
        Robots = new List<PlayerInfo>();
        SetState(PlayerState.Room);
        var self = Room!.MinePlayer!;
        // A master who has no seat takes one itself; in a new room without robots that is seat 0.
        // Other members keep a negative seat until the master gives them one.
        if (self.IsMaster && InfoOf(self) is { SpawnPos: < 0 } info)
        {
            info.SpawnPos = GetAvaliableSpwanPos();
            Debug.Log("自己进入 位置是" + info.SpawnPos);
            SetPlayerInfo(self, info);
        }
        // The room's own robots replace the empty list, so someone joining later sees those the
        // master added before.
        Robots = Room.OtherCustomProperties.GetValueOrDefault(RobotsKey) as List<PlayerInfo> ?? new List<PlayerInfo>();
        RefreshPlayerList();
        StartCoroutine(RobotTopUp());
    }

    public override void OnPlayerJoin(RoomPlayer player)
    {
        // Only the master hands out seats, so two members cannot give the same free seat to
        // different newcomers.
        if (Room?.MinePlayer?.IsMaster == true && InfoOf(player) is { SpawnPos: < 0 } info)
        {
            info.SpawnPos = GetAvaliableSpwanPos();
            Debug.Log("新玩家进入 位置是" + info.SpawnPos);
            SetPlayerInfo(player, info);
        }
        RefreshPlayerList();
    }

    public override void OnPlayerLeave(RoomPlayer player) => RefreshPlayerList();

    public override void OnPlayerPropertiesChanged(RoomPlayer player, Dictionary<object, object?> changedPart)
    {
        var room = Room;
        if (room == null) return;
        // A member's info may arrive after its join, so seats are checked again on each change.
        // Members who have a seat are skipped.
        if (room.MinePlayer?.IsMaster == true) GiveSlotsToSlotless(null);
        RefreshPlayerList();
    }

    public override void OnRoomSelfPropertiesChanged(Dictionary<object, object?> changedPart)
    {
        // Of the room's own properties, only the size affects the board, through the number of
        // locked seats.
        if (changedPart.ContainsKey(RoomProps.MaxPlayerCount)) RefreshPlayerList();
    }

    public override void OnRoomOtherPropertiesChanged(Dictionary<object, object?> changedPart)
    {
        // A removed or unreadable list counts as no robots.
        if (changedPart.ContainsKey(RobotsKey))
            Robots = Room?.OtherCustomProperties.GetValueOrDefault(RobotsKey) as List<PlayerInfo> ?? new List<PlayerInfo>();
        RefreshPlayerList();
    }

    public override void OnMasterClientSwitched(RoomPlayer newMaster)
    {
        Debug.Log("OnMasterClientSwitched To " + newMaster.Name);
        var room = Room;
        if (room == null) return;
        if (room.MinePlayer?.IsMaster == true)
        {
            room.SetLobbyProp(new Dictionary<object, object?> { [MasterNameKey] = Nickname(), [MasterIconKey] = ChosenIconId() });
            // Only the master may change other members' seats; the server refuses anyone else's.
            GiveSlotsToSlotless("主机更换，重新分配未分配位置的玩家 ");
        }
        RefreshPlayerList();
    }

    private void GiveSlotsToSlotless(string? logPrefix)
    {
        // Each seat is written into the member's own info before the next search, so the next
        // member finds it taken: with 0 and 1 held, two members without a seat get 2 and 3. The
        // loop runs over a copy, so property changes cannot disturb it.
        foreach (var member in Room!.Players.Values.ToList())
        {
            if (InfoOf(member) is not { SpawnPos: < 0 } info) continue;
            info.SpawnPos = GetAvaliableSpwanPos();
            if (logPrefix != null) Debug.Log(logPrefix + info.NickName + "  " + info.SpawnPos);
            SetPlayerInfo(member, info);
        }
    }

    public override void OnBeenKickRoom()
    {
        CommonTip.Show(LocalizedUtil.ToLocalized("LOBBY_ONBEENKICKROOM"));
        // A race has to be left through its own exit first. From the menus it is enough to go back
        // and connect again, provided the online page is still on the stack.
        if (InRoomRace) LeaveRaceForLobby();
        else if (ChooseOnlineMode.GroupIns != null) ChooseOnlineMode.BackAndEnterLobby();
    }

    public override void OnLeftRoom()
    {
        // Ends the robot top-up and the countdown of the room just left; OnJoinedRoom starts a new
        // top-up for the next one.
        StopAllCoroutines();
        _countdown = null;
        staringGame = false;
    }

    public override void OnDisconnected(CloseCause cause)
    {
        Debug.Log("OnDisconnected " + cause);
        WaittingTip.Hide();
        // A closing the player asked for needs no message, and a kick has already been handled by
        // OnBeenKickRoom.
        if (cause == CloseCause.ClosedByClientLogic || RoomClient.BeenKick) return;
        if (InRoomRace)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("LOBBY_ONDISCONNECTED"));
            LeaveRaceForLobby();
            return;
        }
        // BackToMe throws when its page is not on the stack, hence the test. The dialog comes
        // afterwards, so it lies over the page returned to.
        if (ChooseOnlineMode.GroupIns != null) ChooseOnlineMode.BackToMe();
        CommonDialog.Show(LocalizedUtil.ToLocalized("LOBBY_ONDISCONNECTED_1"), LocalizedUtil.ToLocalized("LOBBY_ONCONNECTFAIL_1"), WaittingTipWithCancel.Hide);
    }

    public override void OnPingUpdate(int ping)
    {
        // A ping of exactly 400 shows nothing; 401 does.
        if (ping > PingWarnMs) CommonTip.Show(LocalizedUtil.ToLocalized("LOBBY_ONPINGUPDATE") + ping.ToString(CultureInfo.InvariantCulture) + "ms");
    }

    // ---- seats, robots and the countdown -------------------------------------------------------------------

    public void RefreshPlayerList()
    {
        // Redraws the seats from the members and robots and starts the countdown when the room is
        // full. It needs both a room and an open room board, so it does nothing during a race.
        var room = Room;
        var board = OnlineRoomBoard.Ins;
        if (room == null || board == null) return;
        var imMaster = room.MinePlayer?.IsMaster == true;
        // A room closed for a race is opened again by the master once its board is back and no
        // countdown is running.
        if (imMaster && !room.IsOpen && !staringGame) room.SetIsOpen(true);
        var seats = board.Players;
        foreach (var seat in seats) seat.SetAsEmpty();
        var allInRoom = true;
        foreach (var member in room.Players.Values)
        {
            // A member without a seat yet is not drawn, and its state is not counted in allInRoom.
            if (InfoOf(member) is not { SpawnPos: >= 0 } info) continue;
            var state = StateOf(member, PlayerState.Room);
            allInRoom &= state == PlayerState.Room;
            if (info.SpawnPos < seats.Length) seats[info.SpawnPos].SetAsPlayer(info, member.IsMine, member.IsMaster, imMaster, state);
        }
        foreach (var robot in Robots)
            if (robot.SpawnPos >= 0 && robot.SpawnPos < seats.Length) seats[robot.SpawnPos].SetAsPlayer(robot, false, false, imMaster, PlayerState.Room);
        // With 10 seats on the board and a room of 6, four are locked, from the last one
        // backwards. Taken seats are passed over, so a player on seat 9 keeps it and 8, 7, 6 and 5
        // are locked instead.
        var toLock = seats.Length - room.MaxPlayerCount;
        for (var i = seats.Length - 1; i >= 0 && toLock > 0; i--)
        {
            if (seats[i].HasPlayer) continue;
            seats[i].SetAsLock();
            toLock--;
        }
        // Robots count towards a full room. Members still in a race or loading hold the countdown
        // back until their state is Room again.
        if (TotalPlayerCount >= room.MaxPlayerCount && allInRoom && !staringGame) _countdown = StartCoroutine(StartGameCountdown());
    }

    private IEnumerator RobotTopUp()
    {
        while (true)
        {
            // Waits in real time, so a changed time scale does not affect it, with a new random
            // pause before each attempt.
            yield return new WaitForSecondsRealtime(Engine.Random.Range(5, 10));
            var room = Room;
            // Only the master adds robots, and only to an open room without a password. Other
            // members keep looping, so the top-up carries on if one of them becomes master.
            if (room == null || !string.IsNullOrEmpty(room.Password) || !room.IsOpen || room.MinePlayer?.IsMaster != true) continue;
            if (room.PlayerCount + Robots.Count >= room.MaxPlayerCount) continue;
            var robot = Client.Online.GetRandomPlayerInfo(-1);
            robot.SpawnPos = GetAvaliableSpwanPos();
            Debug.Log("机器人进入 位置是" + robot.SpawnPos);
            // Added locally before publishing, because SetRoomRobots takes its count from Robots.
            Robots.Add(robot);
            SetRoomRobots(Robots);
            RefreshPlayerList();
        }
    }

    /// <summary>
    /// Every member with the room board open runs this for its own display, but only the master
    /// closes or reopens the room and sends the start.
    /// </summary>
    private IEnumerator StartGameCountdown()
    {
        if (staringGame) yield break;
        staringGame = true;
        var room = Room;
        if (room?.MinePlayer?.IsMaster == true) room.SetIsOpen(false);
        StartGameCd = StartCountdown;
        while (true)
        {
            var board = OnlineRoomBoard.Ins;
            room = Room;
            // Without a board or a room there is nothing to show or start, so the countdown ends.
            if (board == null || room == null) yield break;
            // Someone left before the start: the countdown is called off and the master lets new
            // players in again. A later full room begins anew from 10 s.
            if (room.PlayerCount + Robots.Count < room.MaxPlayerCount)
            {
                staringGame = false;
                if (room.MinePlayer?.IsMaster == true) room.SetIsOpen(true);
                board.SetStartText(LocalizedUtil.ToLocalized("LOBBY_STARTGAMECOROUTINE"));
                yield break;
            }
            if (staringGame)
            {
                StartGameCd -= Time.unscaledDeltaTime;
                if (StartGameCd <= 0)
                {
                    staringGame = false;
                    StartGameCd = 0;
                    board.SetStartText(LocalizedUtil.ToLocalized("LOBBY_STARTGAMECOROUTINE_1"));
                    // The other members stay in the loop with the flag lowered until the master's
                    // call arrives, and __StartGameRpc then stops them.
                    if (room.MinePlayer?.IsMaster == true)
                    {
                        StartImmediately();
                        yield break;
                    }
                }
                else
                {
                    // The cast drops the fraction, so the display runs from 9 down to 0, with 0
                    // standing during the last second.
                    board.SetStartText(LocalizedUtil.ToLocalized("LOBBY_STARTGAMECOROUTINE_2") + ((int)StartGameCd).ToString(CultureInfo.InvariantCulture));
                }
            }
            yield return null;
        }
    }

    /// <summary>
    /// Gives an empty name while there is no user or no settings yet, so callers always get a
    /// string.
    /// </summary>
    public static string Nickname() => Client.User?.UserInfo.Setting?.Nickname ?? "";

    public static int ChosenIconId() => Client.User.ChoosedPlayerInfo.ChoosedHero?.Data?.Icon?.ID ?? 0;
}
