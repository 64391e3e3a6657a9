/*
 * Checks what the client writes to disk and what it reads back on the next start. Each test calls
 * Boot itself, and two of them then call Restart, which steps a frame so the modules save, forgets
 * the process and boots again on the same data folder. After a restart the modules and user data
 * are new objects, so they must be fetched again through ClientRoot and User. The clock stands
 * still unless a test moves Now, which makes the stamina figures exact.
 */
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Inventory;

/// <summary>
/// The client lives in static state, so these classes name one xUnit collection, whose tests do not
/// run in parallel.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class PersistenceTests : InventoryTestBase
{
    [Fact]
    public void A_first_start_gives_the_starting_inventory_once()
    {
        Boot();

        var setting = User.Setting!;
        // The flag is already cleared when Boot returns, because the first entry was handled on
        // the way to the garage.
        Assert.False(setting.IsFirstEnter);
        Assert.Equal("Rider", setting.Nickname);
        Assert.Equal("1", setting.Avatar);
        Assert.Equal(new[] { 3001 }, User.HeroList.Keys);
        Assert.Equal(new[] { 4001 }, User.BikeList.Keys);
        Assert.Equal(RedPointState.AlreadyShow, User.HeroList[3001].RedPointState);
        Assert.Equal(RedPointState.AlreadyShow, User.BikeList[4001].RedPointState);
        Assert.True(User.HeroList[3001].isUnLock && User.BikeList[4001].isUnLock);
        Assert.Equal((3001, 4001, 5001), (User.ChoosedHeroID, User.ChoosedBikeID, User.ChoosedWeaponID));
        Assert.Equal(3000, ClientRoot.Item.Coin.Amount);
        Assert.Equal(50, ClientRoot.Item.Diamond.Amount);
        Assert.Equal(30, User.Stamina!.NowValue);
        Assert.Equal(new[] { new object[] { 3001 } }, Sent(EventEnum.Hero_Unlock));
        Assert.Equal(new[] { new object[] { 4001 } }, Sent(EventEnum.Bike_Unlock));
        Assert.Equal(1, User.WeaponList[5001].Amount);
        Assert.False(ClientRoot.Weapon[5001]!.Consum);
        // The order matters as well: the weapon, reported under 5000, then 3000 coins (1001), then
        // 50 diamonds (1000).
        Assert.Equal(new[] { new object[] { 5000, 1 }, new object[] { 1001, 3000 }, new object[] { 1000, 50 } }, Sent(EventEnum.Item_Gain));
        Assert.True(NoErrors(out var logs), logs);

        Restart();

        // Boot empties the event list before starting, so these lists hold only what the second
        // start sent. Empty lists prove that the starting inventory was loaded and not granted
        // again.
        Assert.Empty(Sent(EventEnum.Hero_Unlock));
        Assert.Empty(Sent(EventEnum.Bike_Unlock));
        Assert.Empty(Sent(EventEnum.Item_Gain));
        Assert.Equal(3000, ClientRoot.Item.Coin.Amount);
        Assert.Equal(50, ClientRoot.Item.Diamond.Amount);
        Assert.Equal((3001, 4001, 5001), (User.ChoosedHeroID, User.ChoosedBikeID, User.ChoosedWeaponID));
        Assert.Equal(1, User.WeaponList[5001].Amount);
        Assert.False(User.Setting!.IsFirstEnter);
        Assert.True(NoErrors(out logs), logs);
    }

    [Fact]
    public void Purchases_upgrades_and_stamina_survive_a_restart()
    {
        Boot();
        var item = ClientRoot.Item;

        // A bike the starting coins pay for, and one level of its top speed.
        Assert.True(ClientRoot.Bike.BuyBike(4007));
        // The bike costs 2500 of the 3000 coins, and its first top speed level 180 more, which
        // leaves 320.
        Assert.Equal(500, item.Coin.Amount);
        Assert.True(ClientRoot.Bike.UpgradeBike(4007, BikeUpgradeType.LimitNormalSpeed));
        Assert.Equal(320, item.Coin.Amount);
        // A race reward pays for a rider and its first level.
        item.GainItem(1001, 20000, false);
        Assert.True(ClientRoot.Hero.BuyHero(3002));
        Assert.True(ClientRoot.Hero.UpgradeHero(3002));
        // 320 coins plus the reward of 20000 make 20320; the rider takes 8000 and the first level
        // 300, leaving 12020.
        Assert.Equal(20320 - 8000 - 300, item.Coin.Amount);
        User.ChoosedBikeID = 4007;
        User.ChoosedHeroID = 3002;
        // Two races' worth of stamina, then part of the wait for its return.
        Assert.True(ClientRoot.Stamina.ChangeStamina(-5));
        // Stamina fell from 30 to 25 and regains one point each 300 seconds. After 700 seconds two
        // points are back, giving 27, and 100 seconds of the third wait have passed.
        Now = Start.AddSeconds(2 * 300 + 100);
        Assert.Equal(27, User.Stamina!.NowValue);

        Restart();

        Assert.Equal(12020, ClientRoot.Item.Coin.Amount);
        Assert.Equal((3002, 4007), (User.ChoosedHeroID, User.ChoosedBikeID));
        var bike = User.BikeList[4007];
        // The save holds only ids and progress, so loading has to link the entry to its row in the
        // content table again.
        Assert.Same(ClientRoot.Bike[4007], bike.Data);
        Assert.Equal(new Dictionary<BikeUpgradeType, int>
        {
            [BikeUpgradeType.LimitNormalSpeed] = 1, [BikeUpgradeType.LimitBoostSpeed] = 0,
            [BikeUpgradeType.Power] = 0, [BikeUpgradeType.DriftReduce] = 0,
        }, bike.UpgradeItemLv);
        Assert.Equal(RedPointState.ShouldShow, bike.RedPointState);
        Assert.Equal(1, User.HeroList[3002].Level);
        Assert.Same(ClientRoot.Hero[3002], User.HeroList[3002].Data);
        // The racer description is built anew from the saved choices, including the bike's upgrade
        // level.
        Assert.Equal(3002, ClientRoot.User.ChoosedPlayerInfo.ChoosedHero!.Data!.ID);
        Assert.Equal(1, ClientRoot.User.ChoosedPlayerInfo.ChoosedBike!.GetLevel(BikeUpgradeType.LimitNormalSpeed));

        // The restored points are not counted twice, and the rest keep coming at the same pace.
        var stamina = User.Stamina!;
        Assert.Equal(27, stamina.NowValue);
        // The 100 seconds already waited are kept across the restart, so 200 of the 300 remain.
        Assert.Equal(200, stamina.RestoreNextTime);
        Now = Start.AddSeconds(3 * 300);
        Assert.Equal(28, stamina.NowValue);
        // At 1500 seconds all five spent points are back, so stamina is full at 30 and restoring
        // stops.
        Now = Start.AddSeconds(5 * 300);
        Assert.Equal(30, stamina.NowValue);
        Assert.False(stamina.IsRestoring);
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void Saved_documents_have_the_shapes_of_the_save_format()
    {
        Boot();
        Assert.True(ClientRoot.Bike.BuyBike(4007));
        Assert.True(ClientRoot.Bike.UpgradeBike(4007, BikeUpgradeType.Power));
        ClientRoot.Prop.EquipProp(6001);
        Assert.True(ClientRoot.Stamina.ChangeStamina(-1));

        // Whole strings are compared, so key names, key order and number formats all count:
        // renaming or reordering a saved member fails here. The 320 coins are 3000 less 2500 for
        // the bike and 180 for the upgrade.
        Assert.Equal("{\"1001\":{\"Amount\":{\"Value\":320},\"RedPointState\":1},\"1000\":{\"Amount\":{\"Value\":50},\"RedPointState\":1}}",
            Document(ClientRoot.Item));
        Assert.Equal("{\"3001\":{\"Level\":0,\"isUnLock\":true,\"RedPointState\":2}}", Document(ClientRoot.Hero));
        // Upgrade types are written by name, but red point states as numbers, 1 for ShouldShow and
        // 2 for AlreadyShow.
        Assert.Equal("{\"4001\":{\"isUnLock\":true,\"UpgradeItemLv\":{\"LimitNormalSpeed\":0,\"LimitBoostSpeed\":0,\"Power\":0,\"DriftReduce\":0},\"RedPointState\":2},"
            + "\"4007\":{\"isUnLock\":true,\"UpgradeItemLv\":{\"LimitNormalSpeed\":0,\"LimitBoostSpeed\":0,\"Power\":1,\"DriftReduce\":0},\"RedPointState\":1}}",
            Document(ClientRoot.Bike));
        Assert.Equal("{\"ChoosedHeroID\":3001,\"ChoosedBikeID\":4001,\"ChoosedWeaponID\":5001,\"Chapter\":0,\"EquipedPropList\":[6001]}",
            Document(ClientRoot.User));
        // The clock has not moved since Start, so the restore began at exactly Stamp(0).
        Assert.Equal("{\"RestoreStart\":" + Stamp(0) + ",\"NowValue\":29}", Document(ClientRoot.Stamina));
        Assert.Equal("{\"5001\":{\"Amount\":{\"Value\":1},\"RedPointState\":2}}", Document(ClientRoot.Weapon));
        // Equipping 6001 adds no prop entry; the equipped id is kept in the user document above.
        Assert.Equal("{}", Document(ClientRoot.Prop));
    }
}
