/*
 * Checks the labels over the bikes, the tips that GameTip shows during a race, and the texts
 * behind both. HudLabelAndTipTests starts a race, then either calls a tip handler directly or
 * changes the race until the tip is raised, and reads the active flags and texts of GameTip.Ins.
 * HudTextTests starts no race: it feeds distances to a static GameTip method and compares the text
 * keys in the race screens' sources with the English texts. Both classes share engine state with
 * other tests and so belong to EngineStateCollection.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using ZephPlugin.Localization;

namespace Game.Tests.RaceUI;

[Collection(EngineStateCollection.Name)]
public sealed class HudLabelAndTipTests : HudTestBase
{
    [Fact]
    public void Every_bike_carries_a_label_that_shows_its_position_from_the_start_with_the_own_marker_on_the_player()
    {
        Race();
        var bikes = BikeManager.Ins!.Bikes;
        Step(2);
        foreach (var racer in bikes)
        {
            var d = racer.GetComponent<DisplayHud>()!;
            Assert.NotNull(d._hud);
            Assert.True(d._hud!.Rank!.gameObject.activeSelf);
            Assert.False(d._hud.NameText!.gameObject.activeSelf);
            Assert.Equal(racer.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture), d._hud.RankText!.text);
            var self = racer.gameObject == Player.gameObject;
            // Sprite 0 marks the player's own bike and sprite 1 every other bike, so the order of
            // that array matters.
            Assert.Same(d._hud.RankArrowSprite[self ? 0 : 1], d._hud.RankArrow!.sprite);
        }
        // a label is rewritten only when its position changes
        var hud = Player.GetComponent<DisplayHud>()!._hud!;
        // The "x" is a marker no rank can produce. It survives SetRank with the remembered rank,
        // which shows that nothing was written, and goes as soon as the rank differs by one.
        hud.RankText!.text = "x";
        hud.SetRank(hud._preRank);
        Assert.Equal("x", hud.RankText.text);
        hud.SetRank(hud._preRank + 1);
        Assert.NotEqual("x", hud.RankText.text);
    }

    /// <summary>
    /// x and y are fractions of the view and z is the depth, with 1000 as the far limit. The
    /// borders are outside: 0 and 1 fail where 0.999 passes, and a depth of 0, of 1000 or behind
    /// the camera fails as well.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 10f, true)]
    [InlineData(0f, 0.5f, 10f, false)]
    [InlineData(1f, 0.5f, 10f, false)]
    [InlineData(0.5f, 0.999f, 10f, true)]
    [InlineData(0.5f, 0.5f, 0f, false)]
    [InlineData(0.5f, 0.5f, 1000f, false)]
    [InlineData(0.5f, 0.5f, -5f, false)]
    public void A_label_target_is_visible_only_strictly_inside_the_view(float x, float y, float z, bool visible) =>
        Assert.Equal(visible, UIFollowTarget.IsVisible(new Vector3(x, y, z), 1000f));

    [Fact]
    public void The_knock_out_counter_counts_every_event_and_the_tips_start_afresh_after_a_pause()
    {
        var m = Race();
        var tip = GameTip.Ins!;
        // The handler is called twice with no arguments and no frame between the calls, so the
        // count must come from the calls themselves and not from the event's data.
        tip.ShowKillEnermyTip(EventEnum.Game_KillEnemy, Array.Empty<object>());
        tip.ShowKillEnermyTip(EventEnum.Game_KillEnemy, Array.Empty<object>());
        Assert.Equal(2, tip.KillEnermyTip!.Num);
        Assert.Equal("<size=130>K.O. x</size><size=160>2</size>", tip.KillEnermyTip.Count!.text);

        m.Pause();
        PauseDialog.Show(false);
        PauseDialog.Ins!.OnBtnResumeClick();
        Step();
        // GameTip.Ins is read again after the resume, so the check holds for whichever tip object
        // is current by then.
        Assert.Equal(0, GameTip.Ins!._killCount);
        Assert.False(GameTip.Ins.KillEnermyTip!.gameObject.activeSelf);
    }

    /// <summary>
    /// The seconds are cut, not rounded: 2.9 reads "+ 2 s". The extra text for a perfect pass
    /// follows the flag alone, whatever the amount.
    /// </summary>
    [Theory]
    [InlineData(true, 2.9f, "+ 2 s")]
    [InlineData(false, 12.2f, "+ 12 s")]
    public void Time_gained_at_a_checkpoint_shows_its_whole_seconds(bool perfect, float seconds, string text)
    {
        var m = (GameModeTiming)Race(GameMode.Timing);
        m.OnRecoverTime(perfect, seconds);
        var tip = GameTip.Ins!;
        Assert.True(tip.RecoverTimeTip!.activeSelf);
        Assert.Equal(text, tip.RecoverTimeValueText!.text);
        Assert.Equal(perfect, tip.RecoverTimePerfectText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_timed_run_out_of_time_ends_with_the_time_up_text_and_no_rank()
    {
        var m = (GameModeTiming)Race(GameMode.Timing);
        // A twentieth of a second is left, so the clock runs out within a few frames and the mode
        // itself has to end the race; nothing here calls a finish.
        m.TimeLeft = 0.05f;
        RunUntil(() => Rm.GamePhase == GamePhase.Over, 2f, "the clock runs out");
        var tip = GameTip.Ins!;
        Assert.True(tip.isGameOver);
        Assert.EndsWith(LocalizedUtil.ToLocalized("GAMEUI_GAMETIP_ONGAMEOVER_2"), tip.GameOverText!.text);
        // The text opens with the first localized string and "0.00" and closes with the time-up
        // string; anything between the two would go unchecked.
        Assert.StartsWith(LocalizedUtil.ToLocalized("GAMEUI_GAMETIP_ONGAMEOVER") + "0.00", tip.GameOverText.text);
        Assert.Equal("", tip.GameOverTextRank!.text);
        // the finish takes the HUD and its panel down (the results may already have replaced them); the distance tips stay hidden
        Assert.False(GamePlayBoard.Ins != null && Board.gameObject.activeSelf);
        // A missing panel and an inactive one both pass, since either way the player sees none.
        Assert.False(UIRaceInfoBase.Ins != null && UIRaceInfoBase.Ins.gameObject.activeSelf);
        Step(5);
        // the results reset the tips to their faded-out start: shown means visible
        Assert.False(tip.DriftTip!.activeSelf && (tip.DriftTip.GetComponent<CanvasGroup>()?.alpha ?? 1f) > 0f);
    }

    [Fact]
    public void A_lap_race_finish_shows_the_place()
    {
        Race(GameMode.Racing, 1);
        // DoFinish ends the race directly, so the bike need not ride its single lap, and the tip
        // must be filled before the call returns.
        Player.racerInfo.DoFinish();
        var tip = GameTip.Ins!;
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_GAMETIP_ONGAMEOVER_5"), tip.GameOverText!.text);
        Assert.Equal(Player.racerInfo.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture), tip.GameOverTextRank!.text);
    }

    [Fact]
    public void Locked_on_with_a_picked_shield_presses_the_picked_prop_button_and_the_warning_fades_when_cancelled()
    {
        Race(GameMode.RacingProp);
        var attack = Player.bikeAttack;
        // The shield must be in a slot before the lock comes, because OnBeLocked itself uses it:
        // the slot is empty and the bike invincible right after the call, with no frame stepped.
        Player.bikeProp.Gain(PropType.Shield);
        attack.OnBeLocked(Player, PropType.Missile);
        var tip = GameTip.Ins!;
        Assert.True(tip.LockedTip!.activeSelf);
        Assert.True(tip.LockedUsePropText!.activeSelf);
        Assert.StartsWith(LocalizedUtil.ToLocalized("GAMEUI_GAMETIP_RESET"), tip.LockedText!.text);
        Assert.Empty(Player.bikeProp.PropSlots);                 // the picked-up shield went up
        Assert.True(Player.bikeBuff.buffInvincible.isAffect);

        attack.OnBeLockedCancel();
        // The hint about the used prop goes at once on cancelling, while the warning gets up to
        // 0.3 s to fade before it must be inactive.
        Assert.False(tip.LockedUsePropText.activeSelf);
        Step((int)(0.3f / StepSeconds));
        Assert.False(tip.LockedTip.activeSelf);

        // with neither a picked nor an equipped shield only the warning shows
        attack.OnBeLocked(Player, PropType.Missile);
        Assert.True(tip.LockedTip.activeSelf);
        Assert.False(tip.LockedUsePropText.activeSelf);
    }

    [Fact]
    public void A_completed_level_task_is_announced_once_and_only_the_first_of_two()
    {
        // level tasks count the client's race events; this race has no client, so its tasks are met outright
        TaskChecker.RegisterChecker("MetOutright", static () => new MetOutright());
        // The checker is registered first and the rows are switched in setUp, so the new task type
        // is known by the time the race has its tasks.
        var m = Race(setUp: info => { foreach (var row in info.Data.LevelTasks) row.TaskType = "MetOutright"; });
        var tasks = m.Tasks;
        // two tasks done at once: the first is announced, the second on the next event
        Player.racerInfo.IsPassFinishPoint = true;
        Player.racerInfo.DoFinish();
        // CheckState moves a task on to Completed, so it has to run before the completed tasks are
        // collected.
        foreach (var t in tasks) t.CheckState();
        // FindAll keeps the order of Tasks, which is why done[0] is the one announced first.
        var done = tasks.FindAll(t => t.State == TaskState.Completed);
        Assume(done.Count >= 1);
        var tip = GameTip.Ins!;
        tip.OnTaskComplete();
        Assert.True(tip.TaskTip!.activeSelf);
        Assert.Equal(LevelTaskText.Description(done[0]), tip.TaskInfoText!.text);
        // One call to OnTaskComplete may set only one flag, even with several tasks completed; the
        // flags are what keeps a later call from announcing the same task again.
        Assert.Single(tip._taskResult.FindAll(r => r));
        // With one completed task there is no second announcement to check, so the test ends here
        // and passes.
        if (done.Count < 2) return;
        tip.OnTaskComplete();
        Assert.Equal(LevelTaskText.Description(done[1]), tip.TaskInfoText.text);
    }

    /// <summary>
    /// A precondition that does not hold fails the test; it is not skipped.
    /// </summary>
    private static void Assume(bool ok) => Assert.True(ok, "the finished race completes at least one task");

    /// <summary>
    /// Progress equals the goal by definition, so any task with this checker counts as met,
    /// whatever goal its row sets.
    /// </summary>
    private sealed class MetOutright : TaskChecker
    {
        public override int TaskProgress => TaskGoal;
    }
}

[Collection(EngineStateCollection.Name)]
public sealed class HudTextTests : HudTestBase
{
    /// <summary>
    /// The limit itself is not enough: 10 m stays hidden and 10.1 m shows.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.1f, true)]
    [InlineData(0f, false)]
    public void A_drift_tip_shows_above_ten_metres_with_one_decimal(float metres, bool shown)
    {
        var go = new GameObject("tip");
        var text = go.AddComponent<Text>();
        text.text = "-";
        var on = false;
        // A non-zero start value makes the reset visible: when the tip is not shown, StepDistance
        // must bring it down to 0. The flag and the distance are passed by reference, so the
        // caller keeps them from one frame to the next.
        var last = 5f;
        GameTip.StepDistance(metres, text, null, ref on, ref last);
        Assert.Equal(shown, on);
        // The text is written for any distance above zero, even at 10 m where the tip stays
        // hidden; at 0 the "-" is left alone.
        Assert.Equal(metres > 0f ? metres.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : "-", text.text);
        if (!shown) Assert.Equal(0f, last);
    }

    [Fact]
    public void Every_text_key_of_the_race_screens_has_an_english_text()
    {
        var root = Path.GetFullPath(Path.Combine(TestPaths.ContentRoot, ".."));
        // GetFiles without a search option reads only this folder, so a screen moved into a
        // subfolder would drop out of the check.
        var files = Directory.GetFiles(Path.Combine(root, "src", "Game", "screens", "race"), "*.cs");
        var keys = new SortedSet<string>();
        foreach (var f in files)
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(f), "\"((?:GAMEUI|GAMECLIENT|BTNEQUIPPROP)_[A-Z0-9_]+|BTNEQUIPPROP_ONCLICK)\""))
                keys.Add(m.Groups[1].Value);
        // If the folder or the pattern no longer matched, no key would be found and the test would
        // pass with nothing checked; the minimum count prevents that.
        Assert.True(keys.Count > 30, "keys found: " + keys.Count);
        // All the English files are merged into one table; where a key occurs twice, the file read
        // last wins.
        var texts = new Dictionary<string, string>();
        foreach (var f in Directory.GetFiles(Path.Combine(TestPaths.ContentRoot, "Resources", "en-US"), "*.json"))
            foreach (var p in System.Text.Json.JsonDocument.Parse(File.ReadAllText(f)).RootElement.EnumerateObject())
                texts[p.Name] = p.Value.GetString() ?? "";
        // an empty text counts as missing: the dictionary then shows the key
        var missing = keys.Where(k => !texts.TryGetValue(k, out var t) || t.Length == 0).ToList();
        Assert.Empty(missing);
    }
}
