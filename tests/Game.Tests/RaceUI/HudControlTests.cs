/*
 * Exercises the race HUD on a running race by calling the buttons' pointer handlers or pressing
 * keys, then reading the flags, events, sprites and screens they change. Most tests open with
 * Race, which leaves the board and the player's bike ready; those that care about the time before
 * the start go through RaceRunner and wait for each phase themselves. Effects that the HUD updates
 * per frame need a Step before they can be checked. Switches such as TVMode have to be set before
 * the race is started, because the HUD picks its controls as it opens.
 */
using Engine;
using Game.Tests.Race;
using GameClient;
using Engine.UI;
using GameUI;

namespace Game.Tests.RaceUI;

/// <summary>
/// Test classes of one collection do not run in parallel, which matters here because the engine,
/// its input and the boards are reached through static members.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class HudControlTests : HudTestBase
{
    /// <summary>
    /// The position in this array is the control mode value, so the order must match
    /// Board.GameControls.
    /// </summary>
    private static readonly string[] SetNames = { "BtnPlayMode", "GravityControl", "RemoteControl", "SomatosensoryControl" };

    [Fact]
    public void Each_control_mode_value_shows_only_its_own_control_set()
    {
        Race();
        var touchButtons = new[] { "BtnTurnLeft", "BtnTurnRight", "BtnDriftLeft", "BtnDriftRight", "BtnNitrogen" };
        for (var mode = 0; mode < 4; mode++)
        {
            Board.SetControlMode(mode);
            for (var i = 0; i < 4; i++)
                Assert.Equal(i == mode, Board.GameControls[i]!.gameObject.activeSelf);
            // The current set must be the very object in the list, so that buttons looked up
            // through GameControl are the visible ones.
            Assert.Same(Board.GameControls[mode], Board.GameControl);
            var set = Board.GameControl!;
            Assert.Equal(SetNames[mode], set.name);
            Assert.NotNull(set.BtnEquipProp);
            Assert.NotNull(set.BtnGameProp);
            foreach (var b in touchButtons)
            {
                var present = set.transform.Find(b) != null;
                // The pattern after "is" covers all three names, so the line reads: mode 0 has all
                // five buttons, mode 1 has the drift and nitro buttons but no turn buttons, and
                // modes 2 and 3 have none of them.
                var expected = mode == 0 || (mode == 1 && b is "BtnDriftLeft" or "BtnDriftRight" or "BtnNitrogen");
                Assert.True(expected == present, SetNames[mode] + (present ? " has " : " lacks ") + b);
            }
        }
    }

    [Theory]
    [InlineData(false, "BtnPlayMode")]
    [InlineData(true, "RemoteControl")]
    public void The_hud_opens_with_the_control_set_of_the_race(bool tv, string expected)
    {
        // Set before the race starts, since the HUD chooses its control set while opening.
        ModGame.TVMode = tv;
        Race();
        Assert.Equal(expected, Board.GameControl!.name);
        // the picked-up prop button shows only in the prop modes
        Assert.False(Board.GameControl.BtnGameProp!.gameObject.activeSelf);
    }

    [Fact]
    public void The_touch_buttons_show_their_keys_while_the_player_uses_the_keys_or_a_pad_and_not_for_the_mouse()
    {
        Race();
        Step(2);
        // a prop picked up: its button shows too
        Board.ShowPropGetFromGame((int)PropType.Missile);
        Step(2);
        var buttons = new[] { "BtnNitrogen", "BtnDriftLeft", "BtnDriftRight", "BtnEquipProp", "BtnGameProp" };
        // the mouse first: whatever an earlier test pressed
        Press(KeyCode.Mouse0);
        // Inactive children are included, because a label may sit on a button that is hidden at
        // the moment.
        var labels = Board.GameControl!.GetComponentsInChildren<RaceKeyLabel>(true);
        GameObject Plate(string button) => labels.Single(l => l.gameObject.name == button).Plate!;
        string Key(string button) => Plate(button).GetComponentInChildren<Text>()!.text;
        Assert.All(buttons, b => Assert.False(Plate(b).activeSelf));

        Press(KeyCode.UpArrow);
        Assert.All(buttons, b => Assert.True(Plate(b).activeSelf, b));
        // The expected texts follow the order of the buttons array. Both drift buttons show the
        // same key, since the keyboard has one drift key and takes the side from the steering.
        Assert.Equal(new[] { "Shift", "Space", "Space", "L Ctrl", "R Ctrl" }, buttons.Select(Key));

        // A pad button switches the plates from keyboard names to pad names without a mouse press
        // in between.
        Press(KeyCode.JoystickButton5);
        Assert.Equal(new[] { "RB", "LB", "LB", "Y", "RS" }, buttons.Select(Key));

        Press(KeyCode.Mouse0);
        Assert.All(buttons, b => Assert.False(Plate(b).activeSelf));
    }

    [Fact]
    public void Steering_and_drift_buttons_set_the_touch_drivers_flags_while_racing_only()
    {
        var mode = Race();
        var touch = BikeInputTouch.Ins!;
        var drifts = 0;
        Player.bikeInput.OnDrift += () => drifts++;
        var left = Find<BtnTurnLeft>("BtnPlayMode/BtnTurnLeft");
        var driftRight = Find<BtnDriftWithDirection>("BtnPlayMode/BtnDriftRight");

        left.OnPointerDown(Pointer());
        Assert.True(touch.TurnLeft);
        left.OnPointerUp(Pointer());
        Assert.False(touch.TurnLeft);

        left.OnPointerDown(Pointer());
        driftRight.OnPointerDown(Pointer());
        // Pressing the drift button does three things at once: it raises OnDrift, clears the left
        // flag that was still held, and sets the right one.
        Assert.Equal(1, drifts);
        Assert.False(touch.TurnLeft);
        Assert.True(touch.TurnRight);

        // released while the race is paused: the flag stays until pressed and released again while racing
        mode.Pause();
        driftRight.OnPointerUp(Pointer());
        Assert.True(touch.TurnRight);
        mode.Resume();
        driftRight.OnPointerDown(Pointer());
        driftRight.OnPointerUp(Pointer());
        Assert.False(touch.TurnRight);
        // The count goes from 1 to 2 by the second press alone; neither the release during the
        // pause nor the one after it raises the event.
        Assert.Equal(2, drifts);
    }

    [Fact]
    public void Nitro_asks_for_one_boost_per_press_and_glows_only_at_exactly_full_energy()
    {
        // Starts the race by hand instead of through Race, so the boost handler can be attached
        // during the count-down, before the player may ride.
        var info = MatchInfo.QuickRace(RaceRunner.SceneOf(1, "Canyon_1"), GameMode.Racing, 2, 3);
        var m = RaceRunner.Start(info, TestTrackScene.DefaultRacer(true), false);
        RunUntil(() => m.State == GameState.Prepare && Rm.GamePhase == GamePhase.CountDown, 20f, "the count-down");
        var boosts = 0;
        Player.bikeInput.OnBoost += () => boosts++;
        RunUntil(() => m.State == GameState.Gaming && GamePlayBoard.Ins != null, 20f, "the race starts");
        Step(2);
        var nitro = Find<BtnNitrogen>("BtnPlayMode/BtnNitrogen");
        nitro.OnPointerDown(Pointer());
        // As the handler has been listening since the count-down, a count of 1 also shows that the
        // start itself raised no boost.
        Assert.Equal(1, boosts);
        m.Pause();
        nitro.OnPointerDown(Pointer());
        Assert.Equal(1, boosts);
        m.Resume();

        // the glow is a loaded effect group: its sparks emit and its ring shows exactly at full energy
        var group = nitro._effect!;
        var sparks = (EmitableParticle)group.Effects[0];
        var ring = group.Effects[1].gameObject;
        // a ring without its picture would draw a plain white square over the button
        Assert.NotNull(ring.GetComponent<Image>()!.sprite);
        var c = Player.bikeControl;
        // Energy is set directly and one frame is stepped, because the button reads it on its
        // update and not when it changes.
        c.BoostingEnergy = c.BoostingEnergyMax;
        Step();
        Assert.True(ring.activeSelf);
        Assert.True(sparks.Particle!.emission.enabled);
        // One unit below the maximum is enough to turn both parts off, so the glow is no sign of
        // nearly full energy.
        c.BoostingEnergy = c.BoostingEnergyMax - 1f;
        Step();
        Assert.False(ring.activeSelf);
        Assert.False(sparks.Particle.emission.enabled);
    }

    /// <summary>
    /// With energy up to 100 the first bar moves by at most 0.1 per call, 0.2 to 0.3 or 1 to 0.9,
    /// and the second is emptied at once, even from 0.5. Above 100 the first bar jumps to full and
    /// the second eases, as in 0.3 to 0.4 for an energy of 150.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.2f, 0.5f, 0.3f, 0f)]
    [InlineData(150f, 0.2f, 0.3f, 1f, 0.4f)]
    [InlineData(40f, 1f, 0f, 0.9f, 0f)]
    public void Boost_bars_ease_toward_the_energy_by_at_most_a_frame(float energy, float first, float second, float firstAfter, float secondAfter)
    {
        Race();
        var b = Board;
        b.NitrogenProgress!.fillAmount = first;
        b.NitrogenProgressAdd!.fillAmount = second;
        b.StepBars(energy, 0.1f);
        Assert.Equal(firstAfter, b.NitrogenProgress.fillAmount, 4);
        Assert.Equal(secondAfter, b.NitrogenProgressAdd.fillAmount, 4);
    }

    [Fact]
    public void The_reset_button_follows_the_racers_events_and_resets_by_itself_after_its_delay()
    {
        Race();
        var racer = Player.racerInfo;
        var reset = Board.BtnReset!;
        Assert.False(reset.activeSelf);
        // The events are invoked directly, so the test needs no bike that really rides the wrong
        // way or gets stuck.
        racer.OnWrongDirection(racer);
        Assert.True(reset.activeSelf);
        racer.OnRightDirection(racer);
        Assert.False(reset.activeSelf);

        var resets = 0;
        racer.OnReset += _ => resets++;
        var btn = reset.GetComponent<BtnReset>()!;
        // A delay of zero means no automatic reset: the button shows, and five seconds later
        // nothing has happened.
        btn._time = 0f;
        racer.OnStuck(racer);
        Assert.True(reset.activeSelf);
        Step((int)(5f / StepSeconds));
        Assert.Equal(0, resets);

        // Hidden first, so that the next OnStuck shows the button anew and the wait starts with
        // the delay set here.
        reset.SetActive(false);
        btn._time = 3f;
        racer.OnStuck(racer);
        // The two waits bracket the delay of 3 seconds: no reset after 2.9, exactly one by 3.1.
        // Seconds are divided by StepSeconds to get frames.
        Step((int)(2.9f / StepSeconds));
        Assert.Equal(0, resets);
        Step((int)(0.2f / StepSeconds));
        Assert.Equal(1, resets);
        // the reset hides the button, which ends the repetition
        Assert.False(reset.activeSelf);
    }

    [Fact]
    public void Pause_does_nothing_before_the_race_and_covers_the_hud_which_comes_back_as_it_was()
    {
        var info = MatchInfo.QuickRace(RaceRunner.SceneOf(1, "Canyon_1"), GameMode.Racing, 2, 3);
        var m = RaceRunner.Start(info, TestTrackScene.DefaultRacer(true), false);
        RunUntil(() => Rm.GamePhase == GamePhase.CountDown, 20f, "the count-down");
        // The click handler needs no HUD around it, so a button on a bare object can stand in
        // during the count-down.
        new GameObject("pause").AddComponent<BtnPause>().OnPointerClick(Pointer());
        Assert.Null(PauseDialog.Ins);
        Assert.Equal(GameState.Prepare, m.State);
        RunUntil(() => m.State == GameState.Gaming && GamePlayBoard.Ins != null, 20f, "the race starts");
        Step(2);

        var racer = Player.racerInfo;
        // Counted before the pause and compared after it: a HUD that came back without dropping
        // its old subscriptions would raise the number with every pause.
        var handlers = racer.OnWrongDirection.GetInvocationList().Length;
        Find<BtnPause>("BtnPause").OnPointerClick(Pointer());
        Assert.Equal(GameState.Pause, m.State);
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(PauseDialog.Ins);
        // Pausing takes the HUD's static instance away, so code running during a pause must expect
        // GamePlayBoard.Ins to be null.
        Assert.Null(GamePlayBoard.Ins);

        PauseDialog.Ins!.OnBtnResumeClick();
        Step();
        Assert.Equal(GameState.Gaming, m.State);
        Assert.Equal(1f, Time.timeScale);
        Assert.NotNull(GamePlayBoard.Ins);
        Assert.True(GamePlayBoard.Inited);
        // An equal count means the returning HUD is subscribed once, neither twice nor not at all.
        Assert.Equal(handlers, racer.OnWrongDirection.GetInvocationList().Length);
        // after the finish pause does nothing either
        m.State = GameState.Finish;
        Find<BtnPause>("BtnPause").OnPointerClick(Pointer());
        Assert.Null(PauseDialog.Ins);
    }

    [Fact]
    public void The_camera_button_toggles_the_camera_and_its_icon()
    {
        Race();
        var cam = Find<BtnCamera>("BtnCamera");
        var start = BikeCamera.Ins!.mode;
        cam.OnPointerClick(Pointer());
        var now = BikeCamera.Ins.mode;
        Assert.NotEqual(start, now);
        // Icon 0 belongs to the Drift camera and icon 1 to the other mode. The index comes from
        // the mode after the click, so the test holds whichever mode the race starts in.
        Assert.Same(cam.Icon[now == CameraMode.Drift ? 0 : 1], cam.Image!.sprite);
        cam.OnPointerClick(Pointer());
        Assert.Equal(start, BikeCamera.Ins.mode);
        Assert.Same(cam.Icon[start == CameraMode.Drift ? 0 : 1], cam.Image.sprite);
    }

    /// <summary>
    /// An expected value of null marks a match that cannot be restarted from this button; the click
    /// must then leave the race where it is.
    /// </summary>
    [Theory]
    [InlineData(MatchMode.Guide, RaceReturn.MainMenu)]
    [InlineData(MatchMode.Normal, RaceReturn.LevelChoose)]
    [InlineData(MatchMode.Championship, RaceReturn.ChampionshipDetail)]
    [InlineData(MatchMode.Challenge, null)]
    [InlineData(MatchMode.Online, RaceReturn.OnlineRoom)]
    [InlineData(MatchMode.OnlineRandom, RaceReturn.NetMatch)]
    public void The_restart_button_leaves_for_the_board_of_the_match(MatchMode match, RaceReturn? expected)
    {
        Race(match: match);
        Assert.Equal(expected, RaceExit.RestartTarget(match));
        new GameObject("restart").AddComponent<BtnRestart>().OnPointerClick(Pointer());
        // a leave loads the menu scene behind the loading screen; a challenge has no restart
        Assert.Equal(expected != null, Host.RunUntil(() => SceneManager.GetActiveScene().name == GameUIInterface.MenuSceneName, 200));
    }

    [Fact]
    public void Online_with_the_room_down_the_restart_button_goes_back_into_the_lobby_instead()
    {
        // The lobby is connected but its room is marked as down before the race starts, so the
        // click has to choose between the two ways out.
        var lobby = StandInServices.Connect();
        lobby.Room = false;
        Race(match: MatchMode.Online);
        new GameObject("restart").AddComponent<BtnRestart>().OnPointerClick(Pointer());
        Assert.Equal(1, lobby.LobbyEntered);
        // Waiting in vain for 100 frames is the check here: entering the lobby must not also load
        // the menu scene.
        Assert.False(Host.RunUntil(() => SceneManager.GetActiveScene().name == GameUIInterface.MenuSceneName, 100));
    }

    /// <summary>
    /// One frame down and one frame up, so that repeated calls count as separate presses.
    /// </summary>
    private void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    [Fact]
    public void The_race_keys_reach_the_camera_and_the_prop_button_and_the_developer_keys_need_the_switch()
    {
        var m = Race();
        var bike = BikeManager.Ins!.CurrentBike!;
        var cam = BikeCamera.Ins!;
        var view = cam.mode;
        Press(KeyCode.C);
        Assert.NotEqual(view, cam.mode);

        // The prop is picked up first and given a few frames; the key then empties the slot and
        // the shield shows as invincibility.
        bike.bikeProp.Gain(PropType.Shield);
        Step(5);
        Press(KeyCode.RightControl);
        Assert.Empty(bike.bikeProp.PropSlots);
        Assert.True(bike.bikeBuff.buffInvincible.isAffect);

        // Both developer keys are tried with the switch off first, so their later effect can be
        // put down to the switch.
        Press(KeyCode.L);
        Press(KeyCode.U);
        Assert.False(bike.bikeAttack.BeLocked);
        Assert.Equal(GameState.Gaming, m.State);
        DeveloperSwitch.On = true;
        try
        {
            // Starts out as the player's own bike, so a null afterwards must have come from the
            // event and cannot be a leftover initial value.
            BikeBase? attacker = bike;
            bike.bikeAttack.OnBeLocked += (by, _) => attacker = by;
            Press(KeyCode.L);
            Assert.True(bike.bikeAttack.BeLocked);
            // a lock from nobody: no rider of the race fired it
            Assert.Null(attacker);
            Press(KeyCode.U);
            // The key U takes the race out of Gaming, so it comes last; no race key could be
            // tested after it.
            Assert.NotEqual(GameState.Gaming, m.State);
        }
        finally { DeveloperSwitch.On = false; }
    }

    [Theory]
    [InlineData(false, KeyCode.Return)]
    [InlineData(true, KeyCode.Return)]
    [InlineData(false, KeyCode.KeypadEnter)]
    [InlineData(false, KeyCode.JoystickButton0)]
    public void The_remote_confirm_uses_the_picked_prop_only_while_the_race_runs(bool paused, KeyCode confirm)
    {
        // TV mode must be on before the race starts, as that is what gives the bike its remote
        // control input.
        ModGame.TVMode = true;
        var m = Race();
        var bike = BikeManager.Ins!.CurrentBike!;
        Assert.NotNull(bike.GetComponent<BikeInputRemoteContol>());
        bike.bikeProp.Gain(PropType.Shield);
        Step(5);
        if (paused) m.Pause();
        Press(confirm);
        // A confirm while paused leaves the shield in its slot, count 1; while racing it is used
        // up, count 0.
        Assert.Equal(paused ? 1 : 0, bike.bikeProp.PropSlots.Count);
    }

    [Fact]
    public void In_a_race_the_pads_arrows_steer_and_no_focus_frame_moves_while_the_pause_dialog_gets_them_back()
    {
        var m = Race();
        var input = Joystick.JoystickInput.Ins!;
        var focus = Joystick.FocusManager.Ins!;
        // In a race the input works on the raw axis, and this flag is what changes when a dialog
        // takes over the arrows and gives them back.
        Assert.True(input.isAxisRaw);
        var lefts = 0;
        input.OnLeft += () => lefts++;

        // the pad's d-pad as the back end feeds it: the arrow key and the axis, held, then let go
        Input.SetKey(KeyCode.LeftArrow, true);
        Input.SetAxis("Horizontal", -1f);
        Step(10);
        Assert.True(Player.bikeInput.Horizontal < -0.5f);
        Input.SetKey(KeyCode.LeftArrow, false);
        Input.SetAxis("Horizontal", 0f);
        // A few frames at rest let the axis settle, so that the key tap that follows is judged
        // without an axis push.
        Step(3);
        Input.SetKey(KeyCode.LeftArrow, true);
        Step();
        Input.SetKey(KeyCode.LeftArrow, false);
        Step(3);
        // the arrow releases are no menu moves; only the axis push is
        Assert.Equal(1, lefts);
        Assert.Null(focus.CurrentFocusItem);

        // the pause dialog on top: the arrows are menu keys again, and after resume the race has them back
        m.Pause();
        PauseDialog.Show(false);
        // The hand-over is checked after two frames both here and after the resume, not in the
        // same frame as the call.
        Step(2);
        Assert.False(input.isAxisRaw);
        PauseDialog.Ins!.OnBtnResumeClick();
        Step(2);
        Assert.True(input.isAxisRaw);
    }
}
