/*
 * Checks emission, ageing, movement, control calls and copying of particle systems by stepping the
 * host and counting particles. Every test runs at 8 frames per second, so a rate of 8 adds one
 * particle a frame and 8 frames are one second. Most tests take a quiet system from the System
 * helper, change the few settings they are about, and then run frames or emit by hand. What is
 * drawn is checked through the mesh the renderer builds, and raw positions through GetParticles.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

/// <summary>Particle systems stepped headless in eighth-second frames (exact in binary, so counts are exact).</summary>
public sealed class ParticleSystemTests : EngineTestBase
{
    private const float Dt = 0.125f;

    /// <summary>
    /// The test framework makes a new instance for each test, so this runs every time, after the
    /// base class constructor has made the host available.
    /// </summary>
    public ParticleSystemTests() { Host.FrameDelta = Dt; }

    /// <summary>A system that emits nothing until told, with particles living <paramref name="life"/> seconds.</summary>
    private static ParticleSystem System(float life = 100f, float rate = 0f, bool loop = true, float duration = 1f, bool active = true)
    {
        var go = new GameObject("Fx");
        // The object stays inactive while it is set up. A system that plays on awake starts when
        // it is activated, and by then it must have its final settings.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        // A fixed seed makes the random start positions and directions the same in every run.
        ps.useAutoRandomSeed = false;
        ps.randomSeed = 7;
        ps.main.startLifetime = life;
        ps.main.duration = duration;
        ps.main.loop = loop;
        // Without start speed the particles stay where they were emitted, so any movement in a
        // test comes from the setting under test.
        ps.main.startSpeed = 0f;
        ps.emission.rateOverTime = rate;
        go.SetActive(active);
        return ps;
    }

    [Fact]
    public void The_rate_emits_that_many_particles_per_second_and_a_renderer_comes_with_the_system()
    {
        var ps = System(rate: 10f, duration: 5f);
        Assert.NotNull(ps.GetComponent<ParticleSystemRenderer>());
        Assert.True(ps.isPlaying, "plays when it wakes");
        // 2 s at 10 per second is 20, and one more second makes 30. Particles live 100 s by
        // default here, so none die in between.
        Host.Run(16);
        Assert.Equal(20, ps.particleCount);
        Host.Run(8);
        Assert.Equal(30, ps.particleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle()
    {
        var ps = System(duration: 1f);
        // The burst at 0.5 s falls into the fifth frame, which covers 0.5 to 0.625 s, and lifts
        // the count from 5 to 8.
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 5), new ParticleSystem.Burst(0.5f, 3));
        var counts = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            counts.Add(ps.particleCount);
        }
        // frames cover [0, 0.125), [0.125, 0.25) ... : the second cycle starts on the ninth
        Assert.Equal(new[] { 5, 5, 5, 5, 8, 8, 8, 8, 13, 13 }, counts);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_finished_system_stops()
    {
        var ps = System(life: 1f, loop: false, duration: 0.5f);
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 10));
        Host.Step();
        Assert.Equal(10, ps.particleCount);
        // Eight frames have run, but the particles are only 0.875 s old, since the frame that
        // emits them does not age them.
        Host.Run(7);
        Assert.Equal(10, ps.particleCount);
        // The duration of 0.5 s is over, yet the system counts as playing while particles are
        // alive.
        Assert.True(ps.isPlaying);
        Host.Step(); // a full second of age
        Assert.Equal(0, ps.particleCount);
        Host.Step();
        Assert.True(ps.isStopped);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Colour_and_size_follow_the_particles_age()
    {
        var ps = System(life: 1f);
        ps.main.startSize = 2f;
        ps.main.startColor = new Color(1, 1, 1, 1);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.Between(new Color(1, 1, 1, 1), new Color(1, 0, 0, 0));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.Emit(1);
        // Emitted by hand before the first frame, the particle ages through all four, to 0.5 s.
        // Size is then 2 x 0.5 = 1 and the colour halfway from white to transparent red.
        Host.Run(4); // half its life

        var mesh = new EffectMesh();
        ps.GetComponent<ParticleSystemRenderer>()!.BuildMesh(mesh, EffectView.Screen);
        // One particle is one quad: four corners and two triangles.
        Assert.Equal(4, mesh.vertexCount);
        Assert.Equal(6, mesh.indexCount);
        var v = mesh.vertices;
        // Corners 0 and 2 lie diagonally opposite, so their difference gives width and height.
        Assert.Equal(1f, v[2].position.X - v[0].position.X, 3);
        Assert.Equal(1f, v[2].position.Y - v[0].position.Y, 3);
        var c = (Color)v[0].color;
        Assert.Equal(1f, c.r, 2);
        Assert.Equal(0.5f, c.g, 2);
        Assert.Equal(0.5f, c.a, 2);
    }

    [Fact]
    public void Gravity_pulls_and_the_simulation_space_decides_whether_particles_follow_the_emitter()
    {
        var world = System();
        world.main.simulationSpace = ParticleSystemSimulationSpace.World;
        world.main.gravityModifier = 1f;
        var local = System();
        world.Emit(1);
        local.Emit(1);
        Host.Run(4);
        var buf = new ParticleSystem.Particle[4];
        world.GetParticles(buf);
        // Half a second of gravity pulls the particle down by more than a metre; the looser limit
        // leaves room for its random start height.
        Assert.True(buf[0].position.Y < -0.5f, $"fell to {buf[0].position.Y}");
        Assert.True(buf[0].velocity.Y < -4.5f);

        world.main.gravityModifier = 0f;
        // Both emitters move with no frame in between, so the difference shows in the mesh alone:
        // world particles stay near the origin, local ones are drawn around 50.
        world.transform.position = new Vector3(50, 0, 0);
        local.transform.position = new Vector3(50, 0, 0);
        var mesh = new EffectMesh();
        world.GetComponent<ParticleSystemRenderer>()!.BuildMesh(mesh, EffectView.Screen);
        Assert.InRange(mesh.vertices[0].position.X, -2f, 1f); // it left from within the unit cone
        // Emptied so that vertex 0 belongs to the local system in the next check.
        mesh.Clear();
        local.GetComponent<ParticleSystemRenderer>()!.BuildMesh(mesh, EffectView.Screen);
        Assert.InRange(mesh.vertices[0].position.X, 48f, 51f);
    }

    [Fact]
    public void Start_speed_sends_particles_out_of_the_shape()
    {
        var ps = System();
        ps.main.startSpeed = 8f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        // With no radius all particles start at the centre, so after one frame each is 8 x 0.125 =
        // 1 unit away, in a random direction in the XY plane.
        ps.shape.radius = 0f;
        ps.Emit(20);
        Host.Step();
        var buf = new ParticleSystem.Particle[20];
        Assert.Equal(20, ps.GetParticles(buf));
        foreach (var p in buf)
        {
            Assert.Equal(8f, p.velocity.Length(), 3);
            Assert.Equal(0f, p.velocity.Z, 3);
            Assert.Equal(1f, p.position.Length(), 3);
        }
    }

    [Fact]
    public void Stop_clear_pause_and_simulate_act_on_the_children_too()
    {
        var parent = System(rate: 8f, duration: 5f);
        var child = System(rate: 8f, duration: 5f);
        // Linked only after both are running; the calls on the parent must find the child through
        // the hierarchy.
        child.transform.SetParent(parent.transform, false);
        Host.Run(8);
        Assert.Equal(8, parent.particleCount);
        Assert.Equal(8, child.particleCount);

        parent.Stop();
        Host.Run(8);
        Assert.False(child.isPlaying);
        Assert.Equal(8, child.particleCount); // the living ones live on
        Assert.True(child.IsAlive());

        parent.Clear();
        Assert.Equal(0, child.particleCount);
        parent.Clear(false);

        parent.Play();
        Host.Run(4);
        Assert.Equal(4, child.particleCount);
        parent.Pause();
        Host.Run(8);
        Assert.Equal(4, child.particleCount);

        // Simulate restarts from zero: one second gives 8 particles, not 4 + 8 = 12. It also
        // leaves the system paused, so the frames that follow add nothing.
        parent.Simulate(1f);
        Assert.Equal(8, parent.particleCount);
        Assert.Equal(8, child.particleCount);
        Assert.True(parent.isPaused);
        Host.Run(8);
        Assert.Equal(8, parent.particleCount);
        // Passing false leaves the children out. The parent goes on from 8 to 16, while the child
        // stays paused at 8.
        parent.Play(false);
        Host.Run(8);
        Assert.Equal(16, parent.particleCount);
        Assert.Equal(8, child.particleCount);

        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.particleCount);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void The_count_stays_within_max_particles_and_a_copy_starts_empty()
    {
        var ps = System(rate: 80f);
        ps.main.maxParticles = 25;
        Host.Run(8);
        // One second at 80 per second would give 80; emission stops at the limit.
        Assert.Equal(25, ps.particleCount);
        var copy = EngineObject.Instantiate(ps.gameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.particleCount);
        Assert.Equal(25, copy.main.maxParticles);
        // Settings belong to each copy, so lowering the limit here must not reach the source.
        copy.main.maxParticles = 3;
        Assert.Equal(25, ps.main.maxParticles);
    }

    [Fact]
    public void A_copy_has_room_for_its_busiest_moment_so_showing_it_allocates_nothing()
    {
        // an effect pool's way: copies made ahead, switched off, then shown one by one
        var template = System(life: 1f, rate: 20f, duration: 0.5f, active: false);
        template.useAutoRandomSeed = true;
        template.emission.SetBursts(new ParticleSystem.Burst(0f, 5));
        var copies = new ParticleSystem[2];
        for (var i = 0; i < copies.Length; i++)
        {
            var go = EngineObject.Instantiate(template.gameObject);
            // Wakes the copy once and switches it off again, so that its first-time setup happens
            // before anything is measured.
            go.SetActive(true);
            go.SetActive(false);
            copies[i] = go.GetComponent<ParticleSystem>()!;
        }
        // the first show warms the loop's own lists; the second is measured
        copies[0].gameObject.SetActive(true);
        Host.Run(24);
        copies[0].gameObject.SetActive(false);

        // Counts only this thread's allocations, which works because the host runs its frames on
        // the calling thread. Anything that allocates between the two readings would be counted
        // too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        copies[1].gameObject.SetActive(true);
        Host.Run(24);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // at its busiest: a second's emission (20) and the bursts of the two cycles still alive (10)
        Assert.InRange(copies[1].particleCount, 25, 31);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_system_off_play_on_awake_waits_for_play()
    {
        var go = new GameObject("Idle");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        // Must be set before the object is activated, because that is the moment the system would
        // start.
        ps.main.playOnAwake = false;
        ps.emission.rateOverTime = 8f;
        go.SetActive(true);
        Host.Run(8);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        Host.Run(8);
        // Only the second after Play counts; the second spent waiting is not made up for.
        Assert.Equal(8, ps.particleCount);
    }
}
