using System.Numerics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics;

/// <summary>Moves its object from code in every fixed update, like a script or an animation.</summary>
public class FixedMover : Behaviour
{
    public Vector3 Velocity;
    public bool Local;

    protected override void FixedUpdate()
    {
        var d = Velocity * Time.fixedDeltaTime;
        if (Local) transform.localPosition += d;
        else transform.position += d;
    }
}

/// <summary>Kinematic bodies go where their transforms are (parents and code included), move with the
/// velocity of that motion, and are never put back on their transforms by the step.</summary>
public class KinematicBodyTests : EngineTestBase
{
    private static readonly Vector3 Offset = new(0f, 1f, 0.5f);
    private static readonly Vector3 CarrierVelocity = new(5f, 0f, 0f);

    public KinematicBodyTests() => Host.FrameDelta = 0.02f;

    /// <summary>A carrier gliding along x at 5 m/s: a dynamic body, an interpolated one, or an object moved by code.
    /// A limb with a kinematic body and a small box sits on it at <see cref="Offset"/>.</summary>
    private static (Transform Carrier, Rigidbody Limb) CarrierWithLimb(string carrier)
    {
        var go = new GameObject("Carrier");
        go.transform.position = new Vector3(0f, 2f, 0f);
        go.transform.rotation = Quat.Euler(0f, 30f, 0f);
        if (carrier == "code")
        {
            go.AddComponent<FixedMover>().Velocity = CarrierVelocity;
        }
        else
        {
            var body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.angularDrag = 0f;
            body.velocity = CarrierVelocity;
            if (carrier == "interpolated") body.interpolation = RigidbodyInterpolation.Interpolate;
        }
        var limb = new GameObject("Limb");
        limb.transform.SetParent(go.transform, false);
        limb.transform.localPosition = Offset;
        limb.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        var rb = limb.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return (go.transform, rb);
    }

