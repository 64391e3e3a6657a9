/*
 * Boots the whole client, loads the test track inside it and checks the effects that depend on
 * client settings, events and user data. LoadTrack does the boot and returns the player's bike;
 * the tests then set the axes through Axes and step Host directly. Nothing steers along the road
 * here, so the bike goes where the axes send it. The outcome is read from CameraShake, the
 * client's EventMgr, the wheel renderers or the user's stamina.
 */
using System.Numerics;
using Engine;
using Game.Tests.Client;
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Bike;

/// <summary>
/// The test track ridden inside a booted client: what the bike does only when the client root exists (statistics
/// on the event bus, the camera shake and the visual suspension by the quality setting).
/// </summary>
public class BikeWithClientTests : ClientTestBase
{
    /// <summary>
    /// With 0.02 s a frame, 50 frames make a second; the frame limits below are counted that way.
    /// </summary>
    public BikeWithClientTests() => Host.FrameDelta = 0.02f;

    public override void Dispose()
    {
        base.Dispose();
    }

    private BikeBase LoadTrack(GameQuality quality)
    {
        // The order matters: the user's settings are reached only after the boot has got to the
        // garage, and the quality is set before the scene loads so that the bike starts with it.
        PastTheGuides();
        GameBoot.Start();
        RunToGarage();
        ClientRoot.User.UserInfo.Setting!.GameQuality = quality;
        TestTrackScene.Register();
        SceneManager.LoadSceneImmediate(TestTrackScene.SceneName);
        var bike = TestTrackScene.Bike!;
        Host.Run(25);
        return bike;
    }

    private static void Axes(float vertical, float horizontal)
    {
        Input.SetAxis("Vertical", vertical);
        Input.SetAxis("Horizontal", horizontal);
    }

