/*
 * Checks the effect components in engine scenes with a fixed frame length, so that timing can be
 * counted in whole steps. Sheet animation is read from the line's material, canvas sorting from
 * the renderers of an effect loaded under a canvas, and resets from particle and trail counts next
 * to an untouched control object. The helpers build objects while inactive, because these
 * components read their settings when they wake. A test sets up a scene, calls Step, and compares
 * the state with what that number of frames must give.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Util;
using GameUI;

namespace Game.Tests.UI;

/// <summary>The effect components of screens and scene objects: sheet animation, canvas sorting, resets and replays.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class EffectComponentTests : GameTestBase
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight steps make one second with no rounding
    /// drift and the frame counts below are exact.
    /// </summary>
    public EffectComponentTests() { Host.FrameDelta = 0.125f; }

    /// <summary>A component set up before the object wakes, as a template builder would.</summary>
    private static T Added<T>(GameObject go, Action<T> setUp) where T : Component, new()
    {
        // The object is switched off so that waking waits until setUp has filled the fields.
        // Restoring the earlier state wakes the component, or leaves it asleep if the object was
        // inactive before.
        var was = go.activeSelf;
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setUp(c);
        go.SetActive(was);
        return c;
    }

    private static ParticleSystem Particles(string name, Transform? parent = null, bool play = true)
    {
        var go = new GameObject(name);
        // Inactive while being set up, so that play on awake sees the final settings. A rate of 8
        // a second gives one particle per step, and the 100 second lifetime keeps them all alive,
        // so the particle count equals the steps run.
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = play;
        ps.main.startLifetime = 100f;
        ps.main.startSpeed = 0f;
        ps.emission.rateOverTime = 8f;
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_four_by_two_sheet_plays_its_frames_in_rows_and_wraps()
    {
        var go = new GameObject("Beam");
        var line = go.AddComponent<LineRenderer>();
        var shared = new Material(Shader.Find("Particles/Additive"));
        line.sharedMaterial = shared;
        var anim = Added<LineSpriteSheetaAnimation>(go, a =>
        {
            a.Trail = line;
            a.SheetSize = new Vector2(4, 2);
            // Eight frames a second at an eighth of a second per step moves the sheet on by one
            // frame each step.
            a.FPS = 8;
            a.randomStarting = false;
        });
        var mat = line.sharedMaterial!;
        // The component gives the line its own material, so the material must be fetched again
        // after it wakes.
        Assert.NotSame(shared, mat);
        Assert.Equal(new Vector2(0.25f, 0.5f), mat.GetTextureScale(MaterialTexture.MainTex));
        Assert.Equal(Vector2.Zero, anim.frame);

        var frames = new List<Vector2>();
        var offsets = new List<Vector2>();
        for (var i = 0; i < 9; i++)
        {
            Step();
            frames.Add(anim.frame);
            offsets.Add(mat.GetTextureOffset(MaterialTexture.MainTex));
        }
        // A frame is a column and a row. The column runs 0 to 3, then the row goes up, and the
        // eighth step wraps from (3, 1) to (0, 0).
        Assert.Equal(new Vector2[] { new(1, 0), new(2, 0), new(3, 0), new(0, 1), new(1, 1), new(2, 1), new(3, 1), new(0, 0), new(1, 0) }, frames);
        // The offset is the frame times the scale of (0.25, 0.5): column 3 gives 0.75, and frame
        // (2, 1) further down gives (0.5, 0.5).
        Assert.Equal(new Vector2(0.75f, 0f), offsets[2]);
        Assert.Equal(new Vector2(0f, 0.5f), offsets[3]);
        Assert.Equal(new Vector2(0.5f, 0.5f), offsets[5]);
        Assert.Equal(Vector2.Zero, offsets[7]);
        Assert.False(shared.HasProperty("_MainTex_ST"), "the shared material is left alone");
    }

    [Fact]
    public void A_random_start_picks_a_frame_on_the_sheet_and_a_slow_sheet_steps_once_per_frame_time()
    {
        var go = new GameObject("Beam");
        var line = go.AddComponent<LineRenderer>();
        line.sharedMaterial = new Material(Shader.Find("Particles/Additive"));
        var anim = Added<LineSpriteSheetaAnimation>(go, a =>
        {
            a.Trail = line;
            a.SheetSize = new Vector2(4, 2);
            // At two frames a second a sheet frame lasts four steps, so three steps leave it alone
            // and the fourth moves it. The random start is left at its default here, which is why
            // the first frame is only checked to be on the sheet.
            a.FPS = 2;
        });
        Assert.InRange(anim.frame.X, 0, 3);
        Assert.InRange(anim.frame.Y, 0, 1);
        var start = anim.frame;
        Step(3);
        Assert.Equal(start, anim.frame);
        Step();
        Assert.NotEqual(start, anim.frame);
    }

    private const string FxPath = "Effect/Test/Sparkle";

    private static GameObject SparkleTemplate()
    {
        var root = new GameObject("Sparkle");
        var ps = Particles("Glow", root.transform);
        // The two renderers get different orders, 0 and 3, so that the test can see their distance
        // kept once the canvas order is added.
        ps.particleRenderer.sortingOrder = 0;
        var beam = new GameObject("Beam");
        beam.transform.SetParent(root.transform, false);
        beam.AddComponent<LineRenderer>().sortingOrder = 3;
        return root;
    }

    [Fact]
    public void An_effect_loaded_into_a_canvas_draws_just_above_it_and_follows_its_order()
    {
        Engine.Resources.RegisterTemplate(FxPath, SparkleTemplate);
        var canvasGo = new GameObject("Board");
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 40;
        canvas.sortingLayerID = SortingLayer.Add("Tips");
        var inner = new GameObject("Button");
        inner.AddComponent<RectTransform>();
        inner.transform.SetParent(canvasGo.transform, false);
        inner.AddComponent<Canvas>(); // draws with the board: no order of its own
        var holder = new GameObject("Effect");
        holder.transform.SetParent(inner.transform, false);
        // The holder is scaled so that the test can tell a local scale of one on the loaded
        // instance from one that cancels its parent.
        holder.transform.localScale = new Vector3(2, 2, 2);
        var load = Added<UIEffect_LoadOnStart>(holder, l => l.template = Engine.Resources.Load<GameObject>(FxPath));

        Assert.False(AnyErrors(), string.Join("\n", Logs));
        Assert.NotNull(load.ins);
        Assert.Same(holder.transform, load.ins!.transform.parent);
        Assert.Equal(Vector3.One, load.ins.transform.localScale);
        Assert.Equal(2, load.renderers.Length);
        Assert.Equal(new[] { 0, 3 }, load.originSortOrder);

        Step();
        // The order is that of the canvas plus addSortingOrder, 1 unless set, plus the renderer's
        // own: 40 + 1 + 0 = 41 and 40 + 1 + 3 = 44.
        Assert.Equal(new[] { 41, 44 }, load.renderers.Select(r => r.sortingOrder));
        Assert.All(load.renderers, r => Assert.Equal(canvas.sortingLayerID, r.sortingLayerID));
        var effects = new List<EffectRenderer>();
        EffectRenderer.CollectCanvasEffects(effects);
        Assert.Equal(2, effects.Count);

        // The sum starts from the stored original orders, not from the last result, so it gives 60
        // + 2 + 0 = 62 and 60 + 2 + 3 = 65 and does not pile up from frame to frame.
        canvas.sortingOrder = 60;
        load.addSortingOrder = 2;
        Step();
        Assert.Equal(new[] { 62, 65 }, load.renderers.Select(r => r.sortingOrder));
    }

    [Fact]
    public void Reset_components_clear_what_was_left_from_the_last_time_the_object_showed()
    {
        // This one has no reset component. It shows that particles survive switching off and on,
        // so a zero elsewhere is the work of the reset.
        var plain = Particles("Plain");
        var reset = Particles("Reset");
        var child = Particles("Child", reset.transform);
        var resetter = reset.gameObject.AddComponent<ResetParticle>();
        Assert.Same(reset, resetter.Particle);
        Step(8);
        foreach (var ps in new[] { plain, reset }) { ps.gameObject.SetActive(false); ps.gameObject.SetActive(true); }
        Assert.Equal(8, plain.particleCount);
        Assert.Equal(0, reset.particleCount);
        Assert.Equal(0, child.particleCount);

        // The child was cleared above and gathers eight new particles in these steps. It keeps
        // them now, as the reset stops at its own system.
        resetter.WithChildren = false;
        Step(8);
        reset.gameObject.SetActive(false);
        reset.gameObject.SetActive(true);
        Assert.Equal(0, reset.particleCount);
        Assert.Equal(8, child.particleCount);

        var bike = new GameObject("Bike");
        var trail = bike.AddComponent<TrailRenderer>();
        var other = new GameObject("Other").AddComponent<TrailRenderer>();
        bike.AddComponent<ResetTrail>();
        for (var i = 0; i < 5; i++)
        {
            // Moving before each step gives a trail one point per step, so the control trail ends
            // with five.
            bike.transform.position += Vector3.UnitX;
            other.transform.position += Vector3.UnitX;
            Step();
        }
        foreach (var t in new[] { trail, other }) { t.gameObject.SetActive(false); t.gameObject.SetActive(true); }
        Assert.Equal(0, trail.positionCount);
        Assert.Equal(5, other.positionCount);
    }

    [Fact]
    public void An_auto_played_effect_replays_on_real_time_and_enabling_restarts_the_wait()
    {
        var ps = Particles("Flash", play: false);
        // One play is a single burst of three that dies after 0.2 seconds, well before the next
        // play at 0.5. A rise in the particle count therefore marks exactly one play.
        ps.main.loop = false;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = 0.2f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 3));
        var auto = NewBehaviour<AutoPlayEffect>("Auto");
        auto.Ps = ps;
        auto.DelayTime = 0.5f;

        // Scaled time stands still at 0, so the wait can end only if it is counted in real time.
        // Half a second is four steps.
        Time.timeScale = 0f;
        Step(3);
        Assert.False(ps.isPlaying);
        Step();
        Assert.True(ps.isPlaying, "played after half a real second though the game is paused");
        Time.timeScale = 1f;

        // Clearing the first burst lets the count start from zero, in line with last.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        var bursts = 0;
        var last = 0;
        for (var i = 0; i < 16; i++)
        {
            Step();
            if (ps.particleCount > last) bursts++;
            last = ps.particleCount;
        }
        Assert.Equal(4, bursts); // every four frames over two seconds

        // Three of the four steps of the wait have passed when the component is toggled. Had the
        // wait gone on, the next step would play; since it restarts, four more are needed.
        Step(3);
        auto.enabled = false;
        auto.enabled = true;
        Step(3);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Step();
        Assert.True(ps.isPlaying);
    }

    [Theory]
    [InlineData(EffectTemplates.Sparkle)]
    [InlineData(EffectTemplates.Beam)]
    public void The_screen_effects_build_and_draw_something_in_a_canvas(string path)
    {
        var canvasGo = new GameObject("Board");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>().sortingOrder = 20;
        var holder = new GameObject("Effect");
        holder.transform.SetParent(canvasGo.transform, false);
        var load = Added<UIEffect_LoadOnStart>(holder, l => l.template = EffectTemplates.Load(path));
        Step(8);
        Assert.False(AnyErrors(), string.Join("\n", Logs));
        Assert.NotEmpty(load.renderers);
        var mesh = new EffectMesh();
        foreach (var r in load.renderers)
        {
            Assert.NotNull(r.sharedMaterial?.mainTexture);
            // The canvas order of 20 plus the default 1 gives 21, which holds only while the
            // template's renderers have order 0.
            Assert.Equal(21, r.sortingOrder);
            ((EffectRenderer)r).BuildMesh(mesh, EffectView.Screen);
        }
        Assert.True(mesh.indexCount > 0);
    }
}
