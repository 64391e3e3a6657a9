/*
 * Pins down when the engine runs behaviour callbacks, destroys objects, copies templates, switches
 * scenes and resumes coroutines. Most checks share one pattern: a Probe or coroutine appends to a
 * log, Host advances whole frames, and the log is compared with the expected sequence. Calls that
 * must act at once are checked before the next Host.Step, and deferred ones both before and after
 * it. Clearing the log between phases limits a check to the calls made since.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class LifecycleTests : EngineTestBase
{
    [Fact]
    public void Creation_runs_inside_add_component_and_start_precedes_first_update()
    {
        var log = new List<string>();
        var go = new GameObject("a");
        var p = new Probe { Log = log, Tag = "a" };
        go.AddComponentInstance(p); // same path as AddComponent, with the log set first
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, log);
        // No FixedUpdate is expected here; the second frame brings the total to 2/60 s, about
        // 0.033 s, which covers one fixed step.
        Host.Step(); // 1/60 s: not yet a whole 0.02 s fixed step
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, log);
        log.Clear();
        Host.Step();
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate" }, log);
    }

    /// <summary>
    /// Activity is inherited: the child is active itself but sits under an inactive parent, so even
    /// Awake is held back. Activating the parent runs Awake and OnEnable inside SetActive, before
    /// any frame.
    /// </summary>
    [Fact]
    public void Inactive_objects_get_no_creation_or_updates_until_activated()
    {
        var log = new List<string>();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponentInstance(new Probe { Log = log, Tag = "c" });
        Host.Run(3);
        Assert.Empty(log);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, log);
        Host.Step();
        Assert.Contains("c:Update", log);
        log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c:OnDisable" }, log);
        Host.Step();
        Assert.Equal(new[] { "c:OnDisable" }, log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_immediate_destroy_does_not()
    {
        var log = new List<string>();
        var a = new GameObject("a");
        a.AddComponentInstance(new Probe { Log = log, Tag = "a" });
        Host.Step();
        EngineObject.Destroy(a);
        // This relies on the engine object's conversion to bool, which tells whether it is alive.
        Assert.True(a); // still alive this frame
        Host.Step();
        Assert.False(a);
        // The variable still holds a reference; the engine's == operator makes a destroyed object
        // equal to null. Find below must return a real null.
        Assert.True(a == null);
        Assert.Contains("a:OnDestroy", log);
        Assert.Null(GameObject.Find("a"));

        var b = new GameObject("b");
        EngineObject.DestroyImmediate(b);
        Assert.True(b == null);
    }

    /// <summary>
    /// Covers nested teardown: destroying tree a reaches a1, whose OnDestroy destroys tree b before
    /// a's own teardown has finished. Both trees must still come down completely, with one
    /// OnDestroy per object.
    /// </summary>
    [Fact]
    public void Destroying_a_tree_whose_callback_destroys_another_tree_at_once_tears_every_part_down_once()
    {
        var log = new List<string>();
        GameObject Tree(string name)
        {
            var root = new GameObject(name);
            root.AddComponentInstance(new Probe { Log = log, Tag = name });
            foreach (var leaf in new[] { "1", "2" })
            {
                var child = new GameObject(name + leaf);
                child.transform.SetParent(root.transform);
                child.AddComponentInstance(new Probe { Log = log, Tag = name + leaf });
            }
            return root;
        }
        var a = Tree("a");
        var b = Tree("b");
        // GetChild(0) is a1. Target is set in the initializer, so it is in place before the
        // component is added.
        a.transform.GetChild(0).gameObject.AddComponentInstance(new DestroysAtOnce { Target = b });
        Host.Step();
        log.Clear();

        EngineObject.DestroyImmediate(a);

        var torn = log.Where(l => l.EndsWith(":OnDestroy")).ToList();
        // Sorting drops the teardown order, which is not under test; a second OnDestroy would
        // still show as a duplicate name.
        Assert.Equal(new[] { "a", "a1", "a2", "b", "b1", "b2" }, torn.Select(l => l.Split(':')[0]).Order());
        Assert.True(a == null && b == null);
        Assert.All(new[] { "a1", "a2", "b1", "b2" }, n => Assert.Null(GameObject.Find(n)));
    }

    private sealed class DestroysAtOnce : Behaviour
    {
        public GameObject? Target;
        protected override void OnDestroy() => EngineObject.DestroyImmediate(Target);
    }

    [Fact]
    public void Template_builder_sets_fields_before_creation_steps_and_live_copies_remap_references()
    {
        var seen = new List<string>();
        // The builder assigns Tag and Log after AddComponent, which normally runs Awake at once.
        // The test therefore needs creation callbacks held back while a template is built, so that
        // Awake sees the finished fields.
        Resources.RegisterTemplate("Test/Thing", () =>
        {
            var root = new GameObject("Thing");
            var p = root.AddComponent<Probe>();
            p.Tag = "built";
            p.Log = seen;
            var child = new GameObject("Child");
            child.transform.SetParent(root.transform, false);
            p.Other = child.AddComponent<Probe>();
            return root;
        });
        var template = Resources.Load<GameObject>("Test/Thing")!;
        Assert.True(template.IsTemplate);
        var inst = EngineObject.Instantiate(template);
        Assert.Equal("built:Awake", seen[0]); // Tag was set before Awake ran
        var probe = inst.GetComponent<Probe>()!;

        var copy = EngineObject.Instantiate(inst);
        Assert.Equal("Thing(Clone)", copy.name);
        var copyProbe = copy.GetComponent<Probe>()!;
        Assert.NotSame(probe, copyProbe);
        // Other pointed at a child inside the copied tree, so the copy must point at its own
        // child. A plain field copy would leave both probes sharing the first one's child.
        Assert.Same(copy.transform.Find("Child")!.GetComponent<Probe>(), copyProbe.Other);
        Assert.NotSame(probe.Other, copyProbe.Other);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_is_destroyed()
    {
        SceneManager.Register("One", () => new GameObject("InOne"));
        SceneManager.Register("Two", () => new GameObject("InTwo"));
        SceneManager.LoadSceneImmediate("One");
        var keep = new GameObject("Keep");
        EngineObject.DontDestroyOnLoad(keep);
        var loaded = new List<string>();
        // Subscribed after "One" has loaded, so only "Two" is recorded.
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);
        SceneManager.LoadScene("Two");
        // LoadScene only requests the switch: the old scene's object stays until the next frame.
        Assert.NotNull(GameObject.Find("InOne"));
        Host.Step();
        Assert.Null(GameObject.Find("InOne"));
        Assert.NotNull(GameObject.Find("InTwo"));
        Assert.True(keep);
        Assert.Equal(new[] { "Two" }, loaded);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Async_scene_load_reports_progress_over_frames()
    {
        SceneManager.Register("Race", () => new GameObject("Track"));
        var op = SceneManager.LoadSceneAsync("Race")!;
        var seen = new List<float>();
        // The cap of ten frames makes a load that never finishes fail the next assertion instead
        // of hanging the run.
        for (var i = 0; i < 10 && !op.isDone; i++) { Host.Step(); seen.Add(op.progress); }
        Assert.True(op.isDone);
        Assert.True(seen.Count >= 3);
        Assert.Equal(1f, seen[^1]);
        Assert.NotNull(GameObject.Find("Track"));
    }

    [Fact]
    public void Find_by_name_and_path_ignores_inactive_objects()
    {
        var root = new GameObject("UI");
        var a = new GameObject("Board"); a.transform.SetParent(root.transform);
        var b = new GameObject("Btn"); b.transform.SetParent(a.transform);
        Assert.Same(b, GameObject.Find("Btn"));
        Assert.Same(b, GameObject.Find("UI/Board/Btn"));
        Assert.Same(b.transform, root.transform.Find("Board/Btn"));
        a.SetActive(false);
        // Btn is active itself, but its inactive parent Board hides it from the global search.
        Assert.Null(GameObject.Find("Btn"));
        Assert.Same(b.transform, root.transform.Find("Board/Btn")); // direct lookup sees inactive children
    }

    [Fact]
    public void Transforms_compose_world_and_local_placement()
    {
        var p = new GameObject("p").transform;
        p.position = new Vector3(10, 0, 0);
        p.rotation = Quat.Euler(0, 90, 0);
        var c = new GameObject("c").transform;
        c.SetParent(p, false);
        // The parent's 90 degree yaw turns local +Z into world +X, so the child lands at 10 + 1 =
        // 11 on x.
        c.localPosition = new Vector3(0, 0, 1); // one metre ahead of the parent
        AssertNear(new Vector3(11, 0, 0), c.position);
        AssertNear(new Vector3(1, 0, 0), c.forward);

        c.SetParent(null, true); // keeps the world placement
        AssertNear(new Vector3(11, 0, 0), c.position);
        AssertNear(new Vector3(0, 90, 0), c.eulerAngles);

        // Round trip through a quaternion: the yaw must come back as 200, not the equivalent -160.
        // Angles are in degrees, so the tolerance is wider.
        var e = Quat.ToEuler(Quat.Euler(30, 200, 10));
        AssertNear(new Vector3(30, 200, 10), e, 0.01f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}

/// <summary>
/// Coroutine timing: when a routine first runs, what each kind of wait counts, and what ends a
/// routine early.
/// </summary>
public class RoutineTests : EngineTestBase
{
    private sealed class Host2 : Behaviour { }

    /// <summary>
    /// The log length tells how far the routine got: one entry while it waits, two once it has
    /// resumed.
    /// </summary>
    private static IEnumerator Steps(List<string> log, YieldInstruction? wait)
    {
        log.Add("first");
        yield return wait;
        log.Add("second");
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        var h = new GameObject("h").AddComponent<Host2>();
        var log = new List<string>();
        h.StartCoroutine(Steps(log, null));
        Assert.Equal(new[] { "first" }, log);
        Host.Step();
        Assert.Equal(new[] { "first", "second" }, log);
    }

    /// <summary>
    /// With the time scale at zero, one second of frames passes the real-time wait of 0.5 s but
    /// leaves the scaled one untouched. Restoring the scale lets 0.6 s finish it.
    /// </summary>
    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_and_real_time_waits_run_on()
    {
        var h = new GameObject("h").AddComponent<Host2>();
        var scaled = new List<string>();
        var real = new List<string>();
        Time.timeScale = 0f;
        h.StartCoroutine(Steps(scaled, new WaitForSeconds(0.5f)));
        h.StartCoroutine(Steps(real, new WaitForSecondsRealtime(0.5f)));
        Host.RunSeconds(1f);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        Time.timeScale = 1f;
        Host.RunSeconds(0.6f);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void Repeated_short_waits_take_their_whole_frames_and_no_more()
    {
        // twenty waits of 0.1 s at 50 frames a second take 100 frames, however the float sums round
        Host.FrameDelta = 0.02f;
        var h = new GameObject("h").AddComponent<Host2>();
        var done = false;
        // Takes a factory so that each pass yields a new wait object rather than reusing one.
        IEnumerator Fade(Func<YieldInstruction> wait)
        {
            for (var i = 0; i < 20; i++) yield return wait();
            done = true;
        }
        // Counts the frames until Fade ends. The first wait starts inside StartCoroutine, before
        // the first counted frame, and the limit of 200 stops a stuck routine from looping
        // forever.
        int Frames(Func<YieldInstruction> wait)
        {
            done = false;
            h.StartCoroutine(Fade(wait));
            var frames = 0;
            while (!done && frames < 200) { Host.Step(); frames++; }
            return frames;
        }
        // Each wait should take 0.1 / 0.02 = 5 frames, so twenty take 100. Neither number is exact
        // in binary, so a sum can fall just short and cost an extra frame; running a different
        // number of frames before each measurement tries many clock values.
        for (var start = 0; start < 40; start++)
        {
            Host.Run(start * 37);
            Assert.Equal(100, Frames(() => new WaitForSecondsRealtime(0.1f)));
            Assert.Equal(100, Frames(() => new WaitForSeconds(0.1f)));
        }
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_deactivation_stops_them()
    {
        var go = new GameObject("h");
        var h = go.AddComponent<Host2>();
        var log = new List<string>();
        IEnumerator Outer()
        {
            // The inner routine logs "first" inside this call; the outer one resumes only after
            // the inner has logged "second".
            yield return h.StartCoroutine(Steps(log, new WaitForSeconds(0.1f)));
            log.Add("outer");
        }
        h.StartCoroutine(Outer());
        Host.RunSeconds(0.3f);
        Assert.Equal(new[] { "first", "second", "outer" }, log);

        log.Clear();
        var r = h.StartCoroutine(Steps(log, new WaitForSeconds(0.1f)));
        go.SetActive(false);
        // Deactivation ends the routine at once, and reactivating does not revive it, so "second"
        // never appears.
        Assert.True(r.IsDone);
        go.SetActive(true);
        Host.RunSeconds(0.3f);
        Assert.Equal(new[] { "first" }, log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        var go = new GameObject("h");
        var log = new List<string>();
        var p = new Probe { Log = log, Tag = "p" };
        go.AddComponentInstance(p);
        Host.Step();
        log.Clear();
        IEnumerator Eof() { yield return new WaitForEndOfFrame(); log.Add("eof"); }
        // Probe logs Update before calling this, so the count is 1 only in the first frame after
        // the clear, and the routine starts once.
        p.OnUpdate = () => { if (log.Count(l => l == "p:Update") == 1) p.StartCoroutine(Eof()); };
        Host.Step();
        Assert.Equal(new[] { "p:FixedUpdate", "p:Update", "p:LateUpdate", "eof" }, log);
    }
}
