/*
 * Exercises the campaign's level records, stars and chapter rewards against a booted client. Tests
 * call Boot to get a fresh profile, then act through Race or straight on Match, and compare the
 * level records, the Coins balance, the recorded events and the stored "Match" document. Restart
 * brings the client up again from what was saved, so an assertion after it proves that a value was
 * written and not merely held in memory. The client is reached through static members, so the
 * class joins the engine state collection, whose tests xUnit does not run in parallel with each
 * other.
 */
using GameClient;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Campaign;

[Collection(EngineStateCollection.Name)]
public sealed class MatchTests : CampaignTestBase
{
    [Fact]
    public void A_fresh_player_holds_every_chapter_at_no_stars_with_only_the_first_level_open()
    {
        Boot();

        Assert.Equal(Match.chapterList.Count, User.ChapterInfoList.Count);
        foreach (var (id, chapter) in User.ChapterInfoList)
        {
            Assert.Same(Match.GetChapter(id), chapter.Data);
            Assert.Equal(chapter.Data!.Matches.Count, chapter.matchInfoList.Count);
            Assert.All(chapter.matchInfoList.Values, m => Assert.Equal(new[] { false, false, false }, m.TaskResults));
        }
        Assert.Equal(0, Match.GetTotalOwnedStar());
        var open = Match.matchList.Values.Where(m => Match.GetMatchInfo(m.ID).IsUnlocked()).Select(m => m.ID).ToList();
        // The first level needs no earlier star, so 101 is the one level open; a wrong unlock rule
        // would lengthen this list.
        Assert.Equal(new[] { 101 }, open);
        Assert.Equal(3 * Match.matchList.Count, Match.GetTotalStar());
        // Chapters are written even when untouched, but levels without a star or a played story
        // are left out, so each matchInfoList is empty here.
        Assert.Equal("{\"0\":{\"IsRewarded\":false,\"matchInfoList\":{}},\"1\":{\"IsRewarded\":false,\"matchInfoList\":{}},\"2\":{\"IsRewarded\":false,\"matchInfoList\":{}},\"3\":{\"IsRewarded\":false,\"matchInfoList\":{}}}",
            Document(Match));
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void Stars_won_in_a_race_pay_coins_unlock_the_next_level_and_survive_a_restart()
    {
        Boot();
        // Chapter and place are counted from zero here, so (0, 0) is level 101. The record is held
        // across the race to show that the result is written into this same object.
        var level1 = Match.GetMatchInfo(0, 0)!;
        Assert.Equal(101, level1.Data.ID);
        Assert.False(Match.GetMatchInfo(0, 1)!.IsUnlocked());
        var coins = Coins;

        // Second place: finished and on the podium, but no knock-out for the third star.
        Assert.Equal(2, Race(101, new Result(Rank: 2)));

        Assert.Equal(new[] { true, true, false }, level1.TaskResults);
        // The tasks pay separately: 60 for the finish and 90 for the podium, 150 together. The
        // knock-out task was missed and adds nothing.
        Assert.Equal(coins + 60 + 90, Coins);
        // The star event is sent once for the race and carries the number of newly won stars.
        Assert.Equal(new[] { new object[] { 2 } }, Sent(EventEnum.Game_Star));
        Assert.Equal(2, Match.GetTotalOwnedStar());
        Assert.True(Match.GetMatchInfo(0, 1)!.IsUnlocked());
        // Stars on level 1 open only its direct successor; the third level still waits for the
        // second.
        Assert.False(Match.GetMatchInfo(0, 2)!.IsUnlocked());
        // Written in the frame after the race, holding only the level with stars.
        Assert.Equal(JObject.Parse(Document(Match))!.ToString(), JObject.Parse(Stored("Match"))!.ToString());
        Assert.Contains("\"101\":{\"TaskResults\":[true,true,false],\"IsStoryPlayed\":false}", Stored("Match"));
        Assert.DoesNotContain("\"102\"", Stored("Match"));

        Restart();

        // The level is looked up again by id, since level1 was fetched before the restart and
        // cannot show what was loaded.
        Assert.Equal(new[] { true, true, false }, Match.GetMatchInfo(101).TaskResults);
        Assert.Equal(2, Match.GetTotalOwnedStar());
        Assert.True(Match.GetMatchInfo(102).IsUnlocked());
        Assert.False(Match.GetMatchInfo(103).IsUnlocked());
        // The balance is still 150 above the start: the coins were saved, and loading the stars
        // does not pay them a second time.
        Assert.Equal(coins + 150, Coins);
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void A_later_race_adds_only_the_missing_star_and_pays_every_achieved_task_again()
    {
        Boot();
        Race(101, new Result(Rank: 2));
        var coins = Coins;
        // Clears the star event of the first race, so that Sent below reports the second race
        // alone.
        Events.Clear();

        // Last place with a knock-out: finish and knock-out achieved, the podium lost this time.
        Assert.Equal(1, Race(101, new Result(Rank: 4, Kills: 1)));

        // Results are merged and never taken back: true, true, false joined with true, false, true
        // gives three stars, although the podium was missed this time.
        Assert.Equal(new[] { true, true, true }, Match.GetMatchInfo(101).TaskResults);
        // Pay follows what this race achieved, not what is new: 60 for the finish again plus 120
        // for the knock-out.
        Assert.Equal(coins + 60 + 120, Coins);
        Assert.Equal(new[] { new object[] { 1 } }, Sent(EventEnum.Game_Star));

        // Nothing new: no star event, yet the document is written again.
        Events.Clear();
        Assert.Equal(0, Race(101, new Result(Rank: 1, Kills: 2)));
        Assert.Empty(Sent(EventEnum.Game_Star));
        // A clean flag after the race shows that the write has already happened.
        Assert.False(Match.IsDirty);
        Assert.Equal(new[] { true, true, true }, Match.GetMatchInfo(101).TaskResults);
    }

    [Fact]
    public void A_race_that_is_not_finished_wins_no_finishing_star()
    {
        Boot();
        var coins = Coins;
        // Knocked out while leading: the finish is not achieved, the place still counts for the podium star.
        Assert.Equal(1, Race(101, new Result(Rank: 1, Completed: false)));
        Assert.Equal(new[] { false, true, false }, Match.GetMatchInfo(101).TaskResults);
        Assert.Equal(coins + 90, Coins);
    }

    [Fact]
    public void The_chapter_chest_opens_once_all_stars_are_won_and_pays_once()
    {
        Boot();
        var chapter = Match.GetChapterInfo(0);
        var coins = Coins;
        var diamonds = ClientRoot.Item.Diamond.Amount;
        Assert.False(chapter.IsGetAllStars());
        var done = new List<bool>();
        // With stars missing, the callback still runs but receives false, and nothing is paid.
        Match.GetPerfectReward(0, done.Add);
        Assert.Equal(new[] { false }, done);
        Assert.Equal(coins, Coins);

        // Stars are put straight into the records to avoid racing every level. Level 101 comes
        // first in the chapter and is skipped, so that it can be left one star short.
        foreach (var m in chapter.matchInfoList.Values.Skip(1)) m.TaskResults = new List<bool> { true, true, true };
        chapter.matchInfoList[101].TaskResults = new List<bool> { true, true, false };
        Assert.False(chapter.IsGetAllStars());
        // The last missing star tips the chapter from incomplete to complete, which tests the
        // exact boundary.
        chapter.matchInfoList[101].TaskResults[2] = true;
        Assert.True(chapter.IsGetAllStars());

        // Two claims in a row: the first pays and reports true, the second finds IsRewarded set
        // and reports false. The balances below therefore rise by 2000 coins and 20 diamonds once.
        Match.GetPerfectReward(0, done.Add);
        Match.GetPerfectReward(0, done.Add);

        Assert.Equal(new[] { false, true, false }, done);
        Assert.Equal(coins + 2000, Coins);
        Assert.Equal(diamonds + 20, ClientRoot.Item.Diamond.Amount);
        Assert.True(chapter.IsRewarded && chapter.IsGetAllStars());

        Restart();

        Assert.True(Match.GetChapterInfo(0).IsRewarded);
        // Three stars in each of ten levels make 30, so the stars set by hand were saved together
        // with the claim.
        Assert.Equal(30, Match.GetChapterOwnedStar(0));
        // The rewarded flag has to hold after loading too, otherwise each restart would allow
        // another payout.
        Match.GetPerfectReward(0, done.Add);
        Assert.Equal(coins + 2000, Coins);
        Assert.False(done[^1]);
    }

    [Fact]
    public void A_chapter_reward_whose_bike_the_player_has_gives_and_tells_its_price_instead()
    {
        Boot();
        var row = Match.GetChapter(2)!;
        var bike = row.RewardList.Single(r => r.Data!.Type == ItemType.Bike).Data!.ID;
        // The bike is given beforehand, so the chapter reward meets a player who already has it.
        ClientRoot.Bike.GainBike(bike);
        var price = ClientRoot.Bike[bike]!;
        foreach (var m in Match.GetChapterInfo(2).matchInfoList.Values) m.TaskResults = new List<bool> { true, true, true };
        var coins = Coins;
        // The callback is optional; null is accepted and the reward is still paid.
        Match.GetPerfectReward(2, null);
        var coinReward = row.RewardList.Single(r => r.Data!.ID == 1001).Amount;
        // Item 1001 is the coin. If the bike is priced in coins, its price is added to the
        // chapter's own coins; if it is priced in another item, the coin balance rises by the
        // chapter's coins alone.
        Assert.Equal(coins + coinReward + (price.Cost!.ID == 1001 ? price.CostAmount : 0), Coins);
        // PerfectRewardGiven has to list what was really handed out: the price entry in place of
        // the bike, so that a display built on it tells the truth.
        Assert.DoesNotContain(Match.PerfectRewardGiven, r => r.Data!.Type == ItemType.Bike);
        Assert.Contains(Match.PerfectRewardGiven, r => r.Data == price.Cost && r.Amount == price.CostAmount);
    }

    [Fact]
    public void Levels_sort_by_their_place_and_carry_their_labels()
    {
        // Declared ahead of the lookup past the last level further down, which logs this error on
        // purpose.
        LoggedErrors.Expect("[Client.Match]:Match index error");
        Boot();
        var sorted = Match.GetChapterInfo(1).GetSortedMatches();
        // Index starts at 1 and runs without gaps, so the sorted levels must read 1, 2, 3 up to
        // the count.
        Assert.Equal(Enumerable.Range(1, sorted.Count), sorted.Select(m => m.Data.Index));
        // The lookup counts from zero but the labels count from one, so (1, 4) reads as chapter 2,
        // level 5.
        Assert.Equal("Normal_C2_I5", Match.GetMatchInfo(1, 4)!.GetMathSymbol());
        Assert.Equal("Chapter 2 - Level 5", Match.GetMatchInfo(1, 4)!.GetMatchName());
        // The count itself is one past the last valid place: the lookup returns null and logs one
        // error instead of throwing.
        Assert.Null(Match.GetMatchInfo(1, sorted.Count));
        Assert.Equal(1, CountLogs("[Client.Match]:Match index error"));
        // Outside the campaign the symbol comes from the match mode: a fixed word for an online
        // match, the row's name for a championship.
        var online = new MatchInfo(Match.GetMatchInfo(101).Data, new List<PlayerInfo>(), MatchMode.OnlineRandom);
        Assert.Equal("Online", online.GetMathSymbol());
        Assert.Equal("Championship_Night Cup", new MatchInfo(new MatchData { Name = "Night Cup" }, MatchMode.Championship).GetMathSymbol());
    }

    [Fact]
    public void Opponents_come_from_the_row_with_their_levels_and_grid_places()
    {
        Boot();
        var match = Match.GetMatchInfo(103);
        var rows = match.Data.EnemyDatas;
        // The opponents are built once and kept, so changes made to them during a race stay
        // visible to later readers of the same record.
        Assert.Same(match.Enemys, match.Enemys);
        // The player takes one place in addition to the opponents.
        Assert.Equal(rows.Count + 1, match.PlayerNum);
        for (var i = 0; i < rows.Count; i++)
        {
            var e = match.Enemys[i];
            Assert.Equal(i, e.SpawnPos);
            Assert.Equal(rows[i].AI, e.AI);
            Assert.Equal(rows[i].NickName, e.NickName);
            // Opponents point at the client's own bike and hero rows, not at copies, hence the
            // identity checks.
            Assert.Same(ClientRoot.Bike[rows[i].BikeID], e.ChoosedBike!.Data);
            Assert.Same(ClientRoot.Hero[rows[i].HeroID], e.ChoosedHero!.Data);
            Assert.Equal(ClientRoot.Prop[rows[i].PropID], Assert.Single(e.EquipedProps).Data);
        }
        // The row's GetEnemys hands out a list other than the one the record keeps, so records
        // built from one row need not share opponents.
        Assert.NotSame(match.Enemys, match.Data.GetEnemys());
    }

    [Fact]
    public void A_story_shown_is_saved_without_any_star()
    {
        Boot();
        Match.GetMatchInfo(205).SetStoryPlayed();
        // One frame is enough for the pending change to be written.
        Host.Step();
        // A played story alone is reason to write a level, even with three false results.
        Assert.Contains("\"205\":{\"TaskResults\":[false,false,false],\"IsStoryPlayed\":true}", Stored("Match"));

        Restart();

        Assert.True(Match.GetMatchInfo(205).IsStoryPlayed);
        Assert.False(Match.GetMatchInfo(206).IsStoryPlayed);
    }

    [Fact]
    public void A_saved_document_with_unknown_or_broken_entries_keeps_what_it_can()
    {
        Boot();
        // Level 101 has no story flag, 999 and chapter 77 do not exist, 102 carries one result
        // instead of three, and "x" is not even an object.
        var doc = "{\"0\":{\"IsRewarded\":true,\"matchInfoList\":{\"101\":{\"TaskResults\":[true,false,true]},\"999\":{\"TaskResults\":[true,true,true]},\"102\":{\"TaskResults\":[true]}}},\"77\":{},\"x\":5}";
        Match.InitInfo(doc);
        Assert.Equal(new[] { true, false, true }, Match.GetMatchInfo(101).TaskResults);
        // A short result list is filled up with false to the full three, so code indexing all
        // tasks keeps working.
        Assert.Equal(new[] { true, false, false }, Match.GetMatchInfo(102).TaskResults);
        Assert.True(Match.GetChapterInfo(0).IsRewarded);
        // Two stars from 101 and one from 102; the three listed under the unknown level 999 do not
        // count.
        Assert.Equal(3, Match.GetTotalOwnedStar());

        // Unreadable text leaves no stars, so progress from the document loaded just before does
        // not linger.
        Match.InitInfo("not json");
        Assert.Equal(0, Match.GetTotalOwnedStar());
    }

    [Fact]
    public void The_online_match_carries_scene_laps_and_lines_and_refuses_what_the_game_lacks()
    {
        Boot();
        var source = Match.GetMatchInfo(206);
        var copy = MatchInfo.OnlineDeserialize(MatchInfo.OnlineSerialize(source));
        // Only the scene's id needs to travel; the receiver resolves it to its own row, which is
        // why the very same object comes back.
        Assert.Same(source.Data.Scene, copy.Data.Scene);
        Assert.Equal((source.Data.RaceLine, source.Data.Turn, source.Data.ObjLine), (copy.Data.RaceLine, copy.Data.Turn, copy.Data.ObjLine));
        // The received match gets id -1, so it cannot be taken for campaign level 206 that it was
        // made from.
        Assert.Equal((-1, GameMode.Racing, MatchMode.Online), (copy.Data.ID, copy.Data.GameMode, copy.MatchMode));
        Assert.Empty(copy.Enemys);

        // Each document breaks one rule: unknown scene, a race line with a path in it, unknown
        // object line, zero laps, missing lines, an array instead of an object, and cut-off JSON.
        // They must all end in the same exception type, so a caller has one case to handle.
        foreach (var bad in new[]
                 {
                     "{\"SceneID\":99,\"RaceLine\":\"main\",\"Turn\":2,\"ObjLine\":\"race\"}",
                     "{\"SceneID\":1,\"RaceLine\":\"../main\",\"Turn\":2,\"ObjLine\":\"race\"}",
                     "{\"SceneID\":1,\"RaceLine\":\"main\",\"Turn\":2,\"ObjLine\":\"nowhere\"}",
                     "{\"SceneID\":1,\"RaceLine\":\"main\",\"Turn\":0,\"ObjLine\":\"race\"}",
                     "{\"SceneID\":1,\"Turn\":2}", "[1,2]", "{",
                 })
            Assert.Throws<InvalidDataException>(() => MatchInfo.OnlineDeserialize(System.Text.Encoding.UTF8.GetBytes(bad)));
    }

    [Fact]
    public void A_quick_race_outside_the_campaign_keeps_its_stars_while_the_client_runs()
    {
        Boot();
        var quick = MatchInfo.QuickRace(ClientRoot.Scene[2]!, GameMode.Timing, 1, 0);
        Assert.Equal(new[] { "MatchMode", "GameTimeLeft", "GameTimeLeft" }, quick.Data.LevelTasks.Select(t => t.TaskType));
        Assert.Equal("timing", quick.Data.ObjLine);
        var record = Match.GetMatchInfo(quick.Data.ID);
        // An id outside the campaign gets a record on first request, and later requests return
        // that same record; without this the star set next would be lost.
        Assert.Same(record, Match.GetMatchInfo(quick.Data.ID));
        record.TaskResults[0] = true;
        // The next start builds the quick race afresh; registered, it carries the star won before.
        var again = MatchInfo.QuickRace(ClientRoot.Scene[2]!, GameMode.Timing, 1, 0);
        // Register makes the given object the current record and moves the earlier stars into it.
        // Callers may therefore keep using the object they passed in.
        Assert.Same(again, Match.Register(again));
        Assert.Same(again, Match.GetMatchInfo(quick.Data.ID));
        Assert.Equal(new[] { true, false, false }, again.TaskResults);
        // Such records live in memory only; the quick race's id must not appear in the saved
        // document.
        Assert.DoesNotContain(quick.Data.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), Document(Match));

        // A campaign level registered anew stays the one record the chapter holds.
        Race(101, new Result(Rank: 2));
        // This record is built from the row alone, so its stars can only come from Register.
        var level = new MatchInfo(Match.matchList[101]);
        Match.Register(level);
        // Looking it up by chapter and place shows that the chapter's own entry was replaced too,
        // not just the lookup by id.
        Assert.Same(level, Match.GetMatchInfo(0, 0));
        Assert.Equal(new[] { true, true, false }, level.TaskResults);
    }
}
