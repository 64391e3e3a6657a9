/*
 * Exercises the money side of the inventory: gaining and spending items, buying riders and bikes,
 * raising their levels, and the badges, scores and bars that go with them. Each test starts from
 * the booted state of 3000 coins and 50 diamonds, with rider 3001 and bike 4001 owned and the
 * event list emptied. Calls go to the modules on ClientRoot, which change the shared User object
 * and send events. Many checks show that a refused call leaves balances and levels as they were.
 * SetCoins and SetDiamonds fix a balance before a price is tested.
 */
using Engine;
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Inventory;

/// <summary>Prices, caps and refusals of the item, rider and bike economy, on the shipped tables.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class EconomyTests : InventoryTestBase
{
    public EconomyTests()
    {
        Boot();
        Events.Clear();
    }

    private static ModBike Bikes => ClientRoot.Bike;
    private static ModHero Heroes => ClientRoot.Hero;

    [Fact]
    public void An_amount_never_goes_below_zero_and_every_change_is_reported()
    {
        var rmb = ClientRoot.Item.GetItem(1004);
        Assert.False(rmb.ChangeAmount(0));
        Assert.True(rmb.ChangeAmount(5));
        Assert.Equal(RedPointState.ShouldShow, rmb.RedPointState);
        Assert.False(rmb.ChangeAmount(-6));
        Assert.Equal(5, rmb.Amount);
        Assert.True(rmb.ChangeAmount(-5));
        Assert.Equal(0, rmb.Amount);
        // A badge that was already seen is not raised again by a later gain, unlike the first gain
        // above.
        rmb.RedPointState = RedPointState.AlreadyShow;
        Assert.True(rmb.ChangeAmount(1));
        Assert.Equal(RedPointState.AlreadyShow, rmb.RedPointState);

        // Five changes were tried and three are reported: the refused 0 and -6 leave no event. A
        // spend is told by Item_Use and carries a positive 5.
        Assert.Equal(new[] { (EventEnum.Item_Gain, 1004, 5), (EventEnum.Item_Use, 1004, 5), (EventEnum.Item_Gain, 1004, 1) },
            Events.ConvertAll(e => (e.Id, (int)e.Args[0], (int)e.Args[1])));
        Assert.True(ClientRoot.Item.IsDirty);
        Assert.Contains("\"1004\":{\"Amount\":{\"Value\":1},\"RedPointState\":2}", Document(ClientRoot.Item));
    }

    [Fact]
    public void Asking_for_an_entry_adds_it_to_the_save_but_an_unknown_id_changes_nothing()
    {
        Assert.DoesNotContain("\"1004\"", Document(ClientRoot.Item));
        ClientRoot.Item.GetItem(1004);
        Assert.Contains("\"1004\":{\"Amount\":{\"Value\":0},\"RedPointState\":0}", Document(ClientRoot.Item));

        var before = Document(ClientRoot.Item);
        ClientRoot.Item.GainItem(9999, 100, false);
        // GetItem returns an object even for an unknown id, but that object refuses changes and is
        // not added to the save, so the document stays as it was.
        Assert.False(ClientRoot.Item.GetItem(9999).ChangeAmount(100));
        Assert.Equal(before, Document(ClientRoot.Item));
        Assert.Empty(Events);
        Assert.True(Sandbox.HasLog(LogType.Warning, "cannot give unknown item 9999"));
    }

    [Fact]
    public void Rewards_reach_the_thing_they_name()
    {
        var items = ClientRoot.Item;
        // Ten are spent first so that the gain shows: 30 - 10 + 4 = 24. The 4 come from reward
        // 1002, which goes to the stamina counter and not into the owned items.
        Assert.True(ClientRoot.Stamina.ChangeStamina(-10));
        items.GetRewards([new RewardItemInfo(1002, 4), new RewardItemInfo(5002, 2), new RewardItemInfo(6001, 3), new RewardItemInfo(3002, 1)], false);

        Assert.Equal(24, User.Stamina!.NowValue);
        Assert.DoesNotContain(1002, User.OwnedItems.Keys);
        Assert.Equal(2, User.WeaponList[5002].Amount);
        Assert.Equal(3, User.PropList[6001].Amount);
        Assert.True(Heroes.IsAlreadyHave(3002));
        Assert.Equal(RedPointState.ShouldShow, User.HeroList[3002].RedPointState);
    }

    [Fact]
    public void An_owned_bike_given_again_pays_its_price_only_when_asked_to()
    {
        var coins = ClientRoot.Item.Coin.Amount;
        ClientRoot.Item.GainItem(4001, 1, false);
        Assert.Equal(coins, ClientRoot.Item.Coin.Amount);
        Assert.Empty(Events);

        // The last argument decides whether a duplicate is paid out. Bike 4001 and then rider 3001
        // bring 1000 coins each, and neither counts as an unlock.
        ClientRoot.Item.GainItem(4001, 1, true);
        Assert.Equal(coins + 1000, ClientRoot.Item.Coin.Amount);
        ClientRoot.Item.GainItem(3001, 1, true);
        Assert.Equal(coins + 2000, ClientRoot.Item.Coin.Amount);
        Assert.Empty(Sent(EventEnum.Bike_Unlock));
        Assert.Empty(Sent(EventEnum.Hero_Unlock));
    }

    [Fact]
    public void Buying_what_is_owned_or_cannot_be_paid_is_refused_and_costs_nothing()
    {
        Assert.False(Bikes.BuyBike(4001));
        Assert.False(Heroes.BuyHero(3001));
        Assert.False(Bikes.BuyBike(4003)); // 15000 coins, 3000 held
        Assert.False(Heroes.BuyHero(3008)); // 450 diamonds, 50 held
        Assert.False(Bikes.BuyBike(4999));
        Assert.Equal(3000, ClientRoot.Item.Coin.Amount);
        Assert.Equal(50, ClientRoot.Item.Diamond.Amount);
        Assert.Empty(Events);

        // 3000 coins before and 500 after show a price of 2500. The repeated purchase charges
        // nothing and sends no second unlock event.
        Assert.True(Bikes.BuyBike(4007));
        Assert.False(Bikes.BuyBike(4007));
        Assert.Equal(500, ClientRoot.Item.Coin.Amount);
        Assert.Equal(new[] { new object[] { 4007 } }, Sent(EventEnum.Bike_Unlock));
    }

    [Fact]
    public void A_bike_attribute_costs_its_curve_at_the_current_level_and_stops_at_the_cap()
    {
        var max = Bikes.LevelMax;
        var line = Bikes[4001]!.UpgradeItemDatas[BikeUpgradeType.DriftReduce];
        SetCoins(100000);
        var info = User.BikeList[4001];
        // Written straight into the save entry, without paying, so that the next upgrade starts
        // from level 3. Its price is GetCost(3), taken at the level before the raise.
        info.UpgradeItemLv[BikeUpgradeType.DriftReduce] = 3;

        Assert.True(Bikes.UpgradeBike(4001, BikeUpgradeType.DriftReduce));
        Assert.Equal(100000 - line.GetCost(3), ClientRoot.Item.Coin.Amount);
        Assert.Equal(4, info.GetLevel(BikeUpgradeType.DriftReduce));
        Assert.Equal(new object[] { 4001, (int)BikeUpgradeType.DriftReduce }, Sent(EventEnum.Bike_Upgrade).Single());

        info.UpgradeItemLv[BikeUpgradeType.DriftReduce] = max;
        // Read again because the upgrade above was paid from it; the two refusals that follow must
        // leave this balance alone.
        var coins = ClientRoot.Item.Coin.Amount;
        Assert.False(Bikes.UpgradeBike(4001, BikeUpgradeType.DriftReduce));
        Assert.False(Bikes.UpgradeBike(4007, BikeUpgradeType.Power)); // not owned
        Assert.Equal(coins, ClientRoot.Item.Coin.Amount);
        Assert.Equal(max, info.GetLevel(BikeUpgradeType.DriftReduce));

        SetCoins(10);
        Assert.False(Bikes.UpgradeBike(4001, BikeUpgradeType.Power));
        Assert.Equal(0, info.GetLevel(BikeUpgradeType.Power));
    }

    [Fact]
    public void Buying_every_level_at_once_raises_each_attribute_step_by_step_and_never_charges_a_full_bike()
    {
        var max = Bikes.LevelMax;
        var info = User.BikeList[4001];
        // Two levels are missing on the first type and one on Power. That gives the events 0, 0
        // and 3, one per level raised, for a single price of 40 diamonds.
        info.UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = max - 2;
        info.UpgradeItemLv[BikeUpgradeType.LimitBoostSpeed] = max;
        info.UpgradeItemLv[BikeUpgradeType.DriftReduce] = max;
        info.UpgradeItemLv[BikeUpgradeType.Power] = max - 1;

        Assert.True(Bikes.UpgradeMaxBike(4001));
        Assert.Equal(50 - 40, ClientRoot.Item.Diamond.Amount);
        Assert.Equal(new[] { 0, 0, 3 }, Sent(EventEnum.Bike_Upgrade).ConvertAll(a => (int)a[1]));
        Assert.True(Bikes.IsMaxBike(4001));
        Assert.True(info.IsAllUpgradeMax);

        // The bike is full now, so the call is refused although 500 diamonds would cover the 40
        // charged before.
        Events.Clear();
        SetDiamonds(500);
        Assert.False(Bikes.UpgradeMaxBike(4001));
        Assert.Equal(500, ClientRoot.Item.Diamond.Amount);
        Assert.Empty(Sent(EventEnum.Bike_Upgrade));
    }

    [Fact]
    public void Buying_every_level_at_once_raises_the_attributes_in_type_order_whatever_their_levels()
    {
        var max = Bikes.LevelMax;
        var info = User.BikeList[4001];
        // the levels fall from the first type to the last: an order by level would put Power first
        info.UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = max - 1;
        info.UpgradeItemLv[BikeUpgradeType.LimitBoostSpeed] = max - 2;
        info.UpgradeItemLv[BikeUpgradeType.DriftReduce] = max - 1;
        info.UpgradeItemLv[BikeUpgradeType.Power] = max - 3;
        SetDiamonds(500);

        Assert.True(Bikes.UpgradeMaxBike(4001));
        // Missing 1, 2, 1 and 3 levels make seven events. Each type is raised to the cap before
        // the next one begins.
        Assert.Equal(new[] { 0, 1, 1, 2, 3, 3, 3 }, Sent(EventEnum.Bike_Upgrade).ConvertAll(a => (int)a[1]));
        Assert.All(Sent(EventEnum.Bike_Upgrade), a => Assert.Equal(4001, (int)a[0]));
    }

    [Fact]
    public void A_rider_upgrade_costs_its_curve_and_stops_below_the_level_cap()
    {
        // Levels count from 0, so the highest one a rider can reach is MaxLevel - 1.
        var top = Heroes.MaxLevel - 1;
        SetCoins(1000000);
        var info = User.HeroList[3001];
        Assert.True(Heroes.UpgradeHero(3001));
        Assert.True(Heroes.UpgradeHero(3001));
        Assert.True(Heroes.UpgradeHero(3001));
        // 200 + 300 + 400 for the levels 0, 1 and 2.
        Assert.Equal(1000000 - 900, ClientRoot.Item.Coin.Amount);
        Assert.Equal(3, Sent(EventEnum.Hero_Upgrade).Count);

        // Jumps to one below the top, so that the last allowed upgrade and the first refused one
        // follow each other directly.
        info.Level = top - 1;
        Assert.False(info.IsMaxLv);
        Assert.True(Heroes.UpgradeHero(3001));
        Assert.True(info.IsMaxLv);
        var coins = ClientRoot.Item.Coin.Amount;
        Assert.False(Heroes.UpgradeHero(3001));
        Assert.False(Heroes.UpgradeHero(3002)); // not owned
        Assert.Equal(coins, ClientRoot.Item.Coin.Amount);
        Assert.Equal(top, info.Level);
    }

    [Fact]
    public void The_power_score_weighs_the_four_attributes_at_their_levels()
    {
        var row = Bikes[4001]!;
        float Value(BikeUpgradeType t, int lv) => row.UpgradeItemDatas[t].GetValue(lv);
        // The weighted sum is cut to a whole number once, at the end; cutting each term by itself
        // could give a lower score.
        var expected = (int)(Value(BikeUpgradeType.LimitNormalSpeed, 2) * 2f + Value(BikeUpgradeType.LimitBoostSpeed, 0) * 1.5f
            + Value(BikeUpgradeType.Power, 1) * 3f + Value(BikeUpgradeType.DriftReduce, 0) * 1f);
        User.BikeList[4001].UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = 2;
        User.BikeList[4001].UpgradeItemLv[BikeUpgradeType.Power] = 1;

        Assert.Equal(expected, Bikes.GetBikePowerSocre(4001));
        Assert.True(Bikes.GetBikePowerSocre(4006) > Bikes.GetBikePowerSocre(4002));
        Assert.Equal(0, Bikes.GetBikePowerSocre(4999));
    }

    [Fact]
    public void Attribute_bars_take_their_ends_from_the_misc_table()
    {
        // Each pair is the base and the maximum of a bar, in the order of the types listed below
        // it. The cast values 9 here and 5 further down have no bar: both ends come back as -1,
        // and no error may be logged for them.
        Assert.Equal(new[] { (120f, 220f), (150f, 260f), (50f, 250f), (60f, 160f), (-1f, -1f) },
            new[] { BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.DriftReduce, BikeUpgradeType.Power, (BikeUpgradeType)9 }
                .Select(t => (Bikes.GetUpgradeBase(t), Bikes.GetUpgradeMax(t))));
        Assert.Equal(new[] { (0f, 60f), (0f, 100f), (-1f, -1f) },
            new[] { HeroUpgradeType.N2oAdd, HeroUpgradeType.Control, (HeroUpgradeType)5 }
                .Select(t => (Heroes.GetUpgradeBase(t), Heroes.GetUpgradeMax(t))));
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void Badges_show_until_seen()
    {
        // Bikes owned from the start raise no badge; the purchase of 4007 does, until it is marked
        // as shown.
        Assert.False(Bikes.CheckRedPoint());
        SetCoins(5000);
        Assert.True(Bikes.BuyBike(4007));
        Assert.True(Bikes.CheckRedPoint());
        Bikes.SetRedPointShowed(4007);
        Assert.False(Bikes.CheckRedPoint());
        Assert.Equal(RedPointState.AlreadyShow, User.BikeList[4007].RedPointState);

        Heroes.GainHero(3002);
        // Giving the same rider twice must send only one unlock event.
        Heroes.GainHero(3002);
        Assert.Single(Sent(EventEnum.Hero_Unlock));
        Assert.True(Heroes.CheckRedPoint());
        Heroes.SetRedPointShowed(3002);
        Assert.False(Heroes.CheckRedPoint());
    }

    [Fact]
    public void Tables_are_listed_in_sort_order()
    {
        // OrderBy is stable, so riders with an equal Sort keep their table order, and
        // GetSortedDatas has to agree with that too.
        Assert.Equal(Heroes.HeroDataList.Values.OrderBy(h => h.Sort).Select(h => h.ID), Heroes.GetSortedDatas().Select(h => h.ID));
        Assert.Equal(4001, Bikes.GetSortedDatas()[0].ID);
        Assert.Equal(4006, Bikes.GetSortedDatas()[^1].ID);
        // The pick may differ from run to run, so only its presence in the table is checked.
        Assert.Contains(Bikes.Random()!.ID, Bikes.BikeDataList.Keys);
    }
}
