/*
 * Drives the whole client from its boot through the main menu into a race, then works the pause
 * dialog by key presses and button handlers. The constructor boots and waits for the menu,
 * StartQuickRace must follow before a race key means anything, and PressBack plays one full press.
 * Checks compare three things that have to agree: the game state, the time scale and which screen
 * group is on top of the menu stack.
 */
using Engine;
using Game;
using GameClient;
using Engine.UI;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>
/// The back key in a race started from the main menu as the player starts one: it pauses and resumes, and
/// pause, resume and quit pressed in quick succession never uncover the menu under the running race.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class BackKeyTests : RaceUITestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test and theory case starts from a
    /// fresh boot with the main menu showing.
    /// </summary>
    public BackKeyTests()
    {
        Boot();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show");
    }

    private void StartQuickRace()
    {
        MenuScreens.StartRace(Quick(MatchMode.Normal, GameMode.Racing, 3));
        // The phase alone is not enough, because the tests also need the HUD to exist. The limit
        // is 30 seconds expressed in frames, 30 / Step.
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.Gaming && GamePlayBoard.Ins != null, (int)(30f / Step)),
            "the race did not start");
    }

    /// <summary>
    /// The key is held for one frame and released for another. Without the second frame two calls
    /// in a row would look like one long press.
    /// </summary>
    private void PressBack()
    {
        Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Input.SetKey(KeyCode.Escape, false);
        Host.Step();
    }

    /// <summary>
    /// Comparing with true turns a missing top group into false, so the property can be read at
    /// times when no screen is open.
    /// </summary>
    private static bool HudOnTop => Menu.TopGroup?.Exists(i => i.Instance != null && i.Instance.GetComponent<GamePlayBoard>() != null) == true;

    [Fact]
    public void The_back_key_pauses_the_race_and_a_second_press_resumes_it()
    {
        StartQuickRace();
        PressBack();
        Assert.Equal(GameState.Pause, GameModeBase.Ins!.State);
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(PauseDialog.Ins);

        PressBack();
        Assert.Equal(GameState.Gaming, GameModeBase.Ins!.State);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(PauseDialog.Ins);
        Assert.True(HudOnTop);
    }

    [Fact]
    public void Pause_resume_and_quit_in_quick_succession_keep_the_menu_under_the_race()
    {
        StartQuickRace();
        var bike = BikeManager.Ins!.CurrentBike!;
        for (var round = 0; round < 3; round++)
        {
            PressBack();
            var dialog = PauseDialog.Ins!;
            // the resume button and the back key in the same moment
            dialog.OnBtnResumeClick();
            dialog.OnBtnResumeClick();
            // The first of these presses pauses again and the second resumes, so the round ends in
            // Gaming and the next round's opening press finds a race it can pause.
            PressBack();
            PressBack();
            bike.racerInfo.DoReset(true);
            Host.Step();
            Assert.True(HudOnTop, "the race HUD is the top screen after round " + round);
            Assert.False(MainBoard.IsShow);
            Assert.Equal(GameState.Gaming, GameModeBase.Ins!.State);
        }

        PressBack();
        var pause = PauseDialog.Ins!;
        pause.OnBtnExitClick();
        // A resume click between two exit clicks must not call the exit off, and the second exit
        // must not disturb the one under way.
        pause.OnBtnResumeClick();
        pause.OnBtnExitClick();
        // All three conditions are needed: the menu may show while the race manager or the loading
        // screen is still there.
        Assert.True(Host.RunUntil(() => RaceManager.Ins == null && LoadingBoard.Ins == null && MainBoard.IsShow, 600),
            "the race did not end on the main menu");
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(MainBoard.GroupIns, Menu.TopGroup);
    }

    [Fact]
    public void The_settings_button_opens_the_profile_board_over_the_dialog_and_its_close_returns_to_the_paused_race()
    {
        StartQuickRace();
        PressBack();
        var pause = PauseDialog.Ins!;
        Assert.True(pause.BtnSetting!.activeSelf);
        var setting = ClientRoot.User.UserInfo.Setting!;
        // Reads the volume the mixer plays with, in decibels, to set it against the stored
        // setting.
        static float Mixed() { SfxManager.Ins!.Mixer!.GetFloat(SfxManager.SfxVol, out var db); return db; }
        pause.BtnSettingButton!.onClick.Invoke();
        Host.Step();
        var board = UserInfoBoard.Ins!;
        Assert.NotNull(board);
        Assert.True(Menu.TopGroup!.Exists(i => i.Instance == board.gameObject));
        Assert.Equal(GameState.Pause, GameModeBase.Ins!.State);

        // in a race the sound volume is stored as the board leaves, not applied
        board.Sfx!.value = setting.SfxVolume > 0.5f ? 0.1f : 0.9f;
        board.transform.Find("BG/BtnClose")!.GetComponent<Button>()!.onClick.Invoke();
        Host.Step();
        Assert.Null(UserInfoBoard.Ins);
        Assert.Equal(board.Sfx.value, setting.SfxVolume);
        // The slider went to 0.1 or 0.9, whichever is at least 0.4 from the old setting: 0.8
        // becomes 0.1, and 0.3 becomes 0.9. The new volume is therefore clearly more than 1 dB
        // from the old one, and a mixer still playing the old value passes.
        Assert.NotEqual(SfxManager.ToDecibels(board.Sfx.value), Mixed(), 1f);
        Assert.NotNull(PauseDialog.Ins);
        Assert.True(Menu.TopGroup!.Exists(i => i.Instance == PauseDialog.Ins!.gameObject));
        // Closing the board must give back the dialog and not the race, so state and time scale
        // are still those of a pause.
        Assert.Equal(GameState.Pause, GameModeBase.Ins.State);
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(GameMode.Racing)]
    [InlineData(GameMode.Timing)]
    public void The_pause_dialog_of_a_quick_race_names_its_goals(GameMode game)
    {
        MenuScreens.StartRace(Quick(MatchMode.Normal, game, game == GameMode.Timing ? 0 : 2));
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.Gaming && GamePlayBoard.Ins != null, (int)(30f / Step)));
        PressBack();
        var rows = PauseDialog.Ins!.TaskDescs;
        Assert.Equal(3, rows.Length);
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r!.text)));
        Assert.All(rows, r => Assert.DoesNotContain("GAMECLIENT_", r!.text));
    }
}
