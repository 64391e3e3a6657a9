/*
 * Times the game's physics step and compares it with the bare library doing similar work. RunOurs
 * goes first: it builds the track scene, copies its geometry and bike data into a BareScene, then
 * times the running engine through probes and an event handler. RunBare rebuilds that copy in a
 * plain library world, once with rider limbs and once without, with BareRider in place of the game
 * code. Each run fills a Figures, and Report prints medians and ratios. The scene, probes and
 * counters are static, so runs must not overlap.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Game.Bench;

/// <summary>
/// The physics step with eight bikes riding the test track, against the physics library stepping the same
/// bodies (same box, mass and continuous detection) on the same static shapes with the same two suspension
/// rays per bike and nothing else. Both run single-threaded at 50 steps a second after a warm-up; the
/// figures are the median of several timed rounds, and allocations are counted over the timed steps.
/// </summary>
public static class PhysicsBenchmark
{
    private const string SceneName = "PhysicsBench";
    /// <summary>A shipped track: its road mesh, walls, ramps and terrain, as a race builds them.</summary>
    private const string TrackName = "Harbour/track";
    private const int BikeCount = 8;
    private const float Step = 0.02f;
    /// <summary>
    /// At 0.02 s a step the warm-up covers 60 s of riding, and seven rounds of 500 steps cover
    /// another 70 s.
    /// </summary>
    private const int WarmSteps = 3000;
    private const int RoundSteps = 500;
    private const int Rounds = 7;

    public static void Run()
    {
        // The console switch is global to the engine, so its old value is kept and put back in the
        // finally block.
        var oldConsole = Engine.Debug.WriteToConsole;
        Engine.Debug.WriteToConsole = false;
        var data = Path.Combine(Path.GetTempPath(), "physicsbench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This has to come first, because both library runs are built from the reference it
            // hands out.
            var ours = RunOurs(data, out var reference);
            var bare = RunBare(reference, riders: true);
            var bareNoRiders = RunBare(reference, riders: false);
            Report(ours, bare, bareNoRiders);
        }
        finally
        {
            EngineLoop.ResetAll();
            Engine.Debug.WriteToConsole = oldConsole;
            // A folder that was never created also ends here, since DirectoryNotFoundException is
            // an IOException.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Results of one run. The lists hold one entry per round, the mean microseconds per step,
    /// while the byte counts are totals over the timed steps. Grounded counts bikes times steps.
    /// </summary>
    private sealed class Figures
    {
        public readonly List<double> FixedUpdateUs = new(), WorldStepUs = new(), FrameUs = new();
        public long FixedUpdateBytes, WorldStepBytes, FrameBytes;
        /// <summary>
        /// AllocatingSteps counts steps in RunOurs but rounds in RunBare, and Report words the two
        /// accordingly.
        /// </summary>
        public int Steps, Grounded, AllocatingSteps;
        /// <summary>
        /// Holds a running sum while the rounds run and becomes a mean in km/h by the division at
        /// the end.
        /// </summary>
        public float MeanSpeed;
    }

    // ---- ours: the game's bikes on the engine ----------------------------------------------------------

    /// <summary>Marks the time at its place in the fixed-update order; one goes first, one after the bikes.</summary>
    private sealed class StepProbe : Behaviour
    {
        /// <summary>
        /// Both values are overwritten at each fixed update, so they must be read after every step.
        /// The difference between two probes is what ran between them.
        /// </summary>
        public long Ticks, Bytes;

        protected override void FixedUpdate()
        {
            Bytes = GC.GetAllocatedBytesForCurrentThread();
            Ticks = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Marks the allocation count at its place in the per-frame update order (allocation traces).</summary>
    private sealed class UpdateProbe : Behaviour
    {
        public long Bytes;
        protected override void Update() => Bytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// Read only by the trace output; the timed figures do not depend on them.
    /// </summary>
    private static UpdateProbe _updateFirst = null!, _updateLast = null!;

    /// <summary>
    /// Rides its bike along the centre line, full throttle, the way the driving tests steer; a bike stuck below
    /// 25 km/h for 4 s (in a pile-up, nose to a wall, on its back) is put back on the road, as the race does.
    /// </summary>
    private sealed class BenchRider : Behaviour
    {
        private const float StuckSpeed = 25f;
        private const float StuckTime = 4f;

        public BikeBase Bike = null!;
        public TrackBuilder.Track Track = null!;
        /// <summary>
        /// The last sample found, handed back to NearestSample as the starting point of the next
        /// search; -1 before the first one.
        /// </summary>
        private int _near = -1;
        private float _slow;

        protected override void Update()
        {
            // One update at or above the limit sets the count back to zero, so only an unbroken
            // slow spell of about 200 updates leads to a reset.
            _slow = Bike.bikeControl.Speed < StuckSpeed ? _slow + Time.deltaTime : 0f;
            if (_slow > StuckTime)
            {
                _slow = 0f;
                Bike.racerInfo.DoReset(true);
            }
            var p = Bike.transform.position;
            var samples = Track.Samples;
            _near = Track.NearestSample(p, _near);
            // The aim point moves further ahead with speed. At 108 km/h the term is 30 * 0.4 / 2.5
            // = 4.8, cut to 4, so the target lies 8 samples on. The remainder wraps it past the
            // end of the sample array.
            var ahead = samples[(_near + 4 + (int)(Bike.bikeControl.Speed / 3.6f * 0.4f / 2.5f)) % samples.Length].Position;
            var to = ahead - p;
            // Height is dropped from both vectors so that slopes and a pitched bike do not disturb
            // the steering angle.
            to.Y = 0f;
            var fwd = Bike.transform.forward;
            fwd.Y = 0f;
            var input = Bike.bikeInput;
            input.Vertical = 1f;
            // Without a usable direction there is no angle to take. The throttle is already set by
            // now, and the steering keeps its last value.
            if (to.LengthSquared() < 1e-6f || fwd.LengthSquared() < 1e-6f) return;
            // Steering is proportional to the angle and then limited: an angle of 4 gives half
            // lock, 8 or more gives full lock.
            input.Horizontal = Math.Clamp(VectorExt.SignedAngle(fwd, to, Vector3.UnitY) / 8f, -1f, 1f);
        }
    }

    /// <summary>
    /// The environment is read at each use, so in the timed loop this is asked only after a step
    /// has allocated.
    /// </summary>
    private static bool Trace => Environment.GetEnvironmentVariable("PHYSICS_BENCH_TRACE") == "1";
    /// <summary>
    /// Counts resets from Build onwards, the warm-up included, so it is not limited to the timed
    /// steps.
    /// </summary>
    private static int _resets;
    private static StepProbe _first = null!, _afterBikes = null!;
    private static TrackBuilder.Track _track = null!;
    private static readonly List<BikeBase> Bikes = new();

    /// <summary>
    /// Scene builder registered under SceneName. It fills _track and Bikes, which RunOurs reads
    /// once the scene is loaded.
    /// </summary>
    private static void Build()
    {
        _ = Layers.Ins;
        _track = TrackBuilder.Load(TrackName)
            ?? throw new InvalidOperationException("The track " + TrackName + " did not load");
        // The list is static, so bikes of an earlier build must go first.
        Bikes.Clear();
        var spawn = _track.Spawn;
        for (var i = 0; i < BikeCount; i++)
        {
            var racer = TestTrackScene.DefaultRacer(i == 0);
            var bike = TestTrackScene.SpawnBike(_track, racer);
            // a starting grid of two columns, 8 m between rows
            var offset = spawn.right * (i % 2 == 0 ? -3f : 3f) - spawn.forward * (8f * (i / 2));
            // Even indices go 3 m to the left and odd ones 3 m to the right. Bike 5, for example,
            // stands 3 m right and 8 * (5 / 2) = 16 m back, by integer division.
            bike.transform.position = spawn.position + offset;
            bike.bikeControl.ClearBikeRigidbody();
            var rider = bike.gameObject.AddComponent<BenchRider>();
            rider.Bike = bike;
            rider.Track = _track;
            bike.racerInfo.OnReset += _ => _resets++;
            Bikes.Add(bike);
        }
    }

    /// <summary>
    /// Sets the engine up from a clean state, loads the scene between the two probes, copies the
    /// reference, warms up and then times the rounds. A step is split at three marks: the first
    /// probe, the probe after the bikes, and the end of the physics step.
    /// </summary>
    private static Figures RunOurs(string data, out BareScene reference)
    {
        EngineLoop.ResetAll();
        Engine.Application.persistentDataPath = data;
        Engine.Application.contentPath = FindContent();
        Prefs.FilePath = Path.Combine(data, "prefs.json");
        Engine.Resources.ClearCache();
        // The same value is the host's frame length, which pairs one frame with one fixed step.
        // The probes keep only their last reading, so several fixed steps in a frame would be lost
        // from the sums.
        Time.fixedDeltaTime = Step;
        BikeTemplate.RegisterAll();
        RiderTemplate.RegisterAll(); // each bike carries its rider, limb bodies and all
        SceneManager.Register(SceneName, Build);
        // the probes stand first and last in the fixed-update order: one made before the scene, one after it
        var first = new GameObject("ProbeFirst");
        // The probe exists before the scene is loaded and has to outlive that load.
        EngineObject.DontDestroyOnLoad(first);
        _first = first.AddComponent<StepProbe>();
        _updateFirst = first.AddComponent<UpdateProbe>();
        SceneManager.LoadSceneImmediate(SceneName);
        _afterBikes = new GameObject("ProbeAfterBikes").AddComponent<StepProbe>();
        _updateLast = _afterBikes.gameObject.AddComponent<UpdateProbe>();
        var host = new HeadlessHost(Step);
        host.Step(); // starts the components: wheels exist from here

        // Taken after a single step, while the bikes are still at the grid, so the library side
        // starts from nearly the same poses and does its own warm-up.
        reference = BareScene.From(_track, Bikes);

        // The local function below writes these captured variables at the end of each physics
        // step, and the loop reads them after host.Step returns.
        long endTicks = 0, endBytes = 0;
        void AfterWorld(float _)
        {
            endBytes = GC.GetAllocatedBytesForCurrentThread();
            endTicks = Stopwatch.GetTimestamp();
        }
        EngineLoop.PhysicsStep += AfterWorld; // after the physics world's own handler
        try
        {
            host.Run(WarmSteps);
            var f = new Figures();
            for (var r = 0; r < Rounds; r++)
            {
                double fu = 0, ws = 0;
                long fuBytes = 0, wsBytes = 0;
                var frameBytes0 = GC.GetAllocatedBytesForCurrentThread();
                var frame0 = Stopwatch.GetTimestamp();
                for (var i = 0; i < RoundSteps; i++)
                {
                    // The counter covers the current thread alone, which suits this
                    // single-threaded loop.
                    var stepBytes = GC.GetAllocatedBytesForCurrentThread();
                    host.Step();
                    if (GC.GetAllocatedBytesForCurrentThread() != stepBytes)
                    {
                        f.AllocatingSteps++;
                        // With the trace on, its own printing falls inside the round, so the
                        // whole-frame time and bytes then include it.
                        if (Trace)
                            Console.WriteLine($"round {r} step {i}: {GC.GetAllocatedBytesForCurrentThread() - stepBytes} B: before the fixed updates {_first.Bytes - stepBytes} B, "
                                + $"fixed updates {_afterBikes.Bytes - _first.Bytes} B, physics step {endBytes - _afterBikes.Bytes} B, "
                                + $"to the updates {_updateFirst.Bytes - endBytes} B, updates {_updateLast.Bytes - _updateFirst.Bytes} B, after them {GC.GetAllocatedBytesForCurrentThread() - _updateLast.Bytes} B");
                    }
                    // Fixed updates run from the first probe to the one after the bikes; the
                    // physics step runs from there to AfterWorld.
                    fu += _afterBikes.Ticks - _first.Ticks;
                    ws += endTicks - _afterBikes.Ticks;
                    fuBytes += _afterBikes.Bytes - _first.Bytes;
                    wsBytes += endBytes - _afterBikes.Bytes;
                    foreach (var b in Bikes)
                    {
                        if (b.bikeControl.Grounded) f.Grounded++;
                        f.MeanSpeed += b.bikeControl.Speed;
                    }
                }
                // The frame figure spans the whole loop, including the sums and the pass over the
                // bikes above.
                var frameTicks = Stopwatch.GetTimestamp() - frame0;
                f.FrameBytes += GC.GetAllocatedBytesForCurrentThread() - frameBytes0;
                f.FixedUpdateBytes += fuBytes;
                f.WorldStepBytes += wsBytes;
                // Each round contributes one mean per step, and Report later takes the median, so
                // one disturbed round has little weight.
                f.FixedUpdateUs.Add(Micro(fu) / RoundSteps);
                f.WorldStepUs.Add(Micro(ws) / RoundSteps);
                f.FrameUs.Add(Micro(frameTicks) / RoundSteps);
                f.Steps += RoundSteps;
            }
            // The sum covers 3500 steps of 8 bikes, so it is divided by 28,000.
            f.MeanSpeed /= f.Steps * BikeCount;
            if (Trace)
            {
                foreach (var b in Bikes)
                    Console.WriteLine($"{b.name} at {b.transform.position} {b.bikeControl.Speed:0} km/h grounded {b.bikeControl.Grounded} up {b.transform.up} state {b.bikeState.Fsm.currentState()}");
                // The end count goes in as a delegate because it changes at each step; passing the
                // number would freeze it. The call must stay ahead of the finally block, which
                // removes the handler that updates it.
                TraceAllocations(host, () => endBytes);
            }
            return f;
        }
        finally
        {
            // The event is static, so a handler left behind would go on running in later sessions
            // and keep its captured state alive.
            EngineLoop.PhysicsStep -= AfterWorld;
        }
    }

    /// <summary>
    /// Runs 2000 further steps outside the timed rounds and prints those that allocated, split in
    /// the same way. Console output is written after the count is taken, so it does not show up in
    /// the next step's figure.
    /// </summary>
    private static void TraceAllocations(HeadlessHost host, Func<long> endBytes)
    {
        for (var i = 0; i < 2000; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var all = GC.GetAllocatedBytesForCurrentThread() - b0;
            var world = endBytes() - _afterBikes.Bytes;
            var fu = _afterBikes.Bytes - _first.Bytes;
            if (all != 0) Console.WriteLine($"step {i}: world {world} B, fixed updates {fu} B, whole frame {all} B");
        }
    }

    // ---- the reference: the library alone -------------------------------------------------------------

    /// <summary>The scene's static colliders and the bikes' bodies as plain library objects.</summary>
    private sealed class BareScene
    {
        public readonly List<(Vector3[] Vertices, int[] Indices, Vector3 Position, Quaternion Rotation)> Meshes = new();
        public readonly List<(Vector3 Size, Vector3 Position, Quaternion Rotation)> Boxes = new();
        public readonly List<(Vector3 Position, Quaternion Rotation)> Bodies = new();
        /// <summary>The bike body's solid colliders as boxes in the body's frame (size, centre, rotation).</summary>
        public readonly List<(Vector3 Size, Vector3 Centre, Quaternion Rotation)> BikeBoxes = new();
        /// <summary>Each rider's limb bodies, as poses in its bike's frame: while riding they follow the bike, no shapes.</summary>
        public readonly List<(Vector3 Position, Quaternion Rotation)> RiderBodies = new();
        /// <summary>
        /// Mass, mounts and suspension values come from the first bike and serve for all the
        /// bodies; only the start poses in Bodies are separate.
        /// </summary>
        public float Mass;
        public Vector3[] Mounts = Array.Empty<Vector3>();
        public float Reach, Spring, Damper, Rest;
        public TrackBuilder.Track Track = null!;

        /// <summary>
        /// Copies the loaded scene into plain data. The bikes must have been started, because the
        /// wheels are read here, and the list must hold at least one bike with two wheels.
        /// </summary>
        public static BareScene From(TrackBuilder.Track track, List<BikeBase> bikes)
        {
            var s = new BareScene { Track = track };
            var list = new List<Collider>();
            track.Root.GetComponentsInChildren(false, list);
            foreach (var c in list)
            {
                // Triggers and disabled colliders give no contact, so they would be extra load on
                // the library side. Of the rest, meshes and boxes are taken and other shapes are
                // passed over.
                if (c.isTrigger || !c.enabled) continue;
                var t = c.transform;
                if (c is MeshCollider mc && mc.sharedMesh != null)
                {
                    var v = mc.sharedMesh.vertices;
                    var scaled = new Vector3[v.Length];
                    // Scale is baked into the vertices because a library body has only a position
                    // and a rotation.
                    for (var i = 0; i < v.Length; i++) scaled[i] = v[i] * t.lossyScale;
                    s.Meshes.Add((scaled, mc.sharedMesh.triangles, t.position, t.rotation));
                }
                else if (c is BoxCollider bc)
                {
                    // A library box is centred on its body, so the collider's centre is turned
                    // into a world position and used as the body's position.
                    s.Boxes.Add((bc.size * t.lossyScale, t.TransformPoint(bc.center), t.rotation));
                }
            }

            var first = bikes[0];
            var body = first.bikeControl.Rigidbody;
            // For a unit quaternion the conjugate is the inverse, so multiplying by it turns a
            // world rotation into one relative to the bike.
            var inv = Quaternion.Conjugate(first.transform.rotation);
            var colliders = new List<Collider>();
            first.gameObject.GetComponentsInChildren(false, colliders);
            foreach (var c in colliders)
            {
                // The rigidbody check keeps out boxes below the bike that belong to another body,
                // such as a limb.
                if (!c.enabled || c.isTrigger || c is not BoxCollider box || box.attachedRigidbody != body) continue;
                var t = box.transform;
                // The centre goes from the collider's frame to the world and then into the bike's
                // frame, so the box can be attached to any of the bodies.
                s.BikeBoxes.Add((box.size * t.lossyScale, first.transform.InverseTransformPoint(t.TransformPoint(box.center)), inv * t.rotation));
            }
            if (s.BikeBoxes.Count == 0) throw new InvalidOperationException("The bike has no solid box colliders");
            var bodies = new List<Rigidbody>();
            first.gameObject.GetComponentsInChildren(true, bodies);
            // Whatever rigidbody is found besides the bike's own counts as a rider limb.
            foreach (var rb in bodies)
                if (rb != body) s.RiderBodies.Add((first.transform.InverseTransformPoint(rb.transform.position), inv * rb.transform.rotation));
            s.Mass = first.bikeControl.Rigidbody.mass;
            var wheels = first.bikeControl.Wheels;
            s.Mounts = new[]
            {
                first.transform.InverseTransformPoint(wheels[0].collider.transform.position),
                first.transform.InverseTransformPoint(wheels[1].collider.transform.position),
            };
            var w = wheels[0].collider;
            // The ray has to reach from the mount to the bottom of a fully extended wheel: travel
            // plus radius.
            s.Reach = w.suspensionDistance + w.radius;
            s.Spring = w.suspensionSpring.spring;
            s.Damper = w.suspensionSpring.damper;
            // Compression at which the spring gives no force. With a target of 0.25 and a travel
            // of 0.2 m it is 0.75 * 0.2 = 0.15 m.
            s.Rest = (1f - w.suspensionSpring.targetPosition) * w.suspensionDistance;
            foreach (var b in bikes) s.Bodies.Add((b.transform.position, b.transform.rotation));
            return s;
        }
    }

    /// <summary>
    /// These four convert between the numerics types and the library's, component by component,
    /// with no change of axes or units.
    /// </summary>
    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    private static Vector3 N(JVector v) => new(v.X, v.Y, v.Z);
    private static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Quaternion N(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static int _boxes, _limbs;

    /// <summary>The library alone; with <paramref name="riders"/> false, the riders' limb bodies are left out there
    /// (they stay on our side): what riding costs beyond the bikes themselves.</summary>
    private static Figures RunBare(BareScene scene, bool riders)
    {
        _boxes = scene.BikeBoxes.Count;
        // Counted whether or not this run has riders, so the run without them leaves the same
        // number for Report.
        _limbs = scene.RiderBodies.Count * scene.Bodies.Count;
        var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        foreach (var (vertices, indices, position, rotation) in scene.Meshes)
        {
            var jv = new JVector[vertices.Length];
            for (var i = 0; i < vertices.Length; i++) jv[i] = J(vertices[i]);
            // The index span is cut to whole triangles, 10 indices to 9 for example. Shapes are
            // then made from the mesh's own triangle list, as degenerate triangles may have been
            // dropped from it.
            var mesh = new TriangleMesh(jv, indices.AsSpan(0, indices.Length - indices.Length % 3), ignoreDegenerated: true);
            var shapes = new List<RigidBodyShape>(mesh.Indices.Length);
            for (var i = 0; i < mesh.Indices.Length; i++) shapes.Add(new TriangleShape(mesh, i));
            var body = world.CreateRigidBody();
            body.Orientation = J(rotation);
            body.Position = J(position);
            // Preserve skips the mass calculation, which a static body has no use for.
            body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
        }
        foreach (var (size, position, rotation) in scene.Boxes)
        {
            var body = world.CreateRigidBody();
            body.Orientation = J(rotation);
            body.Position = J(position);
            body.AddShape(new BoxShape(J(size)), MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
        }

        var bodies = new RigidBody[scene.Bodies.Count];
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = world.CreateRigidBody();
            foreach (var (size, centre, rotation) in scene.BikeBoxes)
                b.AddShape(new TransformedShape(new BoxShape(J(size)), J(centre), JMatrix.CreateFromQuaternion(J(rotation))));
            // Set after the boxes are attached, because adding a shape in the default mode
            // recomputes the mass from the shapes.
            b.SetMassInertia(scene.Mass);
            b.Damping = (0f, 0f);
            b.EnableCcd = true;
            b.Orientation = J(scene.Bodies[i].Rotation);
            b.Position = J(scene.Bodies[i].Position);
            bodies[i] = b;
        }

        // One flat array, bike by bike, which BareRider indexes in the same order. Without riders
        // it is empty, and Apply then skips the limbs.
        var limbs = new RigidBody[riders ? bodies.Length * scene.RiderBodies.Count : 0];
        for (var i = 0; i < limbs.Length; i++)
        {
            var r = world.CreateRigidBody();
            // Kinematic bodies ignore gravity and contacts, so they go where BareRider puts them.
            r.MotionType = MotionType.Kinematic;
            limbs[i] = r;
        }
        var rider = new BareRider(scene, bodies, limbs);
        for (var i = 0; i < WarmSteps; i++) { rider.Apply(world); world.Step(Step, multiThread: false); }
        // Drops the counts of the warm-up, so that the share printed later covers the timed steps.
        rider.Grounded = 0;

        var f = new Figures();
        for (var r = 0; r < Rounds; r++)
        {
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < RoundSteps; i++)
            {
                // The suspension rays are cast in here, so Apply belongs in the timed span: on the
                // engine side the wheels' rays are part of the physics step too.
                rider.Apply(world);
                world.Step(Step, multiThread: false);
            }
            var ticks = Stopwatch.GetTimestamp() - t0;
            var roundBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            f.WorldStepBytes += roundBytes;
            if (roundBytes != 0) f.AllocatingSteps++;
            f.WorldStepUs.Add(Micro(ticks) / RoundSteps);
            f.Steps += RoundSteps;
            // Speed is sampled once per round and weighted by the steps of that round, which lets
            // the same division as in RunOurs give a mean. The factor 3.6 turns m/s into km/h.
            foreach (var b in bodies) f.MeanSpeed += N(b.Velocity).Length() * 3.6f * RoundSteps;
        }
        f.MeanSpeed /= f.Steps * bodies.Length;
        f.Grounded = rider.Grounded;
        return f;
    }

    /// <summary>
    /// What stands in for the game code on the library side: two downward rays per body with the wheels'
    /// spring and damper, and a push along the centre line at racing speed, heading kept along the road.
    /// </summary>
    private sealed class BareRider
    {
        private const float Cruise = 45f; // m/s, a bike near its normal limit
        private readonly BareScene _scene;
        private readonly RigidBody[] _bodies, _riders;
        private readonly int[] _near;
        /// <summary>
        /// Built once and reading _self when called, so casting rays creates no delegate per step.
        /// </summary>
        private readonly DynamicTree.RayCastFilterPre _notSelf;
        private RigidBody? _self;
        public int Grounded;

        public BareRider(BareScene scene, RigidBody[] bodies, RigidBody[] riders)
        {
            _scene = scene;
            _bodies = bodies;
            _riders = riders;
            _near = new int[bodies.Length];
            Array.Fill(_near, -1);
            // Leaves out the shapes of the body whose rays are being cast; otherwise a ray
            // starting within the bike's own boxes could end on them.
            _notSelf = proxy => proxy is not RigidBodyShape s || !ReferenceEquals(s.RigidBody, _self);
        }

        /// <summary>
        /// Call once before each world step. For each body it applies the suspension, steers along
        /// the road, and then moves the limbs to the new pose.
        /// </summary>
        public void Apply(World world)
        {
            for (var k = 0; k < _bodies.Length; k++)
            {
                var b = _bodies[k];
                var rot = N(b.Orientation);
                var up = Vector3.Transform(Vector3.UnitY, rot);
                // Linear and angular velocity are read once before the wheel loop, so the second
                // wheel's damping does not see the first wheel's push.
                var v = N(b.Velocity);
                var w = N(b.AngularVelocity);
                var com = N(b.Position);
                var both = true;
                _self = b;
                foreach (var mount in _scene.Mounts)
                {
                    var origin = com + Vector3.Transform(mount, rot);
                    // The direction has unit length, so lambda is the distance to the hit in
                    // metres, at most Reach. A miss means this wheel is in the air and gives no
                    // force.
                    if (!world.DynamicTree.RayCast(J(origin), J(-up), _scene.Reach, _notSelf, null, out _, out var normal, out var lambda))
                    {
                        both = false;
                        continue;
                    }
                    var point = origin - up * lambda;
                    var n = N(normal);
                    // Speed of the contact point along the ground normal: positive when moving
                    // away, which lowers the load, and negative when compressing, which raises it.
                    var speed = Vector3.Dot(v + Vector3.Cross(w, point - com), n);
                    // The spring acts on the compression beyond Rest. The lower limit of zero lets
                    // the ground push but not pull.
                    var load = MathF.Max(0f, _scene.Spring * (_scene.Reach - lambda - _scene.Rest) - _scene.Damper * speed);
                    var impulse = n * (load * Step);
                    // The impulse changes linear velocity alone. No torque is applied, since the
                    // orientation is set outright further down.
                    b.Velocity = J(N(b.Velocity) + impulse / _scene.Mass);
                }
                _self = null;
                if (both) Grounded++;

                // along the road
                var samples = _scene.Track.Samples;
                var best = _near[k] = _scene.Track.NearestSample(com, _near[k]);
                var ahead = samples[(best + 8) % samples.Length].Position - com;
                ahead.Y = 0f;
                // With no direction to follow, the rest of this body's step is skipped, the limb
                // update included.
                if (ahead.LengthSquared() < 1e-6f) continue;
                var heading = Vector3.Normalize(ahead);
                var vel = N(b.Velocity);
                var flat = new Vector3(vel.X, 0f, vel.Z);
                // A tenth of the gap to cruising speed is closed at each step: from rest 4.5 m/s,
                // then 8.55, and so on. Vertical speed is left out so that gravity and the
                // suspension keep control of it.
                flat = Vector3.Lerp(flat, heading * Cruise, 0.1f);
                b.Velocity = J(new Vector3(flat.X, vel.Y, flat.Z));
                // CreateWorld points its -Z axis along the forward argument, so the negated
                // heading makes +Z face down the road. This also keeps the body level, and the
                // angular velocity is cleared to match.
                b.Orientation = J(Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -heading, Vector3.UnitY)));
                b.AngularVelocity = JVector.Zero;

                // the rider's limbs go along with the bike, moving at its speed
                var limbs = _scene.RiderBodies;
                if (_riders.Length == 0) continue;
                // Read back after the changes above, so the limbs follow the pose and speed the
                // bike will have in this step.
                var pose = N(b.Orientation);
                var origin2 = N(b.Position);
                var v2 = N(b.Velocity);
                for (var j = 0; j < limbs.Count; j++)
                {
                    // Limbs lie bike by bike: with 10 limbs each, limb 3 of bike 2 is at 23.
                    var limb = _riders[k * limbs.Count + j];
                    limb.Position = J(origin2 + Vector3.Transform(limbs[j].Position, pose));
                    limb.Orientation = J(pose * limbs[j].Rotation);
                    limb.Velocity = J(v2);
                }
            }
        }
    }

    // ---- report ---------------------------------------------------------------------------------------

    private static double Micro(double ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>
    /// Sorts a copy and leaves the list in round order. An even count gives the mean of the middle
    /// two; an empty list would throw.
    /// </summary>
    private static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>
    /// Prints the medians of the timed parts, then ratios of engine to library. A world step of 300
    /// us against 200 us prints as 1.50, so values above 1 mean the engine takes longer.
    /// </summary>
    private static void Report(Figures ours, Figures bare, Figures bareNoRiders)
    {
        var c = CultureInfo.InvariantCulture;
        var world = Median(ours.WorldStepUs);
        var fixedUpdates = Median(ours.FixedUpdateUs);
        var frame = Median(ours.FrameUs);
        var lib = Median(bare.WorldStepUs);
        var libNoRiders = Median(bareNoRiders.WorldStepUs);
        Console.WriteLine(string.Format(c, "Physics step, {0} bikes with riders on " + TrackName + ", {1} steps of {2} s after {3} warm-up steps, median of {4} rounds ({5} cores, .NET {6})",
            BikeCount, ours.Steps, Step, WarmSteps, Rounds, Environment.ProcessorCount, Environment.Version));
        Console.WriteLine(string.Format(c, "  ours, physics world step (bodies, wheels with their rays, contacts, messages): {0,8:F1} us", world));
        Console.WriteLine(string.Format(c, "  ours, bikes' fixed updates:                                                    {0,8:F1} us", fixedUpdates));
        Console.WriteLine(string.Format(c, "  ours, whole frame of one step (per-frame updates included):                    {0,8:F1} us", frame));
        Console.WriteLine(string.Format(c, "  library alone, same bodies and shapes, 2 rays per body:                        {0,8:F1} us", lib));
        Console.WriteLine(string.Format(c, "  library alone, the bikes only (the riders' limbs on our side only):            {0,8:F1} us", libNoRiders));
        Console.WriteLine(string.Format(c, "  bodies each side: {0} bikes of {1} boxes, {2} rider limb bodies following them", BikeCount, _boxes, _limbs));
        Console.WriteLine(string.Format(c, "  ratio physics world step / library alone, riders on both sides:  {0:F2}", world / lib));
        Console.WriteLine(string.Format(c, "  ratio physics world step / library alone, riders on ours only:   {0:F2}", world / libNoRiders));
        Console.WriteLine(string.Format(c, "  ratio fixed step (fixed updates + world) / library:  {0:F2}", (world + fixedUpdates) / lib));
        // Byte totals are divided by the timed steps; the library's figure comes from the run with
        // riders.
        Console.WriteLine(string.Format(c, "  allocated per step: world step {0:F1} B, fixed updates {1:F1} B, whole frame {2:F1} B; library alone {3:F1} B",
            (double)ours.WorldStepBytes / ours.Steps, (double)ours.FixedUpdateBytes / ours.Steps, (double)ours.FrameBytes / ours.Steps, (double)bare.WorldStepBytes / bare.Steps));
        Console.WriteLine(string.Format(c, "  steps that allocated at all: ours {0} of {1}; library alone: rounds that allocated {2} of {3}",
            ours.AllocatingSteps, ours.Steps, bare.AllocatingSteps, Rounds));
        // The share is grounded bike-steps over all bike-steps: 21,000 of 28,000 prints as 75
        // percent.
        Console.WriteLine(string.Format(c, "  bikes on both wheels: ours {0:P0} at a mean {1:F0} km/h, {4} resets to the road in all; library alone {2:P0} at {3:F0} km/h",
            (double)ours.Grounded / (ours.Steps * BikeCount), ours.MeanSpeed, (double)bare.Grounded / (bare.Steps * BikeCount), bare.MeanSpeed, _resets));
    }

    /// <summary>
    /// Climbs from the program's folder towards the root and takes the first content folder that
    /// holds the test track's file. A content folder without that file is passed over, and running
    /// out of parents throws.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Resources", "Tracks", TestTrackScene.TrackName + ".json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder with the test track above " + AppContext.BaseDirectory);
    }
}
