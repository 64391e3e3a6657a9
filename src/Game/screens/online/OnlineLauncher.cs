using System.Globalization;
using Engine;
using Game;
using GameClient;
using ZephPlugin.Data.Json;
using ZephUI;

namespace GameUI;

/// <summary>
/// Drives the game unattended into a room race, through the online screens' own calls: once the garage is
/// reached it opens the online choice and the lobby, then creates a room with the dialog's settings or joins
/// one by its id, waits in the seats until the room starts (the room's own countdown once it is full), lets
/// the player's bike ride itself, and when the race is over writes one result line and quits the game. The
/// desktop program's room options use it; the lines it writes are for the programs that start the game.
/// </summary>
public sealed class OnlineLauncher : Behaviour
{
    public const string RoomLine = "online room ";
    public const string ResultLine = "online result ";
    public const string FailedLine = "online failed ";

    /// <summary>Seconds a step may wait for the lobby or room server before the run is given up.</summary>
    public const float ConnectTimeout = 45f;

    /// <summary>Seconds from the room's start to the end of this player's race before the run is given up.</summary>
    public const float RaceTimeout = 300f;

    /// <summary>
    /// Seconds after this player's race is over that the others may take to finish before the line is written
    /// anyway. Until then the game stays in the race, as a player watching the results does, so a master keeps
    /// riding the room's robots for everybody.
    /// </summary>
    public const float FinishWait = 120f;

    /// <summary>The lobby's host:port instead of the configuration's, or empty.</summary>
    public string LobbyAddress = "";
    /// <summary>The room to join; empty creates one.</summary>
    public string JoinRoom = "";
    public int Seats = CreateRoomDialog.MaxSeats;
    /// <summary>At most this many robots stay seated: the master removes newer ones as a player would. Negative keeps all.</summary>
    public int RobotCap = -1;
    /// <summary>A shipped level's scene name or folder; empty lets the room pick one.</summary>
    public string Track = "";
    public int Laps = 2;
    public GameMode Mode = GameMode.Racing;
    public bool Autopilot;
    /// <summary>Where the lines go (the program's console).</summary>
    public TextWriter? Output;

    /// <summary>1 once the run failed (the program's exit code), else 0.</summary>
    public int ExitCode { get; private set; }

    private enum Step { Boot, Choice, Lobby, Entering, Room, Race, Over, Done }

    private Step _step;
    private float _waited;
    private string _roomId = "";
    private ToRoomClient? _roomConnection;
    private int _seat = -1;
    private readonly Dictionary<int, int> _walletAtStart = new();
    private readonly RemoteMotion _motion = new();
    private JArray? _order;
    private int _orderFinished, _rank;

    public static OnlineLauncher Create()
    {
        var go = new GameObject(nameof(OnlineLauncher));
        DontDestroyOnLoad(go);
        return go.AddComponent<OnlineLauncher>();
    }

    protected override void Update()
    {
        _waited += Time.unscaledDeltaTime;
        // a room whose server went away mid-way has no result: whatever the screens do next, the run failed
        if (_step is Step.Room or Step.Race or Step.Over && _roomConnection?.LostCause is { } lost)
        {
            Fail("the connection to the room server was lost (" + lost + ") " + (_step == Step.Room ? "in the room" : "in the race"));
            return;
        }
        switch (_step)
        {
            case Step.Boot:
                if (!Client.IsInited || SceneManager.GetActiveScene().name != SceneNames.Garage || LoadingBoard.Ins != null || !MainBoard.IsShow) return;
                if (LobbyAddress.Length > 0) Client.Config.PvpURL = LobbyAddress;
                ChooseOnlineMode.Show();
                Next(Step.Choice);
                return;
            case Step.Choice:
                if (ChooseOnlineMode.Ins == null) return;
                ChooseOnlineMode.Ins.OnLobbyModeClicked();
                Next(Step.Lobby);
                return;
            case Step.Lobby:
                if (OnlineLobbyBoard.Ins == null || Lobby.Ins?.RoomClient.ToLobbyClient.Connected != true)
                {
                    TimeOut("the lobby at " + Client.Config.PvpURL + " did not answer");
                    return;
                }
                if (JoinRoom.Length > 0) EnterById();
                else CreateRoom();
                Next(Step.Entering);
                return;
            case Step.Entering:
                if (RefusedTip() is { } refusal)
                {
                    Fail(refusal);
                    return;
                }
                if (OnlineRoomBoard.Ins == null || Lobby.Ins?.RoomClient.Room is not { MinePlayer: { } me } room || Lobby.InfoOf(me) is not { SpawnPos: >= 0 } info)
                {
                    TimeOut("no room was entered");
                    return;
                }
                _roomId = room.Name ?? "";
                _seat = info.SpawnPos;
                _roomConnection = Lobby.Ins!.RoomClient.ToRoomClient;
                Write(RoomLine + _roomId + " seat " + _seat.ToString(CultureInfo.InvariantCulture));
                Next(Step.Room);
                return;
            case Step.Room:
                InRoom();
                return;
            case Step.Race:
                if (_waited > RaceTimeout)
                {
                    Fail("the race did not end within " + RaceTimeout.ToString(CultureInfo.InvariantCulture) + " s (" + RaceState() + ")");
                    return;
                }
                if (RaceManager.Ins is not { } rm)
                {
                    // the race scene went (back to the room) without this screen seeing its end
                    if (_order != null) Next(Step.Over);
                    return;
                }
                TakeOrder();
                KeepAutopilot();
                _motion.Watch(BikeManager.Ins?.CurrentBike, BikeManager.Ins?.Bikes, Time.deltaTime);
                if (rm.GamePhase == GamePhase.Over) Next(Step.Over);
                return;
            case Step.Over:
                TakeOrder();
                if ((!ResultsShown() || !AllFinished()) && _waited < FinishWait && RaceManager.Ins != null) return;
                Write(ResultLine + Result().ToString());
                Next(Step.Done);
                Application.Quit();
                return;
        }
    }

