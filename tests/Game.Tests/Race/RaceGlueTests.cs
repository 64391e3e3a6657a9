/*
 * Plays whole races through the running client, from the garage through the loading scene to the
 * results board and back. Each test in RaceGlueTests first calls Boot, which brings the client to
 * the garage, then starts a match with ClientRoot.Game.StartGame and steps the host until a
 * condition holds. Singletons such as GameModeBase.Ins, LoadingBoard.Ins and GameOverBoard.Ins
 * tell how far the client has got, as they are null until their object exists. The second class
 * rides the starter bike in timing mode over four scenes and counts its checkpoints.
 */
using Engine;
using Game.StandIn;
using Game.Tests.Client;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Race;

/// <summary>
/// A race started from the garage through the race glue of the running client: the loading screen, the race,
/// the fading music, the results, the stars saved with the match and the way back to "Garage".
/// </summary>
public class RaceGlueTests : ClientTestBase
{
    private const float StepSeconds = 0.02f;

    /// <summary>
    /// Frame time and seed are set last, once the garage is reached, so random numbers drawn while
    /// booting cannot shift the rolls of the race. One test calls this a second time, to start the
    /// client again after quitting it.
    /// </summary>
    private void Boot()
    {
        GameBoot.RegisterScenes();
        SceneManager.LoadSceneImmediate(GameBoot.BootScene);
        RunToGarage();
        Host.FrameDelta = StepSeconds;
        Engine.Random.InitState(3);
    }

    /// <summary>
    /// Turns the limit into a frame count, so it is measured in simulated time: 150 s is about 7500
    /// frames of 0.02 s. This holds only while Host.FrameDelta equals StepSeconds, so call it after
    /// Boot.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds, string what)
    {
        var reached = Host.RunUntil(done, (int)(seconds / StepSeconds));
        Assert.True(reached, what + " within " + seconds + " s");
    }

    private static MatchInfo QuickMatch(int sceneId, GameMode mode, int opponents) =>
        ClientRoot.Match.Register(MatchInfo.QuickRace(ClientRoot.Scene[sceneId]!, mode, 1, opponents));

    /// <summary>
    /// Needs a race whose bikes exist. A stuck bike is reset at once, since a rider that stays
    /// stuck would run the test into its time limit.
    /// </summary>
    private static void Autopilot()
    {
        var bike = BikeManager.Ins!.CurrentBike!;
        BikeManager.Ins.SetBikeAsAi(bike, 5);
        bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
    }

    [Fact]
    public void A_race_from_the_garage_ends_back_in_the_garage_with_its_stars_saved()
    {
        Boot();
        var sound = SfxManager.Ensure();
        Assert.False(ClientRoot.Game.IsGaming);
        var weapon = ClientRoot.User.ChoosedWeaponInfo;
        // Stocks the weapon so the count has room to drop. The amount is read after this, and the
        // race start must take exactly one from it.
        weapon.ChangeAmount(3);
        var amount = weapon.Amount;
        // the first campaign level (Harbour, three opponents), shortened to one lap: its stars are saved
        var match = ClientRoot.Match.GetMatchInfo(101);
        match.Data.Turn = 1;
        ClientRoot.Game.StartGame(match, null);
        Host.Step();
        Assert.NotNull(LoadingBoard.Ins);
        RunUntil(() => ClientRoot.Game.IsGaming && GameModeBase.Ins != null, 2f, "the race scene");
        Assert.Equal("Harbour_1", SceneManager.GetActiveScene().name);
        Assert.Same(match, ClientRoot.Game.MatchInfo);
        Assert.Equal(4, BikeManager.Ins!.Bikes.Count);
        Assert.Equal(amount - 1, ClientRoot.User.ChoosedWeaponInfo.Amount);
        // the player takes the last grid slot, opponents get nicknames
        var grid = RaceManager.Ins!.raceLine!.SpawnpointManager.SpawnpointList;
        var player = BikeManager.Ins.CurrentBike!;
        Assert.True(System.Numerics.Vector3.Distance(grid[^1].Position, player.transform.position) < 1.5f);
        Assert.All(BikeManager.Ins.Bikes, b => Assert.False(string.IsNullOrEmpty(b.info!.NickName)));
        Autopilot();

        RunUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Over, 150f, "the finish");
        // Taken at the finish to measure the pause before the results: about two seconds, by the
        // end of which the music volume is 0 and the mixer is at -80 dB.
        var over = Time.realtimeSinceStartup;
        RunUntil(() => GameOverBoard.Ins != null, 4f, "the results");
        Assert.InRange(Time.realtimeSinceStartup - over, 1.9f, 2.3f);
        Assert.Equal(0f, ClientRoot.Game.MusicVolume, 0.001f);
        Assert.True(sound.Mixer!.GetFloat(SfxManager.MusicVol, out var faded));
        Assert.Equal(-80f, faded, 0.01f);
        Assert.True(player.racerInfo.IsCompleteGame);
        Assert.True(ClientRoot.Match.GetMatchInfo(match.Data.ID).TaskResults[0], "the finish star");
        Assert.Contains(GameModeBase.Ins!.Tasks, t => t.State == TaskState.Completed);

