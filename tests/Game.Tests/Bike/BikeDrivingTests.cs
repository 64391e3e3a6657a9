/*
 * Rides a simulated bike over the test track and checks speed, energy, contacts and drops against
 * fixed bounds. A test loads the track or calls `RideUpTo`, sets the axes with `Throttle` or a key
 * with `Press`, then advances time with `Step`, `RunSeconds` or `RunUntil`. Nothing moves between
 * those calls, so state is read right after them. Handlers on `Control` and `racerInfo` collect
 * the events that fall between two reads. Bounds are ranges because the values come out of a
 * physics simulation.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Bike;

/// <summary>
/// The bike on the test track, driven by scripted axes and keys at 50 steps a second: the speed limits by
/// mode, the boost energy economy, reversing, the ramp, walls and off-track ground.
/// </summary>
public class BikeDrivingTests : BikeTestBase
{
    [Fact]
    public void Full_throttle_reaches_and_holds_the_normal_limit()
    {
        LoadTrack();
        Assert.True(Control.Grounded, "the bike stands on its wheels at the start");
        Assert.Equal(170f, Control.bikeSetting.LimitNormalSpeed);

        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > 165f, 20f, "the bike reaches 165 km/h");
        var max = 0f;
        var min = float.MaxValue;
        // 150 steps are three seconds. The lower bound of 163 is looser than the upper one because
        // sampling starts just above 165, before the bike has settled at 170.
        for (var i = 0; i < 150; i++)
        {
            Step();
            max = MathF.Max(max, Control.Speed);
            min = MathF.Min(min, Control.Speed);
        }
        Assert.InRange(max, 168f, 173f);
        Assert.InRange(min, 163f, 173f);
        Assert.True(Control.Grounded);
        Assert.False(Control.Boosting);
        Assert.True(Bike.bikeState.IsCurrentState(BikeFSM.State.Ride));
        Assert.InRange(Upright, 0.98f, 1.01f);
    }

    [Fact]
    public void An_energy_boost_reaches_the_boost_limit_and_spends_eight_a_second()
    {
        RideUpTo(160f);
        Control.BoostingEnergy = 100f;
        var boosts = new List<bool>();
        Control.OnBoost += boosts.Add;

        Press(KeyCode.LeftShift);
        Assert.True(Control.Boosting);
        Assert.False(Control.BosstingWithoutEnergy);
        Assert.Equal(new[] { true }, boosts);
        Assert.Equal(200f, Control.LimitSpeed);

        // Eight a second for two seconds is 16, accepted within five percent, so from 15.2 to
        // 16.8.
        var e0 = Control.BoostingEnergy;
        RunSeconds(2f);
        Assert.InRange(e0 - Control.BoostingEnergy, 16f * 0.95f, 16f * 1.05f);

        RunUntil(() => Control.Speed > 195f, 6f, "the boost lifts the bike to 195 km/h");
        var max = 0f;
        for (var i = 0; i < 50; i++)
        {
            Step();
            max = MathF.Max(max, Control.Speed);
        }
        Assert.InRange(max, 197f, 203f);
        Assert.True(Control.Boosting);
    }

    [Fact]
    public void The_boost_ends_when_the_energy_runs_out_and_braking_ends_it_at_once()
    {
        RideUpTo(60f, 10f);
        // At eight a second, 4 energy last 0.5 s, well inside the one second allowed below.
        Control.BoostingEnergy = 4f;
        Press(KeyCode.LeftShift);
        Assert.True(Control.Boosting);
        RunUntil(() => !Control.Boosting, 1f, "4 energy last half a second");
        Assert.Equal(0f, Control.BoostingEnergy);
        // The limit is read one step after the boost has ended, when it must be back at the normal
        // 170.
        Step();
        Assert.Equal(170f, Control.LimitSpeed);

        // with energy 1 or less no boost starts
        Control.BoostingEnergy = 1f;
        Press(KeyCode.LeftShift);
        Assert.False(Control.Boosting);

        Control.BoostingEnergy = 50f;
        Press(KeyCode.LeftShift);
        Assert.True(Control.Boosting);
        // 50 energy would last over six seconds, so only the brake can have ended the boost two
        // steps later.
        Throttle(-1f);
        Step(2);
        Assert.False(Control.Boosting);
        Assert.False(Control.Backward, "a moving bike brakes before it reverses");
    }

    [Fact]
    public void Reversing_starts_from_a_standstill_and_is_capped_at_fifteen()
    {
        LoadTrack();
        Throttle(-1f);
        Step(3); // the driver and the control run in either order: the throttle may land a frame late
        Assert.True(Control.Backward);
        Assert.Equal(15f, Control.LimitSpeed);
        RunSeconds(6f);
        var max = 0f;
        for (var i = 0; i < 100; i++)
        {
            Step();
            max = MathF.Max(max, Control.Speed);
        }
        Assert.InRange(max, 12f, 16f);
        // `Speed` stays positive in reverse, as the range above shows; the direction is only
        // visible in `SpeedWithNeg`.
        Assert.True(Control.SpeedWithNeg < -10f);
        Assert.True(Bike.bikeState.IsCurrentState(BikeFSM.State.Back));
        // rolling backwards along the track
        Assert.True(Vector3.Dot(Control.Rigidbody.velocity, Bike.transform.forward) < 0f);

        Throttle(1f);
        RunUntil(() => Control.SpeedWithNeg > 20f, 8f, "forward again");
        Assert.False(Control.Backward);
    }

    [Fact]
    public void The_bike_leaves_the_ramp_and_lands_on_its_wheels()
    {
        LoadTrack();
        // `PointAt` gives a waypoint index. The start near Z 775 leaves a run-up of about 555 to
        // the check at Z 220, as the bike rides towards smaller Z.
        PlaceAt(PointAt(160f, 775f));
        var landings = new List<float>();
        Control.OnGround += landings.Add;
        KeepToRoad = true;
        var crashed = false;
        Bike.bikeState.Fsm.OnCrashIn += _ => crashed = true;
        var drops = 0;
        Bike.racerInfo.OnDrop += _ => drops++;

        Throttle(1f);
        var rampZ = 200f;
        RunUntil(() => Bike.transform.position.Z < rampZ + 20f, 40f, "the bike nears the ramp");
        var speedAtRamp = Control.Speed;
        Assert.True(speedAtRamp > 150f, "fast at the ramp: " + speedAtRamp);
        // Drops any landing noted on the run-up, so that the single one expected below belongs to
        // the jump.
        landings.Clear();

        var airFrames = 0;
        var maxHeight = 0f;
        // Three seconds cover take-off, flight, landing and a short roll, so the checks after the
        // loop see a bike that is back on the ground.
        for (var i = 0; i < 150; i++)
        {
            Step();
            if (!Control.Grounded) airFrames++;
            maxHeight = MathF.Max(maxHeight, Bike.transform.position.Y);
        }

        // At 0.02 s a step this asks for more than 20 airborne frames in total.
        Assert.True(airFrames * StepSeconds > 0.4f, "in the air for " + airFrames * StepSeconds + " s");
        Assert.True(maxHeight > 1.6f, "flew " + maxHeight + " m high");
        Assert.Single(landings);
        Assert.InRange(landings[0], 0.4f, 2f);
        Assert.False(crashed);
        Assert.Equal(0, drops);
        Assert.True(Control.Grounded);
        Assert.InRange(Upright, 0.95f, 1.01f);
        Assert.True(Control.Speed > 120f, "kept its speed: " + Control.Speed);
        // Allows 8 to either side of X 160, the line the bike started on, so a jump that veers off
        // fails.
        Assert.InRange(Bike.transform.position.X, 152f, 168f);
    }

    [Fact]
    public void Riding_into_a_wall_slows_the_bike_and_stops_a_drift()
    {
        RideUpTo(150f);
        var rubs = new List<bool>();
        Control.OnRub += (_, on) => rubs.Add(on);

        // Road keeping has to be off, or it would work against the steering into the wall.
        KeepToRoad = false;
        Throttle(1f, 1f);
        RunUntil(() => rubs.Count > 0, 5f, "the bike touches the right wall");
        var before = Control.Speed;
        RunSeconds(0.5f);
        // each step along the wall takes a fifth off until the speed is under 0.4 of the limit
        var floor = Control.bikeSetting.DriftReduceSpeed * 0.5f * Control.LimitSpeed;
        // With the limit at 170, 0.4 of it is 68. The bike must therefore arrive above 88.4 and be
        // below 71 half a second later, which rules out a pass by a bike that was slow already.
        Assert.True(before > floor * 1.3f, "hit the wall fast: " + before);
        Assert.True(Control.Speed < floor + 3f, $"{before:0} km/h before, {Control.Speed:0} after half a second at the wall");
        Assert.True(rubs[0]);
        Assert.InRange(Bike.transform.position.X, -8f, 8f);
        Assert.False(Control.Drifting);
    }

    [Fact]
    public void Off_track_ground_sends_the_bike_back_to_the_road()
    {
        LoadTrack();
        var gate = PointAt(160f, 475f);
        PlaceAt(gate);
        var drops = 0;
        Bike.racerInfo.OnDrop += _ => drops++;

        // on the back straight the rough verge lies to the left of the road
        Throttle(1f, -1f);
        RunUntil(() => drops > 0, 10f, "the bike is dropped back");
        var p = Bike.transform.position;
        var near = Track.Waypoints.WaypointList[gate].Position;
        // Both heights are set to zero, so only the distance on the ground counts.
        Assert.True(Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(near.X, 0f, near.Z)) < 9f, "back at its gate: " + p);
        Assert.InRange(Control.Speed, 0f, 1f);
        Assert.InRange(Upright, 0.99f, 1.01f);
        Assert.True(Bike.bikeControl.ActiveControl);

        KeepToRoad = true;
        Throttle(1f);
        RunSeconds(2f);
        Assert.True(Control.Grounded && Control.Speed > 20f, $"rides on after the drop: {Control.Speed:0.0} km/h, grounded {Control.Grounded}");
        // Still one: riding on for two seconds after the drop must not cause another.
        Assert.Equal(1, drops);
    }

    [Fact]
    public void Falling_off_the_world_meets_the_drop_zone()
    {
        LoadTrack();
        var drops = 0;
        Bike.racerInfo.OnDrop += _ => drops++;
        // This spot lies away from the track, so the bike falls until the drop zone catches it.
        // Clearing the rigidbody keeps earlier motion out of the fall.
        Bike.transform.position = new Vector3(400f, 5f, 400f);
        Control.ClearBikeRigidbody();
        RunUntil(() => drops > 0, 6f, "the falling bike reaches the drop zone");
        // 30 steps, or 0.6 s, let the bike settle on its wheels before it is checked.
        Step(30);
        Assert.True(Bike.transform.position.Y > -1f && Control.Grounded, "back on the road at " + Bike.transform.position);
    }
}
