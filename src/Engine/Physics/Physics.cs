using System.Numerics;

namespace Engine;

/// <summary>
/// The physics world: gravity, the layer collision matrix, ray casts and overlap queries, the fixed step.
/// <para>The engine loop steps it once per fixed step (<see cref="Time.fixedDeltaTime"/>, 0.02 s) after the
/// fixed updates; contact messages follow each step. Queries see the world as of the last step or the last
/// <see cref="SyncTransforms"/>: call that after moving colliders by code when a query must see them at once.</para>
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>Friction of contacts between colliders (not tyres).</summary>
    internal const float DefaultFriction = 0.5f;

    private static Hook? _hook;
    private static int _frameOfLastStep = -1;
    private static int _stepsThisFrame;

    /// <summary>Whether queries report triggers when they do not say.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    public static Vector3 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    // ---- layers ---------------------------------------------------------------------------------------

    /// <summary>Makes colliders on the two layers pass through each other (or collide again). Also applies to triggers and wheels.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        var bits = World.LayerBits;
        if (ignore)
        {
            bits[layer1] &= ~(1u << layer2);
            bits[layer2] &= ~(1u << layer1);
        }
        else
        {
            bits[layer1] |= 1u << layer2;
            bits[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !World.LayersCollide(layer1, layer2);
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31");
    }

    // ---- ray casts ----------------------------------------------------------------------------------

    private static bool Triggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    /// <summary>The nearest collider on the masked layers along the ray, within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var dir = direction.NormalizedOrZero();
        return World.Raycast(origin, dir, maxDistance, layerMask, Triggers(queryTriggerInteraction), null, -1, out hitInfo);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray (its nearest hit each), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = World.RaycastAll(origin, direction.NormalizedOrZero(), maxDistance, layerMask, Triggers(queryTriggerInteraction));
        var result = hits.ToArray();
        hits.Clear();
        return result;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary><see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/> into a buffer; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var hits = World.RaycastAll(origin, direction.NormalizedOrZero(), maxDistance, layerMask, Triggers(queryTriggerInteraction));
        var n = Math.Min(hits.Count, results.Length);
        for (var i = 0; i < n; i++) results[i] = hits[i];
        hits.Clear();
        return n;
    }

    // ---- overlaps -----------------------------------------------------------------------------------

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = World.OverlapSphere(position, radius, layerMask, Triggers(queryTriggerInteraction));
        var result = hits.ToArray();
        hits.Clear();
        return result;
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var hits = World.OverlapSphere(position, radius, layerMask, Triggers(queryTriggerInteraction));
        var n = Math.Min(hits.Count, results.Length);
        for (var i = 0; i < n; i++) results[i] = hits[i];
        hits.Clear();
        return n;
    }

    /// <summary>Colliders touching a box of the given half extents, turned by <paramref name="orientation"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = World.OverlapBox(center, halfExtents, orientation, layerMask, Triggers(queryTriggerInteraction));
        var result = hits.ToArray();
        hits.Clear();
        return result;
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var hits = World.OverlapBox(center, halfExtents, orientation, layerMask, Triggers(queryTriggerInteraction));
        var n = Math.Min(hits.Count, results.Length);
        for (var i = 0; i < n; i++) results[i] = hits[i];
        hits.Clear();
        return n;
    }

    // ---- stepping -------------------------------------------------------------------------------------

    /// <summary>Advances the simulation by <paramref name="step"/> seconds at once, contact messages included (tests, tools).</summary>
    public static void Simulate(float step) => World.Step(step);

    /// <summary>Makes bodies and colliders follow transforms moved by code now instead of at the next step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    // ---- world lifetime -------------------------------------------------------------------------------

    /// <summary>The live world, created on first use and again after the engine was reset.</summary>
    internal static PhysicsWorld World
    {
        get
        {
            if (_hook is null || _hook._destroyed || PhysicsWorld.Current == null) Start();
            return PhysicsWorld.Current!;
        }
    }

    /// <summary>Entry points for the components.</summary>
    internal static class Internal
    {
        public static void AddBody(Rigidbody rb) => World.AddBody(rb);
        public static void AddCollider(Collider c) => World.AddCollider(c);
    }

    private static void Start()
    {
        Unhook();
        PhysicsWorld.Current = new PhysicsWorld();
        queriesHitTriggers = true;
        _frameOfLastStep = -1;
        _stepsThisFrame = 0;
        // A hidden object kept across scene loads; the engine's reset destroys it, which tells us to start over.
        var go = new GameObject("Physics(AUTO)");
        EngineObject.DontDestroyOnLoad(go);
        _hook = go.AddComponent<Hook>();
        EngineLoop.PhysicsStep += OnPhysicsStep;
        EngineLoop.BeforeFrame += OnBeforeFrame;
    }

    private static void Unhook()
    {
        EngineLoop.PhysicsStep -= OnPhysicsStep;
        EngineLoop.BeforeFrame -= OnBeforeFrame;
    }

    private sealed class Hook : Behaviour
    {
        protected override void OnDestroy()
        {
            if (!ReferenceEquals(_hook, this)) return;
            Unhook();
            _hook = null;
            PhysicsWorld.Current = null;
        }
    }

    private static void OnPhysicsStep(float dt)
    {
        var world = PhysicsWorld.Current;
        if (world == null) return;
        if (Time.frameCount != _frameOfLastStep)
        {
            _frameOfLastStep = Time.frameCount;
            _stepsThisFrame = 0;
        }
        _stepsThisFrame++;
        world.Step(dt);

        // After the frame's last step, show interpolated poses until the next one.
        var fdt = Time.fixedDeltaTime;
        var maxSteps = (int)MathF.Ceiling(Time.maximumDeltaTime / fdt);
        var left = EngineLoop.FixedStepFraction * fdt;
        if (_stepsThisFrame >= maxSteps) world.ApplyInterpolation(0f);
        else if (left < fdt - 1e-6f) world.ApplyInterpolation(EngineLoop.FixedStepFraction);
    }

    private static void OnBeforeFrame()
    {
        var world = PhysicsWorld.Current;
        if (world == null) return;
        var fdt = Time.fixedDeltaTime;
        var pending = EngineLoop.FixedStepFraction * fdt + Time.deltaTime;
        if (pending >= fdt - 1e-6f) world.RestorePhysicsPoses(); // fixed updates follow: they see physics poses
        else world.ApplyInterpolation(pending / fdt);
    }
}