    [Theory]
    [InlineData(GameQuality.High, true)]
    [InlineData(GameQuality.Low, false)]
    public void A_wall_impact_shakes_the_camera_at_high_quality_by_the_impact_speed(GameQuality quality, bool shakes)
    {
        var bike = LoadTrack(quality);
        var control = bike.bikeControl;
        Axes(1f, 0f);
        Assert.True(Host.RunUntil(() => control.Speed > 100f, 1000));
        var impacts = new List<float>();
        control.OnImpact += c => impacts.Add(c.relativeVelocity.Length());
        // Full steering at over 100 km/h takes the bike off the road and into a wall within 5 s.
        // The loop stops at the first impact, so impacts[0] is the one that set the shake.
        Axes(1f, 1f);
        for (var i = 0; i < 250 && impacts.Count == 0; i++) Host.Step();
        Assert.NotEmpty(impacts);
        Assert.Equal(shakes, CameraShake.Ins!.IsShaking);
        if (!shakes) return;
        // The shake grows with the impact speed: at 20 m/s the factor is 2, giving an amount of
        // (1, 1, 0), a speed of 20 and a decay of 0.2.
        var m = 0.1f * impacts[0];
        Assert.Equal(1, control.wallShakeArgs.numberOfShakes);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f) * m, control.wallShakeArgs.shakeAmount);
        Assert.Equal(10f * m, control.wallShakeArgs.speed, 4);
        Assert.Equal(0.1f * m, control.wallShakeArgs.decay, 4);
    }

    [Fact]
    public void Drifts_and_energy_boosts_of_the_player_are_counted_on_the_event_bus()
    {
        var bike = LoadTrack(GameQuality.Low);
        var control = bike.bikeControl;
        var drifting = 0f;
        var drifts = new List<(float Dis, float Time)>();
        var boosting = 0f;
        var boosts = new List<(float Dis, float Time)>();
        var events = ClientRoot.EventMgr;
        // The -ing events bring the distance piece by piece while it lasts, the other two bring
        // the total once at the end. Summing the pieces lets the test compare both within 0.01.
        events.GameDrifting += (d, _) => drifting += d;
        events.GameDrift += (d, t) => drifts.Add((d, t));
        events.GameBoosting += (d, _) => boosting += d;
        events.GameBoost += (d, t) => boosts.Add((d, t));

        Axes(1f, 0f);
        Assert.True(Host.RunUntil(() => control.Speed > 60f, 500));
        control.BoostingEnergy = 100f;
        bike.bikeInput.OnBoost();
        Host.RunSeconds(1f);
        Assert.True(control.Boosting);
        Axes(-1f, 0f); // braking ends the boost at once: it is reported the frame after
        Host.Run(2);
        Assert.False(control.Boosting);
        Assert.Single(boosts);
        Assert.InRange(boosts[0].Time, 1f, 1.1f);
        Assert.InRange(boosts[0].Dis, boosting - 0.01f, boosting + 0.01f);
        // 60 km/h is 16.7 m/s, so one second covers more than 15 m.
        Assert.True(boosts[0].Dis > 15f, "a second at 60 km/h or more: " + boosts[0].Dis);

        // The bike is already turning when the drift is asked for. Drifting is then true at once,
        // without a frame in between.
        Axes(1f, 0.5f);
        Host.Run(5);
        bike.bikeInput.OnDrift();
        Assert.True(control.Drifting);
        Host.RunSeconds(1f);
        // Straightening the steering lets the drift run out, within 2 s at most; the two extra
        // frames leave time for the report, after which DriftDis is back at 0.
        Axes(1f, 0f);
        Assert.True(Host.RunUntil(() => !control.Drifting, 100));
        Host.Run(2);
        Assert.Single(drifts);
        Assert.True(drifts[0].Dis >= 1f);
        Assert.InRange(drifts[0].Dis, drifting - 0.01f, drifting + 0.01f);
        Assert.Equal(0f, control.DriftDis);
    }

    /// <summary>
    /// Only a rival at low quality keeps its wheels at their start height; the player's bike hangs
    /// its wheels even at low quality.
    /// </summary>
    [Theory]
    [InlineData(GameQuality.Low, false, true)]
    [InlineData(GameQuality.High, false, false)]
    [InlineData(GameQuality.Low, true, false)]
    public void The_visual_suspension_hangs_in_the_air_except_on_rivals_at_low_quality(GameQuality quality, bool playerBike, bool stays)
    {
        LoadTrack(quality);
        var bike = playerBike
            ? TestTrackScene.Bike!
            : TestTrackScene.SpawnBike(TestTrackScene.Track!, TestTrackScene.DefaultRacer(false));
        // From 30 m up, half a second of falling is far too short to reach the ground, so the
        // wheels have nothing under them when measured.
        bike.transform.position += new Vector3(0f, 30f, 0f);
        bike.bikeControl.ClearBikeRigidbody();
        Host.Run(25);
        Assert.False(bike.bikeControl.Grounded);
        var wheel = bike.bikeControl.Wheels[0];
        // Positive when the wheel hangs below its start position.
        var drop = wheel.startPos.Y - wheel.AxleRenderer!.localPosition.Y;
        if (stays) Assert.InRange(drop, -1e-4f, 1e-4f);
        else Assert.InRange(drop, 0.09f, 0.1f + 1e-4f); // hangs at the bottom of its travel, half of WheelDistance
    }

    /// <summary>
    /// The value is a percentage taken off the restore time: 10 leaves 0.9 of it. The ability is
    /// returned active, so it works until it is switched off or destroyed.
    /// </summary>
    private static AbilityBase StaminaAbility(BikeBase bike, PlayerInfo target, float value)
    {
        var ability = bike.gameObject.AddComponent<AbilityStaminaRestoreUp>();
        ability.Init(value);
        ability.SetActive(target, true);
        return ability;
    }

    [Fact]
    public void Stamina_restores_faster_for_the_player_only_never_compounds_and_comes_back_exactly()
    {
        var bike = LoadTrack(GameQuality.High);
        var stamina = ClientRoot.User.UserInfo.Stamina!;
        var configured = ClientRoot.Stamina.RestoreTime;
        Assert.True(configured > 0);
        Assert.Equal(configured, stamina.RestoreTime);

        var theirs = StaminaAbility(bike, TestTrackScene.DefaultRacer(false), 50f);
        Assert.Equal(AbilityType.Menu, theirs.Type);
        Assert.Equal(configured, stamina.RestoreTime);          // an opponent's rider does not touch the player's stamina

        // five points short: the end of restoring follows the faster pace at once
        Assert.True(stamina.ChangeValue(-Math.Min(5, stamina.NowValue)));
        var missing = stamina.MaxValue - stamina.NowValue;
        Assert.True(missing > 0);
        // Total time is time per point times missing points. With 300 a point and 5 missing it is
        // 1500; 10 percent off makes it 270 a point and 1350 in all.
        Assert.Equal((long)configured * missing, stamina.RestoreAllTime);
        var mine = StaminaAbility(bike, bike.info!, 10f);
        var faster = (int)(0.9f * configured);
        Assert.Equal(faster, stamina.RestoreTime);
        Assert.Equal((long)faster * missing, stamina.RestoreAllTime);
        mine.SetActive(bike.info!, true);
        Assert.Equal(faster, stamina.RestoreTime);              // from the configured time, not the shortened one
        mine.SetActive(bike.info!, false);
        Assert.Equal(configured, stamina.RestoreTime);

        // This one is not switched off by hand, so the configured time has to come back through
        // the destruction of the bike that carries it.
        StaminaAbility(bike, bike.info!, 10f);
        EngineObject.Destroy(bike.gameObject);                  // the race bike goes with the race
        Host.Step();
        Assert.Equal(configured, stamina.RestoreTime);
    }
}
