using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Guide;

/// <summary>
/// A new player's first start: the main menu hands over to the training race, whose zones stop the race for
/// each lesson; the lessons are answered with clicks on the highlighted controls or with the keys they ask for,
/// the race is ridden to its end, and back on the main menu the menu guides follow one after the other.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class FirstRaceGuideTests : GuideTestBase
{
    protected override bool GuidesDone => false;

    private static StoryGuide_1_Game Tutorial => (StoryGuide_1_Game)Guides.GuideDic[1];

    private static List<RacerInfo> Bikes => BikeManager.Ins!.Bikes;

    /// <summary>Rides until the routine reaches <paramref name="phase"/> and stops the race with its bubble typed out.</summary>
    private void RideToLesson(string phase, bool paused = true, string? text = null)
    {
        Assert.True(Host.RunUntil(() => Tutorial.Phase == phase, 60 * 120), "the tutorial did not reach the " + phase + " lesson; it is at " + Tutorial.Phase);
        Assert.True(Host.RunUntil(() => (Time.timeScale == 0f) == paused && StoryGuideBoard.Ins != null && Overlay.WordTrans!.gameObject.activeSelf
            && (text == null || Overlay.WordText!.text == L(text)) && !Overlay._typeEffect!.isActive, 60 * 120),
            "the " + phase + " lesson did not stop the race with its bubble");
        // a click counts only a moment after the text is complete
        Run(0.6f);
    }

    /// <summary>Boots a fresh profile (optionally with a control mode) and steps until the first lesson stops the race.</summary>
    private void BootIntoTheTutorial(GameControlMode? mode = null)
    {
        Boot();
        if (mode is { } m)
        {
            ClientRoot.User.UserInfo.Setting!.ControlMode = m;
            ClientRoot.User.SaveDataNow();
            Restart();
        }
        Assert.True(Host.RunUntil(() => Tutorial.Phase == "intro" && RaceManager.Ins != null, 60 * 60), "the first main menu did not start the training race");
        Assert.Contains(Sent(EventEnum.Guide_Start), a => (int)a[0] == 1);
        Assert.Equal(MatchMode.Guide, ClientRoot.Game.MatchInfo!.MatchMode);
        Assert.Equal(5, ClientRoot.Prop.GetPropInfo(6001).Amount);
        // the other parts hear of the tutorial through the boot's guide service (the menu music waits for it)
        Assert.False(GameLinks.Current.Guides!.MainGuideFinished(1));
        // nobody at the keys between the lessons: the bike rides itself as the program's autopilot makes it
        var bike = BikeManager.Ins!.CurrentBike!;
        BikeManager.Ins.SetBikeAsAi(bike, 5);
        bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);

        RideToLesson("intro");
        Assert.Equal(L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE"), Overlay.WordText!.text);
        // the HUD's map, pause and boost bar wait for the end of the lesson
        Assert.False(Tutorial.Map!.activeSelf);
        Assert.False(Tutorial.Pause!.activeSelf);
        Assert.False(Tutorial.Rank!.activeSelf);
        Assert.False(Tutorial.Bar!.activeSelf);
        // the opponents stay parked at their spots
        Assert.All(Bikes.Skip(1), b => Assert.False(b.bikeControl.ActiveControl));
        AnswerScreen();
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>Attack, prop and end lessons, then the race's end and the results' way back to the main menu.</summary>
    private void FinishTheTutorial(Action answerProp)
    {
        RideToLesson("attack");
        var knocked = Bikes[1];
        AnswerScreen();
        Run(1.5f);
        Assert.False(knocked.bikeHealth.IsAlive);

        RideToLesson("prop");
        AnswerScreen();
        answerProp();
        Run(0.3f);
        Assert.Equal(1f, Time.timeScale);
        // one of the five missiles flew, at the second parked rider
        Assert.Equal(4, ClientRoot.Prop.GetPropInfo(6001).Amount);
        var missile = EngineObject.FindObjectOfType<Missile>();
        Assert.NotNull(missile);
        Assert.Same(Bikes[2], missile!.Target);

        // the last words come while the race goes on
        RideToLesson("end", false, "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_7");
        Assert.Equal(new[] { 1, 12, 13, 14 }, Guides.MainGuideList);
        AnswerScreen();
        Assert.Equal("done", Tutorial.Phase);
        Assert.Equal(new[] { 12, 13, 14 }, Guides.MainGuideList);
        Assert.True(GameLinks.Current.Guides!.MainGuideFinished(1));
        Assert.Empty(ClientRoot.User.UserInfo.EquipedPropList);
        Assert.True(Tutorial.Map!.activeSelf && Tutorial.Pause!.activeSelf && Tutorial.Rank!.activeSelf && Tutorial.Bar!.activeSelf);

        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null, 60 * 180), "the training race did not finish");
        Run(1.5f);
        // the map the lesson gave back stays off behind the results: no dark box behind CONTINUE
        Assert.False(MiniMapCamera.Ins!.GetComponent<Engine.Camera>()!.enabled);
        var board = GameOverBoard.Ins!;
        if (board.UIGameOverInfo is UIGameOverInfoNormal n) n.SetRewardImmediately();
        board.GetComponentInChildren<BtnNext>()!.OnClick();
        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null && MainBoard.IsShow, 600), "the results did not lead back to the main menu");
        Run(0.5f);
    }

    private void AssertNoGuideWarnings() =>
        Assert.DoesNotContain(Sandbox.Logged, l => l.Type == LogType.Warning && l.Text.Contains("[Story]", StringComparison.Ordinal));

    /// <summary>
    /// The paused lesson at both window sizes the game is reviewed at: its bubble covers no text or control of the
    /// race but the one it teaches (the layout check's bubble faults).
    /// </summary>
    private void LookAtTheBubble(string lesson, List<string> faults)
    {
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            Screen.width = w;
            Screen.height = h;
            Run(0.3f);
            // a drawn frame, after which the bubble takes its place, as it does after every frame of a window
            UISystem.Update();
            Host.Step();
            UISystem.Update();
            Assert.True(Overlay.WordCallout!.Showing(out _), lesson + ": the bubble is not drawn");
            foreach (var f in TextLayoutCheck.Find())
                if (f.StartsWith("the bubble", StringComparison.Ordinal)) faults.Add($"{w}x{h} {lesson}: {f}");
        }
        Screen.width = 1280;
        Screen.height = 720;
        Run(0.3f);
    }

    [Fact]
    public void A_new_player_rides_the_training_race_with_the_buttons_and_is_then_led_through_the_menus()
    {
        // the bubble's check reads the letters as a window draws them
        using var letters = new UI.ReviewedLetters();
        RideWithTheButtons();
    }

    private void RideWithTheButtons()
    {
        var faults = new List<string>();
        BootIntoTheTutorial();
        Assert.Equal(GameControlMode.Btn, ModGame.GetControlMode());

        // turn: the finger on the left button, whose press continues; the buttons were hidden until now
        RideToLesson("turn");
        Assert.Equal(L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_1"), Overlay.WordText!.text);
        Assert.True(Tutorial.TurnLeft!.activeInHierarchy && Tutorial.TurnRight!.activeInHierarchy, Tutorial.TurnLeft.activeSelf + " " + Tutorial.TurnLeft.transform.parent!.gameObject.activeSelf + " " + Tutorial.TurnLeft.transform.parent.parent!.gameObject.activeInHierarchy + " " + string.Join(" / ", Sandbox.Logged.Where(l => l.Type == LogType.Warning).Select(l => l.Text)));
        Assert.False(Tutorial.DriftRight!.activeSelf);
        Run(1f);
        Assert.Equal(0f, Time.timeScale);
        LookAtTheBubble("turn", faults);
        ClickOn(Tutorial.TurnLeft);
        Assert.Equal(1f, Time.timeScale);

        RideToLesson("drift");
        Assert.True(Tutorial.DriftRight!.activeInHierarchy);
        LookAtTheBubble("drift", faults);
        ClickOn(Tutorial.DriftRight);
        Assert.Equal(1f, Time.timeScale);

        RideToLesson("boost");
        Assert.True(Tutorial.BoostImage!.activeInHierarchy && Tutorial.Bar!.activeInHierarchy);
        LookAtTheBubble("boost", faults);
        ClickOn(Tutorial.BoostImage);
        Assert.Equal(1f, Time.timeScale);

        FinishTheTutorial(() =>
        {
            Assert.True(Host.RunUntil(() => !Overlay._typeEffect!.isActive, 600));
            Run(0.6f);
            Assert.True(Tutorial.PropImage!.activeInHierarchy);
            LookAtTheBubble("prop", faults);
            ClickOn(Tutorial.PropImage);
        });

        // back on the main menu the menu guides take over, one after the other
        Assert.Contains(Sent(EventEnum.Guide_Start), a => (int)a[0] == 12);
        PlayMainChain();
        Assert.Empty(Guides.MainGuideList);
        AssertNoGuideWarnings();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void With_the_remote_the_lessons_wait_for_their_arrow_keys_and_the_prop_for_the_confirm_key()
    {
        BootIntoTheTutorial(GameControlMode.RemoteControl);

        RideToLesson("turn");
        Assert.Equal(L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_19"), Overlay.WordText!.text);
        // another key does nothing; the lesson's own continues
        PressKey(KeyCode.RightArrow);
        Run(0.3f);
        Assert.Equal(0f, Time.timeScale);
        PressKey(KeyCode.LeftArrow);
        Assert.Equal(1f, Time.timeScale);

        RideToLesson("drift");
        Assert.Equal(L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_21"), Overlay.WordText!.text);
        PressKey(KeyCode.RightArrow);
        Assert.Equal(1f, Time.timeScale);

        RideToLesson("boost");
        PressKey(KeyCode.UpArrow);
        Assert.Equal(1f, Time.timeScale);

        FinishTheTutorial(() =>
        {
            Run(1f);
            Assert.Equal(L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_13"), Overlay.WordText!.text);
            PressKey(KeyCode.Return);
        });
        Assert.Equal(new[] { 12, 13, 14 }, Guides.MainGuideList);
        AssertNoGuideWarnings();
    }

    /// <summary>The intro's bubble answered with a key: as <see cref="BootIntoTheTutorial"/>, without a click.</summary>
    private void BootIntoTheTutorialByKeys()
    {
        Boot();
        Assert.True(Host.RunUntil(() => Tutorial.Phase == "intro" && RaceManager.Ins != null, 60 * 60), "the first main menu did not start the training race");
        var bike = BikeManager.Ins!.CurrentBike!;
        BikeManager.Ins.SetBikeAsAi(bike, 5);
        bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
        RideToLesson("intro");
        PressKey(KeyCode.Return);
        Run(0.2f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_new_player_finishes_the_training_race_and_the_menu_guides_with_the_keys_alone()
    {
        RideTheTrainingRaceByKeys();
        AssertNoGuideWarnings();
    }

    [Fact]
    public void The_first_level_after_the_training_race_starts_with_every_goal_at_zero()
    {
        RideTheTrainingRaceByKeys();
        PlayMainChain();
        Assert.True(Host.RunUntil(() => GameModeBase.Ins is { State: GameState.Gaming } && RaceManager.Ins?.GamePhase == GamePhase.Gaming, 60 * 30), "level 1 did not start");
        Assert.NotEqual(MatchMode.Guide, ClientRoot.Game.MatchInfo!.MatchMode);
        Run(0.6f);
        var goals = GameModeBase.Ins!.Tasks;
        Assert.NotEmpty(goals);
        // the training race's knock-out and finish count for nothing here
        Assert.All(goals, g =>
        {
            Assert.NotEqual(TaskState.Completed, g.State);
            Assert.NotEqual(L("GAMEUI_RACETASK_DONE"), LevelTaskText.Progress(g));
        });
        Assert.Equal(0, goals.Single(g => g.Data.TaskType == "KillEnemy").Progress);
        Assert.False(EngineObject.FindObjectOfType<GameTip>()?.TaskTip?.activeInHierarchy ?? false);
    }

    private void RideTheTrainingRaceByKeys()
    {
        BootIntoTheTutorialByKeys();
        Assert.Equal(GameControlMode.Btn, ModGame.GetControlMode());

        RideToLesson("turn");
        // a key the lesson does not teach leaves it waiting
        PressKey(KeyCode.LeftShift);
        Run(0.5f);
        Assert.Equal(0f, Time.timeScale);
        PressKey(KeyCode.LeftArrow);
        Assert.Equal(1f, Time.timeScale);

        RideToLesson("drift");
        PressKey(KeyCode.Space);
        Assert.Equal(1f, Time.timeScale);

        RideToLesson("boost");
        PressKey(KeyCode.LeftShift);
        Assert.Equal(1f, Time.timeScale);

        RideToLesson("attack");
        // a player on the keys is told the key that continues
        Assert.Equal(L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_23"), Overlay.TipText!.text);
        PressKey(KeyCode.Space);
        Run(1.5f);
        Assert.False(Bikes[1].bikeHealth.IsAlive);

        RideToLesson("prop");
        PressKey(KeyCode.Return);
        Assert.True(Host.RunUntil(() => !Overlay._typeEffect!.isActive, 600));
        Run(0.6f);
        Assert.Equal(0f, Time.timeScale);
        PressKey(KeyCode.LeftControl);
        Run(0.3f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(4, ClientRoot.Prop.GetPropInfo(6001).Amount);

        RideToLesson("end", false, "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_7");
        PressKey(KeyCode.Return);
        Assert.Equal("done", Tutorial.Phase);
        Assert.Equal(new[] { 12, 13, 14 }, Guides.MainGuideList);

        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null, 60 * 180), "the training race did not finish");
        Run(1.5f);
        if (GameOverBoard.Ins!.UIGameOverInfo is UIGameOverInfoNormal n) n.SetRewardImmediately();
        // the results' next with the keys: the first arrow shows the focus frame, Enter presses what it frames
        PressKey(KeyCode.DownArrow);
        Run(0.3f);
        // the Enter that answered the last word long ago does not swallow this one
        Assert.True(PressUntil(() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null && MainBoard.IsShow, KeyCode.Return),
            "the keys did not lead from the results back to the main menu");
        Run(0.5f);
    }

    /// <summary>Presses the keys in turn until <paramref name="done"/> holds (at most a few rounds).</summary>
    private bool PressUntil(Func<bool> done, params KeyCode[] keys)
    {
        for (var round = 0; round < 8 && !done(); round++)
            foreach (var k in keys)
            {
                PressKey(k);
                Run(0.3f);
                if (Host.RunUntil(done, 120)) return true;
            }
        return done();
    }

    /// <summary>Escape in a lesson: the lesson keeps the race stopped under its bubble; the pause waits for it.</summary>
    private void EscapeInTheLesson(string phase)
    {
        var text = Overlay.WordText!.text;
        PressKey(KeyCode.Escape);
        Run(0.3f);
        Assert.Null(PauseDialog.Ins);
        PressKey(KeyCode.Escape);
        Run(0.3f);
        Assert.Equal(phase, Tutorial.Phase);
        Assert.Equal(text, Overlay.WordText!.text);
        Assert.True(Overlay.WordTrans!.gameObject.activeSelf);
    }

    /// <summary>The pause between two lessons: the dialog opens, Resume runs the race on with the lesson's HUD still hidden.</summary>
    private void PauseBetweenLessons()
    {
        Assert.True(Host.RunUntil(() => StoryGuideBoard.Ins == null && Time.timeScale == 1f, 600));
        PressKey(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => PauseDialog.Ins != null, 60), "Escape did not pause the race between two lessons");
        Assert.Equal(0f, Time.timeScale);
        PressKey(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => PauseDialog.Ins == null && Time.timeScale == 1f, 60), "Escape did not resume the race");
        Assert.False(Tutorial.Map!.activeSelf);
        Assert.False(Tutorial.Rank!.activeSelf);
        Assert.False(GamePlayBoard.MiniMapShown);
    }

    [Fact]
    public void Pausing_in_every_lesson_and_between_them_loses_no_lesson_and_not_the_last_word()
    {
        BootIntoTheTutorial();
        var seen = new List<string>();
        foreach (var (phase, key) in new[] { ("turn", KeyCode.LeftArrow), ("drift", KeyCode.Space), ("boost", KeyCode.LeftShift) })
        {
            PauseBetweenLessons();
            RideToLesson(phase);
            EscapeInTheLesson(phase);
            Assert.Equal(0f, Time.timeScale);
            PressKey(key);
            Assert.Equal(1f, Time.timeScale);
            seen.Add(phase);
        }
        PauseBetweenLessons();
        RideToLesson("attack");
        EscapeInTheLesson("attack");
        PressKey(KeyCode.Return);
        Run(1.5f);
        PauseBetweenLessons();
        RideToLesson("prop");
        EscapeInTheLesson("prop");
        PressKey(KeyCode.Return);
        Assert.True(Host.RunUntil(() => !Overlay._typeEffect!.isActive, 600));
        Run(0.6f);
        EscapeInTheLesson("prop");
        PressKey(KeyCode.LeftControl);
        Run(0.3f);
        Assert.Equal(1f, Time.timeScale);
        PauseBetweenLessons();
        RideToLesson("end", false, "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_7");
        EscapeInTheLesson("end");
        PressKey(KeyCode.Return);
        Assert.Equal("done", Tutorial.Phase);
        Assert.Equal(new[] { 12, 13, 14 }, Guides.MainGuideList);
        Assert.Equal(new[] { "turn", "drift", "boost" }, seen);
        Assert.False(Sandbox.HasLog(LogType.Warning, "[Story] the race ended before the tutorial did"));
    }

    [Fact]
    public void The_last_word_closes_when_the_race_ends_unanswered()
    {
        BootIntoTheTutorial();
        foreach (var (phase, key) in new[] { ("turn", KeyCode.LeftArrow), ("drift", KeyCode.Space), ("boost", KeyCode.LeftShift) })
        {
            RideToLesson(phase);
            PressKey(key);
        }
        RideToLesson("attack");
        PressKey(KeyCode.Return);
        RideToLesson("prop");
        PressKey(KeyCode.Return);
        Assert.True(Host.RunUntil(() => !Overlay._typeEffect!.isActive, 600));
        Run(0.6f);
        PressKey(KeyCode.LeftControl);
        RideToLesson("end", false, "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_7");
        // nobody answers: the race runs on to its end, and the results are not dimmed by the last word
        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null, 60 * 180), "the training race did not finish");
        Run(1.5f);
        Assert.Null(StoryGuideBoard.Ins);
        Assert.False(GamePlayBoard.MiniMapShown);
        Assert.Equal("done", Tutorial.Phase);
        Assert.Equal(new[] { 12, 13, 14 }, Guides.MainGuideList);
    }

    [Fact]
    public void Leaving_the_training_race_half_way_leaves_nothing_paused_and_the_tutorial_still_to_do()
    {
        BootIntoTheTutorial();
        RideToLesson("turn");
        Assert.True(HelpOnClick.CanPreseveHelpClick);
        // the pause dialog's restart of the training match goes back to the main menu
        RaceExit.ExitTo(RaceExit.RestartTarget(MatchMode.Guide)!.Value, null);
        Assert.True(Host.RunUntil(() => RaceManager.Ins == null && ActiveScene == GameBoot.GarageScene, 600), "the race was not left");
        Host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(HelpOnClick.CanPreseveHelpClick);
        Assert.Contains(1, Guides.MainGuideList);
        Assert.True(Sandbox.HasLog(LogType.Warning, "[Story] the race ended before the tutorial did"));
    }
}
