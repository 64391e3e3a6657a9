/*
 * Attaches abilities to a bike and checks which values they change, by how much and when. Add
 * finds the component by name, gives it its value and activates it. Some abilities act right
 * there, some wait for the racer's DoStart, and others for a knock-out or a reward. The theory
 * compares a Snapshot from before and after for side effects, while the remaining tests pin exact
 * amounts and moments.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game.Tests.Combat;

/// <summary>Each ability changes the values it names and nothing else, at the moment the table says.</summary>
public class AbilityTests : CombatTestBase
{
    /// <summary>The values abilities may touch, read off the bike.</summary>
    private static Dictionary<string, float> Snapshot(BikeBase bike)
    {
        // Flags are stored as 1 or 0 so that they compare like the numbers. A value missing from
        // this table is not guarded by the theory, so an ability touching a new one needs an entry
        // here.
        var c = bike.bikeControl;
        return new Dictionary<string, float>
        {
            ["BoostingWithoutEnergyTime"] = c.BoostingWithoutEnergyTime,
            ["BoostingEnergyMax"] = c.BoostingEnergyMax,
            ["BoostingEnergy"] = c.BoostingEnergy,
            ["AttackDef"] = bike.bikeHealth.AttackDef,
            ["PropDef"] = bike.bikeHealth.PropDef,
            ["ReviveTime"] = bike.bikeHealth.ReviveTime,
            ["LimitBoostSpeed"] = c.bikeSetting.LimitBoostSpeed,
            ["DriftReduceSpeed"] = c.bikeSetting.DriftReduceSpeed,
            ["EnergyRecoverSpeedDrift"] = c.EnergyRecoverSpeedDrift,
            ["EnergyRecoverSpeedFloat"] = c.EnergyRecoverSpeedFloat,
            ["Invincible"] = bike.bikeBuff.buffInvincible.isAffect ? 1f : 0f,
            ["Boosting"] = c.Boosting ? 1f : 0f,
            ["Velocity"] = c.Rigidbody.velocity.Length(),
        };
    }

    /// <summary>
    /// The type is looked up by its text name, so a misspelt name fails only at run time. Init must
    /// come before SetActive because activation may already use the value. The bike needs its racer
    /// info by then.
    /// </summary>
    private AbilityBase Add(BikeBase bike, string name, float value)
    {
        var type = typeof(AbilityBase).Assembly.GetType("Game.Ability" + name)!;
        var ability = (AbilityBase)bike.gameObject.AddComponent(type);
        ability.Init(value);
        ability.SetActive(bike.info!, true);
        return ability;
    }

    /// <summary>
    /// Name, value and the Snapshot keys that must change. Several abilities get 0 and still have
    /// an effect, so theirs does not scale with the value. The last two react to a reward or a
    /// knock-out, neither of which happens in the theory, so their lists are empty.
    /// </summary>
    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "AFExtend", 2f, new[] { "BoostingWithoutEnergyTime" } },
        { "AttackDef", 50f, new[] { "AttackDef" } },
        { "BoostSpeedUp", 10f, new[] { "LimitBoostSpeed" } },
        { "DriftKeepSpeed", 0f, new[] { "DriftReduceSpeed" } },
        { "PropDef", 50f, new[] { "PropDef" } },
        { "RecEnergySpeedUp", 50f, new[] { "EnergyRecoverSpeedDrift" } },
        { "RecEnergyWithDrift", 50f, new[] { "EnergyRecoverSpeedDrift" } },
        { "RecEnergyWithFloat", 0f, new[] { "EnergyRecoverSpeedFloat" } },
        { "ReviveFaster", 2f, new[] { "ReviveTime" } },
        { "AttachEnergy", 0f, new[] { "BoostingEnergyMax", "BoostingEnergy" } },
        { "StartWithEnergy", 60f, new[] { "BoostingEnergy" } },
        { "StartWithShield", 3f, new[] { "Invincible" } },
        { "StartWithBoost", 30f, new[] { "Boosting", "Velocity" } },
        { "CoinAddition", 50f, Array.Empty<string>() },
        { "RecEnergyWithKill", 20f, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_ability_changes_exactly_the_values_it_names(string name, float value, string[] changed)
    {
        LoadTrack();
        // Percentages need a base other than zero to show: 50 percent on a defence of 20 makes 30,
        // but on 0 it would change nothing.
        Player.bikeHealth.AttackDef = 20f;
        Player.bikeHealth.PropDef = 20f;
        Control.BoostingEnergy = 30f;
        Control.ActiveControl = false;
        // Taken before the ability is added and again after DoStart, so effects of activation and
        // of the start are both caught.
        var before = Snapshot(Player);
        Add(Player, name, value);
        Player.racerInfo.DoStart(Track.Waypoints);
        var after = Snapshot(Player);
        foreach (var (key, v) in before)
        {
            // A listed value has to differ, by however little; the others may drift by less than
            // 0.0001, which leaves room for float rounding.
            if (changed.Contains(key)) Assert.True(after[key] != v, $"{name} changes {key}");
            else Assert.True(MathF.Abs(after[key] - v) < 1e-4f, $"{name} leaves {key} alone: {v} became {after[key]}");
        }
    }

    [Fact]
    public void The_values_follow_the_table()
    {
        LoadTrack();
        var h = Player.bikeHealth;
        h.AttackDef = 20f;
        h.PropDef = 40f;
        var c = Control;
        // The starting values are read from the bike, so the expectations below hold whatever its
        // settings are.
        var limit = c.bikeSetting.LimitBoostSpeed;
        var drift = c.EnergyRecoverSpeedDrift;
        var free = c.BoostingWithoutEnergyTime;
        Add(Player, "AttackDef", 50f);
        Add(Player, "PropDef", 25f);
        Add(Player, "BoostSpeedUp", 10f);
        Add(Player, "RecEnergySpeedUp", 50f);
        Add(Player, "AFExtend", 1.5f);
        Add(Player, "ReviveFaster", 2.5f);
        Add(Player, "DriftKeepSpeed", 0f);
        // Added after RecEnergySpeedUp. The last check expects three times the raised drift rate,
        // which is 3 x 1.5 = 4.5 times the rate the bike began with.
        Add(Player, "RecEnergyWithFloat", 0f);
        // Percentages apply to the current value: 20 x 1.5 = 30 and 40 x 1.25 = 50. AFExtend adds
        // its seconds instead, and ReviveFaster replaces the time outright.
        Assert.Equal(30f, h.AttackDef, 3);
        Assert.Equal(50f, h.PropDef, 3);
        Assert.Equal(limit * 1.1f, c.bikeSetting.LimitBoostSpeed, 3);
        Assert.Equal(drift * 1.5f, c.EnergyRecoverSpeedDrift, 3);
        Assert.Equal(free + 1.5f, c.BoostingWithoutEnergyTime, 3);
        Assert.Equal(2.5f, h.ReviveTime);
        Assert.Equal(1f, c.bikeSetting.DriftReduceSpeed);
        Assert.Equal(3f * c.EnergyRecoverSpeedDrift, c.EnergyRecoverSpeedFloat, 3);
    }

    [Fact]
    public void Two_attached_tanks_double_the_maximum_twice()
    {
        LoadTrack();
        var max = Control.BoostingEnergyMax;
        Add(Player, "AttachEnergy", 0f);
        Add(Player, "AttachEnergy", 0f);
        Player.racerInfo.DoStart(Track.Waypoints);
        // Each tank doubles what it finds, so two give 2 x 2 = 4 times the maximum, and the energy
        // ends up at that new maximum.
        Assert.Equal(max * 4f, Control.BoostingEnergyMax);
        Assert.Equal(max * 4f, Control.BoostingEnergy);
    }

    [Fact]
    public void Start_abilities_act_when_the_racer_starts_not_before()
    {
        LoadTrack();
        Control.BoostingEnergy = 10f;
        Add(Player, "StartWithEnergy", 60f);
        Add(Player, "StartWithShield", 3f);
        // Activation alone must leave energy and shield as they were; only DoStart sets them off.
        Assert.Equal(10f, Control.BoostingEnergy);
        Assert.False(Player.bikeBuff.buffInvincible.isAffect);
        Player.racerInfo.DoStart(Track.Waypoints);
        Assert.Equal(60f, Control.BoostingEnergy, 3);
        Assert.True(Player.bikeBuff.buffInvincible.isAffect);
        // Just past the three seconds given to the shield.
        RunSeconds(3.1f);
        Assert.False(Player.bikeBuff.buffInvincible.isAffect);
    }

    [Fact]
    public void A_knock_out_refills_the_share_of_the_tank()
    {
        LoadTrack();
        Control.BoostingEnergy = 10f;
        Add(Player, "RecEnergyWithKill", 20f);
        // The event is raised directly, so no rival or hit is needed. Its argument is the
        // attacker's own component, as in a real kill. The share is added to what is there: 10 +
        // 20 = 30.
        Player.bikeAttack.OnKillEnemy(Player.bikeAttack);
        Assert.Equal(30f, Control.BoostingEnergy, 3);
    }

    [Fact]
    public void Coin_addition_grows_only_its_own_racers_coins()
    {
        LoadTrack();
        var rival = SpawnRival(40);
        const string key = "PropType6666";
        Player.info!.SetStat(key, 7);
        rival.info!.SetStat(key, 7);
        // The reward raised next is the player's, so the rival's ability must leave the 7 alone.
        // Only after the player has the ability too does the same call raise it.
        Add(rival, "CoinAddition", 50f);            // an opponent's ability
        CombatRace.RaiseGetReward(Player.info);
        Assert.Equal(7, Player.info.GetStat<int>(key));
        Add(Player, "CoinAddition", 50f);
        CombatRace.RaiseGetReward(Player.info);
        Assert.Equal(10, Player.info.GetStat<int>(key));   // 7 x 1.5 = 10.5, truncated
    }
}
