/*
 * Plays longer stretches of the campaign, where level progress, daily tasks, saving and the clock
 * act on each other. Tests move time by setting Now and then either restart the client or run the
 * host for some seconds so that the day check notices. BeginRace and FinishRace split a race in
 * two, which lets midnight fall in between. Task objects and event handlers belong to one start of
 * the client, so they are fetched or attached again after a restart.
 */
using GameClient;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Campaign;

/// <summary>The campaign road from a fresh profile, across restarts and midnights.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ScenarioTests : CampaignTestBase
{
    /// <summary>
    /// Single also guards the rule of one daily task per type: it throws when a type is missing or
    /// drawn twice.
    /// </summary>
    private static TaskInfo Daily(string type) => Tasks.dailyTaskInfoList.Values.Single(t => t.Data.TaskType == type);

    private static int StoredDailyCount(string key)
    {
        // The third element holds the daily counts as JSON text inside a string, so it has to be
        // parsed a second time. A type not counted yet reads as 0.
        var doc = (JArray)JToken.Parse(Stored("Task"))!;
        return JObject.Parse(doc[2].OptString())![key].OptInt(0);
    }

    [Fact]
    public void From_a_fresh_profile_stars_unlocks_and_a_daily_reward_survive_restarts_and_a_new_day_brings_one_new_set()
    {
        Boot();
        var firstLevel = Match.GetMatchInfo(0, 0)!;
        var secondLevel = Match.GetMatchInfo(0, 1)!;
        Assert.True(firstLevel.IsUnlocked());
        Assert.False(secondLevel.IsUnlocked());
        var races = Daily("Game");
        var campaign = Daily("MatchMode");

        // Level 1 won outright, with a knock-out: all three stars.
        Assert.Equal(3, Race(101, new Result(Rank: 1, Kills: 1)));
        Assert.True(Match.GetMatchInfo(0, 1)!.IsUnlocked());
        Assert.Equal(1, races.Progress);
        Assert.Equal(1, campaign.Progress);
        // This achievement counts stars rather than races, so one race with three stars moves it
        // to 3.
        Assert.Equal(3, Tasks.GetTaskInfo(TaskMode.AchieveTask, 311)!.Progress);

        Now = Start.AddHours(2);
        Restart();

        Assert.Equal(new[] { true, true, true }, Match.GetMatchInfo(101).TaskResults);
        Assert.True(Match.GetMatchInfo(102).IsUnlocked());
        races = Daily("Game");
        Assert.Equal(1, races.Progress);

        // Level 2 for the rest of the day's races; the daily race task completes and pays.
        while (races.State != TaskState.Completed) Race(102, new Result(Rank: 2));
        var coins = Coins;
        var paid = false;
        races.GetReward((ok, _) => paid = ok);
        Assert.True(paid);
        Assert.Equal(coins + races.Data.RewardList[0].Amount, Coins);
        var today = User.DailyTasks.ToList();

        Now = Start.AddHours(3);
        Restart();
        Assert.Equal(today, User.DailyTasks);
        Assert.Equal(TaskState.Rewarded, Daily("Game").State);

        // Midnight while the game runs: one new set, saved; the next start keeps it.
        var draws = 0;
        Tasks.OnDailyTaskReset += () => draws++;
        Now = new DateTime(2024, 3, 2, 0, 0, 3);
        // Several seconds pass after midnight, yet the set may be drawn just once for the new day.
        Host.RunSeconds(10);
        Assert.Equal(1, draws);
        Assert.Equal(TaskState.Doing, Daily("Game").State);
        var tomorrow = User.DailyTasks.ToList();
        Restart();
        Assert.Equal(tomorrow, User.DailyTasks);
        Assert.Equal(0, Daily("Game").Progress);
        Assert.True(Match.GetMatchInfo(102).GetStarCount() >= 2);
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void Midnight_during_a_race_draws_at_once_writes_after_the_race_and_gives_yesterday_no_counts_on_today()
    {
        Boot();
        // Sending the end event directly counts one game for yesterday without running a race; the
        // step after it writes the count.
        ClientRoot.EventMgr.SendEvent(EventEnum.Game_End, GameMode.Racing, 101, false, false, 3001, 4001, 2, 80, 0, true, MatchMode.Normal);
        Host.Step();
        Assert.Equal(1, StoredDailyCount("Game"));
        var yesterday = Stored("Task");

        var tasks = BeginRace(101);
        Now = new DateTime(2024, 3, 2, 0, 0, 1);
        Host.RunSeconds(3);

        // Drawn at once, but nothing is written while the race runs.
        Assert.Equal(Now.ToTimeStamp(), User.LastResetTaskTime);
        Assert.Equal(yesterday, Stored("Task"));
        // The new set stays marked as unsaved, so the write is postponed and not forgotten.
        Assert.True(Tasks.IsDirty);

        FinishRace(101, tasks, new Result(Rank: 1));

        // Only the race finished today counts. Had yesterday's count of 1 been carried over with
        // the racer's tasks, this would be 2.
        Assert.Equal(1, Daily("Game").Progress);
        Assert.Equal(1, StoredDailyCount("Game"));
        var doc = (JArray)JToken.Parse(Stored("Task"))!;
        Assert.Equal(Now.ToTimeStamp().ToString(System.Globalization.CultureInfo.InvariantCulture), doc[0].OptString());
    }

    [Fact]
    public void A_logout_and_a_new_start_of_the_same_client_count_each_event_once()
    {
        Boot();
        var root = ClientRoot.Ins!;
        root.Reset();
        Assert.Empty(Tasks.dailyTaskInfoList);
        // The start callback passes null on success, so a marker text is needed to tell
        // "succeeded" from "not called yet".
        string? failure = "not run";
        root.StartInit(ex => failure = ex?.Message);
        Assert.True(Host.RunUntil(() => failure != "not run", 400));
        Assert.Null(failure);

        var before = Daily("Game").Progress;
        ClientRoot.EventMgr.SendEvent(EventEnum.Game_End, GameMode.Racing, 101, false, false, 3001, 4001, 2, 80, 0, true, MatchMode.Normal);
        // Handlers left over from the first start would count the event twice and give before + 2.
        Assert.Equal(before + 1, Daily("Game").Progress);
        var draws = 0;
        Tasks.OnDailyTaskReset += () => draws++;
        ClientRoot.EventMgr.SendEvent(EventEnum.System_OverDay);
        Assert.Equal(1, draws);
        Assert.Equal(Match.chapterList.Count, User.ChapterInfoList.Count);
    }
}
