/*
 * Plays depth-camera races started from the garage and checks that body movements steer, use
 * props, pause and resume. A test boots the client with a pose source, registers a match, starts
 * it and steps the host until a condition holds or a time budget runs out. Poses are timed on the
 * simulated camera's clock, which the recorded test follows to compare the bike with the session's
 * known moments. The camera has to be attached before the race starts, because the race then takes
 * either body control or the remote.
 */
using System.Numerics;
using Engine;
using Game.StandIn;
using Game.Tests.Client;
using GameClient;
using GameUI;
using Orbbec;
using ClientRoot = GameClient.Client;

namespace Game.Tests.BodyTracking;

/// <summary>
/// Races of the depth-camera television edition, started from the garage through the client's own race start,
/// ridden by a simulated person: the shipped recording, or a scripted rider who leans into the bends.
/// </summary>
public class BodyRaceTests : ClientTestBase
{
    private const float StepSeconds = 0.02f;
    private const int Shield = 6002;
    private SimulatedDepthCamera _camera = null!;

    public override void Dispose()
    {
        ModGame.TVMode = false;
        // the camera's objects go before the camera does
        EngineLoop.ResetAll();
        DepthCameraDevice.Attach(null, null);
        base.Dispose();
    }

    /// <summary>The box with its camera: television mode, an edition that allows the camera, the camera attached.</summary>
    private void BootWithCamera(IPoseSource source)
    {
        GameBoot.Start();
        RunToGarage();
        Host.FrameDelta = StepSeconds;
        Engine.Random.InitState(3);
        ModGame.TVMode = true;
        ClientRoot.Config.SensorMode = true;
        _camera = SimulatedCameraHost.Attach(source);
    }

    /// <summary>
    /// Turns the time budget into a frame count, so 3 s at 0.02 s a frame allow 150 frames, and
    /// fails with the name of the awaited thing if the condition has not held by then.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds, string what) =>
        Assert.True(Host.RunUntil(done, (int)(seconds / StepSeconds)), what + " within " + seconds + " s");

    /// <summary>
    /// Takes an absolute camera time, not a duration. The budget is the camera time still to go
    /// plus 2 s: from 7.3 to 7.8 that is 2.5 s of host time.
    /// </summary>
    private void RunToClock(float t) => RunUntil(() => _camera.Clock >= t, t - _camera.Clock + 2f, "camera time " + t);

    private static MatchInfo Race(string track, int laps, int opponents)
    {
        var scene = ClientRoot.Scene.SceneDatas.Values.First(s => s.SceneName.StartsWith(track, StringComparison.Ordinal));
        return ClientRoot.Match.Register(MatchInfo.QuickRace(scene, GameMode.Racing, laps, opponents));
    }

    private static BikeBase Player => BikeManager.Ins!.CurrentBike!;

