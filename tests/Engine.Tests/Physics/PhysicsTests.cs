/*
 * Checks rigid bodies, colliders, triggers, layers and spatial queries by building small scenes
 * and stepping the engine through them. A test places its objects with Ground and Box or by hand,
 * advances time through Host, then reads positions, velocities, query answers or the messages a
 * ContactLog has gathered. Between a change to the scene and the query that looks for it, the
 * tests run a step or Physics.SyncTransforms. The expected figures follow from plain mechanics
 * with 0.02 s frames, so a change to the frame time or to the helpers' sizes shifts them.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics;

/// <summary>Records the contact and trigger messages its object hears.</summary>
public class ContactLog : Behaviour, ICollisionHandler, ITriggerHandler
{
    /// <summary>
    /// One string per message in order of arrival, the kind and the other object's name joined by a
    /// colon, so tests can check both counts and sequence.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Written by enter messages alone and overwritten by each new one; it stays 0 until the first
    /// solid contact.
    /// </summary>
    public float LastRelativeSpeed;

    public void OnCollisionEnter(Collision c)
    {
        Events.Add("enter:" + c.gameObject.name);
        LastRelativeSpeed = c.relativeVelocity.Length();
    }

    public void OnCollisionStay(Collision c) => Events.Add("stay:" + c.gameObject.name);
    public void OnCollisionExit(Collision c) => Events.Add("exit:" + c.gameObject.name);
    public void OnTriggerEnter(Collider other) => Events.Add("tenter:" + other.gameObject.name);
    public void OnTriggerStay(Collider other) => Events.Add("tstay:" + other.gameObject.name);
    public void OnTriggerExit(Collider other) => Events.Add("texit:" + other.gameObject.name);

    /// <summary>
    /// Compares whole strings, so "enter:Ground" does not also count "tenter:Ground".
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}

/// <summary>Bodies, colliders, contact messages, layers and queries on the engine's physics, stepped at 50 Hz.</summary>
public class PhysicsTests : EngineTestBase
{
    private const int GroundLayer = 8;
    private const int GhostLayer = 9;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from this frame time:
    /// 50 frames make one second.
    /// </summary>
    public PhysicsTests() => Host.FrameDelta = 0.02f;

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, which puts its top face at y = 0; the resting
    /// heights in the tests rely on that. Without a Rigidbody it is a static collider.
    /// </summary>
    private static GameObject Ground(string name = "Ground", int layer = GroundLayer)
    {
        var g = new GameObject(name) { layer = layer };
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        return g;
    }

    /// <summary>
    /// A one-metre cube, so on Ground it rests with its centre at y = 0.5. The caller gets the
    /// Rigidbody and reaches the object through it.
    /// </summary>
    private static Rigidbody Box(string name, Vector3 at, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// The centre drops from 5.5 to its rest at 0.5, a fall of 5 m that takes about 1.01 s. That
    /// leaves nearly 2 s, or about 100 steps, on the ground, so asking for more than 50 stay
    /// messages has ample room.
    /// </summary>
    [Fact]
    public void A_falling_box_lands_rests_and_reports_enter_stay_and_exit_with_its_impact_speed()
    {
        Ground();
        var rb = Box("Crate", new Vector3(0f, 5.5f, 0f));
        var log = rb.gameObject.AddComponent<ContactLog>();

        Host.RunSeconds(3f);
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
        Assert.True(rb.velocity.Length() < 0.05f);
        Assert.Equal(1, log.Count("enter:Ground"));
        Assert.True(log.Count("stay:Ground") > 50);
        // fell 5 m: about 9.9 m/s at the touch
        Assert.InRange(log.LastRelativeSpeed, 8.5f, 10.5f);

        // Lifting the crate straight out of the contact ends it by separation, which is what earns
        // the exit message. The velocity is cleared so that the body starts its second fall from
        // rest.
        rb.transform.position = new Vector3(0f, 20f, 0f);
        rb.velocity = Vector3.Zero;
        Host.Run(3);
        Assert.Equal(1, log.Count("exit:Ground"));
        // Stay messages are skipped, so this says that no second enter followed the exit within
        // those three frames.
        Assert.Equal("exit:Ground", log.Events.Last(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rest height is the distance from the centre to the lowest point: the radius for the
    /// sphere and the lying capsule, and half the height, 2 / 2 = 1, for the upright one. So the
    /// capsule's height includes its round caps, and direction 1 stands it along Y while 0 lays it
    /// along X.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.4f)]
    [InlineData("upright capsule", 1f)]
    [InlineData("lying capsule", 0.3f)]
    public void Spheres_and_capsules_come_to_rest_on_their_own_size(string shape, float restHeight)
    {
        Ground();
        var go = new GameObject(shape);
        go.transform.position = new Vector3(0f, 3f, 0f);
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>().radius = 0.4f; break;
            case "upright capsule":
                var up = go.AddComponent<CapsuleCollider>();
                up.radius = 0.3f; up.height = 2f; up.direction = 1;
                break;
            default:
                var lying = go.AddComponent<CapsuleCollider>();
                lying.radius = 0.3f; lying.height = 2f; lying.direction = 0;
                break;
        }
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 10f;
        // A capsule balanced on its round end could topple, and then its centre would settle at
        // 0.3 instead of 1.
        if (shape == "upright capsule") rb.constraints = RigidbodyConstraints.FreezeRotation;
        Host.RunSeconds(3f);
        Assert.InRange(rb.transform.position.Y, restHeight - 0.03f, restHeight + 0.03f);
        Assert.True(rb.velocity.Length() < 0.1f, shape + " at rest: " + rb.velocity);
    }

    /// <summary>
    /// With drag 1 a step of 0.02 s keeps 1 - 0.02 = 0.98 of the speed, and 10 x 0.98^50 is 3.64.
    /// With drag 10 a step keeps 0.8, and 0.8^50 leaves practically nothing. The tolerance of 0.05
    /// would also admit the smooth decay 10 / e = 3.68.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 3.64f)]
    [InlineData(10f, 0f)]
    public void Drag_takes_its_share_of_the_velocity_per_second(float drag, float after)
    {
        var rb = Box("Puck", new Vector3(0f, 10f, 0f));
        rb.useGravity = false;
        rb.drag = drag;
        // The same figure goes to both drags and both speeds start at 10, so one expected value
        // serves the linear and the angular check.
        rb.angularDrag = drag;
        rb.velocity = new Vector3(10f, 0f, 0f);
        rb.angularVelocity = new Vector3(0f, 10f, 0f);
        Host.Run(50); // one second
        Assert.InRange(rb.velocity.X, after - 0.05f, after + 0.05f);
        Assert.InRange(rb.angularVelocity.Y, after - 0.05f, after + 0.05f);
    }

    [Fact]
    public void The_layer_matrix_lets_ignored_layers_pass_and_ray_masks_pick_layers()
    {
        Ground();
        var ghost = Box("Ghost", new Vector3(0f, 2f, 0f), layer: GhostLayer);
        var solid = Box("Solid", new Vector3(3f, 2f, 0f));
        // Set before the first step, so the ghost never gets a contact with the ground. The next
        // line asks with the layers swapped, since the setting has to hold both ways.
        Physics.IgnoreLayerCollision(GhostLayer, GroundLayer);
        Assert.True(Physics.GetIgnoreLayerCollision(GroundLayer, GhostLayer));

        // In 1.5 s a free fall covers about 11 m, far beyond the -2 asked of the ghost, while the
        // solid box needs only about 0.55 s to come down its 1.5 m.
        Host.RunSeconds(1.5f);
        Assert.True(ghost.transform.position.Y < -2f, "the ghost fell through: " + ghost.transform.position);
        Assert.InRange(solid.transform.position.Y, 0.45f, 0.55f);

        // Brings the colliders in line with the transforms before the rays are cast.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal("Solid", hit.collider!.name);
        Assert.Same(solid, hit.rigidbody);
        Assert.InRange(hit.point.Y, 0.95f, 1.05f);
        // A mask has one bit per layer, so 1 << 8 picks layer 8 alone. The solid box is on layer 0
        // and is looked through: the ray meets the ground at y = 0, 10 m below its start.
        Assert.True(Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out hit, 100f, 1 << GroundLayer));
        Assert.Equal("Ground", hit.collider!.name);
        Assert.InRange(hit.distance, 9.95f, 10.05f);
        Assert.True(Vector3.Dot(hit.normal, Vector3.UnitY) > 0.99f);
        // A ray of 5 m from y = 10 ends at y = 5, well short of the ground.
        Assert.False(Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, 5f, 1 << GroundLayer));

        // The names are compared in sequence, so the hits have to come nearest first: the box's
        // top at 9 m, then the ground at 10 m.
        var all = Physics.RaycastAll(new Vector3(3f, 10f, 0f), -Vector3.UnitY, 100f);
        Assert.Equal(new[] { "Solid", "Ground" }, all.Select(h => h.collider!.name));
    }

    /// <summary>
    /// The zone fills y from -6 to -4. The stone, half a metre to each side of its centre, overlaps
    /// it from about -3.5 to -6.5 and needs some 0.3 s for that, so at least one stay falls between
    /// enter and exit. Both objects carry a log because each side has to be told about the other.
    /// </summary>
    [Fact]
    public void A_trigger_reports_enter_stay_and_exit_and_does_not_stop_the_body()
    {
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, -5f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 2f, 10f);
        box.isTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var rb = Box("Stone", Vector3.Zero);
        var log = rb.gameObject.AddComponent<ContactLog>();

        Host.RunSeconds(2f);
        Assert.True(rb.transform.position.Y < -10f, "passed through: " + rb.transform.position);
        Assert.Equal(1, log.Count("tenter:Zone"));
        Assert.Equal(1, log.Count("texit:Zone"));
        Assert.True(log.Count("tstay:Zone") >= 1);
        Assert.Equal(1, zoneLog.Count("tenter:Stone"));
        // Trigger messages begin with "tenter", so this prefix finds solid contacts only.
        Assert.DoesNotContain(log.Events, e => e.StartsWith("enter", StringComparison.Ordinal));

        Physics.SyncTransforms();
        // The same ray is cast twice and only the trigger setting differs. After 2 s the stone is
        // about 20 m down, out of the ray's 10 m reach, so the zone is all that could be hit.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 0f), -Vector3.UnitY, out _, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, 0f), -Vector3.UnitY, out _, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Static_colliders_follow_their_parents_moves_reparenting_and_switching_off()
    {
        // Casts straight down from y = 10 to y = -10 at the given spot, so a one-metre wall at y =
        // 0 is found wherever its parents have carried it.
        bool Hits(float x, float z) => Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, 20f);

        var site = new GameObject("Site");
        var holder = new GameObject("Holder");
        holder.transform.SetParent(site.transform, false);
        var wall = new GameObject("Wall");
        wall.transform.SetParent(holder.transform, false);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        Host.Step();
        Assert.True(Hits(0f, 0f));

        // moved two levels up
        site.transform.position = new Vector3(20f, 0f, 0f);
        Host.Step();
        Assert.False(Hits(0f, 0f));
        Assert.True(Hits(20f, 0f));

        // taken to another parent that moves afterwards; the old parent's moves no longer carry it
        var other = new GameObject("Other");
        // Keeping the world position leaves the wall at x = 20, now as an offset from the new
        // parent. Moving that parent to z = 30 must bring the wall to (20, 30), and the old site's
        // move to x = -20 must not touch it.
        wall.transform.SetParent(other.transform, true);
        other.transform.position = new Vector3(0f, 0f, 30f);
        site.transform.position = new Vector3(-20f, 0f, 0f);
        Host.Step();
        Assert.True(Hits(20f, 30f));
        Assert.False(Hits(-20f, 0f));

        // switched off and on again far away
        wall.SetActive(false);
        // The parent moves while the wall is inactive, so when switched on again the collider has
        // to take up the present pose, not the one it was switched off in.
        other.transform.position = new Vector3(0f, 0f, -30f);
        Host.Step();
        Assert.False(Hits(20f, -30f));
        wall.SetActive(true);
        Host.Step();
        Assert.True(Hits(20f, -30f));
        other.transform.position = Vector3.Zero;
        Host.Step();
        Assert.True(Hits(20f, 0f));
    }

    /// <summary>
    /// The mesh lies at y = 1 with no thickness to add, so the one-metre crate rests at 1.5.
    /// </summary>
    [Fact]
    public void A_static_triangle_mesh_carries_bodies_and_answers_rays()
    {
        var road = new GameObject("Road") { layer = GroundLayer };
        road.transform.position = new Vector3(0f, 1f, 0f);
        road.AddComponent<MeshCollider>().sharedMesh = MeshBuilder.Plane(40f, 40f, 8, 8);
        var rb = Box("Crate", new Vector3(2.3f, 4f, -1.7f));

        Host.RunSeconds(2.5f);
        Assert.InRange(rb.transform.position.Y, 1.45f, 1.56f);

        Assert.True(Physics.Raycast(new Vector3(-7f, 10f, 5f), -Vector3.UnitY, out var hit, 100f, 1 << GroundLayer));
        Assert.Equal("Road", hit.collider!.name);
        Assert.InRange(hit.point.Y, 0.99f, 1.01f);
        // The road has a collider but no Rigidbody, so there is no body to report.
        Assert.Null(hit.rigidbody);
        // The plane is 40 m wide and reaches 20 m from its centre, so x = 30 lies beside it.
        Assert.False(Physics.Raycast(new Vector3(30f, 10f, 5f), -Vector3.UnitY, 100f, 1 << GroundLayer), "off the mesh");
    }

    [Fact]
    public void A_static_trigger_switched_off_and_on_is_gone_meanwhile_and_back_after_without_building_anything()
    {
        var zone = new GameObject("Pickup");
        zone.transform.position = new Vector3(0f, 0.5f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        // Waits 6 m away without gravity, so it stays clear of the zone and the ray until it is
        // given a speed.
        var rb = Box("Bike", new Vector3(0f, 0.5f, -6f));
        rb.useGravity = false;
        Physics.SyncTransforms();

        // The ray asks for triggers explicitly, so a miss means that the zone is gone, not that
        // triggers were left out. A step follows each switch before the query.
        void Cycle()
        {
            box.enabled = false;
            Host.Step();
            Assert.False(Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f, Physics.AllLayers, QueryTriggerInteraction.Collide), "off, yet hit");
            box.enabled = true;
            Host.Step();
            Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f, Physics.AllLayers, QueryTriggerInteraction.Collide), "back on, yet missed");
        }
        Cycle(); // the first time off keeps the body and shapes
        // The counter covers this thread alone. The first cycle has already paid for whatever is
        // made once; the second, with its two switches, two steps and two rays, may not allocate a
        // single byte.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // moved while off, it comes back where its object now is, and a body running through it is told
        box.enabled = false;
        zone.transform.position = new Vector3(0f, 0.5f, 4f);
        box.enabled = true;
        // At 10 m/s for 1.5 s the bike runs from z = -6 to about 9, across the old place at 0 and
        // the new one at 4. One enter and one exit mean that nothing was left behind to add a
        // second pair.
        rb.velocity = new Vector3(0f, 0f, 10f);
        Host.RunSeconds(1.5f);
        Assert.Equal(1, zoneLog.Count("tenter:Bike"));
        Assert.Equal(1, zoneLog.Count("texit:Bike"));
    }

    [Theory]
    [InlineData(0f, -90f, 3f)]    // dives straight at the road: 1.8 m a step against a 0.5 m box
    [InlineData(70f, -40f, 6f)]   // skims along it from high up, then strikes it at a slant
    [InlineData(60f, 0f, 0.62f)]  // races along just above it, lower shapes nearly touching
    public void A_fast_continuous_body_does_not_pass_through_a_thin_triangle_road(float forward, float down, float height)
    {
        var road = new GameObject("Road") { layer = GroundLayer };
        road.AddComponent<MeshCollider>().sharedMesh = MeshBuilder.Plane(400f, 400f, 40, 40);
        var rb = Box("Bullet", new Vector3(0f, height, -150f));
        // Scales the unit cube to 1 x 0.5 x 2 m. Half its height is 0.25, so lying flat on the
        // road its centre is at 0.25, inside the range checked at the end.
        rb.transform.localScale = new Vector3(1f, 0.5f, 2f);
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        rb.velocity = new Vector3(0f, down, forward);
        // The lowest point over all the steps is kept, because a body that dipped through and was
        // pushed back up would look right at the end.
        var lowest = float.MaxValue;
        // 100 steps are 2 s. Even at 70 m/s the box covers only 140 m from z = -150, so it does
        // not run off the 400 m road.
        for (var i = 0; i < 100; i++)
        {
            Host.Step();
            lowest = MathF.Min(lowest, rb.position.Y);
        }
        Assert.True(lowest > 0f, $"the box went through the road (lowest {lowest:F2} m)");
        Assert.InRange(rb.position.Y, 0.2f, 0.5f);
    }

    [Fact]
    public void Overlap_queries_find_colliders_by_mask()
    {
        Ground();
        // Kinematic bodies stay where they are put, so the distances below are exact;
        // SyncTransforms alone makes them visible to queries without a step.
        Box("Near", new Vector3(1f, 0.5f, 0f), layer: GhostLayer).isKinematic = true;
        Box("Far", new Vector3(8f, 0.5f, 0f), layer: GhostLayer).isKinematic = true;
        Physics.SyncTransforms();

        // The sphere reaches 1.2 m: Near begins at x = 0.5 and the ground lies 0.5 m below, but
        // Far begins at 7.5. The names are sorted so that the check does not depend on the order
        // of the results.
        var names = Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.2f).Select(c => c.name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Ground", "Near" }, names);
        Assert.Equal(new[] { "Near" }, Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.2f, 1 << GhostLayer).Select(c => c.name));
        // The second argument holds half extents: 4.5 ± 4 spans x from 0.5 to 8.5 and takes in
        // both boxes. Read as a full size it would span 2.5 to 6.5 and touch neither.
        var box = Physics.OverlapBox(new Vector3(4.5f, 0.5f, 0f), new Vector3(4f, 0.4f, 0.4f), Quaternion.Identity, 1 << GhostLayer);
        Assert.Equal(2, box.Length);
        var buffer = new Collider[4];
        // The sphere's lowest point is at y = 4 while the boxes end at y = 1, so the returned
        // count is 0 whatever the buffer's length.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(4.5f, 5f, 0f), 1f, buffer));
    }

    [Fact]
    public void A_frozen_axis_does_not_turn_and_a_kinematic_body_pushes()
    {
        var rb = Box("Spinner", new Vector3(0f, 10f, 0f));
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.constraints = RigidbodyConstraints.FreezeRotationZ;
        // The frozen axis gets ten times the impulse of the free one, so a leak through the
        // constraint would show clearly.
        rb.AddTorque(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
        Host.Run(10);
        // Turns the angular velocity into the body's own axes, the conjugate being the inverse of
        // a unit rotation. The body spins, so the check on Z is made in its frame rather than the
        // world's.
        var local = Vector3.Transform(rb.angularVelocity, Quaternion.Conjugate(rb.rotation));
        Assert.InRange(local.Z, -1e-3f, 1e-3f);
        Assert.True(local.Y > 1f);

        Ground();
        // This lane is at z = 5, clear of the spinner that still floats above z = 0.
        var pusher = Box("Pusher", new Vector3(-3f, 0.5f, 5f));
        pusher.isKinematic = true;
        var crate = Box("Crate", new Vector3(0f, 0.5f, 5f));
        Host.Run(10);
        // 50 moves of 0.1 m carry the pusher from -3 to 2. Each target starts from the current
        // position, so a step must follow each move or the next would ask for the same place. The
        // pusher's front then stands at 2.5, and the crate must have given way before it.
        for (var i = 0; i < 50; i++)
        {
            pusher.MovePosition(pusher.position + new Vector3(0.1f, 0f, 0f));
            Host.Step();
        }
        Assert.InRange(pusher.position.X, 1.95f, 2.05f);
        Assert.True(crate.position.X > 2.4f, "pushed to " + crate.position);
    }

    [Fact]
    public void Moving_the_centre_of_mass_keeps_the_object_in_place_and_changes_how_it_tips()
    {
        var rb = Box("Block", new Vector3(0f, 10f, 0f));
        rb.useGravity = false;
        Host.Step();
        var before = rb.transform.position;
        rb.centerOfMass = new Vector3(0.3f, 0f, 0f);
        Host.Step();
        Assert.True(Vector3.Distance(before, rb.transform.position) < 1e-4f);
        // The body has not turned yet, so the world centre is simply the position plus the local
        // offset.
        Assert.True(Vector3.Distance(rb.worldCenterOfMass, before + new Vector3(0.3f, 0f, 0f)) < 1e-4f);

        // a push through the object's origin now turns it, since it passes beside the centre of mass
        rb.AddForceAtPosition(new Vector3(0f, 10f, 0f), rb.transform.position, ForceMode.Impulse);
        Host.Step();
        Assert.True(MathF.Abs(rb.angularVelocity.Z) > 0.5f);
    }

    [Fact]
    public void Interpolated_bodies_show_a_pose_between_steps_and_read_the_physics_pose()
    {
        // Frames shorter than the 0.02 s physics step, 2.4 to a step, so most frames fall between
        // two steps. This replaces the value from the constructor.
        Host.FrameDelta = 1f / 120f;
        var rb = Box("Glider", new Vector3(0f, 10f, 0f));
        rb.useGravity = false;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(5f, 0f, 0f);
        // 24 frames are 0.2 s, or ten physics steps, which gives the interpolation earlier poses
        // to work from before anything is measured.
        Host.Run(24);
        var xs = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            Host.Step();
            xs.Add(rb.transform.position.X);
            Assert.True(rb.transform.position.X <= rb.position.X + 1e-4f, "shown pose trails the physics pose");
        }
        // 5 m/s over 1/120 s frames: each frame shows about 4 cm more, never a stall of a whole step
        for (var i = 1; i < xs.Count; i++) Assert.InRange(xs[i] - xs[i - 1], 0.02f, 0.065f);
    }

    /// <summary>
    /// Here the contact ends because the collider goes, not because the bodies part, so the log
    /// must stay without an exit. The crate starts exactly at its rest height and so touches at
    /// once.
    /// </summary>
    [Fact]
    public void Contacts_with_a_removed_collider_end_without_an_exit_message()
    {
        var ground = Ground();
        var rb = Box("Crate", new Vector3(0f, 0.5f, 0f));
        var log = rb.gameObject.AddComponent<ContactLog>();
        Host.Run(10);
        Assert.Equal(1, log.Count("enter:Ground"));
        ground.GetComponent<BoxCollider>()!.enabled = false;
        // 40 steps are 0.8 s, a free fall of about 3 m, which shows that the contact really is
        // gone.
        Host.Run(40);
        Assert.True(rb.transform.position.Y < -1f);
        Assert.Equal(0, log.Count("exit:Ground"));
    }

    [Fact]
    public void A_collider_switched_off_and_on_collides_again_at_its_new_size()
    {
        var go = new GameObject("Ball");
        go.transform.position = new Vector3(0f, 5f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        // Holds the ball at y = 5 through every step, so the ray heights depend on the radius
        // alone.
        rb.isKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        Host.Step();
        // The ray passes 0.4 m beside the centre, where a sphere of radius 0.5 is sqrt(0.25 -
        // 0.16) = 0.3 high, so the hit is at 5.3. Off centre, the height also tells a sphere from
        // a box.
        Assert.True(Physics.Raycast(new Vector3(0.4f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.InRange(hit.point.Y, 5.2f, 5.4f);

        sphere.enabled = false;
        Host.Step();
        Assert.False(Physics.Raycast(new Vector3(0.4f, 10f, 0f), -Vector3.UnitY, 20f));
        sphere.enabled = true;
        Host.Step();
        Assert.True(Physics.Raycast(new Vector3(0.4f, 10f, 0f), -Vector3.UnitY, out hit, 20f));
        Assert.InRange(hit.point.Y, 5.2f, 5.4f);

        // resized while off: it comes back at the new size
        sphere.enabled = false;
        sphere.radius = 1f;
        sphere.enabled = true;
        Host.Step();
        // At 0.8 m from the centre the old radius of 0.5 would be missed altogether; with radius 1
        // the surface is 0.6 up, at 5.6.
        Assert.True(Physics.Raycast(new Vector3(0.8f, 10f, 0f), -Vector3.UnitY, out hit, 20f));
        Assert.InRange(hit.point.Y, 5.5f, 5.7f);
    }
}
