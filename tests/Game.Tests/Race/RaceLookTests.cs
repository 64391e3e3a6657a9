/*
 * Checks the look of a race without drawing it: a test sets the state of a bike, steps the race
 * where needed and reads the state of effects, camera, skid marks or lights. StartAtGo prepares
 * the race tests by fixing the device score, starting a race without autopilot and returning the
 * player's bike just after GO. Two tests need no race and call the skid mark buffer and the colour
 * grading directly. The device score is shared static state, so Dispose clears it after each test.
 */
using System.Numerics;
using Engine;
using GameClient;
using ZephPlugin;

namespace Game.Tests.Race;

/// <summary>
/// The race's looks decided headless: the bike effects follow boost and drift, the camera's effects follow the
/// player's bike, the skid marks are laid and recycled, and each level's look reaches the camera and shadow.
/// </summary>
public class RaceLookTests : RaceTestBase
{
    public override void Dispose()
    {
        DeviceLevel.Score = 0;
        base.Dispose();
    }

    private BikeBase StartAtGo(string scene, int score)
    {
        // The score goes in before the race is built, because it decides which effects a bike
        // gets: two boost effects at 100, one at 15.
        DeviceLevel.Score = score;
        // nobody at the keys: the player's bike boosts and drifts only when the test says so
        StartRace(scene, GameMode.Racing, 1, 3, autopilot: false);
        RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 30f, "the race starts");
        Step(5);
        return Bm.CurrentBike!;
    }

    /// <summary>
    /// Each kind of effect shows in its own way that it is on. An unlisted kind throws, so a new
    /// one cannot pass as being off.
    /// </summary>
    private static bool Emitting(FadeEffectBase fx) => fx switch
    {
        EmitableParticle p => p.Particle!.emission.enabled,
        EmitableBetterTrail t => t.TrailBase!.emitting,
        FadeGameObjectToggle g => g.gameObject.activeSelf,
        _ => throw new InvalidOperationException(fx.GetType().Name),
    };

    [Fact]
    public void Boost_and_drift_fade_the_bike_effects_in_and_out()
    {
        var bike = StartAtGo("Harbour_1", 100);
        var fx = bike.bikeFx;
        Assert.Equal(2, fx._boostEffects.Count);
        Assert.All(fx._boostEffects, e => Assert.False(Emitting(e)));
        Assert.All(fx._driftParticle, w => Assert.False(Emitting(w.Effect!)));

        // Filled to the maximum, so the boost does not depend on the energy the bike starts with.
        // No frame is stepped before the checks, so the effects must switch as soon as Boosting is
        // assigned.
        bike.bikeControl.BoostingEnergy = bike.bikeControl.BoostingEnergyMax;
        bike.bikeControl.Boosting = true;
        Assert.All(fx._boostEffects, e => Assert.True(Emitting(e)));
        bike.bikeControl.Boosting = false;
        Assert.All(fx._boostEffects, e => Assert.False(Emitting(e)));

        bike.bikeControl.Drifting = true;
        Assert.All(fx._driftParticle, w => Assert.True(Emitting(w.Effect!)));
        // the drift keeps the brake light on whatever the throttle says
        Step(10);
        Assert.True(Emitting(fx._brakeLightEffect!));
        bike.bikeControl.Drifting = false;
        Assert.All(fx._driftParticle, w => Assert.False(Emitting(w.Effect!)));
    }

    [Fact]
    public void On_a_weak_device_only_the_players_effects_play()
    {
        var player = StartAtGo("Dunes_1", 15);
        // the trail needs a score above 19; the flame does not
        Assert.Single(player.bikeFx._boostEffects);
        player.bikeControl.BoostingEnergy = player.bikeControl.BoostingEnergyMax;
        player.bikeControl.Boosting = true;
        Assert.True(Emitting(player.bikeFx._boostEffects[0]));

        // Any rider whose effects are not the player's will do. Its state is set by hand and
        // checked before a frame is stepped, so its AI cannot change it first.
        var ai = Bm.Bikes.First(b => b.bikeFx != player.bikeFx).bikeFx;
        Assert.Single(ai._boostEffects);
        ai.bikeControl.BoostingEnergy = ai.bikeControl.BoostingEnergyMax;
        ai.bikeControl.Boosting = true;
        ai.bikeControl.Drifting = true;
        Assert.False(Emitting(ai._boostEffects[0]));
        Assert.All(ai._driftParticle, w => Assert.False(Emitting(w.Effect!)));
    }

    [Fact]
    public void The_camera_blurs_while_boosting_and_cracks_while_crashed()
    {
        var bike = StartAtGo("Canyon_1", 100);
        var fx = BikeCameraEffect.Ins!;
        Assert.False(fx.RadialBlurEffect!.enabled);
        Assert.False(fx.GlassBroken!.enabled);
        var calm = fx.ColorCorrection!.Arg;

        bike.bikeControl.BoostingEnergy = bike.bikeControl.BoostingEnergyMax;
        bike.bikeControl.Boosting = true;
        // The grading is eased over frames, so after these 0.2 s only its direction is compared
        // with the calm look, not its final value.
        Step(10);
        Assert.True(fx.RadialBlurEffect.enabled);
        Assert.True(fx.ColorCorrection.Arg.Saturation > calm.Saturation, "the grading eases toward the boost look");
        bike.bikeControl.Boosting = false;
        Step(30);
        Assert.False(fx.RadialBlurEffect.enabled);

        bike.bikeHealth.Die();
        Step(2);
        Assert.True(bike.bikeControl.Crashed);
        Assert.True(fx.GlassBroken.enabled);
        RunUntil(() => !bike.bikeControl.Crashed, 15f, "the bike is back on the road");
        Step(2);
        Assert.False(fx.GlassBroken.enabled);
    }

    [Fact]
    public void Drifting_lays_skid_marks_and_a_new_drift_starts_a_new_trail()
    {
        var bike = StartAtGo("Summit_1", 100);
        var marks = SkidmarkMaker.Ins!;
        var rear = bike.bikeControl.Wheels[1].skidmark!;
        Assert.Same(marks, rear.SkidmarkMaker);
        // Read before the drift, so that only marks added by it count. Up to five of the twenty
        // frames may lay none.
        var before = marks.numMarks;

        bike.bikeControl.Drifting = true;
        for (var i = 0; i < 20; i++)
        {
            // a drift lasts while the rider steers
            bike.bikeInput.Horizontal = 1f;
            Step();
        }
        Assert.True(bike.bikeControl.Drifting);
        Assert.True(marks.numMarks - before >= 15, "a section per frame while the wheel is down");
        var laid = rear.lastSkidmark;
        // Section numbers run on while the buffer is reused, so a number is reduced to its slot:
        // with 256 slots, section 300 lies in slot 44. A lastIndex other than -1 means the newest
        // section is joined to an earlier one.
        Assert.NotEqual(-1, marks.skidmarks[laid % SkidmarkMaker.maxMarks].lastIndex);
        // nothing draws this race, so the mesh waits: it is built from the sections when asked
        Assert.Equal(0, marks.quadCount);
        marks.Rebuild();
        Assert.True(marks.quadCount > 0);
        bike.bikeControl.Drifting = false;
        // With -1 as predecessor the next drift begins unconnected, so no mark is drawn across the
        // gap.
        Assert.Equal(-1, rear.lastSkidmark);
    }

    [Fact]
    public void The_mark_buffer_joins_sections_into_quads_and_forgets_the_oldest()
    {
        var marks = new GameObject("marks").AddComponent<SkidmarkMaker>();
        // An intensity below zero lays nothing and returns -1, and one above 1 is clamped to 1.
        // The last argument is the section to join to, -1 for none; a lone section makes no quad.
        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, -0.1f, -1));
        var first = marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1.1f, -1);
        Assert.Equal(1f, marks.skidmarks[first].intensity);
        marks.Rebuild();
        Assert.Equal(0, marks.quadCount);

        var second = marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 0.6f + 0.5f, first);
        marks.Rebuild();
        Assert.Equal(1, marks.quadCount);
        // the first section takes the second's edges, a mark's width apart across the road
        Assert.Equal(marks.skidmarks[second].posl, marks.skidmarks[first].posl);
        Assert.Equal(marks.markWidth, Vector3.Distance(marks.skidmarks[second].posl, marks.skidmarks[second].posr), 4);
        Assert.Equal(0.02f, marks.skidmarks[second].pos.Y, 4);

        var last = second;
        // Each section joins the one before. With the first two this makes 302, more than the 256
        // slots, so the oldest are overwritten; the refused call at the top used up no number.
        for (var i = 0; i < 300; i++) last = marks.AddSkidMark(new Vector3(0f, 0f, 2f + i), Vector3.UnitY, 0.9f, last);
        marks.Rebuild();
        // sections 46..301 are left; a quad needs its predecessor's number above 302 - 256, so 48..301 draw
        Assert.Equal(254, marks.quadCount);
        Assert.Equal(302, marks.numMarks);
    }

    public static TheoryData<string, bool> Levels() => new() { { "Harbour_1", true }, { "Dunes_1", false } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_hands_its_look_to_the_camera_and_the_shadow(string scene, bool night)
    {
        StartAtGo(scene, 100);
        var look = LevelOverrideArg.Ins!;
        var fx = BikeCameraEffect.Ins!;
        Assert.Same(fx.DirtLens!.Light, look.Light);
        Assert.Same(look.texture, fx.DirtLens.texture);
        Assert.Equal(look.intensity, fx.DirtLens.intensity);
        Assert.Equal(look.Offset, ProjectorShadow.ProjectorShadow.Ins!.Offset);
        Assert.True(RenderSettings.fog);
        var sun = Light.allLights.First(l => l.type == LightType.Directional);
        // night races are lit by a dim moon, the dunes by a strong sun
        Assert.Equal(night, sun.intensity < 0.8f);
        Assert.Equal(night, GameObject.Find("Lamps") != null);
        Assert.NotEqual(MFColorCorrectionEffect.ColorCorrectArg.Neutral, look.ColorCorrectArg);
        // the mini-map's track picture is the resource named like the scene
        var picture = MiniMapCamera.Ins!.Minimap!;
        Assert.Equal(MiniMapCamera.MiniMapLayer, picture.layer);
        Assert.NotNull(picture.GetComponent<MeshFilter>()!.sharedMesh);
    }

    /// <summary>
    /// A score of 19 still counts as weak: fog and grading are off, though the same scene has fog
    /// at 100.
    /// </summary>
    [Fact]
    public void Weak_devices_race_without_fog()
    {
        StartAtGo("Dunes_1", 19);
        Assert.False(RenderSettings.fog);
        Assert.False(BikeCameraEffect.Ins!.ColorCorrection!.isActiveAndEnabled);
    }

    [Fact]
    public void Colour_grading_matrices_follow_their_arguments()
    {
        var identity = MFColorCorrectionEffect.Grading(MFColorCorrectionEffect.ColorCorrectArg.Neutral);
        Assert.True(Near(identity, Matrix4x4.Identity));

        // Saturation, the third argument, is 0 here, so each channel becomes the weighted
        // brightness of the colour; for pure red that is the red weight, 0.3086.
        var grey = MFColorCorrectionEffect.Grading(new MFColorCorrectionEffect.ColorCorrectArg(1f, 1f, 0f, 0f, 0f, 0f));
        var red = MFColorCorrectionEffect.Apply(grey, new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(0.3086f, 0.3086f, 0.3086f), red);

        // The first argument shifts the colour and does not scale it: 1.2 adds 0.2 to each
        // channel, so 0.5, 0.2 and 0 become 0.7, 0.4 and 0.2.
        var bright = MFColorCorrectionEffect.Grading(new MFColorCorrectionEffect.ColorCorrectArg(1.2f, 1f, 1f, 0f, 0f, 0f));
        Assert.True(Vector3.Distance(new Vector3(0.7f, 0.4f, 0.2f), MFColorCorrectionEffect.Apply(bright, new Vector3(0.5f, 0.2f, 0f))) < 1e-5f);

        // Each value moves by at most 0.1 and stops at its target: 1 toward 2 gives 1.1, 1 toward
        // 0.9 arrives, and 0.05 is reached without overshooting.
        var eased = MFColorCorrectionEffect.ColorCorrectArg.MoveToward(
            MFColorCorrectionEffect.ColorCorrectArg.Neutral, new MFColorCorrectionEffect.ColorCorrectArg(2f, 0.9f, 1f, 0.05f, 0f, 0f), 0.1f);
        Assert.Equal(new MFColorCorrectionEffect.ColorCorrectArg(1.1f, 0.9f, 1f, 0.05f, 0f, 0f), eased);
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-6f) return false;
        return true;
    }
}
