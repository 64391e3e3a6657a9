/*
 * Checks how weapons, props and the player's choices behave once the client has booted, and what
 * the end of a race pays out. The constructor boots the client, so a test starts from the
 * first-start inventory: 3000 coins, rider 3001, bike 4001 and weapon 5001. Tests act through the
 * static client modules, then compare coins, recorded events, the dirty flag or the exact JSON a
 * module would save. Host.Step lets the modules write, which clears the dirty flags, so tests that
 * look at a flag step first to get a clean start.
 */
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Inventory;

/// <summary>Weapons, props, the player's choices and the end of a race.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class EquipmentTests : InventoryTestBase
{
    public EquipmentTests()
    {
        Boot();
        // Boot records the starting grants as Item_Gain events; without this clear, the Single and
        // Count checks on Sent would count them too.
        Events.Clear();
    }

    private static ModWeapon Weapons => ClientRoot.Weapon;
    private static ModProp Props => ClientRoot.Prop;

    [Fact]
    public void Only_consumable_weapons_are_sold_one_unit_at_a_time()
    {
        // The starting weapon is not consumable, so the purchase is refused and the 3000 coins
        // stay untouched.
        Assert.False(Weapons.BuyWeapon(Weapons.GetWeaponInfo(5001)));
        Assert.Equal(3000, ClientRoot.Item.Coin.Amount);
        // Looking a weapon up must not add it to the save: the document below still holds 5001
        // alone.
        Weapons.GetWeaponInfo(5003);
        const string starter = "\"5001\":{\"Amount\":{\"Value\":1},\"RedPointState\":2}";
        Assert.Equal("{" + starter + "}", Document(Weapons));

        var baton = Weapons.GetWeaponInfo(5002);
        Assert.True(Weapons.BuyWeapon(baton));
        Assert.Equal(3000 - 150, ClientRoot.Item.Coin.Amount);
        Assert.Equal(1, baton.Amount);
        Assert.Equal(RedPointState.ShouldShow, baton.RedPointState);
        // The info handed out before the purchase is the very object that is now owned, so callers
        // may keep their reference.
        Assert.Same(baton, Weapons.GetWeaponInfo(5002));
        Assert.Equal("{" + starter + ",\"5002\":{\"Amount\":{\"Value\":1},\"RedPointState\":1}}", Document(Weapons));
        // The gain event carries 5000 rather than the weapon's own id 5002; the starting weapon
        // 5001 is announced the same way.
        Assert.Equal(new object[] { 5000, 1 }, Sent(EventEnum.Item_Gain).Single());
        Assert.True(Weapons.IsDirty);

        // Only the baton can light the red point here, since the starting weapon is already at
        // state 2 (AlreadyShow).
        Assert.True(Weapons.CheckRedPoint());
        Weapons.SetRedPointShowed(5002);
        Assert.False(Weapons.CheckRedPoint());
        // Loads a weapon with state 0, to show that SetRedPointShowed moves it straight to
        // AlreadyShow without passing through ShouldShow.
        Weapons.InitInfo("{\"5003\":{\"Amount\":{\"Value\":1},\"RedPointState\":0}}");
        Weapons.SetRedPointShowed(5003);
        Assert.Equal(RedPointState.AlreadyShow, Weapons.GetWeaponInfo(5003).RedPointState);
        // The sorted list covers the whole weapon table, including weapons the player does not
        // own.
        Assert.Equal(Weapons.WeaponDataList.Count, Weapons.GetSortedInfo().Count);
    }

    [Fact]
    public void A_weapon_used_up_in_a_race_gives_way_to_the_default_one()
    {
        Assert.True(Weapons.BuyWeapon(Weapons.GetWeaponInfo(5002)));
        User.ChoosedWeaponID = 5002;
        var racer = ClientRoot.User.ChoosedPlayerInfo;
        Assert.Equal(5002, racer.ChoosedWeapon!.Data!.ID);
        // Takes the amount from 1 to 0, as using the weapon up during a race would.
        Assert.True(racer.ChoosedWeapon.ChangeAmount(-1));

        // The reset is the step that notices the empty weapon: it puts the saved choice back to
        // 5001 and drops the old description, so the next read builds a new one.
        ClientRoot.User.ResetChoosedPlayerInfo();

        Assert.Equal(5001, User.ChoosedWeaponID);
        Assert.NotSame(racer, ClientRoot.User.ChoosedPlayerInfo);
        Assert.Equal(5001, ClientRoot.User.ChoosedPlayerInfo.ChoosedWeapon!.Data!.ID);
    }

    [Fact]
    public void The_racer_description_follows_the_settings_name_on_every_call()
    {
        var racer = ClientRoot.User.ChoosedPlayerInfo;
        Assert.Equal(("Rider", "1"), (racer.NickName, racer.Avatar));
        Assert.Equal((3001, 4001), (racer.ChoosedHero!.Data!.ID, racer.ChoosedBike!.Data!.ID));
        // The name is read through to the settings, so the same racer object shows "Ace" without a
        // reset.
        User.Setting!.Nickname = "Ace";
        Assert.Same(racer, ClientRoot.User.ChoosedPlayerInfo);
        Assert.Equal("Ace", racer.NickName);
        Assert.Equal((5, -1), (racer.AI, racer.SpawnPos));
        Assert.Empty(racer.EquipedProps);
    }

    [Fact]
    public void One_prop_is_equipped_at_a_time_and_every_change_marks_the_choices()
    {
        Props.EquipProp(6001);
        // Equipping replaces the previous prop instead of adding to it, so the list holds 6002
        // alone.
        Props.EquipProp(6002);
        Assert.Equal(new[] { 6002 }, User.EquipedPropList);
        Host.Step();
        Assert.False(ClientRoot.User.IsDirty);
        Props.RemoveProp();
        Assert.Empty(User.EquipedPropList);
        Host.Step();
        // The list is already empty here, yet removing still marks the choices as changed.
        Props.RemoveProp();
        Assert.True(ClientRoot.User.IsDirty);
        // No prop has the id 6999, so nothing is equipped.
        Props.EquipProp(6999);
        Assert.Empty(User.EquipedPropList);
    }

    [Fact]
    public void Props_are_sold_for_their_price_and_the_track_only_ones_are_not()
    {
        // The missile costs 100, so 150 coins pay for one and leave 50, too little for the second
        // attempt. A refused purchase must change neither the coins nor the amount.
        SetCoins(150);
        var missile = Props.GetPropInfo(6001);
        Assert.True(Props.BuyProp(missile));
        Assert.Equal((50, 1), (ClientRoot.Item.Coin.Amount, missile.Amount));
        Assert.False(Props.BuyProp(missile));
        Assert.False(Props.BuyProp(Props.GetPropInfo(6000)));
        Assert.False(Props.BuyProp(Props.GetPropInfo(6666)));
        Assert.Equal((50, 1), (ClientRoot.Item.Coin.Amount, missile.Amount));
        Assert.Same(Props[6001], Props.GetDataByType(PropType.Missile));
        Assert.Null(Props.GetDataByType(PropType.None));
    }

    [Fact]
    public void Opening_the_prop_list_adds_every_prop_to_the_save()
    {
        // The call itself creates the missing entries with amount 0, so it has to come before the
        // document is read. The list puts 6000 and 6666 last, while the document runs in id order.
        var list = Props.GetSortedInfos();
        Assert.Equal(new[] { 6001, 6002, 6005, 6000, 6666 }, list.Select(p => p.Data!.ID));
        Assert.Equal("{\"6000\":{\"Amount\":{\"Value\":0},\"RedPointState\":0},\"6001\":{\"Amount\":{\"Value\":0},\"RedPointState\":0},"
            + "\"6002\":{\"Amount\":{\"Value\":0},\"RedPointState\":0},\"6005\":{\"Amount\":{\"Value\":0},\"RedPointState\":0},"
            + "\"6666\":{\"Amount\":{\"Value\":0},\"RedPointState\":0}}", Document(Props));
    }

    [Theory]
    [InlineData(35, 35)]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    public void A_finished_race_pays_the_coins_picked_up(int picked, int paid)
    {
        var racer = ClientRoot.User.ChoosedPlayerInfo;
        // Empties the statistics first, so that the pickup count comes from this test's data
        // alone.
        racer.ResetStatValue();
        // For 0 the statistic stays unset, which covers a race where no coin was picked up and the
        // key is missing.
        if (picked != 0) racer.SetStat("PropType6666", picked);
        racer.DailyStatValue["Race"] = 1;
        Events.Clear();

        User.SaveGameData();

        // A count of 35 gives 3035 coins and one gain event; 0 and -4 both leave 3000 and send no
        // event, so a negative count never takes coins away.
        Assert.Equal(3000 + paid, ClientRoot.Item.Coin.Amount);
        Assert.Equal(paid > 0 ? 1 : 0, Sent(EventEnum.Item_Gain).Count);
        Assert.Equal("{\"Race\":1}", User.DailyStatValue.ToString());
        // Changing the racer's record after saving must not reach the saved one, so the two may
        // not share an object.
        racer.DailyStatValue["Race"] = 2;
        Assert.Equal("{\"Race\":1}", User.DailyStatValue.ToString());
    }

    [Fact]
    public void The_daily_reset_empties_the_daily_records_only()
    {
        User.DailyStatValue["a"] = 1;
        User.AchieveStatValue["b"] = 2;
        User.DailyTasks.Add(7);
        User.DailyRewardedList.Add(7);
        User.AchieveRewardedList.Add(9);
        // Daily statistics, tasks and claimed rewards are emptied together, while the achievement
        // records keep both their statistic and their claimed id 9.
        User.ClearDaily();
        Assert.Equal("{}", User.DailyStatValue.ToString());
        Assert.Empty(User.DailyTasks);
        Assert.Empty(User.DailyRewardedList);
        Assert.Equal("{\"b\":2}", User.AchieveStatValue.ToString());
        Assert.Equal(new[] { 9 }, User.AchieveRewardedList);
    }

    [Fact]
    public void Setting_a_choice_to_its_value_saves_nothing()
    {
        // Booting leaves unsaved changes behind; stepping writes them, so a dirty flag seen later
        // comes from the setter.
        Host.Step();
        User.ChoosedBikeID = 4001;
        Assert.False(ClientRoot.User.IsDirty);
        User.ChoosedBikeID = 4007;
        Assert.True(ClientRoot.User.IsDirty);
    }

    [Fact]
    public void The_faster_restore_ability_counts_only_for_the_local_racer_and_never_compounds()
    {
        var stamina = User.Stamina!;
        var baseInterval = ClientRoot.Stamina.RestoreTime;
        var ai = new PlayerInfo();
        // This racer is not marked as the player, so even a 50 percent bonus leaves the player's
        // interval alone.
        ClientRoot.Stamina.ApplyRestoreUp(ai, 50);
        Assert.Equal(baseInterval, stamina.RestoreTime);

        var racer = ClientRoot.User.ChoosedPlayerInfo;
        racer.IsPlayer = true;
        ClientRoot.Stamina.ApplyRestoreUp(racer, 10);
        ClientRoot.Stamina.ApplyRestoreUp(racer, 10);
        // The second call starts again from the base interval: 300 seconds become 270, where
        // compounding would give 243. The cast repeats the float product cut to whole seconds.
        Assert.Equal((int)(0.9f * baseInterval), stamina.RestoreTime);

        // The race ends: the racer is dropped and the shipped interval is back.
        ClientRoot.User.ResetChoosedPlayerInfo();
        Assert.Equal(baseInterval, stamina.RestoreTime);
    }
}