    private void Next(Step step)
    {
        _step = step;
        _waited = 0f;
    }

    private void TimeOut(string what)
    {
        if (_waited > ConnectTimeout) Fail(what + " within " + ConnectTimeout.ToString(CultureInfo.InvariantCulture) + " s");
    }

    private void Fail(string why)
    {
        Debug.LogWarning("[Online] " + why);
        Write(FailedLine + why);
        ExitCode = 1;
        Next(Step.Done);
        Application.Quit();
    }

    private void Write(string line)
    {
        Debug.Log("[Online] " + line);
        Output?.WriteLine(line);
        Output?.Flush();
    }

    private static T? TopDialog<T>() where T : Component =>
        ModMenu.Ins?.TopGroup?.Select(i => i.Instance != null ? i.Instance.GetComponent<T>() : null).FirstOrDefault(d => d != null);

    private void CreateRoom()
    {
        OnlineLobbyBoard.Ins!.OnCreateRoomClick();
        var dialog = TopDialog<CreateRoomDialog>() ?? throw new InvalidOperationException("The create-room dialog did not open");
        dialog.PlayerCountSpin?.SetValue(Seats);
        dialog.LapCountSpin?.SetValue(Laps);
        dialog.ModeSpin?.SetIndex(Math.Max(0, Array.IndexOf(Lobby.GameModeOpts, Mode)));
        // the dialog's first map is "random"; the rest follow the scene list
        if (Track.Length > 0) dialog.MapSpin?.SetIndex(1 + Lobby.SceneDataList.FindIndex(s => RaceLauncher.Names(s.SceneName, Track)));
        dialog.OnCreateRoomClick();
    }

    private void EnterById()
    {
        OnlineLobbyBoard.Ins!.OnInputRoomIdClick();
        var dialog = TopDialog<InputRoomIdDialog>() ?? throw new InvalidOperationException("The room-id dialog did not open");
        dialog.RoomIdInput!.text = JoinRoom;
        dialog.__OnJoinRoomClick();
    }

    // The lobby reports a refused creation or join as a tip.
    private static string? RefusedTip()
    {
        var text = CommonTip.Ins?.Text ?? "";
        return text.StartsWith(UIBuild.L("LOBBY_ONJOINROOMFAILED"), StringComparison.Ordinal) ||
               text.StartsWith(UIBuild.L("LOBBY_ONCREATEROOMFAILED"), StringComparison.Ordinal) ? text : null;
    }

