using System.Collections;
using Engine;
using GameClient;
using Orbbec;
using ZephPlugin;
using ZephPlugin.Localization;

namespace Game;

/// <summary>
/// The running race from its set-up to the hand-off of its result: lines, level tasks and bikes through the
/// race manager and bike manager, the start hand-off to the fly-by and countdown, pause and resume, and at the
/// end the events, stars, championship result and task rewards. The three rules derive from it.
/// </summary>
public abstract class GameModeBase : Behaviour
{
    public const string ObjectName = "__GameMode";

    public static GameModeBase? Ins { get; private set; }

    public GameState State = GameState.None;
    public MatchInfo Match { get; set; } = null!;
    public List<LevelTaskInfo> Tasks = new();
    public Action<PlayerInfo> OnGetReward = static _ => { };
    public bool IsAllowPause = true;
    public bool IsPauseWhenLostTrack;
    public bool waitForMasterCallStart;
    public bool firstTracked;

    /// <summary>Creates "__GameMode" with the mode component of the game type.</summary>
    public static GameModeBase InitGameModeIns(GameMode mode)
    {
        var raceMode = GetRaceMode(mode);
        var go = new GameObject(ObjectName);
        return raceMode switch
        {
            RaceMode.Racing => go.AddComponent<GameModeRacing>(),
            RaceMode.Elimination => go.AddComponent<GameModeElimination>(),
            RaceMode.Timing => go.AddComponent<GameModeTiming>(),
            _ => Fail(go, mode),
        };
    }

    private static GameModeBase Fail(GameObject go, GameMode mode)
    {
        Destroy(go);
        throw new InvalidOperationException("Game mode " + mode + "  not exist.");
    }

    /// <summary>The rules the type races by, from its entry in <see cref="GameModes"/>.</summary>
    public static RaceMode GetRaceMode(GameMode mode)
    {
        if (mode == GameMode.None) return RaceMode.None;
        return GameModes.Of(mode)?.Rule switch
        {
            GameMode.Racing => RaceMode.Racing,
            GameMode.Elimination => RaceMode.Elimination,
            GameMode.Timing => RaceMode.Timing,
            _ => throw new InvalidOperationException("Game mode " + (int)mode + " not exist"),
        };
    }

