/*
 * Tests how BikeInputAi decides to attack and to use props, without letting it ride. AiRival
 * disables the component, and the private Fight and Action methods are then called through
 * reflection. Fight looks at the rival's current target; Action uses a prop from the slots or the
 * equipped stock once its timer is due. Rates of 100 make the rolls succeed, so the results do not
 * depend on chance.
 */
using System.Reflection;
using Engine;
using GameClient;

namespace Game.Tests.Combat;

/// <summary>The computer rider's attack and prop decisions.</summary>
public class AiCombatTests : CombatTestBase
{
    /// <summary>
    /// The method is named by text, so renaming it in BikeInputAi still compiles and fails only
    /// here. Exceptions from the call arrive wrapped in a TargetInvocationException.
    /// </summary>
    private static void Call(BikeInputAi ai, string method) =>
        typeof(BikeInputAi).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(ai, null);

    /// <summary>
    /// Sets the private timer far enough for the next Action to decide at once. It is repeated
    /// before each Action call, so no waiting is needed in between.
    /// </summary>
    private static void DueForAProp(BikeInputAi ai) =>
        typeof(BikeInputAi).GetField("_actionTimer", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(ai, 6f);

    private (BikeBase Rival, BikeInputAi Ai) AiRival()
    {
        LoadTrack();
        Player.bikeAttack.AutoAttack = false;                    // the player's bike stays out of it
        var rival = SpawnRival(60);
        var ai = rival.gameObject.AddComponent<BikeInputAi>();
        ai.enabled = false;                                      // decisions are called by hand below
        ai.Attack = 100;
        ai.UsePropRate = 100;
        // One frame lets the newly added components get going before the tests call into them.
        Step();
        return (rival, ai);
    }

    [Fact]
    public void The_ai_rolls_once_per_new_target_in_reach()
    {
        var (rival, ai) = AiRival();
        var attacks = 0;
        rival.bikeInput.OnAttack += _ => attacks++;
        rival.bikeAttack.Target = Player;
        Call(ai, "Fight");
        Call(ai, "Fight");
        Assert.Equal(1, attacks);                                // not the same target twice in a row
        // A call without a target makes the rider forget the last one, so the same bike counts as
        // new when it returns.
        rival.bikeAttack.Target = null;
        Call(ai, "Fight");
        rival.bikeAttack.Target = Player;
        Call(ai, "Fight");
        Assert.Equal(2, attacks);
        // With a rate of 0 the returning target is new again but the roll cannot succeed, so the
        // count stays at 2.
        ai.Attack = 0;
        rival.bikeAttack.Target = null;
        Call(ai, "Fight");
        rival.bikeAttack.Target = Player;
        Call(ai, "Fight");
        Assert.Equal(2, attacks);
    }

    [Fact]
    public void The_ai_raises_its_shield_only_when_locked_on_and_refills_only_when_low()
    {
        var (rival, ai) = AiRival();
        RunSeconds(10.1f);                                       // no prop decisions in the first ten seconds
        rival.bikeProp.Gain(PropType.Shield);
        DueForAProp(ai);
        Call(ai, "Action");
        // The shield stays in its slot, because nothing has locked on yet.
        Assert.Single(rival.bikeProp.PropSlots);
        rival.bikeAttack.OnBeLocked(Player, PropType.Missile);
        DueForAProp(ai);
        Call(ai, "Action");
        Assert.Empty(rival.bikeProp.PropSlots);
        Assert.True(rival.bikeBuff.buffInvincible.isAffect);

        rival.bikeProp.Gain(PropType.Energy);
        // The refill is kept at 60 and used at 40, so the limit for "low" lies somewhere between
        // them.
        rival.bikeControl.BoostingEnergy = 60f;
        DueForAProp(ai);
        Call(ai, "Action");
        Assert.Single(rival.bikeProp.PropSlots);
        rival.bikeControl.BoostingEnergy = 40f;
        DueForAProp(ai);
        Call(ai, "Action");
        Assert.Empty(rival.bikeProp.PropSlots);
        Assert.Equal(100f, rival.bikeControl.BoostingEnergy);
    }

    [Fact]
    public void An_equipped_prop_is_spent_from_the_race_stock_without_touching_the_saved_amount()
    {
        var (rival, ai) = AiRival();
        RunSeconds(10.1f);
        // An amount of one allows a single use: the first Action lifts the energy from 10 to 100,
        // the second finds nothing left and it stays at 10. Amount still reads 1, since only the
        // race's own count went down.
        var energy = new PropInfo(new PropData { ID = 6005, PropType = PropType.Energy }, 1);
        rival.info!.EquipedProps.Add(energy);
        rival.bikeControl.BoostingEnergy = 10f;
        DueForAProp(ai);
        Call(ai, "Action");
        Assert.Equal(100f, rival.bikeControl.BoostingEnergy);
        rival.bikeControl.BoostingEnergy = 10f;
        DueForAProp(ai);
        Call(ai, "Action");
        Assert.Equal(10f, rival.bikeControl.BoostingEnergy);     // the one it had is spent
        Assert.Equal(1, energy.Amount);
    }
}