    private void InRoom()
    {
        var match = Client.Game.MatchInfo;
        if (match?.MatchMode == MatchMode.Online && BikeManager.Ins?.CurrentBike is { } bike)
        {
            _walletAtStart.Clear();
            foreach (var (id, item) in Client.User.UserInfo.OwnedItems) _walletAtStart[id] = item.Amount;
            if (Autopilot) RaceLauncher.RideItself(bike);
            Next(Step.Race);
            return;
        }
        if (CommonTip.Ins?.Text is { } tip && tip.StartsWith(UIBuild.L("GAMEUI_MENU_SCREEN_ONLINE_RACE"), StringComparison.Ordinal))
        {
            Fail("the room started, but its race is not in this version: " + tip);
            return;
        }
        if (Lobby.Ins is not { } lobby || lobby.RoomClient.Room is not { } room)
        {
            if (match?.MatchMode != MatchMode.Online) Fail("the room was left before its race");
            return;
        }
        if (RobotCap >= 0 && room.MinePlayer?.IsMaster == true && lobby.Robots.Count > RobotCap && OnlineRoomBoard.Ins is { } board)
            board.OnKickClick(lobby.Robots[^1].SpawnPos);
    }

    // Where this player's race stands, for a run that gave up.
    private static string RaceState()
    {
        var rm = RaceManager.Ins;
        if (rm == null) return "no race";
        var bike = BikeManager.Ins?.CurrentBike;
        var racer = bike?.racerInfo;
        return string.Format(CultureInfo.InvariantCulture, "phase {0}, {1} finished of {2}, own bike {3} lap {4} distance {5:0} m running {6} at {7:0.0} m/s{8}",
            rm.GamePhase, rm.FinishList.Count, rm.PlayerList.Count, bike == null ? "none" : "", racer?.Turn ?? 0, racer?.Distance ?? 0f, racer?.Running ?? false,
            bike != null ? bike.bikeControl.Rigidbody.velocity.Length() : 0f, bike != null && bike.GetComponent<BikeInputAi>() != null ? ", riding itself" : "");
    }

    // The race's own set-up may hand the player's bike back to the player's controls after it was created.
    private void KeepAutopilot()
    {
        if (!Autopilot || BikeManager.Ins?.CurrentBike is not { } bike || bike.GetComponent<BikeInputAi>() != null) return;
        Debug.Log("[Online] the player's bike was handed back to the player's controls; it rides itself again");
        RaceLauncher.RideItself(bike);
    }

    private static bool ResultsShown() => FindObjectOfType<UIGameOverInfoBase>() != null;

    // A bike parked by a member who left never finishes.
    private static bool AllFinished()
    {
        var rm = RaceManager.Ins;
        if (rm == null) return true;
        foreach (var r in rm.PlayerList)
            if (!rm.FinishList.Contains(r) && r.bikeNetwork is not { Parked: true }) return false;
        return true;
    }

    // The order as this screen shows it, kept while the race scene is there: the results may lead back to the room.
    private void TakeOrder()
    {
        var rm = RaceManager.Ins;
        if (rm == null || (_order != null && _orderFinished == rm.FinishList.Count)) return;
        _orderFinished = rm.FinishList.Count;
        var ranked = new List<RacerInfo>(rm.FinishList);
        var rest = new List<RacerInfo>();
        foreach (var r in rm.PlayerList)
            if (!ranked.Contains(r)) rest.Add(r);
        rest.Sort((a, b) => a.Rank.CompareTo(b.Rank));
        ranked.AddRange(rest);
        _order = new JArray();
        foreach (var r in ranked)
            _order.Add(new JObject
            {
                ["name"] = r.info?.NickName ?? r.gameObject.name,
                ["seat"] = r.info?.SpawnPos ?? -1,
                ["finished"] = rm.FinishList.Contains(r),
            });
        var mine = BikeManager.Ins?.CurrentBike?.racerInfo;
        _rank = mine != null ? ranked.IndexOf(mine) + 1 : 0;
    }

    private JObject Result()
    {
        TakeOrder();
        var rewards = new JObject();
        foreach (var (id, item) in Client.User.UserInfo.OwnedItems)
        {
            var gained = item.Amount - _walletAtStart.GetValueOrDefault(id);
            if (gained != 0) rewards[id.ToString(CultureInfo.InvariantCulture)] = gained;
        }
        return new JObject
        {
            ["room"] = _roomId,
            ["seat"] = _seat,
            ["rank"] = _rank,
            ["order"] = _order ?? new JArray(),
            ["rewards"] = rewards,
            ["coins"] = Client.Item.Coin.Amount,
            ["remoteFrames"] = _motion.Frames,
            ["remoteJump"] = _motion.LargestJump,
            ["remoteExcess"] = _motion.LargestExcess,
            ["remoteJerkyFrames"] = _motion.JerkyFrames,
            ["remoteTeleports"] = _motion.Teleports,
            ["worstJump"] = new JObject { ["step"] = _motion.Worst.Step, ["speed"] = _motion.Worst.Speed, ["at"] = _motion.Worst.At },
        };
    }
}
