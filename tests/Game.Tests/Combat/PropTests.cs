/*
 * Exercises gaining and using props on a bike, and then the flight of a missile against a rival.
 * Each test loads the combat track, acts through Player.bikeProp and reads the result from the
 * slots, the statistics, the buffs or the bike's health. The missile tests first go through Duel,
 * which places two bikes and builds a ranking of two, because that ranking decides whether a
 * missile finds a target. They then step the simulation until the missile locks on, hits or passes
 * gates.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game.Tests.Combat;

/// <summary>Props held and used, and the homing missile.</summary>
public class PropTests : CombatTestBase
{
    /// <summary>
    /// Reads the player's statistic under the key that BikeProp.StatKey builds from the prop's
    /// number. Player.info is dereferenced without a check, so the track has to be loaded first.
    /// </summary>
    private int Stat(PropType type) => Player.info!.GetStat<int>(BikeProp.StatKey((int)type));

    [Fact]
    public void One_slot_holds_the_newest_prop()
    {
        LoadTrack();
        var prop = Player.bikeProp;
        prop.Gain(PropType.Missile);
        prop.Gain(PropType.Shield);
        Assert.Single(prop.PropSlots);
        Assert.IsType<PropShield>(prop.PropSlots[0]);
        // The shield has replaced the missile in the slot, yet both statistics stand at 1: a gain
        // is counted even when the prop is lost unused.
        Assert.Equal(1, Stat(PropType.Missile));
        Assert.Equal(1, Stat(PropType.Shield));
    }

    [Fact]
    public void Gaining_a_kind_that_is_no_prop_logs_and_changes_nothing()
    {
        LoggedErrors.Expect("bike_4001 Prop Coin not found.");
        LoadTrack();
        Player.bikeProp.Gain(PropType.Coin);
        Assert.Empty(Player.bikeProp.PropSlots);
        Assert.True(Logged(LogType.Error, " Prop Coin not found."));
    }

    [Fact]
    public void Using_a_picked_up_shield_protects_for_five_seconds_and_counts_down_the_statistic()
    {
        LoadTrack();
        Player.bikeProp.Gain(PropType.Shield);
        // The 0 is a slot index here; the calls that pass a PropType choose by kind instead.
        Assert.True(Player.bikeProp.Use(0));
        Assert.Empty(Player.bikeProp.PropSlots);
        Assert.Equal(0, Stat(PropType.Shield));
        Assert.True(Player.bikeBuff.buffInvincible.isAffect);
        Assert.False(Player.bikeHealth.Damage(100f));
        // Damage is refused while the buff lasts, so the test waits 0.1 s beyond the five seconds
        // before it expects a hit to count.
        RunSeconds(5.1f);
        Assert.False(Player.bikeBuff.buffInvincible.isAffect);
        Assert.True(Player.bikeHealth.Damage(100f));
    }

    [Fact]
    public void An_equipped_prop_is_used_by_kind_without_touching_the_statistic()
    {
        LoadTrack();
        // Starts from a low charge, so that filling up to BoostingEnergyMax is visible. Nothing
        // was gained beforehand, which shows that a use by kind needs no held slot.
        Control.BoostingEnergy = 10f;
        Assert.True(Player.bikeProp.Use(PropType.Energy));
        Assert.Equal(Control.BoostingEnergyMax, Control.BoostingEnergy);
        Assert.Equal(0, Stat(PropType.Energy));
    }

    [Fact]
    public void A_use_that_does_not_act_changes_nothing()
    {
        LoadTrack();
        Assert.False(Player.bikeProp.Use(0));               // nothing held
        Player.bikeProp.Gain(PropType.Shield);
        // Life is emptied only after the gain, so a prop is really held when the use is refused;
        // the slot must still hold it at the end.
        Player.bikeHealth.Life = 0f;
        Assert.False(Player.bikeProp.Use(0));               // dead
        Assert.False(Player.bikeProp.Use(PropType.Shield));
        Assert.False(Player.bikeBuff.buffInvincible.isAffect);
        Assert.Single(Player.bikeProp.PropSlots);
    }

    [Fact]
    public void A_peer_repeats_a_use_and_refuses_kinds_that_are_no_props()
    {
        LoadTrack();
        // No prop was gained, so __Use applies the effect without looking for one in the slots.
        Player.bikeProp.__Use(PropType.Shield);
        Assert.True(Player.bikeBuff.buffInvincible.isAffect);
        var ex = Assert.Throws<ArgumentException>(() => Player.bikeProp.__Use(PropType.Coin));
        // Only the start is compared, because ArgumentException may append the parameter's name to
        // its message.
        Assert.StartsWith(BikeProp.UnsupportedProp, ex.Message);
    }

    /// <summary>Player and a rival at rest on the start straight, the rival <paramref name="ahead"/> samples in front.</summary>
    private BikeBase Duel(int ahead, bool rivalIsBefore)
    {
        LoadTrack();
        // The player stands at sample 5 and the rival at 5 + ahead, so Duel(12, ...) puts the
        // rival at sample 17.
        PlaceBike(Player, 5);
        var rival = SpawnRival(5 + ahead);
        Player.racerInfo.NowPoint = Player.racerInfo.ActuallyPoint = Track.Waypoints.WaypointList[0];
        // the ranking of a race of two, without the rest of a race: the rival leads or trails the player
        var race = new GameObject("RaceManager").AddComponent<RaceManager>();
        // Disabled, the component stays out of the per-frame updates, while its fields can still
        // be read.
        race.enabled = false;
        race.RaceMode = RaceMode.Racing;
        race.PlayerNum = 2;
        // The list order is the ranking, with the leader first. When rivalIsBefore is false the
        // player leads the list although the rival stands in front on the road, which separates
        // rank from position.
        race.PlayerList.Add(rivalIsBefore ? rival.racerInfo : Player.racerInfo);
        race.PlayerList.Add(rivalIsBefore ? Player.racerInfo : rival.racerInfo);
        Step();
        return rival;
    }

    /// <summary>
    /// Gives null when no missile is found. Look it up soon after the launch, since a spent missile
    /// deactivates its object.
    /// </summary>
    private static Missile? FindMissile() => EngineObject.FindObjectsOfType<Missile>().FirstOrDefault();

    [Fact]
    public void A_missile_locks_on_the_racer_ahead_and_kills_it()
    {
        var rival = Duel(12, rivalIsBefore: true);
        var locks = new List<PropType>();
        // Subscribed before the launch so that no lock is missed; the list must later hold exactly
        // one entry, so a lock is announced once and not on each step.
        rival.bikeAttack.OnBeLocked += (user, type) => locks.Add(type);
        Player.bikeProp.Gain(PropType.Missile);
        Assert.True(Player.bikeProp.Use(0));
        var missile = FindMissile();
        Assert.NotNull(missile);
        Assert.Same(Player.bikeControl, missile!.User!.bikeControl);

        RunUntil(() => missile.Target != null, 0.5f, "the missile locks on");
        Assert.Equal(rival.bikeControl, missile.Target!.bikeControl);
        Assert.True(rival.bikeAttack.BeLocked);
        Assert.Equal(new[] { PropType.Missile }, locks);

        RunUntil(() => !rival.bikeHealth.IsAlive, 2f, "the missile hits");
        Assert.True(rival.bikeState.IsCurrentState(BikeFSM.State.Crash));
        Assert.False(rival.bikeAttack.BeLocked);
        // spent, it waits hidden for the next launch
        Step(110);
        Assert.False(missile.gameObject.activeSelf);
    }

    [Fact]
    public void A_missile_of_the_leader_locks_on_nobody_and_follows_the_gates()
    {
        var rival = Duel(12, rivalIsBefore: false);
        Player.bikeProp.Gain(PropType.Missile);
        Player.bikeProp.Use(0);
        var missile = FindMissile()!;
        Step(3);
        Assert.NotNull(missile._nowPoint);
        var gate = missile._nowPoint;
        // Runs for at most 50 steps and ends early if the missile stops acting, checking after
        // each step that it has still picked no target.
        for (var i = 0; i < 50 && missile._isAffect; i++)
        {
            Step();
            Assert.Null(missile.Target);
        }
        Assert.False(rival.bikeAttack.BeLocked);
        Assert.NotSame(gate, missile._nowPoint);            // it has passed gates since
    }

    [Fact]
    public void A_missile_fended_off_by_prop_defence_flies_on()
    {
        var rival = Duel(12, rivalIsBefore: true);
        // With this defence the rival survives and the missile's _isAffect stays true, whereas
        // against a shield the missile is used up.
        rival.bikeHealth.PropDef = 100f;
        Player.bikeProp.Gain(PropType.Missile);
        Player.bikeProp.Use(0);
        var missile = FindMissile()!;
        RunSeconds(1.5f);
        Assert.True(rival.bikeHealth.IsAlive);
        Assert.True(missile._isAffect);
    }

    [Fact]
    public void A_shielded_bike_survives_the_missile_which_still_explodes()
    {
        var rival = Duel(12, rivalIsBefore: true);
        // The shield's 5 s outlast the 2 s allowed for the missile's arrival, so it cannot run out
        // before the hit.
        rival.bikeBuff.buffInvincible.Start(5f);
        Player.bikeProp.Gain(PropType.Missile);
        Player.bikeProp.Use(0);
        var missile = FindMissile()!;
        // Steps once before polling, because a missile that had not yet begun to act would meet
        // the condition below at once.
        Step();
        RunUntil(() => !missile._isAffect, 2f, "the missile reaches the shielded bike");
        Assert.True(rival.bikeHealth.IsAlive);
        Assert.Same(missile.transform, missile.EffectStop!.transform.parent);
        Assert.True(missile.EffectStop.activeSelf);
    }
}
