/*
 * Checks the two-bone solver on its own and then as the Animator uses it. The direct tests pass
 * three transforms to TwoBoneIK.Solve and measure where the hand ends up. In the animator test, a
 * probe on the same object is called back after the clip has posed the bones, sets position and
 * rotation goals with their weights, and the animator then bends the chain named in the avatar.
 * Distances are in metres, with two bones of 0.3 m giving a reach of 0.6 m.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

public class IKProbe : Behaviour, IAnimatorIK
{
    public Transform? Target;
    public float Weight = 1f;
    /// <summary>
    /// Goes up before the target is checked, so calls are counted even when no goal is set.
    /// </summary>
    public int Calls;

    public void OnAnimatorIK(int layerIndex)
    {
        Calls++;
        // Needs an Animator on the same object; the probe does not search parents or children.
        var anim = GetComponent<Animator>()!;
        if (Target == null) return;
        anim.SetIKPosition(AvatarIKGoal.RightHand, Target.position);
        // Position and rotation have separate weights; the probe gives both the same value, so a
        // weight of 0 switches off the whole goal.
        anim.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
        anim.SetIKRotation(AvatarIKGoal.RightHand, Target.rotation);
        anim.SetIKRotationWeight(AvatarIKGoal.RightHand, Weight);
    }
}

public class TwoBoneIKTests : EngineTestBase
{
    /// <summary>Shoulder at the origin, elbow 0.3 m out along +X, hand 0.3 m further, slightly bent.</summary>
    private static (Transform Root, Transform Upper, Transform Lower, Transform End) Arm()
    {
        var root = new GameObject("rig").transform;
        var upper = new GameObject("upper").transform;
        upper.SetParent(root, false);
        var lower = new GameObject("lower").transform;
        lower.SetParent(upper, false);
        lower.localPosition = new Vector3(0.3f, 0f, 0f);
        // The 10 degree bend keeps the chain from starting in a straight line and puts the hand
        // about 0.598 m from the shoulder instead of 0.6.
        lower.localRotation = Quat.Euler(0f, 10f, 0f);
        var end = new GameObject("end").transform;
        end.SetParent(lower, false);
        end.localPosition = new Vector3(0.3f, 0f, 0f);
        return (root, upper, lower, end);
    }

    /// <summary>
    /// Distances from the shoulder are about 0.46, 0.41, 0.32 and 0.599 m. The last one is almost
    /// the full reach, where the elbow is nearly straight.
    /// </summary>
    public static IEnumerable<object[]> Targets() => new[]
    {
        new object[] { new Vector3(0.4f, 0.2f, 0.1f) },
        new object[] { new Vector3(-0.2f, 0.3f, 0.2f) },
        new object[] { new Vector3(0.05f, -0.1f, 0.3f) },
        new object[] { new Vector3(0.599f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_hand_reaches_every_target_in_reach_and_bones_keep_their_length(Vector3 target)
    {
        var (_, upper, lower, end) = Arm();
        TwoBoneIK.Solve(upper, lower, end, target, 1f, Vector3.UnitZ);
        Assert.True(Vector3.Distance(end.position, target) < 2e-3f, $"hand at {end.position}, target {target}");
        // Solving may only turn the bones. A hand that got to its target by stretching or moving a
        // joint would fail here.
        Assert.Equal(0.3f, Vector3.Distance(upper.position, lower.position), 4);
        Assert.Equal(0.3f, Vector3.Distance(lower.position, end.position), 4);
    }

    [Fact]
    public void Out_of_reach_the_arm_points_straight_at_the_target_and_half_weight_goes_half_way()
    {
        var (_, upper, lower, end) = Arm();
        var far = new Vector3(0f, 2f, 0f);
        TwoBoneIK.Solve(upper, lower, end, far, 1f, Vector3.UnitZ);
        // The target is 2 m up, but the arm is only 0.6 m long, so the hand stops at 0.6 m on the
        // same line.
        Assert.True(Vector3.Distance(end.position, new Vector3(0f, 0.6f, 0f)) < 5e-3f, $"{end.position}");

        // A fresh arm is needed, since the first one has already been bent by the solver.
        var (_, u2, l2, e2) = Arm();
        // Read before solving, because the expected result is the midpoint between this position
        // and the target.
        var start = e2.position;
        var target = new Vector3(0.2f, 0.3f, 0f);
        TwoBoneIK.Solve(u2, l2, e2, target, 0.5f, Vector3.UnitZ);
        Assert.True(Vector3.Distance(e2.position, (start + target) / 2f) < 2e-3f);
    }

    [Fact]
    public void The_animator_asks_for_goals_after_posing_and_solves_them()
    {
        var (root, _, _, end) = Arm();
        var anim = root.gameObject.AddComponent<Animator>();
        var c = new AnimatorController();
        c.baseLayer.AddState("idle", new AnimationClip("idle", 1f, true).Rotate("upper", 0f, 0f, 0f, 0f));
        anim.runtimeAnimatorController = c;
        // The paths start below the animated root and run from shoulder over elbow to hand, the
        // order in which the solver takes the bones.
        anim.avatar = new Avatar().SetChain(AvatarIKGoal.RightHand, "upper", "upper/lower", "upper/lower/end");
        var probe = root.gameObject.AddComponent<IKProbe>();
        var target = new GameObject("grip").transform;
        // About 0.47 m from the shoulder, so the hand can reach it fully.
        target.position = new Vector3(0.3f, 0.35f, 0.1f);
        target.rotation = Quat.Euler(0f, 0f, 45f);
        probe.Target = target;

        Host.Run(2);
        // One call per frame for the single layer.
        Assert.Equal(2, probe.Calls);
        Assert.True(Vector3.Distance(end.position, target.position) < 2e-3f);
        Assert.True(Quat.Angle(end.rotation, target.rotation) < 0.5f);
        Assert.Same(end, anim.GetIKBone(AvatarIKGoal.RightHand));

        probe.Weight = 0f;                             // the clip's pose comes back
        Host.Run(1);
        // Turning the shoulder cannot change this distance, so the check is about the elbow, which
        // the clip does not key. Back at its 10 degree bend it gives 0.598, which rounds to 0.6;
        // still bent for the target it would give 0.47.
        Assert.Equal(0.6f, Vector3.Distance(Vector3.Zero, end.position), 1);
    }
}