    /// <summary>
    /// Heading in degrees about the vertical axis: 0 when the bike faces +Z, 90 when it faces +X,
    /// so a right turn raises it.
    /// </summary>
    private static float Yaw(BikeBase bike)
    {
        var f = bike.transform.forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Signed shortest turn in degrees. Adding 540 keeps the sum positive for headings within ±180,
    /// so the remainder is not negative: from 170 to -170 gives 200 - 180 = 20, not -340.
    /// </summary>
    private static float Turned(float from, float to) => ((to - from + 540f) % 360f) - 180f;

    [Fact]
    public void A_recorded_rider_calibrates_leans_through_the_race_uses_a_prop_and_comes_back_after_leaving()
    {
        BootWithCamera(RecordedPoseSource.Load(Path.Combine(TestPaths.ContentRoot, "recordings", BodySessions.RideRecording)));
        ClientRoot.Prop.EquipProp(Shield);
        var shield = ClientRoot.Prop.GetPropInfo(Shield);
        shield.ChangeAmount(3 - shield.Amount);
        Assert.Equal(GameControlMode.Somatosensory, ModGame.GetControlMode());
        ClientRoot.Game.StartGame(Race("Harbour", 3, 2), null);
        RunUntil(() => GameModeBase.Ins != null && BikeManager.Ins?.CurrentBike != null, 3f, "the race scene");
        Assert.True(Player.GetComponent<BikeInputSomatosensory>()!.enabled);
        Assert.False(Player.GetComponent<BikeInputRemoteContol>()!.enabled);

        // the camera starts a moment after the set-up, and the race waits for the rider
        RunUntil(() => OrbbecSensingManager.instance != null, 1.5f, "body tracking connects");
        var sensing = OrbbecSensingManager.instance!;
        // The session raises the hands at 0.5 s, so at 1.2 s about 0.7 s of the one-second hold is
        // done and the bar is part full; the countdown follows near 1.5 s.
        RunToClock(1.2f);
        Assert.Equal(GamePhase.Waiting, RaceManager.Ins!.GamePhase);
        Assert.True(sensing.orbbecTrackingUI!.gameObject.activeSelf, "the calibration view shows");
        Assert.InRange(sensing.orbbecTrackingUI.player1Percent, 0.3f, 0.9f);
        RunUntil(() => RaceManager.Ins!.GamePhase == GamePhase.CountDown, 2f, "the countdown after calibration");
        Assert.InRange(_camera.Clock, 1.4f, 1.8f);
        RunUntil(() => GameModeBase.Ins!.State == GameState.Gaming && GamePlayBoard.Ins != null, 6f, "GO");
        Assert.Equal("SomatosensoryControl", GamePlayBoard.Ins!.GameControl!.name);
        Assert.True(_camera.Clock < BodySessions.LeanRightFrom, "the race runs before the first lean");

        // leaning right steers right, leaning left steers left
        RunToClock(BodySessions.LeanRightFrom + 0.3f);
        // Sampled 0.3 s into a lean of 0.8 s. The heading is then compared over the remaining 0.5
        // s, so the bike's turn is measured inside the lean.
        Assert.Equal(0.35f * BikeInputSomatosensory.TurnMul, Player.bikeInput.Horizontal, 0.05f);
        var yaw = Yaw(Player);
        RunToClock(BodySessions.LeanRightFrom + 0.8f);
        var right = Turned(yaw, Yaw(Player));
        RunToClock(BodySessions.LeanLeftFrom + 0.3f);
        Assert.Equal(-0.35f * BikeInputSomatosensory.TurnMul, Player.bikeInput.Horizontal, 0.05f);
        yaw = Yaw(Player);
        RunToClock(BodySessions.LeanLeftFrom + 0.8f);
        var left = Turned(yaw, Yaw(Player));
        Assert.True(right > 8f && left < -8f, $"turned {right:F0}° leaning right, {left:F0}° leaning left");

        // a raised left hand uses the equipped prop once
        RunToClock(BodySessions.RaiseFrom - 0.1f);
        var before = shield.Amount;
        RunToClock(BodySessions.RaiseFrom + 0.45f);
        Assert.Equal(before - 1, shield.Amount);

        // walking out of view pauses the race and shows the calibration view; calibrating again resumes it
        RunToClock(BodySessions.AwayFrom + 0.3f);
        Assert.Equal(GameState.Pause, GameModeBase.Ins!.State);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, sensing.horizontalValue);
        Assert.True(sensing.orbbecTrackingUI.gameObject.activeSelf);
        // Time scale is 0 while the race is paused, yet the camera clock has to keep running, or
        // the second calibration could not be reached.
        RunToClock(BodySessions.RecalibratedBy);
        Assert.Equal(GameState.Gaming, GameModeBase.Ins!.State);
        Assert.Equal(1f, Time.timeScale);
        // the hands raised to calibrate again fired no prop
        Host.RunSeconds(1f);
        Assert.Equal(before - 1, shield.Amount);
        Host.Step();
        Assert.False(sensing.orbbecTrackingUI.gameObject.activeSelf);
        Assert.Equal(0, CountLogs("Can't find orbbec device."));
    }

