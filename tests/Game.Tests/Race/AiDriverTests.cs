/*
 * Checks the level settings on a bare component, without a race, and the aim and catch-up rules in
 * live races on Harbour_1. The race tests wait for the Gaming phase, overwrite levels, distances
 * or limits by hand, step the simulation and read what came out in Target, BoostingEnergy and the
 * bike's settings.
 */
using System.Numerics;
using GameClient;

namespace Game.Tests.Race;

/// <summary>The AI driver's level table, its aim at the gates and its rubber band against the player.</summary>
public class AiDriverTests : RaceTestBase
{
    /// <summary>
    /// The level 9 row shares level 1's first four values and differs in the two speeds, so
    /// treating it as level 1 would fail.
    /// </summary>
    [Theory]
    [InlineData(1, 35, 20, 20, 0, 0.9f, -4f)]
    [InlineData(3, 50, 25, 25, 10, 1.3f, -0.8f)]
    [InlineData(5, 100, 100, 100, 30, 1.5f, -0.6f)]
    [InlineData(9, 35, 20, 20, 0, 1.1f, -1f)]
    public void Each_level_loads_its_row(int level, int turn, int drift, int boost, int attack, float up, float down)
    {
        var ai = new Engine.GameObject("ai").AddComponent<BikeInputAi>();
        ai.AiLevel = level;
        Assert.Equal((level, turn, drift, boost, attack, attack, up, down),
            (ai.AiLevel, ai.Turn, ai.Drift, ai.Boost, ai.Attack, ai.UsePropRate, ai.SpeedUp, ai.SpeedDown));
        // With onlyControl the level and Attack stay as loaded: the level 5 row must still show
        // 30, not level 1's 0.
        ai.SetAiLevel(1, onlyControl: true);
        Assert.Equal(level, ai.AiLevel);
        Assert.Equal(attack, ai.Attack);
    }

    [Fact]
    public void A_top_level_rider_aims_at_the_gate_itself_and_a_bottom_level_one_beside_it()
    {
        StartRace("Harbour_1", GameMode.Racing, 1, 2);
        var top = Bm.Bikes[0].GetComponent<BikeInputAi>()!;
        var low = Bm.Bikes[1].GetComponent<BikeInputAi>()!;
        low.AiLevel = 1;
        RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 10f, "GO");
        var offsets = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            Step();
            var aim = top.NowPoint!.NextPoint;
            Assert.True(top.Target == aim.Position || top.Target == aim.NextPoint.Position, "on a gate");
            var g = low.NowPoint!.NextPoint;
            // The aim may already have moved on to the following gate, so the nearer of the two
            // counts.
            var d = MathF.Min(Flat(low.Target - g.Position), Flat(low.Target - g.NextPoint.Position));
            offsets.Add(d);
        }
        // An offset of up to 6 on each ground axis gives at most 6 × √2, about 8.49.
        Assert.All(offsets, d => Assert.InRange(d, 0f, 6f * MathF.Sqrt(2f) + 0.01f));
        Assert.Contains(offsets, d => d > 1f);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void Riders_behind_the_player_get_full_energy_and_those_well_ahead_are_held_back()
    {
        StartRace("Harbour_1", GameMode.Racing, 1, 2, autopilot: false);
        RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 10f, "GO");
        var player = Bm.CurrentBike!.racerInfo;
        var behind = Bm.Bikes[1];
        var ahead = Bm.Bikes[2];
        var aheadAi = ahead.GetComponent<BikeInputAi>()!;
        Step(20);
        // the band's lower bound for levels 2 to 5 is the boost limit, so a rider within reach rides at it
        player.Distance = 100f;
        behind.Distance = 100f + 2f * behind.GetComponent<BikeInputAi>()!.AiLevel;
        // Emptied first, so the 100 read below can only come from the frame that follows.
        behind.bikeControl.BoostingEnergy = 0f;
        ahead.GetComponent<BikeInputAi>()!.AiLevel = 1;
        ahead.Distance = 500f;
        var origin = aheadAi.OriginLimitSpeedBoost;
        var s = ahead.bikeControl.bikeSetting;
        // Starting 100 below the origin shows that the fall is taken from the current limit: the
        // result is origin - 102, not origin - 2.
        s.LimitBoostSpeed = origin - 100f;
        Engine.EngineLoop.Frame(StepSeconds);
        // exactly twice the level ahead still counts as catching up
        Assert.Equal(100f, behind.bikeControl.BoostingEnergy);
        // level 1 well ahead: its limits fall by 4 × 0.5 in the step
        Assert.Equal(origin - 102f, s.LimitBoostSpeed, 0.01f);
    }
}
