/*
 * Boots the client on the shipped content and holds the loaded chapters, levels, rivals and tasks
 * to the rules the campaign is built on. The data is read after the modules have parsed it, so a
 * broken reference shows as a null, a missing list entry or a logged error. The first test covers
 * the structure, the second the rise in difficulty and pay, the third the tasks and their rewards.
 * Each boots for itself before it touches Match or Tasks.
 */
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Campaign;

/// <summary>Lint of the shipped campaign and tasks, read through the game's own modules.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class CampaignContentTests : CampaignTestBase
{
    [Fact]
    public void The_campaign_has_four_chapters_of_eight_levels_or_more_over_every_race_kind_and_scene()
    {
        Boot();
        var chapters = Match.GetSortedChapterDatas();
        Assert.True(chapters.Count >= 4);
        // In sorted order the IDs run from 0 and the indexes from 1, both without gaps: the third
        // chapter has ID 2 and Index 3.
        Assert.Equal(Enumerable.Range(0, chapters.Count), chapters.Select(c => c.ID));
        Assert.Equal(Enumerable.Range(1, chapters.Count), chapters.Select(c => c.Index));
        Assert.All(chapters, c => Assert.True(c.Matches.Count >= 8, c.Name));
        var matches = Match.matchList.Values.ToList();
        Assert.All(matches, m => Assert.NotNull(m.Chapter));
        foreach (var mode in new[] { GameMode.Racing, GameMode.Elimination, GameMode.Timing })
            Assert.All(chapters, c => Assert.Contains(c.Matches.Values, m => m.GameMode == mode));
        // Both sides are distinct IDs in ascending order, so this compares sets: a scene with a
        // "main" line that no level uses fails, and so does a level on a scene without one.
        Assert.Equal(ClientRoot.Scene.SceneDatas.Values.Where(s => s.RaceLines.Contains("main")).Select(s => s.ID).OrderBy(i => i),
            matches.Select(m => m.Scene.ID).Distinct().OrderBy(i => i));
        foreach (var m in matches)
        {
            Assert.Contains(m.RaceLine, m.Scene.RaceLines);
            // The object line must come from the list of the level's own mode. Racing and
            // Elimination share RaceObjLines through the default case.
            var objLines = m.GameMode switch
            {
                GameMode.Timing => m.Scene.TimingObjLines,
                GameMode.RacingProp or GameMode.EliminationProp => m.Scene.PropObjLines,
                _ => m.Scene.RaceObjLines,
            };
            Assert.Contains(m.ObjLine, objLines);
            Assert.InRange(m.Turn, 1, 5);
            Assert.True(m.NeedStamina > 0);
            Assert.Null(m.NeedHero);
            Assert.Null(m.NeedBike);
            Assert.False(string.IsNullOrWhiteSpace(m.Name));
            if (m.GameMode == GameMode.Timing) Assert.Empty(m.EnemyDatas);
            else Assert.InRange(m.EnemyDatas.Count, 3, 5);
        }
        Assert.All(chapters, c => Assert.NotNull(c.LevelBg));
        // The chapter's line needs one point per level, so adding a level to the content means
        // adding a point as well.
        Assert.All(chapters, c => Assert.Equal(c.Matches.Count, c.UILine!.PointList.Length));
        Assert.All(chapters, c => Assert.All(c.RewardList, r => Assert.NotNull(r.Data)));
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void Levels_open_one_after_another_and_rivals_grow_stronger_chapter_by_chapter()
    {
        Boot();
        var order = Match.GetSortedChapterDatas().SelectMany(c => c.Matches.Values.OrderBy(m => m.Index)).ToList();
        Assert.Equal(0, order[0].UnlockStarCount);
        // Here i is also the number of levels before order[i], which offer three stars each. The
        // ninth level (i = 8) may ask for 23 stars at most, one less than the 24 on offer.
        for (var i = 1; i < order.Count; i++)
        {
            Assert.True(order[i].UnlockStarCount >= order[i - 1].UnlockStarCount, order[i].Name);
            // Reachable: the levels before it offer the stars it asks for, with some to spare.
            Assert.True(order[i].UnlockStarCount < 3 * i, order[i].Name);
        }
        // One star opens the second level, so finishing the first is enough.
        Assert.Equal(1, order[1].UnlockStarCount);
        foreach (var c in Match.GetSortedChapterDatas())
            Assert.Equal(c.Matches.Values.Min(m => m.UnlockStarCount), c.UnlockStarCount);

        // Averages over all rivals of the chapter, not over level averages, so a level with five
        // rivals weighs more than one with three. Timing levels have no rivals and add nothing.
        double Mean(ChapterData c, Func<MatchEnemyData, int> f) => c.Matches.Values.SelectMany(m => m.EnemyDatas).Average(e => f(e));
        var chapters = Match.GetSortedChapterDatas();
        for (var i = 1; i < chapters.Count; i++)
        {
            Assert.True(Mean(chapters[i], e => e.AI) > Mean(chapters[i - 1], e => e.AI));
            Assert.True(Mean(chapters[i], e => e.BikeLevel) > Mean(chapters[i - 1], e => e.BikeLevel));
            // Adds up the first reward of each level task, which the task test below requires to
            // be coins, so every chapter must pay more coins than the one before.
            Assert.True(chapters[i].Matches.Values.Sum(m => m.LevelTasks.Sum(t => t.RewardList[0].Amount)) >
                        chapters[i - 1].Matches.Values.Sum(m => m.LevelTasks.Sum(t => t.RewardList[0].Amount)));
        }
        Assert.All(order.SelectMany(m => m.EnemyDatas), e => Assert.InRange(e.AI, 1, 5));
    }

    [Fact]
    public void Every_task_names_a_checker_that_exists_and_pays_something()
    {
        Boot();
        var rows = Tasks.taskDataList.Values.SelectMany(m => m.Values).ToList();
        foreach (var row in rows)
        {
            // Built without a statistic and never enabled: only the lookup matters. An unknown
            // type yields a NullTaskChecker and logs "not found!", which is counted after the
            // loop.
            var checker = TaskChecker.CreateChecker(row.TaskType, row.TaskParam, row.TaskGoal, null);
            Assert.IsNotType<NullTaskChecker>(checker);
            // A goal of zero makes sense only for crashes, where fewer is better.
            Assert.True(row.TaskGoal > 0 || row.TaskType == "GameCrash", row.Name);
            Assert.NotEmpty(row.RewardList);
            Assert.All(row.RewardList, r => Assert.NotNull(r.Data));
            Assert.False(string.IsNullOrWhiteSpace(row.Name) || string.IsNullOrWhiteSpace(row.Description));
            Assert.NotNull(row.Icon);
        }
        Assert.Equal(0, CountLogs("not found!"));

        // Every level of the campaign: three level tasks, the first pays coins, the first star is the finish.
        foreach (var m in Match.matchList.Values)
        {
            Assert.Equal(3, m.LevelTasks.Count);
            Assert.All(m.LevelTasks, t => Assert.Equal(ClientRoot.Item.CoinData, t.RewardList[0].Data));
            Assert.Equal("MatchMode", m.LevelTasks[0].TaskType);
        }
        // Level tasks of one level never share a counted statistic.
        foreach (var m in Match.matchList.Values)
        {
            // The four types left out take their value from a single race instead of adding up.
            // The others are told apart by type and parameter, so UseProp for two different props
            // counts as two statistics.
            var counted = m.LevelTasks.Where(t => t.TaskType is not ("GameRank" or "GameTimeLeft" or "GameTime" or "GameCrash")).Select(t => t.TaskType + t.TaskParam);
            Assert.Equal(counted.Count(), counted.Distinct().Count());
        }

        Assert.True(Tasks.dailyTaskTypeDataList.Count >= 6);
        Assert.All(Tasks.dailyTaskTypeDataList.Values, g => Assert.All(g, r => Assert.Null(r.RequireTaskID)));
        var achievements = Tasks.achieveTaskDataList.Values.ToList();
        Assert.True(achievements.Count >= 20);
        // An achievement that requires another must continue the same statistic with a higher
        // goal. Since goals rise strictly along such a chain, it cannot loop back on itself.
        Assert.All(achievements.Where(a => a.RequireTaskID != null), a =>
        {
            var before = Tasks[TaskMode.AchieveTask, a.RequireTaskID!.Value];
            Assert.NotNull(before);
            Assert.Equal((before!.TaskType, before.TaskParam), (a.TaskType, a.TaskParam));
            Assert.True(a.TaskGoal > before.TaskGoal);
        });
        // The top star achievement asks for exactly every star of the campaign.
        var stars = achievements.Where(a => a.TaskType == "GameStar").Max(a => a.TaskGoal);
        Assert.Equal(Match.GetTotalStar(), stars);
    }
}
