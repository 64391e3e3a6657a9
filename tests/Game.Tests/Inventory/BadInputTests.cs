/*
 * Feeds damaged or unusual saved documents to the InitInfo of the inventory modules, then checks
 * the shared User object, the logged warnings or the document written out again. The constructor
 * boots a client and clears the recorded events, so an event found later comes from the test
 * itself. Within a readable document a bad entry is dropped or brought into range on its own. A
 * document that cannot be read as a whole has a result that depends on the module: item lists
 * become empty, the riders in memory stay, and stamina stands at 30.
 */
using Engine;
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Inventory;

/// <summary>Saved documents of the wrong shape and ids the tables do not have: logged, never thrown, amounts never negative.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class BadInputTests : InventoryTestBase
{
    public BadInputTests()
    {
        Boot();
        Events.Clear();
    }

    private bool Warned(string text) => Sandbox.HasLog(LogType.Warning, text);

    [Theory]
    [InlineData("not json at all", "saved document is not JSON")]
    [InlineData("[1,2,3]", "saved document is not a JSON object")]
    public void An_unreadable_item_document_starts_empty(string text, string log)
    {
        ClientRoot.Item.InitInfo(text);
        Assert.Empty(User.OwnedItems);
        Assert.True(Warned("[Item] " + log));
        ClientRoot.Weapon.InitInfo(text);
        Assert.Empty(User.WeaponList);
        ClientRoot.Prop.InitInfo(text);
        Assert.Empty(User.PropList);
    }

    [Fact]
    public void Bad_entries_cost_only_themselves()
    {
        // Here 1001 is sound, 1000 has text for an amount, "x" is no id, 1004 is negative with an
        // unknown badge state, 1002 is not an object, and 9999 has no table row.
        ClientRoot.Item.InitInfo("{\"1001\":{\"Amount\":{\"Value\":7},\"RedPointState\":2},\"1000\":{\"Amount\":{\"Value\":\"lots\"}},"
            + "\"x\":{},\"1004\":{\"Amount\":{\"Value\":-9},\"RedPointState\":77},\"1002\":5,\"9999\":{\"Amount\":{\"Value\":3}}}");

        var coin = ClientRoot.Item.Coin;
        Assert.Equal((7, RedPointState.AlreadyShow), (coin.Amount, coin.RedPointState));
        Assert.False(User.OwnedItems.ContainsKey(1000));
        Assert.False(User.OwnedItems.ContainsKey(1002));
        // This entry is corrected and not dropped: -9 becomes 0, and state 77 falls back to
        // NotYetShow.
        Assert.Equal((0, RedPointState.NotYetShow), (User.OwnedItems[1004].Amount, User.OwnedItems[1004].RedPointState));
        // An id the table lost is kept as it was and cannot change.
        Assert.Null(User.OwnedItems[9999].Data);
        Assert.False(User.OwnedItems[9999].ChangeAmount(1));
        Assert.Contains("\"9999\":{\"Amount\":{\"Value\":3},\"RedPointState\":0}", Document(ClientRoot.Item));
        Assert.True(Warned("saved entry \"1000\" is skipped"));
        Assert.True(Warned("saved amount -9 of 1004 is negative"));
        Assert.True(Warned("saved item 9999 is not in the Item table"));
        // Filling amounts from a save is not a gain, so loading must not send an event.
        Assert.Empty(Events);
    }

    [Fact]
    public void Bike_levels_come_back_by_name_and_every_attribute_has_one()
    {
        // Attributes are keyed by name. "3" is the number behind Power and is still refused; if it
        // were accepted, its 9 could replace the 2 read under "Power". 99 is cut to LevelMax, and
        // the unnamed DriftReduce gets level 0.
        ClientRoot.Bike.InitInfo("{\"4001\":{\"isUnLock\":true,\"UpgradeItemLv\":{\"Power\":2,\"3\":9,\"Turbo\":4,\"LimitBoostSpeed\":99},\"RedPointState\":2},"
            + "\"4999\":{\"isUnLock\":true,\"UpgradeItemLv\":{},\"RedPointState\":1},\"4002\":{\"isUnLock\":\"yes\"}}");

        var levels = User.BikeList[4001].UpgradeItemLv;
        Assert.Equal(2, levels[BikeUpgradeType.Power]);
        Assert.Equal(ClientRoot.Bike.LevelMax, levels[BikeUpgradeType.LimitBoostSpeed]);
        Assert.Equal(0, levels[BikeUpgradeType.DriftReduce]);
        Assert.Equal(4, levels.Count);
        Assert.Null(User.BikeList[4999].Data);
        Assert.Equal(4, User.BikeList[4999].UpgradeItemLv.Count);
        Assert.False(User.BikeList.ContainsKey(4002));
        // Without a table row there is no price and no curve, so the upgrade is refused and the
        // score is 0.
        Assert.False(ClientRoot.Bike.UpgradeBike(4999, BikeUpgradeType.Power));
        Assert.Equal(0, ClientRoot.Bike.GetBikePowerSocre(4999));
        Assert.True(Warned("saved attribute \"3\" of bike 4001 is unknown"));
    }

    [Fact]
    public void A_rider_document_of_the_wrong_shape_keeps_the_riders_in_memory()
    {
        var before = User.HeroList;
        ClientRoot.Hero.InitInfo("\"just text\"");
        Assert.Same(before, User.HeroList);
        // An object is read entry by entry, unlike the plain text above: level -3 becomes 0, and
        // 3002 is dropped because 1.5 is not a whole level.
        ClientRoot.Hero.InitInfo("{\"3001\":{\"Level\":-3,\"isUnLock\":true,\"RedPointState\":2},\"3002\":{\"Level\":1.5,\"isUnLock\":true}}");
        Assert.Equal(0, User.HeroList[3001].Level);
        Assert.False(User.HeroList.ContainsKey(3002));
    }

    [Fact]
    public void Choices_that_name_nothing_owned_fall_back_to_the_defaults()
    {
        // None of the three chosen ids is owned after the boot. "two" is not a number, so Chapter
        // is read as 0, and of the equipped props only 6001 stays.
        ClientRoot.User.InitInfo("{\"ChoosedHeroID\":3008,\"ChoosedBikeID\":4999,\"ChoosedWeaponID\":777,\"Chapter\":\"two\",\"EquipedPropList\":[6001,42,\"x\"]}");

        Assert.Equal((3001, 4001, 5001), (User.ChoosedHeroID, User.ChoosedBikeID, User.ChoosedWeaponID));
        Assert.Equal(0, User.Chapter);
        Assert.Equal(new[] { 6001 }, User.EquipedPropList);
        Assert.True(Warned("chosen bike 4999 is not an owned bike"));
        Assert.NotNull(ClientRoot.User.ChoosedPlayerInfo.ChoosedBike!.Data);
    }

    /// <summary>
    /// A negative, fractional or missing value inside an object is read as 0, while text that is no
    /// JSON leaves the 30 of a fresh counter. 35 is above that 30 and is kept, so reading does not
    /// cut a surplus.
    /// </summary>
    [Theory]
    [InlineData("{\"RestoreStart\":0,\"NowValue\":-3}", 0)]
    [InlineData("{\"RestoreStart\":\"soon\",\"NowValue\":12.5}", 0)]
    [InlineData("{\"RestoreStart\":0,\"NowValue\":35}", 35)]
    [InlineData("{}", 0)]
    [InlineData("garbage", 30)]
    public void Stamina_reads_back_without_going_negative(string text, int expected)
    {
        ClientRoot.Stamina.InitInfo(text);
        Assert.Equal(expected, User.Stamina!.NowValue);
        Assert.True(User.Stamina.NowValue >= 0);
    }

    /// <summary>
    /// A start of restoring later than now (a clock that was ahead when it was saved, or a damaged number) is kept
    /// as it was, through any number of saves, and restores nothing until it comes; a full counter keeps no start.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(5, 100_000)]
    [InlineData(0, 3600)]
    [InlineData(29, 1)]
    [InlineData(30, 50)]
    [InlineData(45, 50)]
    [InlineData(5, 1L << 40)]
    [InlineData(5, long.MaxValue / 2)]
    [InlineData(5, long.MaxValue - 2_000_000_000)]
    [InlineData(5, -1)]
    [InlineData(0, -1)]
    public void A_stamina_document_with_a_future_restore_start_survives_its_save_and_reload(int value, long ahead)
    {
        // A negative ahead is a marker for long.MaxValue itself; the other values are added to the
        // current timestamp. The largest of them stays 2,000,000,000 below the top to leave room
        // for that sum.
        var start = ahead < 0 ? long.MaxValue : ZephPlugin.GameClock.NowTimeStamp + ahead;
        var text = "{\"RestoreStart\":" + start + ",\"NowValue\":" + value + "}";
        ClientRoot.Stamina.InitInfo(text);
        var saved = Document(ClientRoot.Stamina);
        // MaxValue can be asked for only after the load. For a full counter the start is expected
        // back as 0, while the value, such as 45, must come back uncut.
        if (value >= User.Stamina!.MaxValue) text = "{\"RestoreStart\":0,\"NowValue\":" + value + "}";
        // Whitespace is removed so that the layout of the written document does not matter; the
        // order of the fields still does.
        Assert.Equal(text, saved.Replace(" ", "").Replace("\n", "").Replace("\r", "").Replace("\t", ""));
        ClientRoot.Stamina.InitInfo(saved);
        Assert.Equal(saved, Document(ClientRoot.Stamina));
        Assert.Equal(value, User.Stamina!.NowValue);
    }

    [Fact]
    public void Spending_more_stamina_than_there_is_is_refused()
    {
        // One more than the 30 held is refused as a whole, with nothing taken and no event.
        // Spending exactly 30 is allowed, and its event carries the old and the new value.
        Assert.False(ClientRoot.Stamina.ChangeStamina(-31));
        Assert.Equal(30, User.Stamina!.NowValue);
        Assert.Empty(Sent(EventEnum.Player_StaminaChange));
        Assert.True(ClientRoot.Stamina.ChangeStamina(-30));
        Assert.Equal(new object[] { 30, 0 }, Sent(EventEnum.Player_StaminaChange).Single());
        Assert.True(ClientRoot.Stamina.IsDirty);
    }
}
