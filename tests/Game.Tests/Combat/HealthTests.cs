/*
 * Drives BikeHealth, BikeAttack and the bike's state machine through blows, crashes and revives on
 * the test track. Some tests strike directly or call Damage to isolate one rule, while others ride
 * up to speed and go through input or a Crash event. Timed rules are checked by stepping to just
 * before and just after the expected moment. The track has to be loaded before a bike is used, and
 * RivalBesideHand does that for the blow tests.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game.Tests.Combat;

/// <summary>The rules of a hit, the crash and the revive or removal that follows.</summary>
public class HealthTests : CombatTestBase
{
    /// <summary>A rival at rest whose centre is <paramref name="distance"/> metres beside the player's given hand.</summary>
    private BikeBase RivalBesideHand(float distance, bool left = true)
    {
        LoadTrack();
        var rival = SpawnRival(60);
        Step();
        var hand = left ? Player.bikeDriver.BikeDriverModel!.WeaponPoint_L! : Player.bikeDriver.BikeDriverModel!.WeaponPoint_R!;
        // The offset runs along the player's right axis, so a left hand at 3.99 m puts the rival
        // at hand - right * 3.99.
        var p = hand.position + Player.transform.right * (left ? -distance : distance);
        rival.transform.position = p;
        rival.bikeControl.ClearBikeRigidbody();
        // The transform was moved by hand, so physics has to be synchronised before a blow looks
        // for bikes in reach.
        Physics.SyncTransforms();
        return rival;
    }

    /// <summary>
    /// Sets the private field by name, so renaming _attackLeft breaks this helper at run time and
    /// not at compile time. Calling DoAttack directly also skips the one second interval between
    /// triggers, which lets the defence test land fifty blows without stepping a frame.
    /// </summary>
    private static void Strike(BikeBase attacker, bool left)
    {
        // the hand of the strike is the one the last attack chose
        typeof(BikeAttack).GetField("_attackLeft", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(attacker.bikeAttack, left);
        attacker.bikeAttack.DoAttack();
    }

    /// <summary>
    /// The two distances bracket the limit. A single blow kills from full life, so IsAlive alone
    /// tells whether it reached.
    /// </summary>
    [Theory]
    [InlineData(3.99f, true)]
    [InlineData(4.2f, false)]
    public void A_blow_reaches_four_metres_from_the_hand(float distance, bool killed)
    {
        var rival = RivalBesideHand(distance);
        // the hand moves with the bike between the placing and the blow only by what the animation does
        Strike(Player, left: true);
        Assert.Equal(!killed, rival.bikeHealth.IsAlive);
    }

    /// <summary>
    /// An expected count of -1 marks the case that depends on chance: at 50 percent about 25 of the
    /// 50 blows are blocked, and 12 to 38 is accepted. Zero and a hundred must give exact counts.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(100f, 50)]
    [InlineData(50f, -1)]
    public void Attack_defence_blocks_its_share_of_hits(float defence, int expectedBlocked)
    {
        var rival = RivalBesideHand(1.5f);
        rival.bikeHealth.AttackDef = defence;
        var blocked = 0;
        for (var i = 0; i < 50; i++)
        {
            Strike(Player, left: true);
            if (rival.bikeHealth.IsAlive) blocked++;
            // back on its feet, unprotected, for the next blow
            rival.bikeState.Fsm.processEvent(BikeFSM.Event.Reset, null);
            // Protection still running would make the next blow do nothing, and the loop would
            // count that as a block.
            rival.bikeBuff.StopAll();
            rival.bikeHealth.Life = BikeHealth.FullLife;
        }
        if (expectedBlocked >= 0) Assert.Equal(expectedBlocked, blocked);
        else Assert.InRange(blocked, 12, 38);
    }

    [Fact]
    public void Defence_is_kept_within_zero_and_a_hundred()
    {
        LoadTrack();
        var h = Player.bikeHealth;
        h.AttackDef = 140f;
        h.PropDef = -3f;
        Assert.Equal(100f, h.AttackDef);
        Assert.Equal(0f, h.PropDef);
    }

    [Theory]
    [InlineData("invincible")]
    [InlineData("blink")]
    [InlineData("dead")]
    public void Damage_does_nothing_to_a_protected_or_dead_bike(string state)
    {
        LoadTrack();
        var h = Player.bikeHealth;
        switch (state)
        {
            case "invincible": Player.bikeBuff.buffInvincible.Start(5f); break;
            case "blink": Player.bikeBuff.buffBlink.Start(5f); break;
            // Life is set to zero directly, so the bike counts as dead without a crash having been
            // played.
            default: h.Life = 0f; break;
        }
        // Comparing with the value read here serves all three cases: 100 must stay 100 for the
        // protected bikes, and 0 must stay 0 for the dead one.
        var before = h.Life;
        Assert.False(h.Damage(100f));
        Assert.Equal(before, h.Life);
    }

    [Fact]
    public void Damage_takes_life_down_to_zero_and_reports_the_kill()
    {
        LoadTrack();
        var h = Player.bikeHealth;
        Assert.False(h.Damage(30f));
        Assert.Equal(70f, h.Life);
        // The return value reports a kill, not a hit: 100 - 30 leaves 70 and gives false, then 100
        // more stops at 0 and gives true.
        Assert.True(h.Damage(100f));
        Assert.Equal(0f, h.Life);
    }

    [Fact]
    public void A_second_trigger_within_the_interval_is_ignored_and_one_at_exactly_a_second_too()
    {
        LoadTrack();
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > 40f, 10f, "the bike reaches 40 km/h");
        // Automatic attacks are switched off so that the count comes from the OnAttack calls
        // below.
        Player.bikeAttack.AutoAttack = false;
        var attacks = 0;
        Player.bikeState.Fsm.OnAttackIn += _ => attacks++;
        // At 0.02 s a step this waits 1.2 s, enough for an interval started earlier to run out.
        Step(60);
        Player.bikeInput.OnAttack(true);
        Assert.Equal(1, attacks);
        Step(25);
        Player.bikeInput.OnAttack(false);
        Assert.Equal(1, attacks);                   // half a second later
        Step(24);
        Player.bikeInput.OnAttack(false);
        Assert.Equal(1, attacks);                   // exactly a second after the last accepted trigger's timer reset
        // A refused trigger must not restart the interval. This point is 25 + 24 + 26 = 75 steps,
        // or 1.5 s, after the accepted attack but just 0.52 s after the last refused one, so the
        // attack goes through only if refusals leave the timer alone.
        Step(26);
        Player.bikeInput.OnAttack(false);
        Assert.Equal(2, attacks);
    }

    [Fact]
    public void A_left_attack_releases_only_the_left_hand_and_the_right_foot_follows_the_right_hand()
    {
        LoadTrack();
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > 40f, 10f, "the bike reaches 40 km/h");
        Player.bikeAttack.AutoAttack = false;
        Step(60);
        Player.bikeInput.OnAttack(true);
        // The hand and foot weights are read after a frame has run with the attack in progress.
        Step();
        var ik = Player.bikeDriver.DriverIk!;
        var anim = Player.bikeDriver.DriverAnimator!;
        Assert.Equal(0f, ik.LeftHandIK);
        Assert.Equal(1f, ik.RightHandIK);
        Assert.Equal(0f, anim.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(1f, anim.GetIKPositionWeight(AvatarIKGoal.RightFoot));
        Assert.Equal(0f, anim.GetIKPositionWeight(AvatarIKGoal.LeftFoot));   // the left foot follows the left hand above 20 km/h
    }

    [Fact]
    public void A_crash_throws_the_rider_off_with_the_bikes_speed_and_leaves_the_bike_a_quarter()
    {
        LoadTrack();
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > 60f, 10f, "the bike reaches 60 km/h");
        // Velocity and rider are captured before the event, because the crash slows the bike and
        // takes the rider off it.
        var v = Control.Rigidbody.velocity;
        var driver = Player.bikeDriver;
        var rider = driver.Driver!;
        Player.bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        Assert.Null(rider.parent);
        Assert.False(driver.DriverAnimator!.enabled);
        Assert.False(driver.DriverRigidbody!.isKinematic);
        // The rider gets twice the bike's velocity plus 5 upwards, capped at 50. At 60 km/h, about
        // 16.7 m/s, that is roughly 33.7, so the cap is not reached here.
        var expected = VectorExt.ClampMagnitude(v * 2f + new Vector3(0f, 5f, 0f), 50f);
        Assert.True(Vector3.Distance(expected, driver.PlayeRagdoll!.MainRigidbody!.velocity) < 0.01f);
        Assert.True(Vector3.Distance(v / 4f, Control.Rigidbody.velocity) < 0.01f);
        Assert.All(driver.PlayeRagdoll.Colliders, c => Assert.True(c.enabled));
        // the limbs rested in the simulation while riding; thrown, they fly on at the bike's speed
        foreach (var limb in driver.PlayeRagdoll.Rigidbodies)
            if (limb != driver.PlayeRagdoll.MainRigidbody)
                Assert.True(Vector3.Distance(v, limb.velocity) < 0.01f, $"{limb.name} at {limb.velocity}, the bike at {v}");
        Assert.Equal(0f, Player.bikeHealth.Life);
        Assert.Equal(Layers.BlinkLayer, rider.gameObject.layer);

        // the rider falls to the road and stays there
        Step(150);
        Assert.Null(rider.parent);
        Assert.InRange(rider.position.Y, Track.Samples[0].Position.Y - 1f, Track.Samples[0].Position.Y + 40f);
    }

    [Fact]
    public void A_beaten_bike_revives_after_its_time_protected_for_five_seconds()
    {
        LoadTrack();
        var rival = SpawnRival(60);
        Step();
        var revived = 0;
        rival.bikeHealth.OnRevive += () => revived++;
        rival.bikeHealth.Die();
        Assert.True(rival.bikeState.IsCurrentState(BikeFSM.State.Crash));
        Assert.Equal(Layers.BlinkLayer, rival.gameObject.layer);

        // 3.4 s and then 3.6 s bracket the default revive time.
        RunSeconds(3.4f);
        Assert.False(rival.bikeHealth.IsAlive);
        RunSeconds(0.2f);
        Assert.Equal(1, revived);
        Assert.Equal(BikeHealth.FullLife, rival.bikeHealth.Life);
        Assert.True(rival.bikeBuff.buffInvincible.isAffect);
        Assert.NotNull(rival.bikeDriver.Driver);
        Assert.Same(rival.bikeDriver.Seat, rival.bikeDriver.Driver!.parent);   // a new rider sits on the bike
        // The bike stays on the blink layer while the protection lasts and returns to the enemy
        // layer when it ends, as checked below.
        Assert.Equal(Layers.BlinkLayer, rival.gameObject.layer);

        RunSeconds(5.1f);
        Assert.False(rival.bikeBuff.buffInvincible.isAffect);
        Assert.Equal(Layers.EnemyLayer, rival.gameObject.layer);
        Assert.Equal(1, rival.bikeHealth.CrashCount);
    }

    [Fact]
    public void A_shorter_revive_time_brings_the_bike_back_sooner()
    {
        LoadTrack();
        Player.bikeHealth.ReviveTime = 1f;
        Player.bikeHealth.Die();
        RunSeconds(1.1f);
        Assert.True(Player.bikeHealth.IsAlive);
    }

    [Fact]
    public void An_eliminated_bike_is_removed_after_six_seconds_and_never_revived()
    {
        LoadTrack();
        var rival = SpawnRival(60);
        Step();
        var revived = 0;
        rival.bikeHealth.OnRevive += () => revived++;
        // The rider is remembered now because the crash detaches it from the bike, yet it has to
        // be hidden along with the bike.
        var rider = rival.bikeDriver.Driver!;
        rival.bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Eliminated);
        // 5.9 s is also well past the normal revive time, so a zero revive count shows that the
        // Eliminated type suppresses reviving rather than delaying it.
        RunSeconds(5.9f);
        Assert.True(rival.gameObject.activeSelf);
        RunSeconds(0.2f);
        Assert.False(rival.gameObject.activeSelf);
        Assert.False(rider.gameObject.activeSelf);
        Assert.Equal(0, revived);
    }

    [Fact]
    public void Each_crash_counts_once()
    {
        LoadTrack();
        Player.bikeHealth.Die();
        Player.bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);   // already down: no second crash
        // The bike must be alive again before the second Die, since a crash during a crash is not
        // counted.
        RunSeconds(3.6f);
        Player.bikeHealth.Die();
        Assert.Equal(2, Player.bikeHealth.CrashCount);
    }
}
