/*
 * Checks the screens that hold a race up or lead into it: the pause dialog, the task board before
 * the count-down, and the progress marker. The dialog tests start a race, call Open to pause it
 * and show the dialog, then call the button handlers in place of real presses. What happened is
 * read back from the mode's State, Time.timeScale, the racer's RunTime and the active scene.
 */
using Engine;
using GameClient;
using GameUI;
using ZephPlugin.Localization;

namespace Game.Tests.RaceUI;

[Collection(EngineStateCollection.Name)]
public sealed class HudPauseDialogTests : HudTestBase
{
    /// <summary>
    /// The race is paused before the dialog is shown, and the singleton is read only after Show,
    /// when the dialog exists.
    /// </summary>
    private static PauseDialog Open(GameModeBase m)
    {
        m.Pause();
        PauseDialog.Show(false);
        return PauseDialog.Ins!;
    }

    /// <summary>
    /// The target is the board the player lands on after quitting; null for the tutorial match
    /// means that quitting is not possible.
    /// </summary>
    [Theory]
    [InlineData(MatchMode.Normal, RaceReturn.LevelChoose)]
    [InlineData(MatchMode.Championship, RaceReturn.ChampionshipDetail)]
    [InlineData(MatchMode.Challenge, RaceReturn.Challenge)]
    [InlineData(MatchMode.Online, RaceReturn.ChooseOnlineMode)]
    [InlineData(MatchMode.OnlineRandom, RaceReturn.NetMatch)]
    [InlineData(MatchMode.Guide, null)]
    public void The_dialog_shows_what_the_match_is_for_and_quits_to_the_board_it_came_from(MatchMode match, RaceReturn? target)
    {
        // The lobby is connected before the race starts, so an entry made on the way out is
        // counted at the end.
        var lobby = StandInServices.Connect();
        var m = Race(match: match);
        var d = Open(m);
        var online = match is MatchMode.Online or MatchMode.OnlineRandom;
        Assert.Equal(online, d.OnlineTask!.activeSelf);
        Assert.Equal(!online, d.TaskList!.activeSelf);
        if (online)
        {
            Assert.Equal(DataDef.OnlineGameName, d.Name!.text);
            Assert.Equal(DataDef.GameModeName(GameMode.Racing), d.Desc!.text);
            Assert.Equal(DataDef.GameModeDesc(GameMode.Racing), d.OnlineTaskTxt!.text);
        }
        else
        {
            Assert.Equal(m.Match.Data.Name, d.Name!.text);
            Assert.Equal(DataDef.GameModeName(GameMode.Racing) + "\n" + DataDef.GameModeDesc(GameMode.Racing), d.Desc!.text);
            Assert.Equal(match == MatchMode.Challenge, d.ChallengeReward!.activeSelf);
            Assert.Equal(match != MatchMode.Challenge, d.NormalReward!.activeSelf);
        }
        // on a phone there is no remote-control hint
        Assert.False(d.ControllerTip!.activeSelf);

        Assert.Equal(target, RaceExit.PauseExitTarget(match));
        d.OnBtnExitClick();
        // The exit click ends the pause before any scene change: state and time scale are back at
        // once, even in the tutorial match, which is never left.
        Assert.Equal(GameState.Gaming, m.State);
        Assert.Equal(1f, Time.timeScale);
        if (target == null)
        {
            // the tutorial match has no way out: the race goes on and the dialog stays
            Assert.NotNull(PauseDialog.Ins);
            return;
        }
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == GameUIInterface.MenuSceneName, 200), "the race was not left");
        // The menu gets ten more frames to open its board before the lobby entries are counted.
        // Only Online enters the lobby, once; OnlineRandom goes back to its own board and leaves
        // the count at 0.
        Step(10);
        Assert.Equal(match == MatchMode.Online ? 1 : 0, lobby.LobbyEntered);
    }

    [Fact]
    public void Level_tasks_show_their_progress_and_stars_won_in_earlier_races_are_restored()
    {
        // Only the middle task was won before, so index 1 gets a white star and the fixed text,
        // while index 0 stays grey and shows its progress.
        var m = Race(setUp: info => info.TaskResults = new List<bool> { false, true, false });
        var d = Open(m);
        Assert.Equal(3, m.Tasks.Count);
        for (var i = 0; i < 3; i++) Assert.Equal(LevelTaskText.Description(m.Tasks[i]), d.TaskDescs[i]!.text);
        Assert.Equal(PauseDialog.GreyStar, d.TaskStars[0]!.color);
        Assert.Equal(LevelTaskText.Progress(m.Tasks[0]), d.TaskValues[0]!.text);
        Assert.Equal(Color.white, d.TaskStars[1]!.color);
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_GAMETASKBOARD_SETTASKS"), d.TaskValues[1]!.text);
    }

    [Fact]
    public void An_online_race_keeps_moving_under_the_dialog_and_a_normal_one_stops()
    {
        var m = Race(match: MatchMode.Online);
        Open(m);
        var t = Player.racerInfo.RunTime;
        Step(20);
        // The mode reports Pause and yet the racer's clock runs on, so State alone does not tell
        // whether an online race stands still.
        Assert.True(Player.racerInfo.RunTime > t + 0.3f);
        Assert.Equal(GameState.Pause, m.State);
        PauseDialog.Ins!.OnBtnResumeClick();
        Step();

        // The match mode is switched on the running race, so the same mode object must follow the
        // new rule at its next pause.
        m.Match.MatchMode = MatchMode.Normal;
        Open(m);
        t = Player.racerInfo.RunTime;
        Step(20);
        // Exact equality is meant: the clock may not gain even one frame.
        Assert.Equal(t, Player.racerInfo.RunTime);
    }

    [Fact]
    public void In_television_mode_the_dialog_shows_the_remote_hint()
    {
        ModGame.TVMode = true;
        var d = Open(Race());
        Assert.True(d.ControllerTip!.activeSelf);
    }

    [Fact]
    public void The_pre_race_task_board_greys_every_star_but_those_won_before_and_hands_over_to_the_count_down()
    {
        var m = Race(setUp: info => info.TaskResults = new List<bool> { true, false, false });
        GameTaskBoard.Show(false);
        var b = ModMenu.Ins!.TopGroup![0].Instance!.GetComponent<GameTaskBoard>()!;
        Assert.Equal(Color.white, b.TaskStars[0]!.color);
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_GAMETASKBOARD_SETTASKS"), b.TaskValues[0]!.text);
        Assert.Equal(LevelTaskText.GreyStar, b.TaskStars[1]!.color);
        Assert.Equal(LevelTaskText.Description(m.Tasks[2]), b.TaskDescs[2]!.text);
        // Nothing after 3.8 s and a count-down by 4.2 s puts the handover at about four seconds.
        Step((int)(3.8f / StepSeconds));
        Assert.Null(CountDownBoard.Ins);
        Step((int)(0.4f / StepSeconds));
        Assert.NotNull(CountDownBoard.Ins);
    }

    [Fact]
    public void A_progress_marker_creeps_in_elimination_and_changes_its_number_at_most_every_half_second()
    {
        Race(GameMode.Elimination);
        var go = new GameObject("marker");
        var p = go.AddComponent<RaceProgress>();
        p.Progress = go.AddComponent<ZephSlider>();
        p.Refresh(0.8f, 3);
        // The slider was asked for 0.8 but must barely move on the first call, while the number is
        // taken over at once.
        Assert.True(p.Progress.Value < 0.01f);
        Assert.Equal(3, p.currentRank);
        p.Refresh(0.8f, 2);
        // No time has passed since the number was set, so rank 2 is held back; after 0.6 s, past
        // the half second, the same call gets through.
        Assert.Equal(3, p.currentRank);
        Step((int)(0.6f / StepSeconds));
        p.Refresh(0.8f, 2);
        Assert.Equal(2, p.currentRank);
        p.Reset();
        Assert.Equal((0, 0f), (p.currentRank, p.lastUpdateRankTime));
    }
}
