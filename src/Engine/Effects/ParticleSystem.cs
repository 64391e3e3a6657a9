using System.Numerics;

namespace Engine;

public enum ParticleSystemSimulationSpace { Local = 0, World = 1 }
public enum ParticleSystemShapeType { Sphere = 0, Cone = 4, Circle = 10 }
public enum ParticleSystemStopBehavior { StopEmittingAndClear = 0, StopEmitting = 1 }

/// <summary>
/// Emits particles at a rate and in bursts, moves them with their start speed and gravity, and lets them
/// die after their lifetime; colour and size can change over each particle's life. It steps in the late
/// update with the scaled frame time; its <see cref="ParticleSystemRenderer"/> (added when missing) draws it.
/// Play, stop, pause, clear and simulate act on the systems below it too unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>A value that is a constant or, each time it is read for a new particle, random between two constants.</summary>
    public struct MinMaxCurve(float min, float max)
    {
        public float constantMin = min;
        public float constantMax = max;
        public MinMaxCurve(float constant) : this(constant, constant) { }
        public readonly float constant => constantMax;
        public readonly float Evaluate(float random01) => constantMin + (constantMax - constantMin) * random01;
        public static implicit operator MinMaxCurve(float v) => new(v);
    }

    /// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
    public struct Burst(float time, int count)
    {
        public float time = time;
        public int count = count;
    }

    public struct Particle
    {
        /// <summary>In the system's simulation space.</summary>
        public Vector3 position;
        public Vector3 velocity;
        public float startLifetime;
        public float remainingLifetime;
        public float startSize;
        public Color startColor;
        /// <summary>0 when born, 1 when it dies.</summary>
        public readonly float normalizedAge => startLifetime > 0f ? Mathf.Clamp01(1f - remainingLifetime / startLifetime) : 1f;
    }

    [Serializable]
    public sealed class MainModule
    {
        /// <summary>Length of one emission cycle in seconds.</summary>
        public float duration = 5f;
        public bool loop = true;
        public bool playOnAwake = true;
        public MinMaxCurve startLifetime = 5f;
        public MinMaxCurve startSpeed = 5f;
        public MinMaxCurve startSize = 1f;
        public Color startColor = Color.white;
        /// <summary>Share of the physics gravity that pulls the particles.</summary>
        public float gravityModifier;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public int maxParticles = 1000;
    }

    [Serializable]
    public sealed class EmissionModule
    {
        public bool enabled = true;
        /// <summary>Particles per second.</summary>
        public MinMaxCurve rateOverTime = 10f;
        public Burst[] bursts = Array.Empty<Burst>();
        public void SetBursts(params Burst[] b) => bursts = (Burst[])b.Clone();
    }

    /// <summary>Where particles start and which way they fly: a cone along the local +Z, a sphere, or a circle in the local XY plane.</summary>
    [Serializable]
    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        /// <summary>Half angle of the cone in degrees.</summary>
        public float angle = 25f;
        public float radius = 1f;
    }

    [Serializable]
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Multiplies the start colour, read at the particle's normalised age.</summary>
        public Gradient color = new();
    }

    [Serializable]
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Multiplies the start size, read at the particle's normalised age.</summary>
        public AnimationCurve size = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    }

    private enum State { Stopped, Playing, Paused }

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    public bool useAutoRandomSeed = true;
    public uint randomSeed;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private State _state;
    private bool _emitting;
    private float _time;
    private float _rateCarry;
    private System.Random? _rng;
    private ParticleSystemRenderer? _renderer;

    public int particleCount => _count;
    public bool isPlaying => _state == State.Playing;
    public bool isPaused => _state == State.Paused;
    public bool isStopped => _state == State.Stopped && _count == 0;
    public bool isEmitting => _emitting && _state == State.Playing;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;
    /// <summary>The renderer on the same object, added when missing (builders set its material and order).</summary>
    public ParticleSystemRenderer particleRenderer
    {
        get
        {
            if (_renderer == null || !ReferenceEquals(_renderer.gameObject, gameObject))
                _renderer = GetComponent<ParticleSystemRenderer>() ?? gameObject.AddComponent<ParticleSystemRenderer>();
            return _renderer;
        }
    }

    protected override void Awake()
    {
        _ = particleRenderer;
        // a copy made from a live system starts empty and stopped, with room for as many particles as it lives with
        // at its peak: a pooled effect's first show in a race then grows no array
        _particles = Array.Empty<Particle>();
        MakeRoom();
        _count = 0;
        _rng = null;
        _state = State.Stopped;
        _emitting = false;
        _time = _rateCarry = 0f;
    }

    protected override void OnEnable()
    {
        if (main.playOnAwake && _state == State.Stopped) Play(false);
    }

    protected override void LateUpdate()
    {
        if (_state != State.Paused) Step(Time.deltaTime);
    }

    // ---- control ---------------------------------------------------------------------------------------

    /// <summary>Starts emitting from the beginning of a cycle, or resumes a paused system; a playing one goes on.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static ps =>
        {
            if (ps._state == State.Playing) return;
            ps.MakeRoom();
            if (ps._state == State.Stopped) { ps._time = 0f; ps._rateCarry = 0f; }
            ps._state = State.Playing;
            ps._emitting = true;
        });
    }

    /// <summary>Stops emitting; living particles run out their lives unless cleared too.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        // two static lambdas rather than one capturing the behaviour: stopping makes no garbage
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            ForEach(withChildren, static ps => { ps._state = State.Stopped; ps._emitting = false; ps._count = 0; });
        else
            ForEach(withChildren, static ps => { ps._state = State.Stopped; ps._emitting = false; });
    }

    /// <summary>Freezes the system and its particles where they are.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static ps => { if (ps._state == State.Playing || ps._count > 0) ps._state = State.Paused; });

    /// <summary>Removes every particle; emission goes on as it was.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps._count = 0);

    /// <summary>
    /// Runs the system forward by <paramref name="t"/> seconds at once (from a fresh start when
    /// <paramref name="restart"/>), then leaves it paused there: Play goes on from that point.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        ForEach(withChildren, ps =>
        {
            if (restart)
            {
                ps._count = 0;
                ps._time = 0f;
                ps._rateCarry = 0f;
                ps._rng = null;
                ps._state = State.Playing;
                ps._emitting = true;
            }
            else if (ps._state != State.Playing) { ps._state = State.Playing; ps._emitting = true; }
            // in steps no longer than a frame, so long runs age and emit as frames would
            const float step = 1f / 60f;
            var left = MathF.Max(0f, t);
            while (left > 1e-6f)
            {
                var dt = MathF.Min(step, left);
                ps.Step(dt);
                left -= dt;
            }
            if (ps._state != State.Stopped || ps._count > 0) ps._state = State.Paused;
        });
    }

    /// <summary>Whether the system has living particles or will emit more (children too when asked).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        var alive = false;
        ForEach(withChildren, ps => alive |= ps._count > 0 || (ps._state != State.Stopped && ps._emitting));
        return alive;
    }

    /// <summary>Emits this many particles now, wherever the system is in its cycle.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) EmitOne();
    }

    /// <summary>Copies the living particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> act)
    {
        act(this);
        if (!withChildren) return;
        var t = transform;
        for (var i = 0; i < t.childCount; i++) ForChildren(t.GetChild(i), act);
    }

    private static void ForChildren(Transform t, Action<ParticleSystem> act)
    {
        if (t.gameObject.GetComponent<ParticleSystem>() is { } ps) act(ps);
        for (var i = 0; i < t.childCount; i++) ForChildren(t.GetChild(i), act);
    }

    // ---- simulation ------------------------------------------------------------------------------------

    /// <summary>One step: living particles age and move, then the emitter adds this step's particles.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (_state == State.Playing && _emitting) EmitOver(dt);
        else if (_state == State.Playing && _count == 0) _state = State.Stopped;
    }

    private void Age(float dt)
    {
        var g = Physics.gravity * main.gravityModifier;
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && g != Vector3.Zero)
            g = transform.InverseTransformDirection(g);
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) continue;
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            if (w != i) _particles[w] = p;
            w++;
        }
        _count = w;
    }

    private void EmitOver(float dt)
    {
        var duration = MathF.Max(main.duration, 0.0001f);
        var left = dt;
        while (left > 0f)
        {
            var from = _time;
            var to = MathF.Min(from + left, duration);
            left -= to - from;
            _rateCarry += emission.enabled ? emission.rateOverTime.Evaluate(Next()) * (to - from) : 0f;
            // a hair of slack so sums of frame times that should be whole are
            var n = (int)(_rateCarry + 1e-4f);
            _rateCarry -= n;
            if (emission.enabled)
                foreach (var b in emission.bursts)
                    if (b.time >= from && b.time < to) n += b.count;
            Emit(n);
            _time = to;
            if (_time < duration) break;
            if (!main.loop)
            {
                _emitting = false;
                break;
            }
            _time = 0f;
        }
    }

    private void EmitOne()
    {
        var cap = Math.Max(0, main.maxParticles);
        if (_count >= cap) return;
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(cap, Math.Max(16, _particles.Length * 2)));
        Shape(out var pos, out var dir);
        var speed = main.startSpeed.Evaluate(Next());
        var vel = dir * speed;
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            pos = transform.TransformPoint(pos);
            vel = transform.TransformVector(vel);
        }
        var life = MathF.Max(0f, main.startLifetime.Evaluate(Next()));
        if (life <= 0f) return;
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = vel,
            startLifetime = life,
            remainingLifetime = life,
            startSize = main.startSize.Evaluate(Next()),
            startColor = main.startColor,
        };
    }

    private void Shape(out Vector3 pos, out Vector3 dir)
    {
        if (!shape.enabled) { pos = Vector3.Zero; dir = Vector3.UnitZ; return; }
        var r = MathF.Max(0f, shape.radius);
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            {
                var z = Next() * 2f - 1f;
                var a = Next() * MathF.Tau;
                var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                dir = new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
                pos = dir * (r * MathF.Cbrt(Next()));
                return;
            }
            case ParticleSystemShapeType.Circle:
            {
                var a = Next() * MathF.Tau;
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = dir * (r * MathF.Sqrt(Next()));
                return;
            }
            default:
            {
                var a = Next() * MathF.Tau;
                var d = MathF.Sqrt(Next());
                pos = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (r * d);
                // the further from the axis a particle starts, the more it leans outwards
                var lean = Mathf.Clamp(shape.angle, 0f, 90f) * Mathf.Deg2Rad * d;
                dir = new Vector3(MathF.Cos(a) * MathF.Sin(lean), MathF.Sin(a) * MathF.Sin(lean), MathF.Cos(lean));
                return;
            }
        }
    }

    /// <summary>Grows the particle store to the most particles alive at once that the settings give (the emission
    /// rate over a lifetime plus the bursts still alive), at most <see cref="MainModule.maxParticles"/>.</summary>
    private void MakeRoom()
    {
        var life = MathF.Max(0f, MathF.Max(main.startLifetime.constantMin, main.startLifetime.constantMax));
        var rate = emission.enabled ? MathF.Max(0f, MathF.Max(emission.rateOverTime.constantMin, emission.rateOverTime.constantMax)) : 0f;
        var burst = 0;
        if (emission.enabled)
            foreach (var b in emission.bursts) burst += Math.Max(0, b.count);
        var cycles = main.loop ? 1f + MathF.Floor(life / MathF.Max(main.duration, 0.0001f)) : 1f;
        var peak = MathF.Min(Math.Max(0, main.maxParticles), MathF.Ceiling(rate * life) + burst * cycles + 1f);
        var n = (int)peak;
        if (n > _particles.Length) Array.Resize(ref _particles, n);
    }

    // systems without a seed of their own share one generator: none to make per effect shown
    private static readonly System.Random SharedRandom = new();

    private float Next()
    {
        _rng ??= useAutoRandomSeed ? SharedRandom : new System.Random(unchecked((int)randomSeed));
        return (float)_rng.NextDouble();
    }

    // ---- drawing ---------------------------------------------------------------------------------------

    /// <summary>A camera-facing quad per particle, coloured and sized for its age.</summary>
    internal void BuildQuads(EffectMesh mesh, in EffectView view, float scale)
    {
        var local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var colour = colorOverLifetime.enabled ? colorOverLifetime.color : null;
        var size = sizeOverLifetime.enabled ? sizeOverLifetime.size : null;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var age = p.normalizedAge;
            var c = p.startColor;
            if (colour != null) c *= colour.Evaluate(age);
            var h = p.startSize * (size != null ? size.Evaluate(age) : 1f) * scale * 0.5f;
            if (h <= 0f || c.a <= 0f) continue;
            var centre = local ? Vector3.Transform(p.position, m) : p.position;
            var rx = view.right * h;
            var uy = view.up * h;
            Color32 c32 = c;
            var a = mesh.AddVertex(centre - rx - uy, new Vector2(0, 0), c32);
            var b = mesh.AddVertex(centre - rx + uy, new Vector2(0, 1), c32);
            var cc = mesh.AddVertex(centre + rx + uy, new Vector2(1, 1), c32);
            var d = mesh.AddVertex(centre + rx - uy, new Vector2(1, 0), c32);
            mesh.AddQuad(a, b, cc, d);
        }
    }
}

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as quads facing the view.</summary>
public sealed class ParticleSystemRenderer : EffectRenderer
{
    private ParticleSystem? _system;

    public override void BuildMesh(EffectMesh mesh, in EffectView view)
    {
        _system ??= GetComponent<ParticleSystem>();
        if (_system == null || _system.particleCount == 0) return;
        _system.BuildQuads(mesh, view, HierarchyScale());
    }
}