        GameOverBoard.Ins!.GetComponentInChildren<BtnNext>()!.OnClick();
        // The scene name alone is not enough: the way back is complete only when the loading board
        // is gone too.
        RunUntil(() => SceneManager.GetActiveScene().name == GameBoot.GarageScene && LoadingBoard.Ins == null, 5f, "the garage");
        Assert.False(ClientRoot.Game.IsGaming);
        Host.Run(5);
        // back in the menus the music plays at the player's setting again
        Assert.True(sound.Mixer!.GetFloat(SfxManager.MusicVol, out var restored));
        Assert.Equal(SfxManager.ToDecibels(ClientRoot.User.UserInfo.Setting!.MusicVolume), restored, 0.01f);

        // the stars outlive the program
        QuitAndForget();
        // This boot must find the star in what was saved before the quit; the old match object
        // only lends its id.
        Boot();
        Assert.True(ClientRoot.Match.GetMatchInfo(match.Data.ID).TaskResults[0], "the star after a restart");
    }

    /// <summary>
    /// Here the racer is passed in and the match is a Guide one: the start takes no weapon, the
    /// riders stand on the scene's own spots, and the results come without the pause and the music
    /// fade of the race above.
    /// </summary>
    [Fact]
    public void The_training_race_places_its_riders_and_shows_the_results_at_once()
    {
        Boot();
        var match = QuickMatch(5, GameMode.Racing, 5);
        match.MatchMode = MatchMode.Guide;
        var racer = ClientRoot.User.ChoosedPlayerInfo;
        var amount = racer.ChoosedWeapon!.Amount;
        ClientRoot.Game.StartGame(match, racer);
        RunUntil(() => GameModeBase.Ins != null, 2f, "the race scene");
        Assert.Equal(amount, racer.ChoosedWeapon.Amount);
        var bikes = BikeManager.Ins!.Bikes;
        // Index 0 is skipped because the spots are numbered from 1: bikes[1] stands at ai_1, and
        // so on up to bikes[5] at ai_5.
        for (var i = 1; i < bikes.Count; i++)
        {
            var spot = GameObject.Find("ai_" + i)!;
            Assert.True(System.Numerics.Vector3.Distance(spot.transform.position, bikes[i].transform.position) < 0.5f);
            Assert.False(bikes[i].bikeControl.ActiveControl);
        }
        RunUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 10f, "GO");
        GameModeBase.Ins!.FinishGame();
        Host.Step();
        Host.Step();
        Assert.NotNull(GameOverBoard.Ins);
        Assert.Equal(1f, ClientRoot.Game.MusicVolume);
    }

    [Fact]
    public void The_control_mode_follows_the_setting_outside_television_mode()
    {
        Boot();
        var setting = ClientRoot.User.UserInfo.Setting!;
        setting.ControlMode = GameControlMode.GravitySwipe;
        Assert.Equal(GameControlMode.GravitySwipe, ModGame.GetControlMode());
        // TVMode is static and would outlive this test, so the finally block puts it back, along
        // with the sensor switch and the camera, even when an assertion fails.
        ModGame.TVMode = true;
        try
        {
            Assert.Equal(GameControlMode.RemoteControl, ModGame.GetControlMode());
            // a camera the edition does not allow is not used, nor asked
            SimulatedCameraHost.Attach(new ScriptedPoseSource());
            Assert.Equal(GameControlMode.RemoteControl, ModGame.GetControlMode());
            // With the camera already attached, this switch alone turns RemoteControl into
            // Somatosensory; the player's GravitySwipe setting is overridden in both cases.
            ClientRoot.Config.SensorMode = true;
            Assert.Equal(GameControlMode.Somatosensory, ModGame.GetControlMode());
        }
        finally
        {
            ModGame.TVMode = false;
            ClientRoot.Config.SensorMode = false;
            Orbbec.DepthCameraDevice.Attach(null, null);
        }

        ClientRoot.Game.StartGame(QuickMatch(2, GameMode.Racing, 1), null);
        RunUntil(() => GameModeBase.Ins != null, 2f, "the race scene");
        var bike = BikeManager.Ins!.CurrentBike!;
        Assert.True(bike.GetComponent<BikeInputGravitySwipe>()!.enabled);
        Assert.False(bike.GetComponent<BikeInputTouch>()!.enabled);
        // Changed in mid-race with no frame stepped before the checks, so the two input components
        // must swap without waiting for an update.
        setting.ControlMode = GameControlMode.Btn;
        Assert.True(bike.GetComponent<BikeInputTouch>()!.enabled);
        Assert.False(bike.GetComponent<BikeInputGravitySwipe>()!.enabled);
    }

    [Fact]
    public void A_race_starts_through_the_loading_scene_whose_eased_progress_fills_the_bar()
    {
        Boot();
        // a reversed line: the race's arrows, set up before the line exists, still learn its direction
        var match = QuickMatch(2, GameMode.Racing, 1);
        match.Data.RaceLine = "reverse";
        ClientRoot.Game.StartGame(match, null);
        var scenes = new List<string> { SceneManager.GetActiveScene().name };
        var last = 0f;
        var loadingFrames = 0;
        string? hint = null;
        for (var f = 0; f < 200 && GameModeBase.Ins == null; f++)
        {
            Host.Step();
            var name = SceneManager.GetActiveScene().name;
            if (name != scenes[^1]) scenes.Add(name);
            // Only frames in the loading scene are measured. The list above gets a name just when
            // it changes, so it holds the scenes in the order visited.
            if (name != LoadingScene.Name) continue;
            loadingFrames++;
            // the loading screen stays over it, its bar a fifth ahead of the eased progress (which the loader
            // moves at the end of the frame, after the bar took it)
            Assert.NotNull(LoadingBoard.Ins);
            var p = LoadingSceneHelper.progress;
            Assert.InRange(p - last, 0f, StepSeconds + 1e-4f);
            // Here last still holds the progress read one frame earlier: at 0.5 the bar shows 0.7,
            // and from 0.8 on it is full. The first frame is left out because no progress has been
            // read in this scene yet.
            if (loadingFrames > 1) Assert.Equal(Math.Min(1f, last + 0.2f), LoadingBoard.Ins!.Progress, 3);
            last = p;
            // the hint stays put while the bar moves, so it can be read
            hint ??= LoadingBoard.Ins!.Txt!.text;
            Assert.False(string.IsNullOrEmpty(hint));
            Assert.Equal(hint, LoadingBoard.Ins!.Txt!.text);
        }
        Assert.Equal(new[] { GameBoot.GarageScene, LoadingScene.Name, "Canyon_1" }, scenes);
        Assert.Equal(1f, LoadingSceneHelper.progress);
        // at most one progress a second: about a second in the loading scene
        Assert.InRange(loadingFrames * StepSeconds, 0.98f, 1.2f);
        Assert.Null(LoadingBoard.Ins);
        Assert.True(RaceManager.Ins!.raceLine!.IsReverse);

        Host.Step();
        // X of this shader vector runs with time and must grow by 50 x 0.02 = 1 between the two
        // readings; Y is 1 on this reversed line.
        var arrows = Shader.GetGlobalVector(IndicatorShaderConfig.GlobalName);
        for (var i = 0; i < 50; i++) Host.Step();
        var later = Shader.GetGlobalVector(IndicatorShaderConfig.GlobalName);
        Assert.Equal(1f, later.Y);
        Assert.Equal(50 * StepSeconds, later.X - arrows.X, 3);
    }

    [Fact]
    public void A_start_whose_loading_scene_is_replaced_gives_up_and_the_next_start_races()
    {
        Boot();
        var match = QuickMatch(2, GameMode.Racing, 1);
        ClientRoot.Game.StartGame(match, null);
        RunUntil(() => SceneManager.GetActiveScene().name == LoadingScene.Name, 1f, "the loading scene");
        Host.Step();
        // something else loads the menu scene over the loading scene (a logout, a patch check)
        SceneManager.LoadSceneImmediate(GameBoot.GarageScene);
        // Two seconds of frames, about twice what the loading scene takes, so a start that had not
        // given up would have had time to load the race over the garage.
        for (var i = 0; i < 100; i++) Host.Step();
        Assert.Equal(GameBoot.GarageScene, SceneManager.GetActiveScene().name);
        Assert.Null(GameModeBase.Ins);
        Assert.False(SceneManager.isLoadingAsync);

        // The same match is started again, so the abandoned start must leave nothing behind that
        // blocks it.
        ClientRoot.Game.StartGame(match, null);
        RunUntil(() => GameModeBase.Ins != null, 2f, "the race scene");
        Assert.Equal("Canyon_1", SceneManager.GetActiveScene().name);
    }
}

