using Engine;

namespace Game.Tests.Bike;

/// <summary>The state machine on a riding bike: crash mode of the physics and the way back through the reset.</summary>
public class BikeCrashTests : BikeTestBase
{
    [Fact]
    public void A_crash_ends_the_boost_switches_the_wheels_to_crash_boxes_and_holds_until_the_reset()
    {
        RideUpTo(80f, 10f);
        Assert.True(Bike.bikeState.IsCurrentState(BikeFSM.State.Ride));
        Control.BoostingEnergy = 50f;
        Press(KeyCode.LeftShift);
        Assert.True(Control.Boosting);

        // a handler subscribed after the bike's own sees the crash flag already set
        bool? crashedSeen = null;
        Bike.bikeState.Fsm.OnCrashIn += _ => crashedSeen = Control.Crashed;
        Bike.bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        Assert.True(crashedSeen);
        Assert.True(Control.Crashed);
        Assert.False(Control.Boosting);
        Step(2);
        foreach (var w in Control.Wheels)
        {
            Assert.False(w.collider.enabled);
            Assert.True(w.WheelCrashCollider!.enabled);
        }
        Assert.Equal(Engine.RigidbodyConstraints.None, Control.Rigidbody.constraints);

        // no speed event moves a crashed bike, and no input drives it
        RunSeconds(2f);
        Assert.True(Bike.bikeState.IsCurrentState(BikeFSM.State.Crash));
        Assert.Equal(0f, Control.InputAccel);

        Bike.racerInfo.DoReset(true);
        Assert.False(Control.Crashed);
        Assert.True(Bike.bikeState.IsCurrentState(BikeFSM.State.Stand));
        Step(2);
        foreach (var w in Control.Wheels)
        {
            Assert.True(w.collider.enabled);
            Assert.False(w.WheelCrashCollider!.enabled);
        }
        Assert.Equal(Engine.RigidbodyConstraints.FreezeRotationZ, Control.Rigidbody.constraints);
        RunUntil(() => Bike.bikeState.IsCurrentState(BikeFSM.State.Ride), 5f, "riding again after the reset");
    }
}
