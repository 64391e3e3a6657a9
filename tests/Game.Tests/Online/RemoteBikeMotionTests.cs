using System.Numerics;

namespace Game.Tests.Online;

/// <summary>
/// How another member's bike moves on this screen: carried forward from its last state and corrections blended
/// over several steps, with states arriving 150 ms ± 50 ms late (sent every 25 ms, in order), on a bend at speed
/// and through a crash's hard stop.
/// </summary>
public sealed class RemoteBikeMotionTests
{
    private const float Step = 0.02f;
    private const float SendEvery = 0.025f;

    private readonly record struct State(Vector3 Position, Vector3 Velocity, float Arrives);

    // A bike going round a bend of 60 m at 25 m/s.
    private static Vector3 Bend(float t) => new(60f * MathF.Cos(t * 25f / 60f), 0f, 60f * MathF.Sin(t * 25f / 60f));

    // 30 m/s straight on, then a crash that stops it within half a second at 4 s, then standing.
    private static Vector3 Crash(float t)
    {
        const float at = 4f, stop = 0.5f, speed = 30f;
        if (t < at) return new Vector3(speed * t, 0f, 0f);
        var s = MathF.Min(t - at, stop);
        return new Vector3(speed * at + speed * s - speed / stop * 0.5f * s * s, 0f, 0f);
    }

    private static Vector3 SpeedOf(Func<float, Vector3> path, float t) => (path(t + 0.001f) - path(t - 0.001f)) / 0.002f;

    /// <summary>The copy's positions, one per physics step, and the true positions at those steps.</summary>
    private static (List<Vector3> Copy, List<Vector3> Truth) Ride(Func<float, Vector3> path, int seed, float seconds, float latencyGuess)
        => Ride(path, seed, seconds, _ => latencyGuess);

    private static (List<Vector3> Copy, List<Vector3> Truth) Ride(Func<float, Vector3> path, int seed, float seconds, Func<float, float> latencyAt)
    {
        var random = new System.Random(seed);
        var states = new List<State>();
        var arrives = 0f;
        for (var t = 0f; t < seconds; t += SendEvery)
        {
            // one connection keeps the order: a state never overtakes the one before
            arrives = MathF.Max(arrives, t + 0.1f + (float)random.NextDouble() * 0.1f);
            states.Add(new State(path(t), SpeedOf(path, t), arrives));
        }
        var copy = new List<Vector3>();
        var truth = new List<Vector3>();
        var smoother = new RemoteSmoother();
        var position = path(0f);
        var next = 0;
        for (var now = 0f; now < seconds; now += Step)
        {
            while (next < states.Count && states[next].Arrives <= now)
            {
                smoother.Receive(states[next].Position, states[next].Velocity, now, latencyAt(now), position);
                next++;
            }
            var velocity = Vector3.Zero;
            if (smoother.HasState) position = smoother.Step(now, latencyAt(now), Step, out velocity);
            // the physics step carries the body on with the velocity it was given
            position += velocity * Step;
            copy.Add(position);
            truth.Add(path(now + Step));
        }
        return (copy, truth);
    }

    /// <summary>The largest step of the copy that the bike's own step does not explain, and the copy's largest distance from the bike.</summary>
    private static (float Step, float Error) Worst(List<Vector3> copy, List<Vector3> truth, int from)
    {
        var worstStep = 0f;
        var worstError = 0f;
        for (var i = from; i < copy.Count; i++)
        {
            worstStep = MathF.Max(worstStep, Vector3.Distance(copy[i] - copy[i - 1], truth[i] - truth[i - 1]));
            worstError = MathF.Max(worstError, Vector3.Distance(copy[i], truth[i]));
        }
        return (worstStep, worstError);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Under_150_ms_of_jittery_latency_the_copy_moves_without_jumps_and_close_to_the_bike(int seed)
    {
        var (copy, truth) = Ride(Bend, seed, 12f, 0.15f);
        var (step, error) = Worst(copy, truth, (int)(1f / Step));
        Assert.True(step < 0.15f, "a step of the copy is off by " + step + " m (the bike moves 0.5 m a step)");
        Assert.True(error < 1.5f, "the copy is up to " + error + " m from the bike");
    }

    [Theory]
    [InlineData(1, 0.15f)]
    [InlineData(2, 0.2f)]
    [InlineData(3, 0.05f)]
    public void Through_a_crash_stop_the_copy_stops_short_of_running_on_and_never_jumps_back(int seed, float latencyGuess)
    {
        var (copy, truth) = Ride(Crash, seed, 7f, latencyGuess);
        var (step, _) = Worst(copy, truth, (int)(1f / Step));
        // the bike moves 0.6 m a step before the crash: a correction stays well under that
        Assert.True(step < 0.6f, "a step of the copy is off by " + step + " m");
        var stop = Crash(10f).X;
        var overshoot = copy.Max(p => p.X) - stop;
        Assert.True(overshoot < 2f, "the copy ran " + overshoot + " m past where the bike stopped");
        Assert.True(MathF.Abs(copy[^1].X - stop) < 0.2f, "the copy rests " + (copy[^1].X - stop) + " m from the bike");
    }

    [Theory]
    [InlineData(1, 0.1f, 0.25f)]
    [InlineData(2, 0.25f, 0.1f)]
    public void A_new_measure_of_the_links_delay_between_two_states_moves_the_copy_without_a_jump(int seed, float before, float after)
    {
        // the heartbeat measures the delay every 2 s; here it changes at 5.01 s, between two states
        var (copy, truth) = Ride(Bend, seed, 10f, t => t < 5.01f ? before : after);
        var (step, error) = Worst(copy, truth, (int)(1f / Step));
        // the 3.75 m the prediction moves is blended out, each step's share under the bike's own step
        Assert.True(step < 0.45f, "a step of the copy is off by " + step + " m (the bike moves 0.5 m a step)");
        Assert.True(error < 5f, "the copy is up to " + error + " m from the bike");
    }

    [Fact]
    public void A_copy_far_off_jumps_and_a_near_one_is_blended_over_several_steps()
    {
        var smoother = new RemoteSmoother();
        smoother.Receive(Vector3.Zero, Vector3.Zero, 0f, 0f, Vector3.Zero);
        // drawn 10 m off a standing bike: the way back takes many steps, none long
        smoother.Receive(Vector3.Zero, Vector3.Zero, 0.02f, 0f, new Vector3(10f, 0f, 0f));
        var first = smoother.Step(0.04f, 0f, Step, out _);
        Assert.InRange(first.X, 9.9f, 10f);
        // far off: a bike put back on the road is drawn there at once
        smoother.Receive(Vector3.Zero, Vector3.Zero, 0.06f, 0f, new Vector3(RemoteSmoother.SnapDistance + 1f, 0f, 0f));
        Assert.Equal(0f, smoother.Step(0.08f, 0f, Step, out _).X, 3);
    }
}