/// <summary>The timing runs are made for the bike every player starts on.</summary>
public class StarterBikeTimingTests : ClientTestBase
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_timing_run_on_the_starter_bike_reaches_the_end_at_the_top_ai_level(int sceneId)
    {
        GameBoot.RegisterScenes();
        SceneManager.LoadSceneImmediate(GameBoot.BootScene);
        RunToGarage();
        Host.FrameDelta = 0.02f;
        Engine.Random.InitState(5);
        var match = ClientRoot.Match.Register(MatchInfo.QuickRace(ClientRoot.Scene[sceneId]!, GameMode.Timing, 1, 0));
        ClientRoot.Game.StartGame(match, null);
        Assert.True(Host.RunUntil(() => GameModeBase.Ins != null, 100), "the race scene");
        var bike = BikeManager.Ins!.CurrentBike!;
        BikeManager.Ins.SetBikeAsAi(bike, 5);
        bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
        Assert.True(Host.RunUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Over, 200 * 50), "the end of the run");
        var t = GameModeTiming.Ins!;
        // Phase Over alone does not tell how far the bike got, so the checkpoints passed are
        // compared with the number on the track.
        Assert.True(t.PassCount == t.CheckerCount, $"{t.PassCount} of {t.CheckerCount} checkpoints");
    }
}
