/*
 * Puts the bike on an open pad, brings it to a set speed and checks how steering, lean, drift and
 * boost act on each other. Each test loads the track before `PlaceOnPad`, since the pad is only
 * used once the track is there, and then calls `RideStraightTo`. Steering input moves by 0.1 a
 * frame, so tests step a few frames after `Throttle` before they rely on it. Times are counted in
 * simulated steps, so results don't hang on the real clock.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Bike;

/// <summary>Steering, lean, drifting and the free boost, on a flat pad where the bike can turn circles.</summary>
public class BikeHandlingTests : BikeTestBase
{
    /// <summary>
    /// Leaves the throttle fully open on return, so the speed goes on changing during the steps
    /// that follow.
    /// </summary>
    private void RideStraightTo(float speed)
    {
        Throttle(1f);
        RunUntil(() => Control.Speed > speed, 15f, "the bike reaches " + speed + " km/h");
    }

    [Fact]
    public void The_bike_leans_into_corners_and_turns_the_way_it_steers()
    {
        LoadTrack();
        PlaceOnPad();
        RideStraightTo(80f);

        var heading0 = Bike.transform.eulerAngles.Y;
        Throttle(1f, 1f);
        RunSeconds(1f);
        Assert.True(Control.MotorRotation < -20f, "leans right: " + Control.MotorRotation);
        // Euler angles run from 0 to 360, so a right lean of 20 degrees reads as 340 and a steeper
        // one reads lower.
        var roll = Quat.ToEuler(Control.bikeSetting.MainBody!.localRotation).Z;
        Assert.InRange(roll, 180f, 340f);
        // `DeltaAngle` takes the short way round, so a turn from 350 to 15 counts as 25 and not as
        // -335.
        Assert.True(Mathf.DeltaAngle(heading0, Bike.transform.eulerAngles.Y) > 20f, "turned right");
        // Only the main body leans; the bike's own transform stays upright even in the corner.
        Assert.InRange(Upright, 0.99f, 1.01f);

        Throttle(1f, -1f);
        RunSeconds(1.5f);
        Assert.True(Control.MotorRotation > 20f, "leans left: " + Control.MotorRotation);
        Assert.True(Control.Grounded);
    }

    [Fact]
    public void The_steering_range_narrows_with_speed_and_the_rear_wheel_never_steers()
    {
        LoadTrack();
        PlaceOnPad();
        RideStraightTo(100f);
        Throttle(1f, 1f);
        Step(12); // the steering input moves 0.1 a frame
        var front = Control.Wheels[0].collider.steerAngle;
        // At 100 km/h this gives 1225 / 100, or 12.25 degrees. The speed is read after the steps
        // because the bike is still accelerating.
        var expected = 35f * 35f / Control.Speed;
        Assert.InRange(front, expected * 0.95f, expected * 1.05f);
        Assert.Equal(0f, Control.Wheels[1].collider.steerAngle);
    }

    [Fact]
    public void A_drift_regains_energy_and_ends_after_straight_steering()
    {
        LoadTrack();
        PlaceOnPad();
        RideStraightTo(70f);
        Control.BoostingEnergy = 20f;
        var drifts = new List<bool>();
        Control.OnDrift += drifts.Add;

        Throttle(1f, 0.6f);
        // Reaching 0.6 takes six frames, so eight make sure the bike is steering when the drift
        // key is pressed.
        Step(8);
        Press(KeyCode.Space);
        Assert.True(Control.Drifting);
        var e0 = Control.BoostingEnergy;
        RunSeconds(2f);
        Assert.True(Control.Drifting, "still drifting while steering");
        // Six a second over two seconds is 12, accepted from 11.4 to 12.6.
        Assert.InRange(Control.BoostingEnergy - e0, 12f * 0.95f, 12f * 1.05f);
        Assert.True(Control.CurrentStiff > Control.bikeSetting.StiffMin);

        // straight steering below 0.1 counts double: the drift ends after 0.35 s
        Throttle(1f, 0f);
        Step(6); // steering input back to 0
        var straightFrames = 0;
        // The cap of 100 frames, two seconds, keeps a drift that never ends from hanging the test.
        while (Control.Drifting && straightFrames < 100)
        {
            Step();
            straightFrames++;
        }
        // At 0.02 s a step this accepts 13 to 22 frames.
        Assert.InRange(straightFrames * StepSeconds, 0.25f, 0.45f);
        Assert.Equal(new[] { true, false }, drifts);
        var e1 = Control.BoostingEnergy;
        // Once the drift is over the energy must stay exactly where it was.
        RunSeconds(1f);
        Assert.Equal(e1, Control.BoostingEnergy);
    }

    [Fact]
    public void A_drift_request_in_the_air_is_ignored_and_a_boost_ends_a_drift()
    {
        LoadTrack();
        PlaceOnPad();
        RideStraightTo(60f);
        Throttle(1f, 0.6f);
        Step(8);
        Press(KeyCode.Space);
        Assert.True(Control.Drifting);
        Control.BoostingEnergy = 50f;
        Press(KeyCode.LeftShift);
        Assert.True(Control.Boosting);
        Assert.False(Control.Drifting);

        Bike.transform.position += new Vector3(0f, 6f, 0f);
        // Passes the moved transform on to the physics, so that the next steps already work with
        // the raised bike.
        Physics.SyncTransforms();
        Step(3);
        Assert.False(Control.Grounded);
        Press(KeyCode.Space);
        Assert.False(Control.Drifting);
    }

    [Fact]
    public void A_free_boost_costs_no_energy_raises_the_wheelie_and_runs_out_after_its_time()
    {
        LoadTrack();
        PlaceOnPad();
        RideStraightTo(60f);
        Control.BoostingEnergy = 40f;
        Bike.bikeInput.OnBosstWithoutEnergy();
        Assert.True(Control.Boosting && Control.BosstingWithoutEnergy);
        RunSeconds(1f);
        Assert.Equal(40f, Control.BoostingEnergy);
        Assert.Equal(200f, Control.LimitSpeed);
        Assert.True(Control.Wheelie > 25f, "wheelie " + Control.Wheelie);
        Assert.Equal(Control.bikeSetting.bikePower, Control.CurrentTorque);

        // without its timing started it lasts; once timed it ends after BoostingWithoutEnergyTime
        RunSeconds(2f);
        Assert.True(Control.Boosting);
        Bike.bikeInput.OnBosstWithoutEnergyTiming();
        // Together the two runs bracket the time limit: still boosting at 2.9 s, ended by 3.1 s.
        // The three seconds before the timing started don't count.
        RunSeconds(2.9f);
        Assert.True(Control.Boosting);
        RunSeconds(0.2f);
        Assert.False(Control.Boosting);
        Assert.False(Control.BosstingWithoutEnergy);
        RunSeconds(0.5f);
        Assert.True(Control.Wheelie < 5f);
    }
}