    private static GameObject TriggerZone(Vector3 at)
    {
        var zone = new GameObject("Zone");
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 4f, 4f);
        box.isTrigger = true;
        return zone;
    }

    [Theory]
    [InlineData("body")]
    [InlineData("interpolated")]
    [InlineData("code")]
    public void A_kinematic_child_follows_its_moving_parent_step_by_step_and_meets_what_is_on_its_way(string carrier)
    {
        var (parent, limb) = CarrierWithLimb(carrier);
        TriggerZone(new Vector3(4f, 3f, 0f));
        var log = limb.gameObject.AddComponent<ContactLog>();

        for (var i = 0; i < 50; i++)
        {
            Host.Step();
            var local = limb.transform.localPosition;
            Assert.True(Vector3.Distance(local, Offset) < 1e-4f, $"step {i}: the limb slid to {local} on its parent");
            if (i < 2) continue;
            // the simulation sees the limb moving with its parent
            Assert.True(Vector3.Distance(limb.velocity, CarrierVelocity) < 0.05f, $"step {i}: limb velocity {limb.velocity}");
        }
        Assert.InRange(parent.position.X, 4.85f, 5.1f); // an interpolated carrier shows the last step but one

        // queries find the limb where its parent has carried it, not where it started
        Physics.SyncTransforms();
        var at = limb.transform.position;
        Assert.True(Physics.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(limb.gameObject, hit.collider!.gameObject);
        Assert.Equal(1, log.Count("tenter:Zone"));
        Assert.Equal(1, log.Count("texit:Zone"));
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_body_at_its_own_speed()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>().size = Vector3.One;
        var crateBody = crate.AddComponent<Rigidbody>();
        crateBody.mass = 1f;
        var crateLog = crate.AddComponent<ContactLog>();

        var pusher = new GameObject("Pusher");
        pusher.transform.position = new Vector3(-2f, 0.5f, 0f);
        pusher.AddComponent<BoxCollider>().size = Vector3.One;
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        Host.Run(10);
        var mover = pusher.AddComponent<FixedMover>();
        mover.Velocity = new Vector3(3f, 0f, 0f);

        var pushedSpeeds = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            if (i > 30) pushedSpeeds.Add(crateBody.velocity.X);
        }
        Assert.InRange(pusher.transform.position.X, -2f + 3f * 1.2f - 0.05f, -2f + 3f * 1.2f + 0.05f);
        Assert.True(crate.transform.position.X > pusher.transform.position.X + 0.9f, $"crate at {crate.transform.position.X}, pusher at {pusher.transform.position.X}");
        // carried along at the pusher's pace, not shoved out of an overlap now and then
        Assert.All(pushedSpeeds, v => Assert.InRange(v, 2.4f, 3.6f));
        Assert.Equal(1, crateLog.Count("enter:Pusher"));
        Assert.InRange(crateLog.LastRelativeSpeed, 2.5f, 3.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_body_switched_to_dynamic_starts_from_its_pose_and_takes_the_velocity_it_is_given(bool callerSetsVelocity)
    {
        var (parent, limb) = CarrierWithLimb("body");
        Host.Run(20);
        // animated after the step, as the frame's animation does
        var animated = new Vector3(0.2f, 0.8f, 0.6f);
        limb.transform.localPosition = animated;
        var expected = parent.TransformPoint(animated);

        limb.transform.SetParent(null, true);
        limb.isKinematic = false;
        limb.useGravity = false;
        var given = new Vector3(0f, 3f, -1f);
        if (callerSetsVelocity) limb.velocity = given;
        var v = callerSetsVelocity ? given : CarrierVelocity;

        Assert.True(Vector3.Distance(expected, limb.position) < 1e-4f, $"body at {limb.position}, transform at {expected}");
        Host.Step();
        Assert.True(Vector3.Distance(expected + v * 0.02f, limb.transform.position) < 2e-3f, $"after one step at {limb.transform.position}");
        Host.Run(9);
        Assert.True(Vector3.Distance(expected + v * 0.2f, limb.transform.position) < 5e-3f, $"after ten steps at {limb.transform.position}");
        Assert.True(Vector3.Distance(v, limb.velocity) < 1e-3f, $"velocity {limb.velocity}");
    }

    [Fact]
    public void A_kinematic_body_put_far_away_or_placed_through_its_body_arrives_without_velocity()
    {
        var go = new GameObject("Platform");
        go.AddComponent<BoxCollider>().size = Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        Host.Run(2);

        go.transform.position = new Vector3(50f, 0f, 0f); // a respawn, not a 2500 m/s dash
        Host.Step();
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(new Vector3(50f, 0f, 0f), rb.position);

        // placing the body itself moves its transform, which leads
        rb.position = new Vector3(51f, 0f, 0f);
        Assert.Equal(new Vector3(51f, 0f, 0f), go.transform.position);
        Host.Step();
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.True(Vector3.Distance(new Vector3(51f, 0f, 0f), go.transform.position) < 1e-5f);

        go.transform.position = new Vector3(52f, 0f, 0f);
        Host.Step();
        Assert.True(Vector3.Distance(new Vector3(50f, 0f, 0f), rb.velocity) < 1e-2f, $"velocity {rb.velocity}");
    }

    [Fact]
    public void A_shapeless_kinematic_body_rests_while_carried_and_comes_back_at_its_transform()
    {
        var (_, limb) = CarrierWithLimb("body");
        var box = limb.GetComponent<BoxCollider>()!;
        box.enabled = false; // a rider's limb while riding
        Host.Run(20);
        Assert.True(limb.IsSleeping(), "a kinematic body with nothing to touch rests");
        Assert.Equal(Vector3.Zero, limb.velocity);
        Assert.True(Vector3.Distance(limb.transform.position, limb.position) < 1e-4f, "it reads where its transform is");

        // its collider back: where the transform is, following again
        box.enabled = true;
        Host.Run(3);
        Assert.False(limb.IsSleeping());
        Assert.True(Vector3.Distance(CarrierVelocity, limb.velocity) < 0.05f, $"velocity {limb.velocity}");
        var at = limb.transform.position;
        Assert.True(Physics.Raycast(at + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 2f), "the box is where its transform is");
        Assert.Same(box, hit.collider);

        // resting again, then thrown: it sets off from its pose with the velocity it is given
        box.enabled = false;
        Host.Run(5);
        Assert.True(limb.IsSleeping());
        var from = limb.transform.position;
        limb.transform.SetParent(null, true);
        limb.isKinematic = false;
        limb.useGravity = false;
        var given = new Vector3(0f, 3f, -1f);
        limb.velocity = given;
        Assert.True(Vector3.Distance(from, limb.position) < 1e-4f, $"body at {limb.position}, transform at {from}");
        Host.Run(10);
        Assert.True(Vector3.Distance(from + given * 0.2f, limb.transform.position) < 5e-3f, $"after ten steps at {limb.transform.position}");
    }
}
