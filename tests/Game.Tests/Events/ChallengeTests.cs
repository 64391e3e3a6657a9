/*
 * Tests the daily challenge counters and the board that shows them, using the settable clock Now
 * to move between days. The counting test goes through the module and Restart, so it also covers
 * what is saved; the board tests click real cells after scrolling to them. The last test starts a
 * challenge from the preparation board and reads the count from both the module and its JSON.
 */
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Events;

/// <summary>The daily challenges: plays per day, the reset at local midnight, and the board's answers to a click.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ChallengeTests : MenuTestBase
{
    /// <summary>
    /// Looked up on each access, so a test that calls Restart does not go on using the module from
    /// before it.
    /// </summary>
    private static ModChallenge Challenge => ClientRoot.Challenge;

    private static ChallengeInfo First => Challenge.GetChallengeMatchInfo(Challenge.GetSortedMatchDatas()[0].ID)!;

    [Fact]
    public void Plays_are_counted_per_day_kept_over_a_restart_the_same_day_and_reset_by_a_later_date()
    {
        Boot();
        Assert.NotEmpty(Challenge.matchList);
        Assert.All(User.ChallengeInfoList.Values, c => Assert.Equal(0, c.hasPlay));
        var id = First.Data.ID;
        var times = First.Data.MatchTimes;
        for (var i = 0; i < times; i++)
        {
            // OutOfTimes returns true while plays are left and false once MatchTimes of them are
            // counted, so read it as "may still play".
            Assert.True(Challenge.GetChallengeMatchInfo(id)!.OutOfTimes());
            Challenge.CountPlay(Challenge.GetChallengeMatchInfo(id)!);
        }
        Assert.False(Challenge.GetChallengeMatchInfo(id)!.OutOfTimes());

        // The three hours must not cross midnight, or the restart would reset the count; the
        // starting clock has to be earlier than 21:00.
        Now = Now.AddHours(3);
        Restart();
        Assert.Equal(times, Challenge.GetChallengeMatchInfo(id)!.hasPlay);

        // Five past midnight on the next date: the reset depends on the date, not on a full day
        // having passed.
        Now = Now.Date.AddDays(1).AddMinutes(5);
        Restart();
        Assert.Equal(0, Challenge.GetChallengeMatchInfo(id)!.hasPlay);
        Assert.True(Challenge.GetChallengeMatchInfo(id)!.OutOfTimes());
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void The_board_answers_a_click_by_plays_and_bike_rank_and_midnight_refreshes_it()
    {
        var main = BootToMenu();
        // Five seconds before midnight, so that the later jump of ten seconds lands on the next
        // date while the board is still open.
        Now = Now.Date.AddHours(23).AddMinutes(59).AddSeconds(55);
        main.OnBtnChallageClick();
        Run(MainBoard.ModeDelay + 0.2f);
        var board = ChallengeBoard.Ins!;
        Assert.NotNull(ChallengeBoard.GroupIns);
        Host.Step();

        // the starting bike is rank D: a D challenge opens the preparation, a C challenge does not
        var d = board._data.FindIndex(c => c.Data.LevelBike == (int)BikeRank.D);
        var c = board._data.FindIndex(x => x.Data.LevelBike == (int)BikeRank.C);
        Assert.True(d >= 0 && c >= 0);
        // The cell is used right after this, so its row is scrolled into view and a step run
        // first.
        board.Scroller!.JumpToDataIndex(c, 0.5f, 0.5f, true);
        Host.Step();
        board.CellAt(c)!.OnClick();
        Assert.Equal(L("GAMEUI_CHALLENGEITEM_ONCLICK"), Tip);

        // every play of the D challenge used up: the mask shows and a click says so
        var info = board._data[d];
        // Sets the count directly on the board's data instead of racing; Reload then makes the
        // cells show it.
        info.hasPlay = info.Data.MatchTimes;
        board.Reload();
        board.Scroller.JumpToDataIndex(d, 0.5f, 0.5f, true);
        Host.Step();
        var cell = board.CellAt(d)!;
        Assert.True(cell.Mask!.activeSelf);
        Assert.Equal("0", cell.PlayTimes!.text);
        cell.OnClick();
        Assert.Equal(L("GAMEUI_CHALLENGEITEM_ONCLICK_1"), Tip);

        // midnight with the board open: the day starts again
        Now = Now.AddSeconds(10);
        // The date is checked at intervals, so the run lasts one whole interval plus a margin.
        Run(ModSystem.DayCheckSeconds + 0.5f);
        Host.Step();
        // Fetched again after the refresh, because the earlier reference may belong to a cell that
        // now shows something else.
        cell = board.CellAt(d)!;
        Assert.False(cell.Mask!.activeSelf);
        Assert.Equal(info.Data.MatchTimes.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.PlayTimes!.text);
        cell.OnClick();
        Assert.NotNull(GamePrepareBoard.GroupIns);
    }

    [Fact]
    public void Every_card_shows_a_picture_of_its_track_and_mode_and_its_reward_icons_sit_clear_of_the_plays_row()
    {
        var main = BootToMenu();
        main.OnBtnChallageClick();
        Run(MainBoard.ModeDelay + 0.5f);
        var board = ChallengeBoard.Ins!;
        var pictures = new HashSet<Engine.Texture>();
        for (var i = 0; i < board._data.Count; i++)
        {
            board.Scroller!.JumpToDataIndex(i, 0.5f, 0.5f, true);
            Host.Step();
            var cell = board.CellAt(i)!;
            Assert.True(cell.Img!.enabled && cell.Img.texture != null, board._data[i].Data.Name + " has no picture");
            pictures.Add(cell.Img.texture!);
            var plays = Bounds(cell.PlayTimes!.transform.parent!.GetComponent<Engine.UI.RectTransform>()!);
            foreach (var icon in cell.Rewards)
            {
                var r = Bounds(icon.transform.parent!.GetComponent<Engine.UI.RectTransform>()!);
                // Only the vertical ranges are compared, and touching edges pass. With the plays
                // row at 10 to 30, an icon at 30 to 50 is clear and one at 25 to 45 overlaps.
                Assert.True(r.yMax <= plays.yMin || r.yMin >= plays.yMax, board._data[i].Data.Name + ": a reward icon overlaps the plays row");
            }
        }
        // the cards differ by track and mode, so their pictures do too
        Assert.True(pictures.Count > 1);
    }

    private static Engine.Rect Bounds(Engine.UI.RectTransform rt)
    {
        // Corners 0 and 2 lie diagonally opposite, so their difference is the size; this holds for
        // rectangles that are not rotated.
        var c = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        return new Engine.Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    [Fact]
    public void Starting_a_challenge_from_the_preparation_counts_a_play_even_before_the_race_ends()
    {
        BootToMenu();
        var info = Challenge.GetChallengeMatchInfo(Challenge.GetSortedMatchDatas()[0].ID)!;
        var prepare = GamePrepareBoard.Show(info, false)!;
        Host.Step();
        prepare.OnBtnStartGameClick();
        // No step runs after the click, so the play is counted by the start itself and quitting
        // the race cannot win it back.
        Assert.Equal(1, Challenge.GetChallengeMatchInfo(info.Data.ID)!.hasPlay);
        // The second element of the saved array is a string that itself contains JSON, hence the
        // second parse. Its keys are challenge IDs written as text.
        var saved = (ZephPlugin.Data.Json.JArray)ZephPlugin.Data.Json.JToken.Parse(Challenge.ToJson(User))!;
        var plays = (ZephPlugin.Data.Json.JObject)ZephPlugin.Data.Json.JToken.Parse(saved[1].AsString())!;
        Assert.Equal(1, plays[info.Data.ID.ToString(System.Globalization.CultureInfo.InvariantCulture)]["hasPlay"].AsInt());
    }
}
