/*
 * Covers daily tasks and achievements: drawing, counting, claiming, display order and loading.
 * Progress is driven either by whole races, which also pass the counts through the racer's copy
 * and the save, or by sending the Game_End event directly when only the counting matters. The
 * stored "Task" document is an array of six strings: draw time, daily ids, daily counts,
 * achievement counts, claimed daily ids and claimed achievement ids. Tests read it by position, so
 * a change of order breaks both them and existing saves.
 */
using GameClient;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Campaign;

[Collection(EngineStateCollection.Name)]
public sealed class TaskModuleTests : CampaignTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the count starts at zero every
    /// time.
    /// </summary>
    private int _draws;

    /// <summary>
    /// Attaches to the current task module, so a test that restarts first has to call it after the
    /// restart.
    /// </summary>
    private void CountDraws() => Tasks.OnDailyTaskReset += () => _draws++;

    private static List<string> DailyTypes() =>
        Tasks.dailyTaskInfoList.Values.Select(t => t.Data.TaskType).ToList();

    private static TaskInfo Daily(string type) => Tasks.dailyTaskInfoList.Values.Single(t => t.Data.TaskType == type);

    /// <summary>
    /// Also fails the test when the document is not an array, before any element is read.
    /// </summary>
    private static JArray StoredTask() => Assert.IsType<JArray>(JToken.Parse(Stored("Task")));

    [Fact]
    public void A_new_player_gets_one_daily_task_of_every_type_saved_at_once_and_kept_through_the_day()
    {
        Boot();

        var types = Tasks.dailyTaskTypeDataList.Keys.ToList();
        Assert.True(types.Count >= 5, "a day offers several kinds of task");
        // The set follows the order of the type table, so the comparison covers order as well as
        // completeness.
        Assert.Equal(types, DailyTypes());
        Assert.Equal(User.DailyTasks, Tasks.dailyTaskInfoList.Keys);
        Assert.Equal(Stamp(0), User.LastResetTaskTime);
        Assert.All(Tasks.dailyTaskInfoList.Values, t => Assert.Equal(TaskState.Doing, t.State));
        // Written in the first frame: the day's set survives a crash before anything else happens.
        var doc = StoredTask();
        Assert.Equal(6, doc.Count);
        Assert.Equal(Stamp(0).ToString(System.Globalization.CultureInfo.InvariantCulture), doc[0].OptString());
        Assert.Equal("[" + string.Join(",", User.DailyTasks) + "]", doc[1].OptString());
        var drawn = User.DailyTasks.ToList();

        Now = Start.AddHours(13);
        Restart();
        // Attached after the restart, so it would catch a draw made by the running day check,
        // while the unchanged ids below rule out one made during loading.
        CountDraws();
        Host.RunSeconds(5);

        Assert.Equal(drawn, User.DailyTasks);
        // The stamp keeps the time of the draw and is not moved by a restart on the same day.
        Assert.Equal(Stamp(0), User.LastResetTaskTime);
        Assert.Equal(0, _draws);
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void Midnight_draws_a_new_set_once_and_the_new_set_survives_a_restart()
    {
        Boot();
        CountDraws();
        Daily("Game");
        ClientRoot.EventMgr.SendEvent(EventEnum.Game_End, GameMode.Racing, 101, false, false, 3001, 4001, 1, 80, 0, true, MatchMode.Normal);
        Assert.Equal(1, Daily("Game").Progress);

        Now = new DateTime(2024, 3, 2, 0, 0, 1);
        // One second more than the check interval guarantees that a day check falls into this run.
        Host.RunSeconds(ModSystem.DayCheckSeconds + 1);

        Assert.Equal(1, _draws);
        Assert.Single(Sent(EventEnum.System_OverDay));
        Assert.Equal(Now.ToTimeStamp(), User.LastResetTaskTime);
        Assert.Equal(Tasks.dailyTaskTypeDataList.Keys, DailyTypes());
        Assert.Equal(0, Daily("Game").Progress);
        Assert.Empty(User.DailyRewardedList);
        var drawn = User.DailyTasks.ToList();
        Assert.Equal("[" + string.Join(",", drawn) + "]", StoredTask()[1].OptString());

        // Nine hours later it is still the same day, so further checks must leave the set alone.
        Now = Now.AddHours(9);
        Host.RunSeconds(6);
        Assert.Equal(1, _draws);

        Restart();
        Assert.Equal(drawn, User.DailyTasks);
        // A restart at nine must keep the draw time of one second past midnight.
        Assert.Equal(new DateTime(2024, 3, 2, 0, 0, 1).ToTimeStamp(), User.LastResetTaskTime);
    }

    [Fact]
    public void A_clock_set_back_to_an_earlier_day_draws_again_at_the_next_start()
    {
        Boot();
        Now = Start.AddDays(-1);
        // Any different day asks for a draw, not just a later one. Otherwise a clock once set
        // ahead would block new tasks until that date came round.
        Assert.True(Tasks.NeedDailyReset());
        Restart();
        Assert.Equal(Now.ToTimeStamp(), User.LastResetTaskTime);
    }

    [Fact]
    public void A_daily_task_counts_races_pays_its_reward_once_and_stays_taken_after_a_restart()
    {
        Boot();
        var task = Daily("Game");
        Assert.False(Tasks.HaveReward());
        var done = new List<(bool, List<RewardItemInfo>)>();
        task.GetReward((ok, list) => done.Add((ok, list)));
        Assert.False(done[0].Item1);
        // A refused claim reports false with an empty list, so callbacks need no null check.
        Assert.Empty(done[0].Item2);

        // Starting at 1 runs one race fewer than the goal, which leaves the task just short of
        // completion.
        for (var i = 1; i < task.Data.TaskGoal; i++) Race(101, new Result(Rank: 3));
        Assert.Equal(TaskState.Doing, task.State);
        Assert.Equal(task.Data.TaskGoal - 1, task.Progress);
        // The race's counts went through the racer's copy and back into the save, and were written.
        Assert.Equal(task.Data.TaskGoal - 1, JObject.Parse(StoredTask()[2].OptString())!["Game"].OptInt(0));

        Race(101, new Result(Rank: 3));
        Assert.Equal(TaskState.Completed, task.State);
        Assert.True(task.NotifyMark.IsNotify && Tasks.DailyTaskNotifyMark.IsNotify);
        Assert.True(Tasks.HaveReward());
        var claimable = Tasks.TaskStatCount(TaskState.Completed);
        // Claimable tasks come first on the board, so the task must be among the first entries, as
        // many as there are claimable ones.
        Assert.Contains(task, Tasks.GetDisplayTask(TaskMode.DailyTask).Take(claimable));
        // Taken before the claim, because other daily tasks may be showing a mark as well and only
        // the difference is certain.
        var dots = Tasks.DailyTaskNotifyMark.SubNotifyCount;
        var coins = Coins;
        Events.Clear();

        task.GetReward((ok, list) => done.Add((ok, list)));
        // The second claim must be refused: done then reads false, true, false, and the coins, the
        // claimed list and the event all show one payment.
        task.GetReward((ok, list) => done.Add((ok, list)));

        Assert.True(done[1].Item1);
        Assert.Equal(task.Data.RewardList.Select(r => (r.Data!.ID, r.Amount)), done[1].Item2.Select(r => (r.Data!.ID, r.Amount)));
        Assert.False(done[2].Item1);
        Assert.Equal(coins + task.Data.RewardList[0].Amount, Coins);
        Assert.Equal(TaskState.Rewarded, task.State);
        Assert.Equal(new[] { task.Data.ID }, User.DailyRewardedList);
        Assert.Equal(new[] { new object[] { TaskMode.DailyTask, task.Data.ID } }, Sent(EventEnum.Task_GetReward));
        // Checking a claimed task again must neither show its mark anew nor lower the parent's
        // count twice; the total drop stays at one.
        task.CheckState();
        Assert.Equal(dots - 1, Tasks.DailyTaskNotifyMark.SubNotifyCount);
        Assert.Equal(claimable - 1, Tasks.TaskStatCount(TaskState.Completed));

        Restart();

        var again = Daily("Game");
        Assert.Equal(task.Data.ID, again.Data.ID);
        Assert.Equal(TaskState.Rewarded, again.State);
        // A claimed task stops listening after loading, so later races no longer move it.
        Assert.False(again.TaskChecker.Enabled);
        Assert.False(again.NotifyMark.IsNotify);
    }

    [Fact]
    public void The_double_reward_flag_pays_and_reports_twice_the_amount()
    {
        Boot();
        var task = Daily("Game");
        // Sends as many end events as the goal asks for, which completes the task without the
        // level rewards a race would add to the coins.
        for (var i = 0; i < task.Data.TaskGoal; i++)
            ClientRoot.EventMgr.SendEvent(EventEnum.Game_End, GameMode.Racing, 101, false, false, 3001, 4001, 1, 80, 0, true, MatchMode.Normal);
        Tasks.isDoubleTask = true;
        var coins = Coins;
        List<RewardItemInfo>? paid = null;
        task.GetReward((_, list) => paid = list);
        Assert.Equal(coins + 2 * task.Data.RewardList[0].Amount, Coins);
        // The list given to the callback carries the doubled amount too, so what is shown agrees
        // with what was paid.
        Assert.Equal(2 * task.Data.RewardList[0].Amount, paid![0].Amount);
    }

    [Fact]
    public void Achievements_chain_on_the_count_of_the_link_before_and_the_board_shows_the_open_link()
    {
        Boot();
        var first = Tasks.GetTaskInfo(TaskMode.AchieveTask, 301)!;
        var second = Tasks.GetTaskInfo(TaskMode.AchieveTask, 302)!;
        var third = Tasks.GetTaskInfo(TaskMode.AchieveTask, 303)!;
        Assert.Same(first, second.RequireTaskInfo);
        Assert.Same(second, Tasks.GetNextAchieveTaskInfo(first));
        Assert.Equal((TaskState.Doing, TaskState.Locked), (first.State, second.State));
        Assert.False(second.ShouldDisplay || second.TaskChecker.Enabled);

        // Twelve races go past the first link's goal, to show that the surplus is kept and not cut
        // off at the goal.
        for (var i = 0; i < 12; i++) Race(101, new Result(Rank: 4));

        Assert.Equal(TaskState.Completed, first.State);
        Assert.Equal(12, first.Progress);
        // Completing the link before is not enough; the next one opens only when that reward has
        // been claimed.
        Assert.Equal(TaskState.Locked, second.State);
        var shown = Tasks.GetDisplayTask(TaskMode.AchieveTask);
        Assert.Same(first, shown[0]);
        Assert.DoesNotContain(second, shown);

        Assert.True(Reward(first));

        Assert.Equal(TaskState.Doing, second.State);
        // Links of a chain share one count, so the second link opens at 12 of 50 and not at 0.
        Assert.Equal("12/50", second.ProgressStr);
        shown = Tasks.GetDisplayTask(TaskMode.AchieveTask);
        // A claimed link sinks to the end of the board, while the link it opened takes its place
        // among the running ones.
        Assert.Same(first, shown[^1]);
        Assert.Contains(second, shown);
        Assert.DoesNotContain(third, shown);
        Assert.Equal(new[] { 301 }, User.AchieveRewardedList);
        Race(101, new Result(Rank: 4));
        Assert.Equal(13, second.Progress);

        Restart();

        first = Tasks.GetTaskInfo(TaskMode.AchieveTask, 301)!;
        second = Tasks.GetTaskInfo(TaskMode.AchieveTask, 302)!;
        Assert.Equal((TaskState.Rewarded, TaskState.Doing), (first.State, second.State));
        Assert.Equal(13, second.Progress);
        // The total sums the score of all achievements, claimed or not.
        Assert.Equal(Tasks.achieveTaskInfoList.Values.Sum(t => t.Data.ScoreGet), Tasks.AchieveTotalScore);
        Assert.True(Tasks.AchieveTotalScore > 0);
    }

    private static bool Reward(TaskInfo task)
    {
        var ok = false;
        // Reading ok on the next line relies on GetReward calling back before it returns.
        task.GetReward((r, _) => ok = r);
        return ok;
    }

    [Fact]
    public void The_board_lists_claimable_then_doing_then_the_last_rewarded_link_each_by_id()
    {
        Boot();
        // The loaded tasks are disabled before the list is cleared; removed alone, they would go
        // on listening to events.
        foreach (var t in Tasks.achieveTaskInfoList.Values) t.Disable();
        Tasks.achieveTaskInfoList.Clear();
        TaskInfo Add(int id, string type, int? require)
        {
            var t = new AchieveTaskInfo(new TaskData { ID = id, TaskMode = TaskMode.AchieveTask, TaskType = type, RequireTaskID = require });
            Tasks.achieveTaskInfoList[id] = t;
            return t;
        }
        // Ids are added out of order so that the board has to sort. "DefaultTask" completes on its
        // own and can be claimed at once, while "NotOpen" stays in progress.
        var t305 = Add(305, "DefaultTask", null);
        var t301 = Add(301, "NotOpen", 300);
        var t303 = Add(303, "DefaultTask", null);
        var t300 = Add(300, "DefaultTask", null);
        var t310 = Add(310, "DefaultTask", null);
        var t311 = Add(311, "DefaultTask", 310);
        var t312 = Add(312, "NotOpen", 311);
        // Enabling waits until all rows are in, because 301 is added before the 300 it requires.
        foreach (var t in Tasks.achieveTaskInfoList.Values) t.Enable();
        Assert.Equal((TaskState.Locked, TaskState.Locked), (t301.State, t311.State));
        Assert.True(Reward(t300) && Reward(t310));
        // Claiming 310 is followed by an explicit check, so that 311 leaves the locked state
        // before its own claim.
        t311.CheckState();
        Assert.True(Reward(t311));
        t312.CheckState();

        // First the claimable 303 and 305, then the running 301 and 312, then the claimed 300 and
        // 311. The claimed 310 is missing because its follower 311 is claimed too, and a chain
        // shows only its last claimed link.
        Assert.Equal(new[] { 303, 305, 301, 312, 300, 311 }, Tasks.GetDisplayTask(TaskMode.AchieveTask).Select(t => t.Data.ID));
        Assert.Equal(TaskState.Doing, t301.State);
    }

    [Fact]
    public void Every_draw_takes_one_row_of_each_type_each_row_about_equally_often()
    {
        Boot();
        var seen = new Dictionary<int, int>();
        for (var i = 0; i < 300; i++)
        {
            Tasks.ResetDailyTask();
            Assert.Equal(Tasks.dailyTaskTypeDataList.Keys, DailyTypes());
            foreach (var id in User.DailyTasks) seen[id] = seen.GetValueOrDefault(id) + 1;
        }
        foreach (var group in Tasks.dailyTaskTypeDataList.Values)
        foreach (var row in group)
            Assert.InRange(seen.GetValueOrDefault(row.ID), 300 / group.Count / 2, 300);
        // The old set was let go: only today's tasks listen.
        Assert.Equal(Tasks.dailyTaskTypeDataList.Count, Tasks.dailyTaskInfoList.Count);
        var before = Daily("Game").Progress;
        ClientRoot.EventMgr.SendEvent(EventEnum.Game_End, GameMode.Racing, 101, false, false, 3001, 4001, 1, 80, 0, true, MatchMode.Normal);
        // After 300 draws one event must still add exactly 1; sets that were replaced but still
        // listening would add more.
        Assert.Equal(before + 1, User.DailyStatValue["Game"].OptInt(0));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[\"1\",\"[]\"]")]
    [InlineData("[1,2,3,4,5,6]")]
    public void A_saved_document_of_another_form_starts_the_tasks_afresh(string doc)
    {
        Boot();
        // Clears the tasks of the running start first, so that what is asserted comes from loading
        // this document alone.
        Tasks.ResetInfo();
        Tasks.InitInfo(doc);
        Assert.Equal(Tasks.dailyTaskTypeDataList.Keys, DailyTypes());
        Assert.Equal(Tasks.achieveTaskDataList.Count, Tasks.achieveTaskInfoList.Count);
        Assert.Equal(TaskState.Doing, Tasks.GetTaskInfo(TaskMode.AchieveTask, 301)!.State);
    }

    [Fact]
    public void Saved_parts_that_do_not_parse_are_dropped_one_by_one()
    {
        Boot();
        var stamp = Stamp(0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The stamp is today's, so no new set is drawn over the loaded one. Of the daily ids only
        // 21 exists; the daily counts are no object, and the claimed achievements are an object
        // where a list belongs.
        var doc = new JArray { stamp, "[21,999,\"x\"]", "not an object", "{\"Game\":4}", "[21]", "{}" }.ToString();
        Tasks.ResetInfo();
        Tasks.InitInfo(doc);
        // One bad entry does not cost the whole list: 999 and "x" are dropped and 21 stays.
        Assert.Equal(new[] { 21 }, Tasks.dailyTaskInfoList.Keys);
        Assert.Equal(TaskState.Rewarded, Tasks.dailyTaskInfoList[21].State);
        Assert.Equal("{}", User.DailyStatValue.ToString());
        // The achievement counts sit between broken parts and still load, so each part is judged
        // on its own.
        Assert.Equal(4, Tasks.GetTaskInfo(TaskMode.AchieveTask, 301)!.Progress);
        Assert.Empty(User.AchieveRewardedList);
    }
}