    protected override void Awake()
    {
        Ins = this;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Ins, this)) return;
        Ins = null;
        if (RoomClient.OfflineMode) return;
        // The room race is over here: its views go with the scene, the next race starts offline unless a room starts it.
        RaceLinks.Room?.RoomClient.SetViewsReady(false);
        RoomClient.OfflineMode = true;
    }

    protected override void OnDisable() => CloseLevelTasks();

    /// <summary>An empty hook for a mode's own star checker.</summary>
    public virtual void GetGameStarTaskChecker()
    {
    }

    // ---- set-up ---------------------------------------------------------------------------------------------

    public virtual void PrepareGame(MatchInfo matchInfo, PlayerInfo player)
    {
        State = GameState.Prepare;
        Match = matchInfo;
        ClientLinks.Send(EventEnum.Game_Start, matchInfo.GetMathSymbol());
        // Only a room's race is networked; every other race (the quick online race too) runs offline.
        var lobby = matchInfo.MatchMode == MatchMode.Online ? RaceLinks.Room : null;
        var online = lobby?.RoomClient.Room != null;
        RoomClient.OfflineMode = !online;
        var racers = online ? lobby!.TotalPlayerCount : matchInfo.Enemys.Count + 1;
        if (online) player.SpawnPos = lobby!.MySpawnPos();
        var rm = RaceManager.Ins ?? throw new InvalidOperationException("The race scene has no race manager");
        var data = Match.Data;
        rm.PrepareRace(data.Turn, racers, data.RaceLine, data.ObjLine, GetRaceMode(data.GameMode));
        InitLevelTask();
        CountDownCamera.Ins?.Init();
        rm.StartWaiting();
        var bodyTracking = ModGame.TVMode && BikeOrbecController.HasOrbbecDevice();
        if (bodyTracking) Delay.DelayInvoke(this, ConnectBodyTracking, BodyTrackingDelay, false);
        if (online) OnlineBikeStep(lobby!, player, bodyTracking);
        else BikeStep(player, bodyTracking);
    }

    /// <summary>Seconds the set-up waits for every member to load, then to be ready, before it goes on without them.</summary>
    public const float OnlineLoadWait = 20f;
    public const float OnlineReadyWait = 25f;

    private Routine? _onlineWait;
    private bool _onlineStarted;

    // A room's race: the bikes through the room, then the load and ready barriers; the master starts the countdown.
    private void OnlineBikeStep(RaceRoom lobby, PlayerInfo player, bool bodyTracking)
    {
        waitForMasterCallStart = true;
        PrepareBike(Match, player);
        // Peers' bikes that arrived while this member was loading are created now, in the race scene.
        lobby.RoomClient.SetViewsReady(true);
        var countDown = CountDownCamera.Ins;
        var movieDone = countDown == null;
        if (countDown != null) countDown.OnShowMovieFinish += () => movieDone = true;
        Action go = OnGo;
        if (countDown != null) countDown.OnCountDownGo += go;
        lobby.SetState(RaceRoom.PlayerState.Loaded);
        _onlineWait = StartCoroutine(WaitForOnlineStart(lobby, bodyTracking, () => movieDone));
    }

    private IEnumerator WaitForOnlineStart(RaceRoom lobby, bool bodyTracking, Func<bool> movieDone)
    {
        var loadedText = LocalizedUtil.ToLocalized("GAME_GAMEMODEBASE_WAITFORONLINEMODEALLLOADED");
        var cd = OnlineLoadWait;
        ClientViews.Current.Waiting(loadedText + (int)cd);
        while (cd > 0f && !lobby.AllMembersAtLeast(RaceRoom.PlayerState.Loaded))
        {
            if (lobby.RaceAlreadyStarted()) break;
            yield return null;
            cd -= Time.unscaledDeltaTime;
            ClientViews.Current.UpdateWaiting(loadedText + (int)Math.Max(cd, 0f));
        }
        if (cd <= 0f) Debug.LogWarning("[Race] not every rider loaded within " + OnlineLoadWait + " s; the race goes on");
        // one waiting tip at a time: each Show covers the tip layer once more, and the start hides once
        ClientViews.Current.EndWaiting();
        while (!movieDone()) yield return null;
        if (bodyTracking)
            while (!firstTracked) yield return null;
        lobby.SetState(RaceRoom.PlayerState.ReadyGame);
        var readyText = LocalizedUtil.ToLocalized("GAME_GAMEMODEBASE_WAITFORONLINEMODESTART");
        cd = OnlineReadyWait;
        ClientViews.Current.Waiting(readyText + (int)cd);
        while (cd > 0f && !lobby.AllMembersAtLeast(RaceRoom.PlayerState.ReadyGame))
        {
            if (lobby.RaceAlreadyStarted()) break;
            yield return null;
            cd -= Time.unscaledDeltaTime;
            ClientViews.Current.UpdateWaiting(readyText + (int)Math.Max(cd, 0f));
        }
        if (cd <= 0f) Debug.LogWarning("[Race] not every rider was ready within " + OnlineReadyWait + " s; the race goes on");
        // A member that comes late to a race already under way starts at once; else the master starts everybody.
        if (lobby.RaceAlreadyStarted())
        {
            _onlineWait = null;
            StartOnlineMode();
            yield break;
        }
        ClientViews.Current.UpdateWaiting(LocalizedUtil.ToLocalized("GAME_GAMEMODEBASE_WAITFORONLINEMODESTART_1"));
        // The master of the moment starts; if the master leaves while the others wait, the new one does.
        while (!_onlineStarted)
        {
            if (lobby.IsMaster)
            {
                lobby.StartOnlineModeCountdown();
                break;
            }
            if (lobby.RoomClient.Room == null) yield break;
            yield return null;
        }
        _onlineWait = null;
    }

    /// <summary>The master's start reached this member: the waiting ends and the race's countdown runs.</summary>
    public void StartOnlineMode()
    {
        if (_onlineStarted) return;
        _onlineStarted = true;
        if (_onlineWait != null)
        {
            StopCoroutine(_onlineWait);
            _onlineWait = null;
        }
        ClientViews.Current.EndWaiting();
        waitForMasterCallStart = false;
        RaceManager.Ins?.StartCountDown();
        RaceLinks.Room?.SetState(RaceRoom.PlayerState.Gaming);
    }

    /// <summary>Real seconds after the set-up before body tracking connects.</summary>
    public const float BodyTrackingDelay = 0.75f;

    /// <summary>Seconds an online-random race waits for the rider to be tracked before it starts anyway.</summary>
    public const float OnlineRandomTrackingWait = 25f;

    private void ConnectBodyTracking()
    {
        BikeOrbecController.Ins.Init();
        var sensing = OrbbecSensingManager.instance;
        if (sensing == null) return;
        sensing.trackedAction = OnBodyTracked;
        sensing.unTrackedAction = OnBodyLost;
        var rm = RaceManager.Ins;
        if (rm != null) rm.OnGameFinish += static () =>
        {
            if (OrbbecSensingManager.instance is { } s) s.showTrackingUI = false;
        };
    }

    private void OnBodyTracked()
    {
        RaceViews.Current.HoldHelpClicks(false);
        if (RaceManager.Ins?.GamePhase == GamePhase.Waiting) firstTracked = true;
        else if (!IsPauseWhenLostTrack) Resume();
    }

    private void OnBodyLost()
    {
        RaceViews.Current.HoldHelpClicks(true);
        // a race the player had paused before stays paused when the rider comes back
        IsPauseWhenLostTrack = Time.timeScale == 0f;
        if (RaceManager.Ins?.GamePhase is not (GamePhase.Waiting or GamePhase.Over)) Pause();
    }

    /// <summary>Holds the countdown until the rider is tracked; with <paramref name="cd"/> above 0 at most that many seconds.</summary>
    public IEnumerator WaitForTracked(float cd)
    {
        if (cd > 0f)
        {
            var text = LocalizedUtil.ToLocalized("GAME_GAMEMODEBASE_WAITFORONLINEMODESTART");
            ClientViews.Current.Waiting(text + cd);
            while (!firstTracked && cd > 0f)
            {
                yield return null;
                cd -= Time.deltaTime;
                ClientViews.Current.UpdateWaiting(text + (int)cd);
            }
            ClientViews.Current.EndWaiting();
        }
        else
        {
            while (!firstTracked) yield return null;
        }
        RaceManager.Ins?.StartCountDown();
    }

    private void BikeStep(PlayerInfo player, bool bodyTracking)
    {
        PrepareBike(Match, player);
        var rm = RaceManager.Ins!;
        var countDown = CountDownCamera.Ins;
        if (bodyTracking) StartCoroutine(WaitForTracked(Match.MatchMode == MatchMode.OnlineRandom ? OnlineRandomTrackingWait : -1f));
        else if (countDown != null) countDown.OnShowMovieFinish += rm.StartCountDown;
        else rm.StartCountDown();
        Action go = OnGo;
        if (countDown != null) countDown.OnCountDownGo += go;
    }

    private void OnGo()
    {
        var bike = BikeManager.Ins?.CurrentBike;
        if (bike != null) BikeCamera.Ins?.SetTarget(bike.bikeControl);
        RaceManager.Ins?.StartMatch();
        RaceViews.Current.ShowHud();
        ClientLinks.Send(EventEnum.Game_CountDownFinish);
    }

    public virtual void PrepareBike(MatchInfo match, PlayerInfo player)
    {
        PreparePlayerBike(player);
        PrepareEnemy(match);
        var bm = BikeManager.Ins!;
        bm.SetAllBikeActive(false);
        RaceManager.Ins!.OnMatchStart += () => bm.SetAllBikeActive(true);
    }

    public void PreparePlayerBike(PlayerInfo player)
    {
        var bm = BikeManager.Ins ?? throw new InvalidOperationException("The race scene has no bike manager");
        var bike = bm.CreateBike(player, true);
        bm.CurrentBike = bike;
        bm.SetBikeAsPlayer(bike);
        bike.racerInfo.OnReset += b => BikeCamera.Ins?.SetTarget(b.bikeControl);
    }

    public void PrepareEnemy(MatchInfo match)
    {
        var bm = BikeManager.Ins!;
        if (!RoomClient.OfflineMode)
        {
            // The room's robots are created once, by the master, as scene views every member receives.
            if (RaceLinks.Room is { IsMaster: true } lobby)
                foreach (var robot in lobby.Robots) bm.CreateBike(robot, false);
            return;
        }
        foreach (var info in match.Enemys)
        {
            if (string.IsNullOrEmpty(info.NickName))
                info.NickName = ClientLinks.User != null ? Client.Nickname.Lib.Random : "Rider";
            bm.CreateBike(info, false);
        }
        if (match.MatchMode != MatchMode.Guide) return;
        for (var i = 0; i < bm.Bikes.Count; i++)
        {
            var bike = bm.Bikes[i];
            if (!bike.CompareTag(Tags.Ins.Enemy)) continue;
            var spot = GameObject.Find("ai_" + i);
            if (spot == null) continue;
            bike.transform.SetPositionAndRotation(spot.transform.position, spot.transform.rotation);
            bike.bikeControl.ActiveControl = false;
        }
    }

    public virtual void InitLevelTask()
    {
        // each race counts its goals from nothing: the checkers read this store
        if (Client.Ins != null) Client.Task.LevelStatValue = new ZephPlugin.Data.Json.JObject(16);
        Tasks = new List<LevelTaskInfo>();
        var rows = Match.Data.LevelTasks;
        if (rows == null) return;
        foreach (var row in rows)
        {
            var task = new LevelTaskInfo(row);
            task.Enable();
            Tasks.Add(task);
        }
    }

    public void CloseLevelTasks()
    {
        if (Client.Ins != null) Client.Task.ResetLevelTask();
        foreach (var t in Tasks) t.Disable();
        Tasks.Clear();
    }

    /// <summary>The amount of reward item number <paramref name="index"/> over the completed level tasks.</summary>
    public int GetTaskReward(int index)
    {
        var sum = 0;
        foreach (var t in Tasks)
            if (t.State == TaskState.Completed && index < t.Data.RewardList.Count) sum += t.Data.RewardList[index].Amount;
        return sum;
    }

    /// <summary>Normal match: the first star; online: the first three places; every other match: a win.</summary>
    public bool GetWinOrFail()
    {
        switch (Match.MatchMode)
        {
            case MatchMode.Normal:
                return Tasks.Count > 0 && Tasks[0].State == TaskState.Completed;
            case MatchMode.Online:
                var racer = BikeManager.Ins?.CurrentBike?.racerInfo;
                return racer != null && racer.Rank < 4;
            default:
                return true;
        }
    }

    // ---- pause ----------------------------------------------------------------------------------------------

    public virtual void Pause()
    {
        if (Match.MatchMode is not (MatchMode.Online or MatchMode.OnlineRandom)) Time.timeScale = 0f;
        SfxManager.Ins?.SetPause(true);
        State = GameState.Pause;
    }

    public virtual void Resume()
    {
        Time.timeScale = 1f;
        SfxManager.Ins?.SetPause(false);
        State = GameState.Gaming;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !IsAllowPause || State != GameState.Gaming) return;
        var match = ClientLinks.User != null ? Client.Game.MatchInfo ?? Match : Match;
        if (match == null || match.MatchMode == MatchMode.Guide) return;
        Pause();
        RaceViews.Current.ShowPause();
    }

    // ---- finish ---------------------------------------------------------------------------------------------

    /// <summary>Ends the race once: phase Over, events, settlement by match mode, save, and the results flow.</summary>
    public virtual void FinishGame()
    {
        State = GameState.Finish;
        var rm = RaceManager.Ins;
        if (rm == null || rm.GamePhase == GamePhase.Over) return;
        rm.FinishGame();

        var bike = BikeManager.Ins?.CurrentBike;
        var racer = bike?.racerInfo;
        if (bike?.info != null) OnGetReward(bike.info);
        var time = this is GameModeTiming timing ? (int)timing.TimeLeft : (int)(racer?.RunTime ?? 0f);
        var user = ClientLinks.User?.UserInfo;

        if (Match.MatchMode != MatchMode.Guide)
            ClientLinks.Send(EventEnum.Game_End, Match.Data.GameMode, Match.Data.ID,
                Match.MatchMode is MatchMode.Online or MatchMode.OnlineRandom, Match.MatchMode == MatchMode.Championship,
                user?.ChoosedHeroID ?? 0, user?.ChoosedBikeID ?? 0, racer?.Rank ?? 0, time, CrashCount(bike),
                racer?.IsCompleteGame ?? false, Match.MatchMode);

        switch (Match.MatchMode)
        {
            case MatchMode.Normal:
                SettleStars();
                break;
            case MatchMode.Championship:
                ClientLinks.Championship?.Settle(racer?.RunTime ?? 0f, racer?.Rank ?? 0, racer?.IsCompleteGame ?? false);
                break;
            case MatchMode.Challenge:
                foreach (var t in Tasks)
                {
                    t.CheckState();
                    if (t.State != TaskState.Completed) continue;
                    foreach (var item in t.Data.RewardList)
                        if (item.Data != null) ClientLinks.Item?.GainItem(item.Data, item.Amount, false);
                }
                break;
        }

        ClientLinks.Send(GetWinOrFail() ? EventEnum.Game_Win : EventEnum.Game_Fail, Match.GetMathSymbol());
        user?.SaveGameData();
        if (ClientLinks.User != null) Client.Game.FinishGame();
        else ModGame.FinishStandalone();
    }

    private static int CrashCount(BikeBase? bike) => bike?.bikeHealth != null ? bike.bikeHealth.CrashCount : 0;

    private void SettleStars()
    {
        if (ClientLinks.User != null)
        {
            Client.Match.RecordStars(Match.Data.ID, Tasks);
            Match.TaskResults = Client.Match.GetMatchInfo(Match.Data.ID).TaskResults;
            return;
        }
        // a race without a client (scene tests) keeps its stars on the match it was given
        var saved = Match.TaskResults;
        while (saved.Count < Tasks.Count) saved.Add(false);
        var newStars = 0;
        for (var i = 0; i < Tasks.Count; i++)
        {
            var t = Tasks[i];
            t.CheckState();
            if (t.State != TaskState.Completed) continue;
            var coin = ClientLinks.Item?.CoinData;
            if (coin != null && t.Data.RewardList.Count > 0) ClientLinks.Item!.GainItem(coin, t.Data.RewardList[0].Amount, false);
            if (saved[i]) continue;
            saved[i] = true;
            newStars++;
        }
        if (newStars > 0) ClientLinks.Send(EventEnum.Game_Star, newStars);
    }
}

/// <summary>The generic base of the three rules: each is also reachable through its own typed <see cref="Ins"/>.</summary>
public abstract class GameModeBase<T> : GameModeBase where T : GameModeBase<T>
{
    public static new T? Ins { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Ins = this as T;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Ins, this)) Ins = null;
    }
}
