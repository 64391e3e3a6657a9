/*
 * Checks that a CharacterJoint holds a falling limb to its parent body, lets go when disabled, and
 * takes a new seat after the limb has been animated. Each test starts from the same pair, a
 * kinematic pelvis and a thigh 0.3 m beside it, and switches the thigh between kinematic and
 * dynamic. The joint acts only while it is enabled and at least one of the two bodies is dynamic.
 * The assertions use ranges, since the simulated limb keeps swinging and settles only roughly.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

public class CharacterJointTests : EngineTestBase
{
    private static Rigidbody Body(string name, Vector3 at, bool kinematic, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        // Assigned after the parent, so the position is a world position whether or not there is a
        // parent.
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 5f;
        rb.isKinematic = kinematic;
        // With a radius of 0.1 m each, pelvis and thigh, 0.3 m apart, do not touch, so contact
        // cannot hold the limb up in place of the joint.
        go.AddComponent<SphereCollider>().radius = 0.1f;
        return rb;
    }

    // a thigh hanging from a pinned, animated pelvis at the world point (0, 5, 0)
    private static (Rigidbody limb, CharacterJoint joint) Thigh(bool kinematic)
    {
        var anchor = Body("pelvis", new Vector3(0f, 5f, 0f), kinematic: true);
        var limb = Body("thigh", new Vector3(0.3f, 5f, 0f), kinematic);
        var joint = limb.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = anchor;
        // In the limb's own space: 0.3 - 0.3 = 0, which puts the pivot at the pelvis centre. The
        // rest direction from pivot to limb is then +X, the same as the axis.
        joint.anchor = new Vector3(-0.3f, 0f, 0f);
        joint.axis = Vector3.UnitX;
        joint.swingLimit = 60f;
        return (limb, joint);
    }

    [Fact]
    public void A_limb_hangs_from_its_parent_while_dynamic_and_falls_without_the_joint()
    {
        var (limb, joint) = Thigh(kinematic: true);
        // A comparison body without a joint; its fall proves that gravity acts while the limb
        // stays up.
        var free = Body("free", new Vector3(3f, 5f, 0f), kinematic: false);

        Host.Run(5);
        Assert.False(joint.isActing);                  // both animated: nothing to hold

        limb.isKinematic = false;
        Host.Run(120);
        Assert.True(joint.isActing);
        var pivot = new Vector3(0f, 5f, 0f);
        Assert.InRange(Vector3.Distance(limb.position, pivot), 0.25f, 0.35f);
        // the cone stops the limb from swinging straight down: at most 60 degrees from its rest direction
        var dir = Vector3.Normalize(limb.position - pivot);
        // Hanging straight down would measure 90 degrees. The 6 degrees above the limit allow for
        // the solver's softness.
        Assert.True(VectorExt.Angle(Vector3.UnitX, dir) < 66f, $"swung {VectorExt.Angle(Vector3.UnitX, dir)} degrees");
        Assert.True(free.position.Y < 0f);

        joint.enabled = false;
        Host.Run(60);
        Assert.False(joint.isActing);
        // Held at 0.3 m, the limb could never get below about 4.7, so a height under 3 means that
        // it really fell.
        Assert.True(limb.position.Y < 3f);
    }

    [Fact]
    public void A_limb_animated_into_a_new_pose_hangs_from_that_pose_when_it_falls_again()
    {
        var (limb, joint) = Thigh(kinematic: false);
        Host.Run(60);
        Assert.True(joint.isActing);

        // animated again and carried a metre away from its old seat
        limb.isKinematic = true;
        Host.Run(2);
        Assert.False(joint.isActing);
        limb.transform.SetPositionAndRotation(new Vector3(0f, 5f, 1f), Quaternion.Identity);
        Host.Run(2);

        limb.isKinematic = false;
        Host.Run(120);
        Assert.True(joint.isActing);
        // The pivot moves with the limb: its anchor, 0.3 m along -X from (0, 5, 1), is (-0.3, 5,
        // 1). A limb pulled back to the old pivot would be at least 0.7 m away from this point.
        Assert.InRange(Vector3.Distance(limb.position, new Vector3(-0.3f, 5f, 1f)), 0.25f, 0.35f);
    }

    [Fact]
    public void A_shapeless_animated_anchor_holding_a_limb_by_its_joint_keeps_moving_it()
    {
        var (limb, _) = Thigh(kinematic: false);
        var anchor = limb.GetComponent<CharacterJoint>()!.connectedBody!;
        anchor.GetComponent<SphereCollider>()!.enabled = false; // nothing to touch, but it holds the joint
        // Moves the kinematic pelvis along Z at 2 m/s, about 1.7 m in 50 frames, which is why the
        // test expects more than 1 m.
        anchor.gameObject.AddComponent<Engine.Tests.Physics.FixedMover>().Velocity = new Vector3(0f, 0f, 2f);
        Host.Run(50);
        Assert.False(anchor.IsSleeping());
        // carried along with the anchor, hanging within reach of the pivot
        var z = anchor.transform.position.Z;
        Assert.True(z > 1f, $"the anchor at z {z}");
        Assert.InRange(limb.transform.position.Z, z - 0.5f, z + 0.5f);
        // The pivot is the pelvis centre, so the resting distance is 0.3 m; the range is wider
        // here because the limb trails behind a moving anchor.
        Assert.InRange(Vector3.Distance(limb.transform.position, anchor.transform.position), 0.2f, 0.45f);
    }
}
