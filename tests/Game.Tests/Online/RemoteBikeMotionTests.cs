using System.Numerics;

namespace Game.Tests.Online;

/// <summary>
/// How another member's bike moves on this screen: pulled each physics step towards where its last state
/// says it is now, and carried on by the received velocity, with states arriving 150 ms ± 50 ms late.
/// </summary>
public sealed class RemoteBikeMotionTests
{
    private const float Step = 0.02f;
    private const float SendEvery = 0.025f;

    private readonly record struct State(Vector3 Position, Vector3 Velocity, float Arrives);

    // A bike going round a bend of 60 m at 25 m/s.
    private static Vector3 Path(float t) => new(60f * MathF.Cos(t * 25f / 60f), 0f, 60f * MathF.Sin(t * 25f / 60f));

    private static Vector3 Speed(float t) => new(-25f * MathF.Sin(t * 25f / 60f), 0f, 25f * MathF.Cos(t * 25f / 60f));

    /// <summary>The copy's positions, one per physics step, and the true positions at those steps.</summary>
    private static (List<Vector3> Copy, List<Vector3> Truth) Ride(int seed, float seconds, float latencyGuess)
    {
        var random = new System.Random(seed);
        var states = new List<State>();
        var arrives = 0f;
        for (var t = 0f; t < seconds; t += SendEvery)
        {
            // one connection keeps the order: a state never overtakes the one before
            arrives = MathF.Max(arrives, t + 0.1f + (float)random.NextDouble() * 0.1f);
            states.Add(new State(Path(t), Speed(t), arrives));
        }
        var copy = new List<Vector3>();
        var truth = new List<Vector3>();
        var position = Path(0f);
        var velocity = Vector3.Zero;
        var next = 0;
        State? last = null;
        var pulling = false;
        for (var now = 0f; now < seconds; now += Step)
        {
            while (next < states.Count && states[next].Arrives <= now)
            {
                last = states[next++];
                pulling = true;
            }
            if (last is { } s && pulling)
            {
                var target = BikeNetwork.Target(s.Position, s.Velocity, now - s.Arrives + latencyGuess);
                position = BikeNetwork.PullStep(position, target, Step);
                velocity = s.Velocity;
                if (Vector3.Distance(position, target) < 1f) pulling = false;
            }
            // the physics step carries the body on with the velocity it was given
            position += velocity * Step;
            copy.Add(position);
            truth.Add(Path(now + Step));
        }
        return (copy, truth);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Under_150_ms_of_jittery_latency_the_copy_moves_without_jumps_and_close_to_the_bike(int seed)
    {
        var (copy, truth) = Ride(seed, 12f, 0.15f);
        var settled = (int)(1f / Step);
        var worstStep = 0f;
        var worstError = 0f;
        for (var i = settled; i < copy.Count; i++)
        {
            // a step of the copy against the bike's own step: a jump would show as a difference
            var stepError = Vector3.Distance(copy[i] - copy[i - 1], truth[i] - truth[i - 1]);
            worstStep = MathF.Max(worstStep, stepError);
            worstError = MathF.Max(worstError, Vector3.Distance(copy[i], truth[i]));
        }
        Assert.True(worstStep < 0.15f, "a step of the copy is off by " + worstStep + " m (the bike moves 0.5 m a step)");
        Assert.True(worstError < 1.5f, "the copy is up to " + worstError + " m from the bike");
    }

    [Theory]
    [InlineData(31f, 31f)]
    [InlineData(20f, 20f * 8f * Step)]
    [InlineData(10f, 10f * 4f * Step)]
    public void A_copy_far_off_jumps_and_a_near_one_is_pulled_part_of_the_way(float distance, float moved)
    {
        var next = BikeNetwork.PullStep(Vector3.Zero, new Vector3(distance, 0f, 0f), Step);
        Assert.Equal(moved, next.X, 3);
    }
}
