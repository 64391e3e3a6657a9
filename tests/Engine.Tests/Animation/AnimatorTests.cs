/*
 * Drives the Animator through small hand-built graphs on a two-bone rig and checks the pose, the
 * current state and the calls it makes. A test builds a rig, assigns a controller, lets the host
 * run frames, and then reads the state info and the arm's angle. A frame is 1/60 s here, so frame
 * counts stand for times: 6 frames are 0.1 s. Changes asked for between runs, such as a played
 * state or a new parameter value, show in the pose only after the next frame. The clips hold one
 * constant angle each, so any angle in between can only come from blending.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

/// <summary>Counts the calls an animation event makes on the animated object.</summary>
public class EventProbe : Behaviour
{
    /// <summary>
    /// Kept in call order. Only Hit records a time; Step stores 0 because its tests just count
    /// calls.
    /// </summary>
    public readonly List<(string Name, float At)> Calls = new();
    /// <summary>
    /// Set by the test after both components exist. While it is null, Hit records a time of 0.
    /// </summary>
    public Animator? Animator;

    public void Hit() => Calls.Add(("Hit", Animator?.GetCurrentAnimatorStateInfo(0).normalizedTime ?? 0f));
    /// <summary>
    /// The number comes from the event's intParameter and becomes part of the name, so an event
    /// with 2 is logged as "Step2" and one that sets no number as "Step0".
    /// </summary>
    public void Step(int foot) => Calls.Add(("Step" + foot, 0f));
}

/// <summary>
/// Counts the entries and exits of the state it is attached to. The animator creates the instances,
/// so a test fetches its probe with GetBehaviours instead of constructing one.
/// </summary>
public class ExitProbe : StateMachineBehaviour
{
    public int Entered, Exited;
    /// <summary>
    /// Runs after Exited has gone up, so a handler already sees the new count.
    /// </summary>
    public Action? OnExit;
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Entered++;
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { Exited++; OnExit?.Invoke(); }
}

public class AnimatorTests : EngineTestBase
{
    /// <summary>A root with one bone "arm" under "body".</summary>
    private static (GameObject Root, Transform Arm) Rig()
    {
        var root = new GameObject("rig");
        var body = new GameObject("body");
        // The names matter: the clips address the bone by the path "body/arm" below the animated
        // root, so renaming either object would leave the clips without a target.
        body.transform.SetParent(root.transform, false);
        var arm = new GameObject("arm");
        arm.transform.SetParent(body.transform, false);
        arm.transform.localPosition = new Vector3(0f, 1f, 0f);
        return (root, arm.transform);
    }

    /// <summary>
    /// Puts the same angle on the first and the last key, which keeps the arm still for the whole
    /// clip. The clip's time therefore never affects the measured angle.
    /// </summary>
    private static AnimationClip Hold(string name, float angle, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Rotate("body/arm", 0f, 0f, 0f, angle).Rotate("body/arm", length, 0f, 0f, angle);

    /// <summary>
    /// Brings the Z angle into the range above -180 up to 180, so a lean of -40 degrees that reads
    /// back as 320 is compared as 320 - 360 = -40.
    /// </summary>
    private static float ArmAngle(Transform arm) => Quat.ToEuler(arm.localRotation).Z is var z && z > 180f ? z - 360f : Quat.ToEuler(arm.localRotation).Z;

    /// <summary>
    /// Builds the shared graph: idle, added first, is where the animator starts; "attack" leads
    /// from any state into swing, and swing returns to idle by itself.
    /// </summary>
    private static AnimatorController Graph(out AnimatorState idle, out AnimatorState swing)
    {
        var c = new AnimatorController("test")
            .AddParameter("speed", AnimatorControllerParameterType.Float)
            .AddParameter("attack", AnimatorControllerParameterType.Trigger)
            .AddParameter("right", AnimatorControllerParameterType.Bool);
        idle = c.baseLayer.AddState("idle", Hold("idle", 0f));
        swing = c.baseLayer.AddState("swing", Hold("swing", 90f, 0.5f, loop: false));
        c.baseLayer.AddAnyStateTransition(swing, 0.2f).When(AnimatorConditionMode.If, "attack");
        // No condition is attached, so reaching the exit time is all it takes to leave swing.
        swing.AddTransition(idle, 0.1f).hasExitTime = true;
        return c;
    }

    [Fact]
    public void A_trigger_cross_fades_into_its_state_is_used_up_and_the_exit_time_leads_back()
    {
        var (root, arm) = Rig();
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = Graph(out _, out _);
        Host.Run(2);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(0f, ArmAngle(arm), 2);

        anim.SetTrigger("attack");
        Host.Run(6);                                   // 0.1 s into a 0.2 s fade
        Assert.True(anim.IsInTransition(0));
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("swing"));
        // Halfway through the fade between 0 and 90 degrees the arm should be near 45. The wide
        // range proves a mix of both poses without fixing the exact frame or the shape of the
        // fade.
        Assert.InRange(ArmAngle(arm), 20f, 70f);
        Assert.False(anim.GetBool("attack"));          // consumed by the transition

        // Now 16 frames, about 0.27 s, since the trigger: the 0.2 s fade is over, but the 0.5 s
        // swing has not ended.
        Host.Run(10);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("swing"));
        Assert.Equal(90f, ArmAngle(arm), 1);
        Host.Run(30);                                  // past the end of the half-second swing and its fade out
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(0f, ArmAngle(arm), 1);
    }

    [Fact]
    public void Play_jumps_at_the_next_step_and_uses_up_the_triggers_that_lead_into_the_state()
    {
        var (root, _) = Rig();
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = Graph(out _, out _);
        Host.Run(1);
        anim.SetTrigger("attack");
        anim.Play("swing");
        // Play takes the trigger at once, while the state changes only with the next frame. Were
        // the trigger left set, the any-state transition would start a fade into swing after the
        // jump.
        Assert.False(anim.GetBool("attack"));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Host.Run(1);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("swing"));
        // Play cuts straight to the state, unlike the trigger, which fades for 0.2 s.
        Assert.False(anim.IsInTransition(0));

        anim.Play("nowhere");                          // unknown: a warning, nothing else
        Host.Run(1);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("swing"));
    }

    [Fact]
    public void Each_animator_gets_its_own_state_behaviours_told_of_entry_and_exit()
    {
        var c = Graph(out _, out var swing);
        // Attached to the shared controller before either animator gets it; each animator then
        // makes its own instance from it.
        swing.AddStateMachineBehaviour<ExitProbe>();
        var (r1, _) = Rig();
        var (r2, _) = Rig();
        var a1 = r1.AddComponent<Animator>();
        var a2 = r2.AddComponent<Animator>();
        a1.runtimeAnimatorController = c;
        a2.runtimeAnimatorController = c;
        var p1 = Assert.Single(a1.GetBehaviours<ExitProbe>());
        var p2 = Assert.Single(a2.GetBehaviours<ExitProbe>());
        Assert.NotSame(p1, p2);

        // The value -1 lies outside the range checked at the end, so an exit that never happens
        // fails the test.
        var exitedAtFrame = -1;
        p1.OnExit = () => exitedAtFrame = Time.frameCount;
        a1.Play("swing");
        Host.Run(1);
        Assert.Equal((1, 0), (p1.Entered, p1.Exited));
        // With the frame before it, 41 frames or 0.68 s, enough for 0.5 s of swing and 0.1 s of
        // fade.
        Host.Run(40);
        Assert.Equal((1, 1), (p1.Entered, p1.Exited));
        // The second animator shares the controller but was never told to play swing, so its probe
        // must not hear of the first one's changes.
        Assert.Equal((0, 0), (p2.Entered, p2.Exited));
        // left when the fade back to idle ended: exit time 0.5 s, then 0.1 s of fade
        Assert.InRange(exitedAtFrame, 36, 40);
    }

    [Fact]
    public void Events_call_methods_by_name_once_per_pass()
    {
        var (root, _) = Rig();
        var probe = root.AddComponent<EventProbe>();
        var anim = root.AddComponent<Animator>();
        probe.Animator = anim;
        var c = new AnimatorController();
        var loopClip = Hold("walk", 0f, 0.5f).AddEvent(0.25f, "Step");
        loopClip.AddEvent(new AnimationEvent { time = 0f, functionName = "Step", intParameter = 2 });
        // No method called "Nobody" exists on the probe's object. The event must pass without an
        // exception and without adding a call.
        var once = Hold("hit", 0f, 1f, loop: false).AddEvent(0.4f, "Hit").AddEvent(0.5f, "Nobody");
        c.baseLayer.AddState("walk", loopClip);
        c.baseLayer.AddState("hit", once);
        anim.runtimeAnimatorController = c;

        Host.Run(55);                                  // 0.92 s: the walk starts its second loop
        // The walk lasts 0.5 s, so the key at 0.25 s is passed at 0.25 and 0.75 s, and the key at
        // 0 at 0 and 0.5 s. The third pass would start at 1 s, after the run ends.
        Assert.Equal(2, probe.Calls.Count(x => x.Name == "Step0"));
        Assert.Equal(2, probe.Calls.Count(x => x.Name == "Step2"));

        probe.Calls.Clear();
        anim.Play("hit");
        // 1.5 s, longer than the one-second clip. As it does not loop, its key is passed only
        // once.
        Host.Run(90);
        var hit = Assert.Single(probe.Calls);
        Assert.Equal("Hit", hit.Name);
        // The clip is one second long, so normalized time equals seconds. A frame adds about
        // 0.017, which puts the call at most two frames after 0.4.
        Assert.InRange(hit.At, 0.4f, 0.43f);           // at the frame that passed the key
    }

    [Fact]
    public void A_blend_tree_mixes_its_neighbours_by_a_float_or_a_bool()
    {
        var (root, arm) = Rig();
        var anim = root.AddComponent<Animator>();
        var c = new AnimatorController().AddParameter("steer", AnimatorControllerParameterType.Float).AddParameter("right", AnimatorControllerParameterType.Bool);
        // The numbers are the parameter values at which each clip plays alone; between two of them
        // the neighbours mix by distance.
        var lean = new BlendTree("lean", "steer").Add(-1f, Hold("l", -40f)).Add(0f, Hold("c", 0f)).Add(1f, Hold("r", 40f));
        c.baseLayer.AddState("ride", lean);
        // A bool drives the tree as 0 or 1, so false picks "hl" and true picks "hr".
        var hand = new BlendTree("hand", "right").Add(0f, Hold("hl", -90f)).Add(1f, Hold("hr", 90f));
        c.baseLayer.AddState("attack", hand);
        anim.runtimeAnimatorController = c;

        // 0.5 lies midway between 0 and 40 degrees and gives 20, while 3 lies past the last entry
        // and stays at 40. One frame is enough for each, as the value is not smoothed.
        foreach (var (steer, angle) in new[] { (0f, 0f), (-1f, -40f), (0.5f, 20f), (3f, 40f) })
        {
            anim.SetFloat("steer", steer);
            Host.Run(1);
            Assert.Equal(angle, ArmAngle(arm), 1);
        }
        anim.Play("attack");
        anim.SetBool("right", true);
        Host.Run(1);
        Assert.Equal(90f, ArmAngle(arm), 1);
        // Exactly on an entry only that clip counts, so "hl" must not be listed with zero weight.
        Assert.Equal("hr", Assert.Single(anim.GetCurrentAnimatorClipInfo(0)).clip.name);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_pose_and_a_copy_plays_on_its_own()
    {
        var (root, arm) = Rig();
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = Graph(out _, out _);
        Host.Run(1);
        anim.enabled = false;
        arm.localRotation = Quat.Euler(0f, 0f, 33f);
        // Set while the animator is off, the trigger stays pending; it sends the source towards
        // swing once the animator is enabled again.
        anim.SetTrigger("attack");
        Host.Run(30);
        Assert.Equal(33f, ArmAngle(arm), 1);

        anim.enabled = true;
        // Copied before the next frame, while the source still has its trigger set and its arm at
        // 33 degrees, so the copy's idle state and zero angle show that neither carries over.
        var copy = EngineObject.Instantiate(root);
        var copyAnim = copy.GetComponent<Animator>()!;
        var copyArm = copy.transform.Find("body/arm")!;
        Host.Run(1);
        Assert.True(copyAnim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.False(copyAnim.GetBool("attack"));       // values start over in the copy
        Assert.True(anim.IsInTransition(0) || anim.GetCurrentAnimatorStateInfo(0).IsName("swing"));
        Assert.Equal(0f, ArmAngle(copyArm), 1);         // the copy poses its own bones
    }

    [Fact]
    public void Parameters_unknown_to_the_graph_read_as_zero()
    {
        var (root, _) = Rig();
        var anim = root.AddComponent<Animator>();
        Assert.Equal(0f, anim.GetFloat("speed"));       // no graph yet
        anim.runtimeAnimatorController = Graph(out _, out _);
        // Setting a name the graph does not declare is ignored and does not create the parameter.
        anim.SetFloat("nothing", 3f);
        Assert.Equal(0f, anim.GetFloat("nothing"));
        // "speed" is declared as a float, yet both the integer and the float getter return what
        // the integer setter stored.
        anim.SetInteger("speed", 7);
        Assert.Equal(7, anim.GetInteger("speed"));
        Assert.Equal(7f, anim.GetFloat("speed"));
    }
}
