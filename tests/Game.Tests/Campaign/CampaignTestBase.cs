using Engine;
using Game.Tests.Inventory;
using GameClient;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Campaign;

/// <summary>
/// A booted client on the shipped content with an injectable clock, and a stand-in for the race: level tasks
/// set up for a match, the race events sent on the bus, the stars recorded and the statistics written back as
/// the race's finish does.
/// </summary>
public abstract class CampaignTestBase : InventoryTestBase
{
    private GameObject? _race;

    /// <summary>A race manager stands for the race (the client counts a race as running while one exists); it runs no phases.</summary>
    protected void RaceRuns(bool on)
    {
        if (on && _race == null)
        {
            _race = new GameObject("RaceManager");
            _race.AddComponent<RaceManager>().enabled = false;
        }
        else if (!on && _race != null)
        {
            EngineObject.DestroyImmediate(_race);
            _race = null;
        }
    }

    protected static ModMatch Match => ClientRoot.Match;
    protected static ModTask Tasks => ClientRoot.Task;

    /// <summary>A level task as the race runs it: counted into the race's own statistics.</summary>
    protected sealed class RaceTask : TaskInfo
    {
        public RaceTask(TaskData data)
            : base(data)
        {
        }

        public override void Enable()
        {
            if (enabled) return;
            NotifyMark.SetParentNotify(ClientRoot.Task.TaskNotifyMark);
            base.Enable();
        }

        protected override TaskChecker CreateChecker() =>
            TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, LevelTaskStat.Create());
    }

    /// <summary>The result of one race as the race's finish reports it.</summary>
    protected sealed record Result(int Rank = 1, bool Completed = true, int Time = 90, int Crashes = 0, int Kills = 0,
        int BoostPads = 0, float[]? DriftFrames = null, int Missiles = 0);

    /// <summary>Runs a campaign race of <paramref name="matchId"/>: set-up, events, finish; the new stars.</summary>
    protected int Race(int matchId, Result result)
    {
        var tasks = BeginRace(matchId);
        var bus = ClientRoot.EventMgr;
        for (var i = 0; i < result.Kills; i++) bus.SendEvent(EventEnum.Game_KillEnemy, 1);
        for (var i = 0; i < result.BoostPads; i++) bus.SendEvent(EventEnum.Game_PassAccelerateField, 1);
        for (var i = 0; i < result.Missiles; i++) bus.SendEvent(EventEnum.Game_UseProp, 6001, 1);
        if (result.DriftFrames != null)
        {
            var sum = 0f;
            foreach (var d in result.DriftFrames)
            {
                bus.GameDrifting(d, 1f / 60f);
                sum += d;
            }
            bus.GameDrift(sum, result.DriftFrames.Length / 60f);
        }
        Host.Step();
        return FinishRace(matchId, tasks, result);
    }

    /// <summary>The race's set-up: the racer's copies of the statistics and the level tasks of the match.</summary>
    protected List<TaskInfo> BeginRace(int matchId)
    {
        var match = Match.GetMatchInfo(matchId);
        RaceRuns(true);
        ClientRoot.User.ResetChoosedPlayerInfo();
        User.SetGameData();
        Tasks.LevelStatValue = new JObject();
        var tasks = new List<TaskInfo>();
        foreach (var row in match.Data.LevelTasks)
        {
            var t = new RaceTask(row);
            t.Enable();
            tasks.Add(t);
        }
        ClientRoot.EventMgr.SendEvent(EventEnum.Game_CountDownFinish);
        return tasks;
    }

    /// <summary>The race's finish: the end event, the stars, the statistics back into the save, the tasks closed.</summary>
    protected int FinishRace(int matchId, List<TaskInfo> tasks, Result result)
    {
        var match = Match.GetMatchInfo(matchId);
        var user = User;
        var bus = ClientRoot.EventMgr;
        bus.SendEvent(EventEnum.Game_End, match.Data.GameMode, matchId, false, false, user.ChoosedHeroID, user.ChoosedBikeID,
            result.Rank, result.Time, result.Crashes, result.Completed, MatchMode.Normal);
        var stars = Match.RecordStars(matchId, tasks);
        bus.SendEvent(EventEnum.Game_Win, match.GetMathSymbol());
        user.SaveGameData();
        foreach (var t in tasks) t.Disable();
        Tasks.ResetLevelTask();
        RaceRuns(false);
        Host.Step();
        return stars;
    }

    /// <summary>The module's document as stored in the preferences, read back as the next start will.</summary>
    protected static string Stored(string module)
    {
        var key = Prefs.GetString(ClientModule.LoginUidKey, "") + module;
        return ClientRoot.Config.PackEncrypt ? PlayerPrefsAES.GetString(key, "") ?? "" : Prefs.GetString(key, "");
    }

    protected static int Coins => ClientRoot.Item.Coin.Amount;
}
