/*
 * Follows a melee attack on a moving bike from the rider's pose to the rival's crash. The first
 * test checks the seated rider, its disabled ragdoll and its grip on the handlebar. The second
 * holds a rival alongside until the weapon's animation has done its work, then checks the kill
 * event, the rival's state and layer, and that the hands return.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game.Tests.Combat;

/// <summary>Melee attacks from the trigger through the rider's animation to the hit, the kill and the revive.</summary>
public class AttackTests : CombatTestBase
{
    [Fact]
    public void The_rider_sits_on_the_seat_with_its_named_parts_and_rides_the_animation()
    {
        LoadTrack();
        var driver = Player.bikeDriver;
        Assert.NotNull(driver.Driver);
        Assert.StartsWith("human_hum", driver.Driver!.name);
        Assert.Same(driver.Seat, driver.Driver.parent);
        Assert.NotNull(driver.BikeDriverModel!.WeaponPoint_L);
        Assert.NotNull(driver.BikeDriverModel.HeadPoint);
        // While seated, the rider must not be moved by physics, so its body is kinematic and the
        // ragdoll's colliders are off.
        Assert.True(driver.DriverRigidbody!.isKinematic);
        Assert.All(driver.PlayeRagdoll!.Colliders, c => Assert.False(c.enabled));
        Assert.Null(driver.BikeDriverModel.WeaponL);   // a kick rider carries no weapon models

        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > 40f, 10f, "the bike reaches 40 km/h");
        // Extra frames give the animator time to settle in the riding state before it is
        // inspected.
        Step(20);
        var anim = driver.DriverAnimator!;
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(RiderTemplate.RideState));
        Assert.Equal(Control.SpeedWithNeg, anim.GetFloat("speed"), 3);
        // the hands hold the handlebar
        var hand = anim.GetIKBone(AvatarIKGoal.LeftHand)!;
        // The hand only has to come within 12 cm of the grip.
        Assert.True(Vector3.Distance(hand.position, Control.bikeSetting.LeftHandIK!.position) < 0.12f,
            $"left hand {Vector3.Distance(hand.position, Control.bikeSetting.LeftHandIK!.position):0.00} m from the grip");
    }

    /// <summary>
    /// Both weapons take the same route to the kill and differ in the animation state they play.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Foot, RiderTemplate.KickState)]
    [InlineData(WeaponType.Stick, RiderTemplate.AttackState)]
    public void An_attack_in_reach_plays_the_weapon_animation_and_its_hit_frame_kills_the_rival(WeaponType weapon, string state)
    {
        LoadTrack();
        Equip(Player, weapon);
        var rival = SpawnRival(40);
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > 40f, 10f, "the bike reaches 40 km/h");

        var kills = new List<BikeBase>();
        Player.bikeAttack.OnKillEnemy += kills.Add;
        var seen = false;
        // Ends in the frame the rival dies, or after 100 frames, in which case the check below
        // reports the details.
        for (var i = 0; i < 100 && rival.bikeHealth.IsAlive; i++)
        {
            StepAlongside(rival, 2.5f);
            // Sampled in each frame and remembered, since the animator may have left the state by
            // the time the loop ends.
            seen |= Player.bikeDriver.DriverAnimator!.GetCurrentAnimatorStateInfo(0).IsName(state);
        }
        Assert.True(seen, "the attack animation played");
        Assert.False(rival.bikeHealth.IsAlive, string.Join("\n", Logs.Select(l => l.Text)) + $" dist {Vector3.Distance(rival.transform.position, Player.transform.position)} target {Player.bikeAttack.Target} state {Player.bikeState.Fsm.currentState()} rival {rival.bikeControl.ActiveControl} bikes {CombatRace.Bikes().Count}");
        // A count of one shows that a single attack did not hit the rival twice.
        Assert.Equal(1, rival.bikeHealth.CrashCount);
        Assert.True(rival.bikeState.IsCurrentState(BikeFSM.State.Crash));
        // The event fires once and passes the attacker's component, not the victim.
        Assert.Equal(new[] { (BikeBase)Player.bikeAttack }, kills);
        // The dead rival has been moved to the blink layer along with its crash.
        Assert.Equal(Layers.BlinkLayer, rival.gameObject.layer);
        if (weapon == WeaponType.Stick) Assert.NotNull(Player.bikeDriver.BikeDriverModel!.WeaponL);

        // the attack ends with its animation and the hands go back to the handlebar
        RunUntil(() => !Player.bikeState.IsCurrentState(BikeFSM.State.Attack), 2f, "the attack state ends");
        // A weight of 1 puts the hands fully back under the handlebar's control after the swing.
        Assert.Equal(1f, Player.bikeDriver.DriverIk!.LeftHandIK);
        Assert.Equal(1f, Player.bikeDriver.DriverIk.RightHandIK);
    }
}
