/*
 * Drives the task checkers by hand: a test boots the client, creates checkers or tasks, sends race
 * events on the client's bus and reads the progress right after, so delivery has to be
 * synchronous. Counting checkers keep their numbers in a statistics store, which lets several of
 * them share one count. Tests that use LevelTaskStat therefore put a fresh object into
 * Tasks.LevelStatValue first. Live gives a bare checker, LiveTask one held by a level task, and
 * both must be enabled to hear events.
 */
using Engine;
using GameClient;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Campaign;

/// <summary>
/// The tests work on the static client, and xUnit does not run classes of one collection in
/// parallel with each other.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class CheckerTests : CampaignTestBase
{
    private static object[] Finished => End(rank: 2, time: 75, crashes: 0, completed: true);

    /// <summary>
    /// The array is positional and must keep the order in which Game_End is sent at the race's
    /// finish. Hero comes before bike in it, while the parameters here name the bike first, so pass
    /// those two by name.
    /// </summary>
    private static object[] End(int rank, int time, int crashes, bool completed, GameMode mode = GameMode.Racing, int bike = 4001, int hero = 3001) =>
        new object[] { mode, 101, false, false, hero, bike, rank, time, crashes, completed, MatchMode.Normal };

    private static void Send(EventEnum id, params object[] args) => ClientRoot.EventMgr.SendEvent(id, args);

    // A live checker over the race's own statistics, as a level task holds one.
    private TaskChecker Live(string type, string param, int goal)
    {
        var c = TaskChecker.CreateChecker(type, param, goal, LevelTaskStat.Create());
        c.Enabled = true;
        return c;
    }

    // A level task around a checker: it keeps the checker listening after the goal is reached.
    private TaskChecker LiveTask(string type, string param, int goal)
    {
        var task = new RaceTask(new TaskData { ID = 1, TaskMode = TaskMode.LevelTask, TaskType = type, TaskParam = param, TaskGoal = goal });
        task.Enable();
        return task.TaskChecker;
    }

    private void BootWithEmptyRaceStats()
    {
        Boot();
        // Level checkers count into this object, so a new one makes them start from nothing.
        Tasks.LevelStatValue = new JObject();
    }

    /// <summary>
    /// The first race sent is a finished one in Racing mode with hero 3001 and bike 4001. A
    /// parameter naming one of these gives 1, any other gives 0.
    /// </summary>
    [Theory]
    [InlineData("Game", "", 1)]
    [InlineData("GameBike", "4001", 1)]
    [InlineData("GameBike", "4002", 0)]
    [InlineData("GameHero", "3001", 1)]
    [InlineData("GameMode", "1", 1)]
    [InlineData("GameMode", "3", 0)]
    [InlineData("MatchMode", "0", 1)]
    [InlineData("GameOnline", "", 0)]
    [InlineData("GameChampionship", "", 0)]
    public void Race_ends_count_for_the_checkers_whose_condition_they_meet(string type, string param, int expected)
    {
        BootWithEmptyRaceStats();
        // The goal of 5 lies above the two races sent, so the checker is still listening for the
        // second.
        var c = Live(type, param, 5);
        Send(EventEnum.Game_End, Finished);
        Assert.Equal(expected, c.TaskProgress);
        // An unfinished race counts only for the plain race counter.
        Send(EventEnum.Game_End, End(6, 40, 2, false));
        Assert.Equal(type == "Game" ? 2 : expected, c.TaskProgress);
    }

    /// <summary>
    /// For props and items the parameter must match the first argument and the second is the
    /// amount: 6666 with 25 adds 25. For upgrades each event adds 1, whatever its second argument,
    /// and GameStar adds its only argument.
    /// </summary>
    [Theory]
    [InlineData("KillEnemy", "", EventEnum.Game_KillEnemy, new[] { 1 }, 1)]
    [InlineData("PassAccelerateField", "", EventEnum.Game_PassAccelerateField, new[] { 1 }, 1)]
    [InlineData("GainProp", "6666", EventEnum.Game_GainProp, new[] { 6666, 25 }, 25)]
    [InlineData("GainProp", "6001", EventEnum.Game_GainProp, new[] { 6666, 25 }, 0)]
    [InlineData("UseProp", "6001", EventEnum.Game_UseProp, new[] { 6001, 1 }, 1)]
    [InlineData("GainItem", "1001", EventEnum.Item_Gain, new[] { 1001, 300 }, 300)]
    [InlineData("UseItem", "1000", EventEnum.Item_Use, new[] { 1000, 7 }, 7)]
    [InlineData("UpgradeBike", "4001", EventEnum.Bike_Upgrade, new[] { 4001, 0 }, 1)]
    [InlineData("UpgradeBike", "4002", EventEnum.Bike_Upgrade, new[] { 4001, 0 }, 0)]
    [InlineData("UpgradeAnyBike", "", EventEnum.Bike_Upgrade, new[] { 4001, 0 }, 1)]
    [InlineData("UpgradeHero", "3001", EventEnum.Hero_Upgrade, new[] { 3001 }, 1)]
    [InlineData("UpgradeAnyHero", "", EventEnum.Hero_Upgrade, new[] { 3005 }, 1)]
    [InlineData("GameStar", "", EventEnum.Game_Star, new[] { 2 }, 2)]
    public void Counting_checkers_add_what_their_events_report(string type, string param, EventEnum id, int[] args, int expected)
    {
        BootWithEmptyRaceStats();
        // The goal is above the largest amount in the rows, 300, so reaching it cannot cut a count
        // short.
        var c = Live(type, param, 1000);
        // The numbers are boxed into an object array because an int array would travel as one
        // single argument.
        Send(id, Array.ConvertAll(args, a => (object)a));
        Assert.Equal(expected, c.TaskProgress);
        // Too few arguments are ignored, except by the counters of any upgrade, which count every one.
        Send(id);
        Assert.Equal(type.StartsWith("UpgradeAny", StringComparison.Ordinal) ? expected + 1 : expected, c.TaskProgress);
    }

    [Fact]
    public void Two_live_checkers_of_one_statistic_count_each_event_once()
    {
        Boot();
        var row = Tasks[TaskMode.AchieveTask, 301]!;
        // Together with the module's own task there are now three live checkers on one stored
        // count. Two races must raise it by 2; if each checker added its own, it would rise by 6.
        var a = new AchieveTaskInfo(row);
        var b = new AchieveTaskInfo(row);
        a.Enable();
        b.Enable();
        var before = User.AchieveStatValue["Game"].OptInt(0);
        var daily = User.DailyStatValue["Game"].OptInt(0);

        Send(EventEnum.Game_End, Finished);
        Send(EventEnum.Game_End, Finished);

        // The module's own 301, a and b share one count; the daily store keeps its own.
        Assert.Equal(before + 2, User.AchieveStatValue["Game"].OptInt(0));
        Assert.Equal(before + 2, a.Progress);
        Assert.Equal(before + 2, Tasks.GetTaskInfo(TaskMode.AchieveTask, 301)!.Progress);
        Assert.Equal(daily + 2, User.DailyStatValue["Game"].OptInt(0));

        // Also for the per-frame notifications: two total drift checkers on one key count one metre per frame.
        Tasks.LevelStatValue = new JObject();
        var d1 = Live("DriftDisTotal", "", 100);
        var d2 = Live("DriftDisTotal", "", 100);
        // Ten frames of one metre give 10 on both checkers. Were each to add to the shared key, it
        // would be 20.
        for (var i = 0; i < 10; i++) ClientRoot.EventMgr.GameDrifting(1f, 1f / 60f);
        Assert.Equal(10, d1.TaskProgress);
        Assert.Equal(10, d2.TaskProgress);
        d1.Enabled = false;
        d2.Enabled = false;
        ClientRoot.EventMgr.GameDrifting(1f, 1f / 60f);
        Assert.Equal(10, d1.TaskProgress);
    }

    [Fact]
    public void Kill_checkers_made_in_a_race_keep_their_own_counts()
    {
        BootWithEmptyRaceStats();
        // The race needs to exist only while the checkers are made, since that is when each gets a
        // key of its own. The kill sent after the race is gone still reaches both, and each count
        // is stored under "KillEnemy" plus the key.
        RaceRuns(true);
        var a = (KillEnemyChecker)Live("KillEnemy", "", 5);
        var b = (KillEnemyChecker)Live("KillEnemy", "", 5);
        RaceRuns(false);
        Assert.NotEqual(a.Key, b.Key);
        Send(EventEnum.Game_KillEnemy, 1);
        Assert.Equal((1, 1), (a.TaskProgress, b.TaskProgress));
        Assert.True(Tasks.LevelStatValue!["KillEnemy" + a.Key].IsValid && Tasks.LevelStatValue["KillEnemy" + b.Key].IsValid);
    }

    [Fact]
    public void A_checker_switched_off_during_a_delivery_with_a_send_from_inside_it_leaves_the_others_each_delivery()
    {
        BootWithEmptyRaceStats();
        var first = TaskChecker.CreateChecker<CountingChecker>("", 1, null);
        var leaving = TaskChecker.CreateChecker<CountingChecker>("", 1, null);
        var last = TaskChecker.CreateChecker<CountingChecker>("", 1, null);
        foreach (var c in new[] { first, leaving, last }) c.Enabled = true;
        // The first delivery makes this checker leave and send a second event while the first is
        // still under way. With delivery in the order of enabling, the inner event brings first to
        // 2 and last to 1, then the outer one goes on and brings last to 2. The leaving checker
        // sees only the first, hence (2, 1, 2).
        leaving.OnFirst = () =>
        {
            leaving.Enabled = false;
            Send(EventEnum.Game_End, Finished);
        };

        Send(EventEnum.Game_End, Finished);

        Assert.Equal((2, 1, 2), (first.Seen, leaving.Seen, last.Seen));
        Send(EventEnum.Game_End, Finished);
        Assert.Equal((3, 1, 3), (first.Seen, leaving.Seen, last.Seen));
    }

    /// <summary>
    /// Counts deliveries in a field instead of a statistic. Its progress stays at 0, below the goal
    /// of 1, so it is not finished while events still arrive.
    /// </summary>
    private sealed class CountingChecker : TaskChecker
    {
        private static readonly EventEnum[] Ids = { EventEnum.Game_End };
        public int Seen;
        public Action? OnFirst;
        public override EventEnum[] EventEnums => Ids;
        public override int TaskProgress => 0;

        protected override void OnEvent(EventEnum id, object[] args)
        {
            // Seen is raised before the callback runs, so an event sent from inside it cannot
            // start the callback again.
            if (++Seen == 1) OnFirst?.Invoke();
        }
    }

    [Fact]
    public void A_rank_goal_is_unmet_before_a_race_met_by_a_good_race_and_lost_by_a_worse_one()
    {
        BootWithEmptyRaceStats();
        var c = LiveTask("GameRank", "", 3);
        var fails = 0;
        c.OnTaskFail += () => fails++;
        // A lower rank is better, so before a race the progress stands one past the goal, 4 for a
        // goal of 3, and the goal is unmet. Rank 2 then meets it, and rank 5 takes it away and
        // reports one failure. This needs LiveTask, as the checker has to keep listening after
        // success.
        Assert.Equal(4, c.TaskProgress);
        Assert.Equal("Not yet", c.ProgressStr);
        Assert.False(c.Completed);

        Send(EventEnum.Game_End, End(2, 80, 0, true));
        Assert.True(c.Completed);
        Assert.Equal("Done", c.ProgressStr);

        Send(EventEnum.Game_End, End(5, 80, 0, true));
        Assert.False(c.Completed);
        Assert.Equal(1, fails);
    }

    [Fact]
    public void Crash_and_time_goals_follow_the_last_race()
    {
        BootWithEmptyRaceStats();
        var crash = LiveTask("GameCrash", "", 0);
        // A goal of no crashes would look met if the progress began at 0, so it begins at 1.
        Assert.Equal(1, crash.TaskProgress);
        Send(EventEnum.Game_End, End(1, 80, 0, true));
        Assert.Equal(0, crash.TaskProgress);
        Assert.True(crash.Completed);

        var time = LiveTask("GameTime", "", 90);
        // The 80 second race ended before this checker was live and does not count for it. The
        // next one, 85 against a goal of 90, does.
        Assert.False(time.Completed);
        Send(EventEnum.Game_End, End(1, 85, 0, true));
        Assert.True(time.Completed);
        // An unfinished race leaves the time as it was.
        Send(EventEnum.Game_End, End(1, 200, 0, false));
        Assert.True(time.Completed);
    }

    [Fact]
    public void A_time_left_goal_waits_for_a_finished_run_seen_by_the_checker_itself()
    {
        Boot();
        // A stored 30 would already satisfy the goal of 10, yet the task must stay open until its
        // own checker has seen a finished run.
        User.DailyStatValue["GameTimeLeft"] = 30;
        var task = new DailyTaskInfo(new TaskData { ID = 1, TaskMode = TaskMode.DailyTask, TaskType = "GameTimeLeft", TaskGoal = 10 });
        task.Enable();
        var c = task.TaskChecker;
        Assert.False(c.Completed);
        Assert.Equal("Not yet", c.ProgressStr);
        // Here the time argument counts as time left, so more is better: 12 meets the goal of 10
        // and the later 4 loses it again.
        Send(EventEnum.Game_End, End(1, 12, 0, true, GameMode.Timing));
        Assert.True(c.Completed);
        Send(EventEnum.Game_End, End(1, 4, 0, true, GameMode.Timing));
        Assert.False(c.Completed);
    }

    [Fact]
    public void A_long_boost_raises_the_best_during_the_boost_and_the_total_counts_a_metre_per_frame()
    {
        BootWithEmptyRaceStats();
        var single = Live("BoostDisSingle", "", 1000);
        var total = Live("BoostDisTotal", "", 1000);
        var bus = ClientRoot.EventMgr;
        var best = new List<int>();
        // Thirty frames of 1.2 m make 36 m. The best follows the running boost at once, while the
        // total takes one metre per frame and stands at 30, with about 6 m still to count.
        for (var i = 0; i < 30; i++)
        {
            bus.GameBoosting(1.2f, 1f / 60f);
            best.Add(single.TaskProgress);
        }
        Assert.Equal(36, best[^1]);
        Assert.True(best.Zip(best.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(30, total.TaskProgress);

        // The end of the boost reports the same 36 m that the frames added up to, so the best must
        // not grow a second time.
        bus.GameBoost(36f, 0.5f);
        Assert.Equal(36, single.TaskProgress);

        // The rest of about 6 m is counted one metre per later boosting frame, then the count stands.
        for (var i = 0; i < 3; i++) bus.GameBoosting(0f, 1f / 60f);
        Assert.Equal(33, total.TaskProgress);
        for (var i = 0; i < 7; i++) bus.GameBoosting(0f, 1f / 60f);
        // Ten frames without movement are more than the remainder needs. The range allows 35
        // because the float sum of thirty times 1.2 may end just short of 36.
        Assert.InRange(total.TaskProgress, 35, 36);
        var counted = total.TaskProgress;
        bus.GameBoosting(0f, 1f / 60f);
        Assert.Equal(counted, total.TaskProgress);
        Assert.Equal(36, single.TaskProgress);
    }

    [Fact]
    public void A_longest_drift_goal_completes_in_the_frame_the_running_drift_reaches_it()
    {
        BootWithEmptyRaceStats();
        var c = Live("DriftDisSingle", "", 20);
        var frames = 0;
        // The limit of 100 frames keeps a checker that never completes from hanging the test.
        while (!c.Completed && frames < 100)
        {
            ClientRoot.EventMgr.GameDrifting(1.5f, 1f / 60f);
            frames++;
        }
        // Twelve frames give 18 m and the thirteenth 19.5 m, which rounds to 20 and meets the
        // goal. With the fraction cut off it would take a fourteenth frame.
        Assert.Equal(13, frames);
        Assert.Equal(20, c.TaskProgress);
    }

    [Theory]
    [InlineData("Nonsense")]
    [InlineData("Combo")]
    [InlineData("TaskChecker")]
    [InlineData("")]
    public void A_name_without_a_checker_gives_one_that_never_completes(string name)
    {
        LoggedErrors.Expect("TaskChecker " + name + " not found!");
        Boot();
        var c = TaskChecker.CreateChecker(name, "", 1, null);
        Assert.IsType<NullTaskChecker>(c);
        Assert.Equal(1, CountLogs("TaskChecker " + name + " not found!"));
        c.Enabled = true;
        Assert.False(c.Completed);
        Assert.Equal("0/1", c.ProgressStr);
    }

    [Fact]
    public void Registered_creators_win_over_the_classes_and_are_cleared_with_the_data()
    {
        Boot();
        // A registered creator is asked before the class that belongs to the name. Registrations
        // are static, so one left in place would carry over into later tests.
        TaskChecker.RegisterChecker("Game", () => new DefaultTaskChecker());
        Assert.IsType<DefaultTaskChecker>(TaskChecker.CreateChecker("Game", "", 5, null));
        TaskChecker.ClearRegistedChecker();
        Assert.IsType<GameChecker>(TaskChecker.CreateChecker("Game", "", 5, null));
        // The parameter of GameBike has to be a number, and a wrong one fails when the checker is
        // created, not at the first event.
        Assert.Throws<InvalidDataException>(() => TaskChecker.CreateChecker("GameBike", "fast", 1, null));
    }

    [Fact]
    public void Plain_and_combined_checkers()
    {
        Boot();
        Assert.True(TaskChecker.CreateChecker("DefaultTask", "", 9, null).Check());
        Assert.True(TaskChecker.CreateChecker("TaskLess", "", 0, null).Check());
        Assert.False(TaskChecker.CreateChecker("NotOpen", "", 0, null).Check());
        // Without members, "and" holds and "or" does not, just as All and Any answer for an empty
        // sequence.
        Assert.True(TaskChecker.CreateChecker("ComboAnd", "", 0, null).Check());
        Assert.False(TaskChecker.CreateChecker("ComboOr", "", 0, null).Check());

        Tasks.LevelStatValue = new JObject();
        var and = new ComboAndChecker();
        var kill = TaskChecker.CreateChecker("KillEnemy", "", 1, LevelTaskStat.Create());
        var pad = TaskChecker.CreateChecker("PassAccelerateField", "", 1, LevelTaskStat.Create());
        and.Add(kill);
        and.Add(pad);
        // Only the combination is switched on. It has to pass this on to its members, or the two
        // events below would not be counted.
        and.Enabled = true;
        Send(EventEnum.Game_KillEnemy, 1);
        Assert.False(and.Completed);
        Send(EventEnum.Game_PassAccelerateField, 1);
        Assert.True(and.Completed);
    }

    [Fact]
    public void Statistics_read_back_as_stored_and_floats_round_to_even()
    {
        Boot();
        Tasks.LevelStatValue = new JObject();
        var c = TaskChecker.CreateChecker("Game", "", 1, LevelTaskStat.Create());
        Assert.Null(c.GetStat("never"));
        c.SetStat("seven", 7);
        Assert.Equal(7, c.GetStat("seven"));
        // Both halves are needed to pin the rule: rounding half up would give 3 and 4, cutting off
        // 2 and 3, and only rounding to even gives 2 and 4.
        c.SetStat("half", 2.5f);
        Assert.Equal(2, c.GetStat<int>("half"));
        c.SetStat("half", 3.5f);
        Assert.Equal(4, c.GetStat<int>("half"));
        Assert.Null(new NullTaskStat().GetStat("seven"));
    }

    [Fact]
    public void A_task_waits_locked_for_its_required_task_and_opens_when_that_reward_is_taken()
    {
        Boot();
        Tasks.LevelStatValue = new JObject();
        // A DefaultTask is met as soon as it is enabled, so the second task is held back by
        // nothing but its required task.
        var first = new AchieveTaskInfo(new TaskData { ID = 900, TaskMode = TaskMode.AchieveTask, TaskType = "DefaultTask" });
        var next = new AchieveTaskInfo(new TaskData { ID = 901, TaskMode = TaskMode.AchieveTask, TaskType = "DefaultTask", RequireTaskID = 900 });
        Tasks.achieveTaskInfoList[900] = first;
        Tasks.achieveTaskInfoList[901] = next;
        first.Enable();
        next.Enable();
        Assert.Equal(TaskState.Completed, first.State);
        Assert.Equal(TaskState.Locked, next.State);
        Assert.False(next.ShouldDisplay);
        // Drops what enabling the tasks has sent, so that the check below sees only the reward
        // event.
        Events.Clear();

        var ok = false;
        // These tasks carry no rewards, so success comes with an empty list. The callback has to
        // run before GetReward returns, as ok is read right after it.
        first.GetReward((r, list) => ok = r && list.Count == 0);

        Assert.True(ok);
        // The second task was not enabled again: taking the first reward is what moves it from
        // Locked to Completed.
        Assert.Equal(TaskState.Completed, next.State);
        Assert.Equal(new[] { new object[] { TaskMode.AchieveTask, 900 } }, Sent(EventEnum.Task_GetReward));
        Assert.Contains(900, User.AchieveRewardedList);

        // Restored as taken before it is live: it stays quiet.
        var restored = new AchieveTaskInfo(new TaskData { ID = 902, TaskMode = TaskMode.AchieveTask, TaskType = "NotOpen" });
        restored.SetState(TaskState.Rewarded);
        restored.Enable();
        Assert.Equal(TaskState.Rewarded, restored.State);
        // NotOpen does not pass its own check, so the completion seen here comes from the Rewarded
        // state set before Enable.
        Assert.True(restored.TaskChecker.Completed);
        Assert.False(restored.TaskChecker.Enabled || restored.NotifyMark.IsNotify);
        restored.Disable();
        // Disabling drops even the Rewarded state, so a task that is enabled again needs it set
        // anew.
        Assert.Equal(TaskState.Locked, restored.State);
    }

    [Fact]
    public void Reward_slots_are_read_in_order_skipping_empty_ones()
    {
        Boot();
        var row = Tasks[TaskMode.DailyTask, 22]!;
        Assert.Equal(new[] { (1001, 500), (1002, 5) }, row.RewardList.Select(r => (r.Data!.ID, r.Amount)));
        var json = row.ToJson();
        Assert.Equal(22, json["ID"].AsInt());
        // A task without a required one is written with null there, not with an ID of 0.
        Assert.True(json["RequireTask"].IsNull);
        Assert.Equal(2, json["Reward"].Count);
        Assert.Equal(302, Tasks[TaskMode.AchieveTask, 303]!.RequireTaskID);
    }
}
