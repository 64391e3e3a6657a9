/*
 * Loads real levels and checks the effects that hang on their cameras, bikes and scenery. Most
 * tests go through AtGo, which brings a race to its running phase and returns the player's bike,
 * then set off an effect and step frames while reading the component's own fields. The device
 * score is static: the constructor raises it before a race is built and Dispose lowers it again.
 * Effects are found on the main camera, in the bike's boost effects or by searching the scene. One
 * test needs no race and builds a bare camera and probe instead.
 */
using System.Numerics;
using Engine;
using Game.Tests.Race;
using GameClient;
using ZephPlugin;

namespace Game.Tests.RaceView;

/// <summary>
/// The race scenes' presentation pieces as the shipped levels carry them: the screen effects that blasts start,
/// the boost's lens flare, the wet road's reflection, the wind in the trees and grass, and the developer's
/// track viewer.
/// </summary>
public class SceneEffectsTests : RaceTestBase
{
    /// <summary>
    /// Set before any level loads, so that the scenes are built with this score in force.
    /// </summary>
    public SceneEffectsTests() => DeviceLevel.Score = 100;

    /// <summary>
    /// Clears the score before the base class tears down, so that the next test class does not
    /// inherit it.
    /// </summary>
    public override void Dispose()
    {
        DeviceLevel.Score = 0;
        base.Dispose();
    }