    [Fact]
    public void A_rider_who_leans_into_the_bends_rides_a_whole_lap()
    {
        // the rider looks two gates ahead on the road and leans towards it
        BodyPose? Rider(float t)
        {
            // Camera time, not race time: the hands stay up past the one-second hold, and the
            // rider then sits upright until the race is running.
            if (t < 1.3f) return BodyPose.HandsUp;
            var bike = BikeManager.Ins?.CurrentBike;
            var road = RaceManager.Ins?.raceLine?.WaypointManagerAI;
            if (bike == null || road == null || RaceManager.Ins!.GamePhase != GamePhase.Gaming) return BodyPose.Riding;
            var node = road.FindCurrentNode(bike.transform.position);
            if (node == null) return BodyPose.Riding;
            var aim = bike.transform.InverseTransformPoint(node.NextPoint.NextPoint.Position);
            // Z is held at 1 or more so that a gate beside or behind the bike still gives a usable
            // angle. An aim of (5, 20) leans 0.27; (10, 10) would give 0.86 and is cut to 0.6.
            var lean = Math.Clamp(MathF.Atan2(aim.X, MathF.Max(1f, aim.Z)) * 1.1f, -0.6f, 0.6f);
            return BodyPose.Riding.Leaning(lean);
        }
        BootWithCamera(new ScriptedPoseSource().Person(1, Rider));
        ClientRoot.Game.StartGame(Race("Harbour", 1, 2), null);
        RunUntil(() => GameModeBase.Ins is { State: GameState.Gaming }, 12f, "GO");
        var racer = Player.racerInfo;
        RunUntil(() => racer.IsFinish || RaceManager.Ins!.GamePhase == GamePhase.Over, 240f, "the finish");
        Assert.True(racer.IsCompleteGame, "the lap was ridden to the finish");
        Assert.InRange(racer.RunTime, 20f, 200f);
        Console.WriteLine($"lap in {racer.RunTime:F1} s, rank {racer.Rank}");
        Assert.False(OrbbecSensingManager.instance!.showTrackingUI, "the tracking display is off at the finish");
    }

    [Fact]
    public void Without_a_camera_the_race_starts_with_the_remote_and_without_waiting()
    {
        GameBoot.Start();
        RunToGarage();
        Host.FrameDelta = StepSeconds;
        ModGame.TVMode = true;
        ClientRoot.Config.SensorMode = true;
        // The host exists once Attach has run, so it is attached first and then marked as having
        // no camera, before the race set-up looks for one.
        SimulatedCameraHost.Attach(new ScriptedPoseSource());
        ((SimulatedCameraHost)DepthCameraDevice.Host!).Attached = false;
        ClientRoot.Game.StartGame(Race("Canyon", 1, 1), null);
        RunUntil(() => GameModeBase.Ins is { State: GameState.Gaming }, 15f, "GO");
        Assert.True(Player.GetComponent<BikeInputRemoteContol>()!.enabled);
        Assert.False(Player.GetComponent<BikeInputSomatosensory>()!.enabled);
        Assert.Null(OrbbecSensingManager.instance);
    }

    [Fact]
    public void The_camera_outlives_a_race_and_the_next_race_calibrates_the_rider_again()
    {
        // the rider raises the hands whenever a race waits for them
        BootWithCamera(new ScriptedPoseSource().Person(1, _ =>
            RaceManager.Ins?.GamePhase == GamePhase.Waiting ? BodyPose.HandsUp : BodyPose.Riding));
        for (var race = 0; race < 2; race++)
        {
            ClientRoot.Game.StartGame(Race("Canyon", 1, 1), null);
            RunUntil(() => GameModeBase.Ins is { State: GameState.Gaming }, 15f, "GO of race " + race);
            // The computer takes over the player's bike to reach the finish, because the scripted
            // rider sits upright and does not steer. A stuck bike is reset, as it could otherwise
            // use up the 240 s.
            BikeManager.Ins!.SetBikeAsAi(Player, 5);
            Player.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
            RunUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Over, 240f, "the finish of race " + race);
            Assert.False(OrbbecSensingManager.instance!.showTrackingUI, "the tracking display is off after race " + race);
            Host.RunSeconds(2.5f);
            GameOverBoard.Ins!.GetComponentInChildren<BtnNext>()!.OnClick();
            RunUntil(() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null, 5f, "the garage");
            Assert.Null(OrbbecSensingManager.instance);
            Assert.True(OrbbecManager.Instance is { IsInited: true }, "the camera stays up between races");
        }
        // One log entry after two races shows that the camera's resources were set up once and
        // reused.
        Assert.Equal(1, CountLogs("Do InitOrbbecRes"));
    }
}