    /// <summary>
    /// Without the autopilot the player's bike does only what the test tells it. The five frames
    /// after the start let the effects run their first updates before anything is checked.
    /// </summary>
    private BikeBase AtGo(string scene, GameMode mode = GameMode.Racing, int opponents = 3)
    {
        StartRace(scene, mode, 1, opponents, autopilot: false);
        RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 30f, "the race starts");
        Step(5);
        return Bm.CurrentBike!;
    }

    private static GameObject RaceCamera => MainCamera.Ins!.gameObject;

    [Fact]
    public void A_missile_blast_in_view_sends_a_shock_wave_that_frees_its_slot_when_it_has_run()
    {
        var player = AtGo("Harbour_1");
        var waves = RaceCamera.GetComponent<MFExplosionPostFX>()!;
        Assert.Same(waves, MFExplosionPostFX.ins);
        // The effect stays switched off while no wave runs: the first wave enables it and the end
        // of the last one disables it.
        Assert.False(waves.enabled);
        Assert.Equal(4, waves.m_FreeWaveEmitterSlots.Count);

        player.bikeProp.Gain(PropType.Missile);
        Assert.True(player.bikeProp.Use(0));
        var emitted = 0f;
        // The time is taken on the frame the wave appears, so its life can be measured without the
        // missile's flight.
        RunUntil(() => waves.m_ActiveWaves.Count > 0, 4f, "the missile's blast sends a wave");
        emitted = Time.timeSinceLevelLoad;
        Assert.True(waves.enabled);
        var w = waves.m_ActiveWaves[0];
        // slots are taken from the top: 3 first
        Assert.Equal(3, w.m_SlotIdx);
        // The centre is in viewport units, where 0 to 1 is the screen. The margin of 0.25 admits a
        // blast just outside the edge.
        Assert.InRange(w.m_Center.X, -0.25f, 1.25f);
        // The stored value is the reciprocal of the radius; a radius of 0.5 would give 2.
        Assert.Equal(1f / BlastScreenFx.Wave.m_Radius, w.m_DistAtt, 4);
        RunUntil(() => waves.m_ActiveWaves.Count == 0, 3f, "the wave ends");
        // The end is seen only on a frame boundary, so up to 0.1 s beyond the duration is
        // accepted.
        Assert.InRange(Time.timeSinceLevelLoad - emitted, BlastScreenFx.Wave.m_Duration, BlastScreenFx.Wave.m_Duration + 0.1f);
        Assert.False(waves.enabled);
        Assert.Equal(4, waves.m_FreeWaveEmitterSlots.Count);
    }

    [Fact]
    public void A_fifth_wave_is_refused_and_a_delayed_wave_runs_its_delay_longer()
    {
        AtGo("Canyon_1", opponents: 1);
        var waves = MFExplosionPostFX.ins!;
        var p = new MFExplosionPostFX.S_WaveParams { m_Amplitude = 0.02f, m_Freq = 30f, m_Speed = 1f, m_Duration = 1f, m_Radius = 0.5f, m_Delay = 0.2f, m_WaveColor = Color.white };
        var at = Time.timeSinceLevelLoad;
        // Four calls use up the four slots; the fifth one below must only log a warning and leave
        // the running waves as they are.
        for (var i = 0; i < 4; i++) waves.EmitGrenadeExplosionWave(new Vector2(0.5f, 0.5f), p);
        waves.EmitGrenadeExplosionWave(new Vector2(0.5f, 0.5f), p);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains(MFExplosionPostFX.OutOfSlots));
        Assert.Equal(4, waves.m_ActiveWaves.Count);
        Assert.Equal(new[] { 3, 2, 1, 0 }, waves.m_ActiveWaves.Select(x => x.m_SlotIdx));
        Assert.All(waves.m_ActiveWaves, x => Assert.Equal(at + 0.2f, x.m_StartTime, 4));
        // The stored duration is 1 + 0.2 = 1.2 s and counts from the delayed start, so the waves
        // end 0.2 + 1.2 = 1.4 s after the call. That is why all four must still be there at 1.38
        // s.
        Assert.All(waves.m_ActiveWaves, x => Assert.Equal(1.2f, x.m_Duration, 4));
        RunUntil(() => Time.timeSinceLevelLoad - at > 1.38f, 3f, "almost 1.4 s");
        Assert.Equal(4, waves.m_ActiveWaves.Count);
        RunUntil(() => waves.m_ActiveWaves.Count == 0, 0.2f, "the waves end just after 1.4 s");
        Assert.False(waves.enabled);
    }

    [Fact]
    public void A_missile_that_catches_the_player_ripples_the_screen_from_the_bike()
    {
        var player = AtGo("Harbour_1");
        var ripple = RaceCamera.GetComponent<BraskScreenExplore>()!;
        Assert.Same(ripple, BraskScreenExplore.instance);
        Assert.False(ripple.enabled);
        var rival = Bm.Bikes.First(b => b.gameObject != player.gameObject);
        rival.bikeProp.Gain(PropType.Missile);
        Assert.True(rival.bikeProp.Use(0));
        // Picks the missile by its owner, so that another one in the scene cannot be taken by
        // mistake.
        var missile = EngineObject.FindObjectsOfType<Missile>().First(m => m.User!.gameObject == rival.gameObject);
        player.bikeHealth.PropDef = 0;
        // Calls the hit directly, so the test does not depend on the missile's flight or aim.
        missile.OnCatch(player);
        Assert.True(ripple.enabled);
        // No frame has run since the hit, so the ripple's clock still stands at 0.
        Assert.Equal(0f, ripple.timer);
        Assert.Equal(BlastScreenFx.RippleTime, ripple.time);
        Assert.Same(BlastScreenFx.RippleCurve, ripple.curve);
        var seen = MainCamera.Ins!.GetComponent<Camera>()!.WorldToViewportPoint(player.transform.position);
        // The ripple starts at the bike's place on the screen, held within 0 to 1 so that it
        // begins on the screen even when the bike is beyond its edge.
        Assert.Equal(Mathf.Clamp01(seen.X), ripple.center.X, 2);
    }

    [Fact]
    public void The_overdraw_view_swaps_the_cameras_shader_and_background_only_while_it_draws()
    {
        AtGo("Canyon_1", opponents: 1);
        var cam = MainCamera.Ins!.GetComponent<Camera>()!;
        var view = cam.GetComponent<BraskShowOverdraw>()!;
        Assert.False(view.enabled);
        var sky = cam.backgroundColor;
        // The key goes through three states: on with the depth-tested shader, on with the one that
        // ignores depth, then off. Each call here moves one state on.
        RaceKeys.ToggleOverdraw();
        Assert.True(view.enabled);
        Assert.False(view.fullOverdraw);
        // what the back end does around drawing the camera
        cam.FirePreCull();
        Assert.Same(view.shaderWithZ, cam.replacementShader);
        Assert.Equal("RenderType", cam.replacementTag);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), cam.backgroundColor);
        cam.FirePostRender();
        Assert.Null(cam.replacementShader);
        Assert.Equal(sky, cam.backgroundColor);
        RaceKeys.ToggleOverdraw();
        cam.FirePreCull();
        Assert.Same(view.shaderWithoutZ, cam.replacementShader);
        Assert.False(cam.replacementShader!.depthTest);
        cam.FirePostRender();
        RaceKeys.ToggleOverdraw();
        Assert.False(view.enabled);
    }

    [Fact]
    public void The_boost_flare_eases_up_and_down_by_a_twentieth_per_frame()
    {
        var player = AtGo("Harbour_1");
        var fade = player.bikeFx._boostEffects.OfType<FadeFlare>().Single();
        var flare = fade.Flare!;
        // originBrightness is the level the flare climbs to; its present brightness starts at 0,
        // where it must build no quads.
        Assert.Equal(1f, fade.originBrightness);
        Assert.Equal(0f, flare.brightness);
        var view = EffectView.From(MainCamera.Ins!.GetComponent<Camera>()!);
        var mesh = new EffectMesh();
        flare.BuildMesh(mesh, view);
        Assert.Equal(0, mesh.indexCount);

        // Filled up so that the boost does not run dry during the 25 frames checked below.
        player.bikeControl.BoostingEnergy = player.bikeControl.BoostingEnergyMax;
        player.bikeControl.Boosting = true;
        Step(10);
        // Ten frames of 1/20 give 0.5 and ten more give 1, where the flare then stays for as long
        // as the boost lasts.
        Assert.Equal(0.5f, flare.brightness, 3);
        Step(10);
        Assert.Equal(1f, flare.brightness, 3);
        Step(5);
        Assert.Equal(1f, flare.brightness, 3);
        // a glow and its ghosts, facing the camera behind the bike
        flare.BuildMesh(mesh, EffectView.From(MainCamera.Ins!.GetComponent<Camera>()!));
        Assert.True(mesh.indexCount >= 6 * 5, "the flare drew " + mesh.indexCount / 6 + " quads");

        player.bikeControl.Boosting = false;
        // After 19 of the 20 steps down 1/20 is left, so the flare is still lit; the next frame
        // puts it out.
        Step(19);
        Assert.True(flare.brightness > 0f);
        Step(1);
        Assert.Equal(0f, flare.brightness, 3);
    }

    [Fact]
    public void The_wet_harbour_road_reflects_through_a_probe_under_the_camera()
    {
        AtGo("Harbour_1");
        var reflection = EngineObject.FindObjectsOfType<RealtimeReflection>().Single();
        var probe = reflection.probe!;
        var road = Game.RaceScene.Track!.Root.transform.Find("Road")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // Reflectivity on the road's own material is what lets the picture show; the probe alone
        // would change nothing on the ground.
        Assert.True(road.GetFloat(ReflectionProbe.ReflectivityName) > 0f);
        var cam = Camera.main!;
        // One frame lets the reflection place the probe for the camera as it now stands; the
        // mirrored pose is compared only after that.
        Step();
        Assert.True(probe.renderRequested);
        var p = cam.transform.position;
        // The ground is the plane y = 0, so mirroring the camera only changes the sign of its
        // height.
        Assert.Equal(new Vector3(p.X, -p.Y, p.Z), probe.transform.position);
        // it looks along the camera's view turned upside down in the ground
        var f = cam.transform.forward;
        var pf = probe.transform.forward;
        Assert.Equal(f.X, pf.X, 3);
        Assert.Equal(-f.Y, pf.Y, 3);
        Assert.Equal(f.Z, pf.Z, 3);
        Assert.Same(probe.texture, probe.view!.targetTexture);
        // The probe's camera stays disabled and so is not drawn with the others; it still needs
        // the main camera's field of view for the mirrored picture to line up.
        Assert.False(probe.view.enabled);
        Assert.Equal(cam.fieldOfView, probe.view.fieldOfView);
        var renders = probe.renderCount;
        var redraws = 0;
        // An even number of frames, so exactly half are redraws whichever kind comes first. The
        // render count still rises on every frame.
        for (var i = 0; i < 10; i++)
        {
            Step();
            if (probe.redraw) redraws++;
        }
        Assert.Equal(renders + 10, probe.renderCount);
        // the picture itself is drawn again every other frame
        Assert.Equal(5, redraws);
    }

    [Fact]
    public void A_dry_track_has_no_reflection()
    {
        AtGo("Summit_1", opponents: 1);
        Assert.Empty(EngineObject.FindObjectsOfType<RealtimeReflection>());
        Assert.Null(ReflectionProbe.active);
    }

    [Fact]
    public void The_mirrored_probe_of_a_camera_at_3_5_7_stands_at_3_minus_5_7()
    {
        // Tagged so that Camera.main finds it, there being no race here to bring a camera.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(3f, 5f, 7f);
        var go = new GameObject("probe");
        go.AddComponent<ReflectionProbe>();
        var r = go.AddComponent<RealtimeReflection>();
        Step();
        Assert.Equal(new Vector3(3f, -5f, 7f), r.probe!.transform.position);
    }

    [Fact]
    public void The_wind_swings_the_trees_and_grass_of_the_summit()
    {
        AtGo("Summit_1", opponents: 1);
        var wind = EngineObject.FindObjectsOfType<AtsMobileVegatation>().Single();
        var scenery = GameObject.Find("Scenery")!.transform;
        MeshRenderer? trees = null, grass = null;
        for (var i = 0; i < scenery.childCount; i++)
        {
            var c = scenery.GetChild(i).gameObject;
            if (c.name == "Trees") trees = c.GetComponent<MeshRenderer>();
            if (c.name == "Grass") grass = c.GetComponent<MeshRenderer>();
        }
        Assert.NotNull(trees);
        Assert.NotNull(grass);
        Assert.StartsWith("Nature/Tree", trees!.sharedMaterial!.shader.name);
        Assert.StartsWith("Nature/Grass", grass!.sharedMaterial!.shader.name);
        // each vertex says how far it bends: the feet stay, the tops move
        var bends = new List<float>();
        for (var i = 0; i < scenery.childCount; i++)
        {
            if (scenery.GetChild(i).name != "Trees") continue;
            var mesh = scenery.GetChild(i).GetComponent<MeshFilter>()!.sharedMesh!;
            Assert.Equal(mesh.vertexCount, mesh.colors.Length);
            bends.AddRange(mesh.colors.Select(c => c.a));
        }
        Assert.Equal(0f, bends.Min());
        Assert.True(bends.Max() > 0.9f, "tree tops bend " + bends.Max());

        var seen = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            Step();
            var v = Shader.GetGlobalVector(AtsMobileVegatation.WindName);
            // Read after the step, so it is the same clock value the wind used in this frame. The
            // sine is then worked out again from it: trees sway with their own frequency, grass
            // with another, and W passes through unchanged.
            var s = Time.realtimeSinceStartup;
            Assert.Equal(wind.Wind.X * MathF.Sin(s * wind.WindFrequency), v.X, 4);
            Assert.Equal(wind.Wind.W, v.W);
            var g = Shader.GetGlobalVector(AtsMobileVegatation.GrassWindName);
            Assert.Equal(wind.Wind.Z * MathF.Sin(s * wind.GrassWindFrequency), g.Z, 4);
            seen.Add(v.X);
        }
        // Matching the formula would also hold for wind that barely moves, so the spread over 200
        // frames must exceed 0.3.
        Assert.True(seen.Max() - seen.Min() > 0.3f, "the trees' wind swings back and forth");
    }

    [Fact]
    public void The_boost_flames_renderer_takes_its_material_list()
    {
        var player = AtGo("Canyon_1", opponents: 1);
        var flame = player.bikeFx._boostEffects.OfType<EmitableParticle>().Single();
        var mats = flame.GetComponent<MulMatParticle>()!;
        var r = flame.GetComponent<ParticleSystemRenderer>()!;
        Assert.Single(mats.mats);
        // The renderer must carry the component's list as it stands, and its single-material
        // property must give the first entry. The boost need not be running for this.
        Assert.Equal(mats.mats, r.sharedMaterials);
        Assert.Same(mats.mats[0], r.sharedMaterial);
    }
}
