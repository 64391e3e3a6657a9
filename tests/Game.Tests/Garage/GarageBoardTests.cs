/*
 * Exercises the garage, upgrade, rider, weapon, prop and bike list boards by calling their button
 * handlers and comparing labels, sounds, tips and saved player data. A test boots the menu, opens
 * a board, and steps the host before it reads the board's singleton or the top menu group.
 * Purchases are tried with a balance just below the price and then with enough, so both the
 * refusal and the sale are seen. Sums that are not preceded by SetCoins start from 3000 coins.
 * Slides and scrolls ignore clicks while they run, hence the Run calls between presses.
 */
using Engine;
using Engine.UI;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Garage;

/// <summary>
/// The garage family on the booted game and the shipped content: opened from the buttons that lead to them,
/// buying, choosing and upgrading against the player's saved data and coins, and the refusals.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class GarageBoardTests : MenuTestBase
{
    /// <summary>
    /// Item ids of two bikes: Sparrow is the one chosen on the starting profile, Mongrel is locked
    /// there, stands next in the list at index 1 and costs 2500 coins.
    /// </summary>
    private const int Sparrow = 4001, Mongrel = 4007;

    /// <summary>
    /// Read from the client at each use, so it shows the balance after a purchase and not a copy
    /// taken before it.
    /// </summary>
    private static int Diamonds => ClientRoot.Item.Diamond.Amount;

    /// <summary>
    /// The click is followed by one host step before the singleton is read; the tests that use this
    /// helper go on from a board that has had its first frame.
    /// </summary>
    private GarageBoard OpenGarage()
    {
        BootToMenu().OnBtnBikeClick();
        Host.Step();
        return GarageBoard.Ins!;
    }

    /// <summary>
    /// Takes a board from the menu group on top. The index is the place inside that group: the
    /// weapon, prop and reward boards are read at 1, the currency dialog at 0. The null-forgiving
    /// marks do not check anything at run time, so a missing component comes back as null and
    /// Assert.NotNull on the result is a real check.
    /// </summary>
    private static T Top<T>(int index = 0) where T : Component => Menu.TopGroup![index].Instance!.GetComponent<T>()!;

    /// <summary>
    /// Pairs a handler, looked up by reflection, with the text that its board sends as first
    /// argument of UI_EnterMenu. A new row also needs a case in the switch of the test below, or it
    /// falls into the prop branch.
    /// </summary>
    public static TheoryData<string, string> MenuButtons() => new()
    {
        { nameof(MainBoard.OnBtnBikeClick), "OnGarageBoardInited" },
        { nameof(MainBoard.OnBtnHeroClick), "OnHeroBoardInited" },
        { nameof(MainBoard.OnBtnWeaponClick), "OnWeaponBoardInited" },
        { nameof(MainBoard.OnBtnPropShopClick), "OnPropBoardInited" },
    };

    [Theory]
    [MemberData(nameof(MenuButtons))]
    public void Each_main_menu_button_opens_its_board_on_the_chosen_item_and_back_returns(string handler, string inited)
    {
        var main = BootToMenu();
        typeof(MainBoard).GetMethod(handler)!.Invoke(main, null);
        Host.Step();
        Assert.Equal("", Tip);
        Assert.False(MainBoard.IsShow);
        // The message is checked as well as the board itself, because listeners are told by this
        // text which board has opened.
        Assert.Contains(Sent(EventEnum.UI_EnterMenu), a => (string)a[0] == inited);
        switch (handler)
        {
            case nameof(MainBoard.OnBtnBikeClick): Assert.Equal(User.ChoosedBikeID, GarageBoard.Ins!.CurrentShowBike!.Id); break;
            case nameof(MainBoard.OnBtnHeroClick): Assert.Equal(User.ChoosedHeroID, HeroBoard.Ins!.CurrentShowHero!.Id); break;
            case nameof(MainBoard.OnBtnWeaponClick): Assert.Equal(User.ChoosedWeaponID, Top<WeaponBoard>(1).CurrentWeapon!.Id); break;
            // Props have no chosen item on the starting profile, so the expected one is the first
            // of the sorted list.
            default: Assert.Equal(ClientRoot.Prop.GetSortedInfos()[0].Data!.ID, Top<PropBoard>(1).CurrentSelectedProp!.Id); break;
        }
        Menu.Back(false);
        Host.Step();
        Assert.True(MainBoard.IsShow);
    }

    /// <summary>
    /// Walks from the preparation board into each of the four boards and back, then opens the
    /// garage from a reward. The last part shows that the bike on display and the chosen bike are
    /// separate: Mongrel is shown while Sparrow stays chosen.
    /// </summary>
    [Fact]
    public void The_preparation_boards_slots_and_the_reward_dialogs_see_open_the_boards()
    {
        BootToMenu();
        var prepare = GamePrepareBoard.Show(Match.GetMatchInfo(Match.GetSortedChapterDatas()[0].ID, 0)!, false)!;
        prepare.OnBtnChangeMotorClick();
        Assert.NotNull(GarageBoard.Ins);
        Menu.Back(false);
        // Looked up again in the group after the garage has closed, so the test does not depend on
        // the earlier instance still being the one in use.
        prepare = GamePrepareBoard.GroupIns![0].Instance!.GetComponent<GamePrepareBoard>()!;
        prepare.OnBtnSelectHeroClick();
        Assert.NotNull(HeroBoard.Ins);
        Menu.Back(false);
        prepare.OnBtnSelectWeaponClick();
        Assert.NotNull(Top<WeaponBoard>(1));
        Menu.Back(false);
        prepare.OnBtnSelectPropClick();
        Assert.NotNull(Top<PropBoard>(1));
        Menu.Back(false);
        Assert.NotNull(GamePrepareBoard.GroupIns);

        // a bike won: "see" opens the garage on that bike, not on the chosen one
        RewardDialog.Show(new List<RewardItemInfo> { new(ClientRoot.Item[Mongrel], 1) }, GoToSee.None);
        Run(1f);
        Top<RewardDialog>(1).OnBtnSeeClick();
        Host.Step();
        Assert.Equal(Mongrel, GarageBoard.Ins!.CurrentShowBike!.Id);
        Assert.Equal(Sparrow, User.ChoosedBikeID);
    }

    /// <summary>
    /// Covers the way back: the preparation board must refresh its icon and the 3D model from the
    /// new choice when it is uncovered, not just when it is first shown.
    /// </summary>
    [Fact]
    public void A_bike_bought_and_chosen_from_the_preparation_board_shows_there_when_the_player_comes_back()
    {
        BootToMenu();
        var prepare = GamePrepareBoard.Show(Match.GetMatchInfo(Match.GetSortedChapterDatas()[0].ID, 0)!, false)!;
        prepare.OnBtnChangeMotorClick();
        var garage = GarageBoard.Ins!;
        garage.OnBtnNextClick();
        // Lets the slide to Mongrel finish before buying; a further slide click within it would be
        // dropped.
        Run(0.5f);
        garage.OnBtnBuyClick();
        garage.OnBtnChooseClick();
        Menu.Back(false);
        Host.Step();
        prepare = GamePrepareBoard.GroupIns![0].Instance!.GetComponent<GamePrepareBoard>()!;
        var mongrel = ClientRoot.Bike[Mongrel]!;
        // Compares references, so the icon has to be the bike's own sprite and not one that merely
        // looks alike.
        Assert.Same(mongrel.Icon!.Sprite, prepare.selectBikeIcon!.sprite);
        Assert.Same(ModelShow.Ins!.BikeList[mongrel.Prefab], ModelShow.Ins.Bike);
        Assert.Equal(Mongrel, User.ChoosedBikeID);
    }

    /// <summary>
    /// Follows one bike from locked to bought to chosen to reloaded. At 2499 coins the price of
    /// 2500 is refused and nothing changes; at 3000 the sale leaves 500, and a second click on buy
    /// must leave those 500 untouched.
    /// </summary>
    [Fact]
    public void Buying_a_bike_pays_its_price_once_and_a_bike_the_player_cannot_pay_stays_locked()
    {
        var garage = OpenGarage();
        garage.OnBtnNextClick();
        Run(0.5f);
        Assert.Equal(1, garage.CurrentSelectDataIndex);
        Assert.Equal(Mongrel, garage.CurrentShowBike!.Id);
        Assert.True(garage.BuyBtn!.activeSelf);
        Assert.False(garage.btnSelect!.activeSelf);
        Assert.Equal("2500", garage.BuyCost!.text);

        // choosing a locked bike does nothing at all
        var heard = UISfx.LastPlayed;
        garage.OnBtnChooseClick();
        Assert.Equal(heard, UISfx.LastPlayed);
        Assert.Equal(Sparrow, User.ChoosedBikeID);

        // One coin below the price, the tightest balance that must still be refused.
        SetCoins(2499);
        garage.OnBtnBuyClick();
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.Equal(ClientRoot.Item.CoinData!.Name + L("BIKEBOARD_BUY_1"), Tip);
        Assert.Equal(2499, Coins);
        Assert.False(ClientRoot.Bike.IsAlreadyHave(Mongrel));

        SetCoins(3000);
        garage.OnBtnBuyClick();
        Assert.Equal(UISfx.Buy, UISfx.LastPlayed);
        Assert.Equal(L("BIKEBOARD_BUY"), Tip);
        Assert.Equal(500, Coins);
        Assert.True(ClientRoot.Bike.IsAlreadyHave(Mongrel));
        // A bike just bought must not be flagged as new to the player, so its red point already
        // counts as shown.
        Assert.Equal(RedPointState.AlreadyShow, ClientRoot.Bike.GetBikeInfo(Mongrel).RedPointState);
        Assert.False(garage.BuyBtn.activeSelf);
        Assert.True(garage.btnSelect.activeSelf && garage.BtnUpdate!.activeSelf);
        Assert.Equal(L("GAMEUI_GARAGEBOARD_SHOWBIKE_1"), garage.SelectText!.text);
        // Marker 1 belongs to Mongrel, and its frame changes from the Statu_0 sprite of a locked
        // bike to Statu_1 once it is owned.
        Assert.Equal("Frame_MotorInfo_Statu_1", garage.selectIconManager!.items[1].icon!.sprite!.name);
        Assert.Equal(UIDataDef.MotorUnlock, garage.selectIconManager.items[0].icon!.color);
        // an owned bike is not sold again
        garage.OnBtnBuyClick();
        Assert.Equal(500, Coins);

        // Goes through the pointer click of the button's own component, so the link from the
        // button to the choice is tested and not just the board's handler.
        garage.btnSelect.GetComponent<BtnChoose>()!.OnPointerClick(new PointerEventData(null));
        Assert.Equal(Mongrel, User.ChoosedBikeID);
        Assert.Equal(L("GAMEUI_GARAGEBOARD_SHOWBIKE"), garage.SelectText.text);
        // Boots again from the saved profile; the three checks after it fail if the sale or the
        // choice lived in memory alone.
        Restart();
        Assert.Equal(Mongrel, User.ChoosedBikeID);
        Assert.True(ClientRoot.Bike.IsAlreadyHave(Mongrel));
        Assert.Equal(500, Coins);
    }

    /// <summary>
    /// The garage list is circular. From index 0 one step back lands on count - 1, and one step
    /// forward from there returns to 0.
    /// </summary>
    [Fact]
    public void Slides_wrap_round_the_list_and_the_markers_follow_the_shown_bike()
    {
        var garage = OpenGarage();
        var count = garage._data.Count;
        var markers = garage.selectIconManager!;
        Assert.Equal(count, markers.items.Count);
        // The marker of the shown bike is stretched to lineRate while the others have width 1; the
        // checks after the slide expect the two values to have changed places.
        Assert.Equal(markers.lineRate, markers.items[0].layoutElement!.flexibleWidth);
        Assert.Equal("Frame_MotorInfo_Statu_0", markers.items[1].icon!.sprite!.name);

        garage.OnBtnPreClick();
        garage.OnBtnPreClick(); // inside the slide: ignored
        Run(0.5f);
        // Had the second click counted, the index would be count - 2.
        Assert.Equal(count - 1, garage.CurrentSelectDataIndex);
        Assert.Same(ModelShow.Ins!.BikeList[garage.ModelAt(count - 1)], ModelShow.Ins.Bike);
        Assert.Equal(1f, markers.items[0].layoutElement!.flexibleWidth);
        Assert.Equal(markers.lineRate, markers.items[count - 1].layoutElement!.flexibleWidth);
        Assert.Equal(new System.Numerics.Vector3(1f, markers.scaleRate, 1f), markers.items[count - 1].rectContent!.transform.localScale);
        garage.OnBtnNextClick();
        Run(0.5f);
        Assert.Equal(0, garage.CurrentSelectDataIndex);
        // the attribute bars glide to the shown bike's values
        Run(0.45f);
        // barValue is the target and fillAmount what is drawn. They agree to three decimals once
        // the glide is over, so reading them earlier would fail.
        foreach (var bar in garage.attItems) Assert.Equal(bar.barValue, bar.barImage!.fillAmount, 3);
        var speed = garage.attItems.Single(a => a.UpgradeType == BikeUpgradeType.LimitNormalSpeed);
        Assert.Equal("140", speed.Current!.text);
        // the starting bike's bar is its place on the whole range (140 of the top 220), not an empty bar
        Assert.Equal(140f / ClientRoot.Bike.GetUpgradeMax(BikeUpgradeType.LimitNormalSpeed), speed.barImage!.fillAmount, 3);

        // showing the garage again keeps the bike it shows
        GarageBoard.Show(Mongrel);
        // The open garage is on index 0 and Mongrel is at index 1, so the index shows that a
        // repeated Show does not jump to the bike it is given.
        Assert.Equal(0, garage.CurrentSelectDataIndex);
    }

    /// <summary>
    /// Takes the speed of the starting bike from level 0 to 1: the value goes from 140 to 143, 150
    /// of the 3000 coins are paid, and the next price becomes 210. The bar's target changes at
    /// once, while its drawn width follows over time.
    /// </summary>
    [Fact]
    public void An_upgrade_pays_the_levels_price_raises_the_score_and_the_bar_glides_to_it()
    {
        var garage = OpenGarage();
        var score = garage.powerScore!.text;
        garage.OnBtnUpdateClick();
        Host.Step();
        var board = MotorUpdateBoard.Ins!;
        var speed = board.BikeUpgradeItems.Single(r => r.UpgradeType == BikeUpgradeType.LimitNormalSpeed);
        Assert.Equal("140", speed.Current!.text);
        Assert.Equal("143", speed.Next!.text);
        Assert.Equal("150", speed.Cost!.text);
        // Kept from before the upgrade, because barValue is overwritten with the new target by the
        // click.
        var bar = speed.barValue;

        speed.OnUpgradeClick();
        Assert.Equal(2850, Coins);
        Assert.Equal(1, ClientRoot.Bike.GetBikeInfo(Sparrow).GetLevel(BikeUpgradeType.LimitNormalSpeed));
        Assert.Equal(UISfx.Upgrade, UISfx.LastPlayed);
        Assert.Equal("143", speed.Current.text);
        Assert.Equal("210", speed.Cost.text);
        Assert.NotEqual(score, board.powScore!.text);
        Assert.True(speed.barValue > bar);
        // The drawn width is the share of the parent's width less 10: a share of 0.5 in a parent
        // 410 wide would give 200.
        var full = speed.barValue * (speed.parentRect!.rect.width - 10f);
        Run(0.2f);
        // After 0.2 seconds the bar must be under way, neither still near empty nor already full;
        // a jump to the end value would fail the upper bound. The next 0.3 seconds bring it to
        // rest.
        Assert.InRange(speed.barRect!.sizeDelta.X, 0.3f * full, full * 0.999f);
        Run(0.3f);
        Assert.Equal(full, speed.barRect.sizeDelta.X, 2);

        // One coin less than the 210 asked for level 2.
        SetCoins(209);
        speed.OnUpgradeClick();
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.Equal(ClientRoot.Item.CoinData!.Name + L("BIKEBOARD_BUY_1"), Tip);
        Assert.Equal(209, Coins);
        Assert.Equal(1, ClientRoot.Bike.GetBikeInfo(Sparrow).GetLevel(BikeUpgradeType.LimitNormalSpeed));
        // short of coins for an upgrade: the shop's coin tab
        Host.Step();
        Assert.Equal(IAPType.Coin, ShopBoard.CurrentShowType);
        Assert.NotNull(ShopBoard.Ins);
        Menu.Back(false);
        Host.Step();

        // back on the garage the new level shows
        Menu.Back(false);
        Host.Step();
        // The upgrade board has been left by now, but its label still holds the last score it
        // showed, which the garage must have taken over.
        Assert.Equal(board.powScore.text, GarageBoard.Ins!.powerScore!.text);
        Assert.Equal("143", GarageBoard.Ins.attItems.Single(a => a.UpgradeType == BikeUpgradeType.LimitNormalSpeed).Current!.text);
    }

    /// <summary>
    /// The maximum costs 40 diamonds in one payment: 39 are refused without any change to the bike,
    /// and 50 leave 10.
    /// </summary>
    [Fact]
    public void Upgrading_everything_pays_the_maximum_price_and_leaves_no_button_to_press()
    {
        OpenGarage().OnBtnUpdateClick();
        Host.Step();
        var board = MotorUpdateBoard.Ins!;
        Assert.True(board.MaxButton!.activeSelf);
        Assert.Equal("40", board.CostNum!.text);
        SetDiamonds(39);
        board.UpdataMax();
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.Equal(ClientRoot.Item.DiamondData!.Name + L("BIKEBOARD_BUY_1"), Tip);
        Assert.False(ClientRoot.Bike.IsMaxBike(Sparrow));

        SetDiamonds(50);
        board.UpdataMax();
        Assert.Equal(10, Diamonds);
        Assert.True(ClientRoot.Bike.IsMaxBike(Sparrow));
        Assert.False(board.MaxButton.activeSelf);
        foreach (var row in board.BikeUpgradeItems)
        {
            Assert.True(row.UpgradeButtonFullLv!.activeSelf);
            // Besides the full-level look, the row's button must refuse input, and price, next
            // value and arrow must go, since there is no further level to offer.
            Assert.False(row.UpgradeButton!.interactable);
            Assert.False(row.Cost!.gameObject.activeSelf);
            Assert.False(row.Next!.gameObject.activeSelf || row.arrowIcon!.activeSelf);
        }
        // One paid call is expected to have sent 40 events, so listeners hear of the single
        // upgrades and not just of one jump to the top.
        Assert.Equal(4 * 10, Sent(EventEnum.Bike_Upgrade).Count);
    }

    /// <summary>
    /// Levels are stored from 0 but shown from 1: a stored 0 reads Lv.1, and the top is stored as
    /// MaxLevel - 1. Prices and values are looked up with the stored level, so GetValue(0) belongs
    /// to the rider as first shown.
    /// </summary>
    [Fact]
    public void Riders_are_bought_levelled_to_their_top_and_chosen()
    {
        BootToMenu().OnBtnHeroClick();
        Host.Step();
        var board = HeroBoard.Ins!;
        Assert.Equal("Lv.1", board.LvLabel!.text);
        Assert.DoesNotContain("#", board.AbilityDesc!.text);
        Assert.Equal(L("GAMEUI_GARAGEBOARD_SHOWBIKE"), board.choooseText!.text);
        var bar = board.UpgradeItems[0];
        // a starting rider's bar shows its value's place on the whole range, and the text the next level's value
        var row = ClientRoot.Hero[User.ChoosedHeroID]!.UpgradeDatas[bar.Type];
        var top = ClientRoot.Hero.GetUpgradeMax(bar.Type);
        Assert.InRange(bar.barValue, 0.01f, 0.99f);
        Assert.Equal(row.GetValue(0) / top, bar.barValue, 3);
        // The label joins the present and the next level's value with an arrow; at the top level
        // there is no next one, and the later check expects a single number.
        Assert.Equal(GarageList.Value(row.GetValue(0)) + " \u2192 " + GarageList.Value(row.GetValue(1)), bar.Current!.text);
        var startShare = bar.barValue;

        var price = ClientRoot.Hero[User.ChoosedHeroID]!.LvUpCost.GetValue(0);
        var before = board.AbilityDesc.text;
        board.OnBtnUpgradeClick();
        Assert.Equal(3000 - price, Coins);
        Assert.Equal("Lv.2", board.LvLabel.text);
        Assert.NotEqual(before, board.AbilityDesc.text);
        Assert.Equal(UISfx.ExpUp, UISfx.LastPlayed);
        Assert.True(bar.barValue > startShare);

        // the top level: the maximum look, the top value on the bar, and the button does nothing
        ClientRoot.Hero.GetHeroInfo(User.ChoosedHeroID).Level = ClientRoot.Hero.MaxLevel - 1;
        // The level was written straight into the data, past the upgrade button, so the board has
        // to be told to redraw.
        board.UpdateHeroInfo();
        Assert.Equal("Lv." + ClientRoot.Hero.MaxLevel, board.LvLabel.text);
        Assert.True(board.BtnLvMax!.activeSelf);
        Assert.True(board.BtnUpgrade!.GetComponent<UpdateMax>()!.maxObjs[0].activeSelf);
        // The share is capped at 1, because a value above the range's top would otherwise give a
        // bar longer than its frame.
        Assert.Equal(MathF.Min(1f, row.GetValue(ClientRoot.Hero.MaxLevel - 1) / top), bar.barValue, 3);
        Assert.Equal(GarageList.Value(row.GetValue(ClientRoot.Hero.MaxLevel - 1)), bar.Current!.text);
        var coins = Coins;
        board.OnBtnUpgradeClick();
        Assert.Equal(coins, Coins);

        // a locked rider: buy, then choose
        Run(0.3f);
        board.BtnNextHero();
        Run(0.3f);
        var lena = board.CurrentShowHero!;
        Assert.False(lena.Info.isUnLock);
        Assert.True(board.Buy!.gameObject.activeSelf);
        Assert.False(board.BtnChoose!.activeSelf);
        var cost = lena.Info.Data!.CostAmount;
        // The price comes from the rider's data, so the test holds when prices change: one coin
        // less is refused, the exact sum is accepted and leaves 0.
        SetCoins(cost - 1);
        board.OnBtnBuyClick();
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.False(ClientRoot.Hero.IsAlreadyHave(lena.Id));
        SetCoins(cost);
        board.OnBtnBuyClick();
        Assert.Equal(0, Coins);
        Assert.True(ClientRoot.Hero.IsAlreadyHave(lena.Id));
        Assert.True(board.BtnChoose.activeSelf);
        // The list cell must lose its lock together with the panel, without the list being opened
        // again.
        Assert.False(board.CellAt(1)!.Lock!.activeSelf);
        board.OnBtnChooseClick();
        Assert.Equal(lena.Id, User.ChoosedHeroID);
        Assert.Equal(L("GAMEUI_GARAGEBOARD_SHOWBIKE"), board.choooseText.text);
    }

    /// <summary>
    /// The equip button is a toggle, with two refusals: the standard weapon cannot be taken off, so
    /// a weapon is always equipped here, and a consumable with an amount of 0 cannot be put on.
    /// </summary>
    [Fact]
    public void The_standard_weapon_cannot_be_put_away_and_a_used_up_weapon_cannot_be_equipped()
    {
        BootToMenu().OnBtnWeaponClick();
        Host.Step();
        var board = Top<WeaponBoard>(1);
        Assert.Equal(DataDef.DefalutWeapon, board.CurrentWeapon!.Id);
        Assert.True(board.isEquip);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT"), board.BtnEquipTxt!.text);
        Assert.True(board.DefaulWeapon!.activeSelf);
        Assert.False(board.BtnBuy!.activeSelf);
        // The standard weapon does not run out, so its cell shows the infinity sign in place of a
        // count.
        Assert.Equal("\u221E", board.CellAt(board.currentSelectIndex)!.Count!.text);

        board.OnBtnEquipClick();
        Assert.Equal(L("GAMEUI_WEAPONBOARD_ONBTNEQUIPCLICK"), Tip);
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.Equal(DataDef.DefalutWeapon, User.ChoosedWeaponID);

        // Moves on to a consumable weapon of which the player owns none.
        board.OnBtnNextClick();
        var baton = board.CurrentWeapon!;
        Assert.True(baton.WeaponInfo.WeaponData!.Consum);
        Assert.Equal(0, baton.WeaponInfo.Amount);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1"), board.BtnEquipTxt.text);
        board.OnBtnEquipClick();
        Assert.Equal(L("GAMEUI_WEAPONBOARD_ONBTNEQUIPCLICK_1"), Tip);
        Assert.Equal(DataDef.DefalutWeapon, User.ChoosedWeaponID);

        var price = baton.WeaponInfo.WeaponData.CurrencyAmount;
        SetCoins(price - 1);
        board.OnBtnBuyClick();
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.Equal(0, baton.WeaponInfo.Amount);
        SetCoins(price);
        board.OnBtnBuyClick();
        Assert.Equal(0, Coins);
        Assert.Equal(1, ClientRoot.Weapon.GetWeaponInfo(baton.Id).Amount);
        Assert.Equal(GarageList.Owned(1) + L("GAMEUI_WEAPONBOARD_SETDETAILINFO_1"), board.SelectCount!.text);
        // the list cell shows the new count at once, as the panel does
        Assert.Equal("1", board.CellAt(board.currentSelectIndex)!.Count!.text);

        board.OnBtnEquipClick();
        Assert.Equal(baton.Id, User.ChoosedWeaponID);
        Assert.Equal(UISfx.Equip, UISfx.LastPlayed);
        Assert.True(board.isEquip);
        // putting it away goes back to the standard weapon
        board.OnBtnEquipClick();
        Assert.Equal(DataDef.DefalutWeapon, User.ChoosedWeaponID);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1"), board.BtnEquipTxt.text);
        Restart();
        // The weapon was put away before the restart, so this shows that the bought piece is kept
        // whether or not it is equipped.
        Assert.Equal(1, ClientRoot.Weapon.GetWeaponInfo(baton.Id).Amount);
    }

    /// <summary>
    /// Equipping a second prop replaces the first instead of joining it, and a second click on the
    /// equipped one empties the list. A prop may therefore be missing altogether, unlike a weapon.
    /// </summary>
    [Fact]
    public void At_most_one_prop_is_equipped_and_buying_one_adds_one()
    {
        BootToMenu().OnBtnPropShopClick();
        Host.Step();
        var board = Top<PropBoard>(1);
        var first = board.CurrentSelectedProp!;
        Assert.Equal(0, board.currentSelectIndex);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1"), board.BtnEquipTxt!.text);

        board.OnBtnEquipClick();
        Assert.Equal(new[] { first.Id }, User.EquipedPropList);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT"), board.BtnEquipTxt.text);
        board.OnBtnNextClick();
        var second = board.CurrentSelectedProp!;
        board.OnBtnEquipClick();
        Assert.Equal(new[] { second.Id }, User.EquipedPropList);
        board.OnBtnEquipClick();
        Assert.Empty(User.EquipedPropList);

        var price = second.PropInfo.PropData!.CurrencyAmount;
        var had = second.PropInfo.Amount;
        // Price and amount were read beforehand, so the refusal can be shown to leave the count as
        // it was.
        SetCoins(price - 1);
        board.OnBtnBuyClick();
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.Equal(had, second.PropInfo.Amount);
        // short of coins: coins for a video are offered over the board
        Host.Step();
        Assert.NotNull(Top<CurrencyDialog>());
        // The dialog lies over the prop board and has to be closed before the purchase is tried
        // again on the board.
        Menu.Back(false);
        Host.Step();
        SetCoins(price);
        board.OnBtnBuyClick();
        Assert.Equal(had + 1, ClientRoot.Prop.GetPropInfo(second.Id).Amount);
        Assert.Equal(0, Coins);
        Assert.Equal(GarageList.Owned(had + 1), board.SelectCount!.text);
        Assert.Equal(GarageList.Dec(had + 1), board.CellAt(board.currentSelectIndex)!.Count!.text);

        // a host without a video: the button says so and gives nothing
        StandIn.VideoAds = false;
        board.OnGetPropsClick();
        Host.Step();
        Assert.Equal(L("GAMECLIENT_MODADS_SHOWINTERADS"), Tip);
        // Still one more than at the start: the count comes from the purchase, and the failed
        // video added nothing.
        Assert.Equal(had + 1, second.PropInfo.Amount);

        // opened with a prop equipped, the board shows that prop
        board.OnBtnEquipClick();
        Menu.Back(false);
        MainBoard.Ins!.OnBtnPropShopClick();
        Host.Step();
        Assert.Equal(second.Id, Top<PropBoard>(1).CurrentSelectedProp!.Id);
    }

    /// <summary>
    /// Unlike the garage's circular list, this one stops at both ends. Selection is locked while it
    /// scrolls, so a click in that time is dropped and not queued.
    /// </summary>
    [Fact]
    public void The_bike_list_stops_at_its_ends_waits_for_its_scroll_and_sells_and_chooses_bikes()
    {
        BootToMenu();
        BikeBoard.Show(User.ChoosedBikeID);
        Host.Step();
        var board = BikeBoard.Ins!;
        Assert.Equal(0, board.CurrentSelectDataIndex);
        Assert.False(board.canSelect); // scrolling to the shown cell
        board.OnBtnNextClick();
        Assert.Equal(0, board.CurrentSelectDataIndex);
        Run(0.3f);
        Assert.True(board.canSelect);
        // The shown bike is already the chosen one, so there is nothing left to choose.
        Assert.False(board.BtnChoose!.Btn!.interactable);
        Assert.Equal(L("BIKEBOARD_SETBIKEINFO"), board.BtnChoose.Txt!.text);

        board.OnBtnPreClick();
        Run(0.3f);
        Assert.Equal(0, board.CurrentSelectDataIndex);
        board.CellViewSelected(board.CellAt(1)!);
        Assert.Equal(1, board.CurrentSelectDataIndex);
        board.CellViewSelected(board.CellAt(2)!); // inside the scroll: ignored
        Assert.Equal(1, board.CurrentSelectDataIndex);
        Assert.True(board.CellAt(1)!.Lock!.activeSelf);
        // A locked bike cannot be upgraded; the same button becomes usable right after the
        // purchase further down.
        Assert.False(board.BikeUpgradeItems[0].UpgradeButton!.interactable);

        board.OnBtnChooseClick();
        // Here a locked bike is refused with a sound, whereas the garage stays silent for the same
        // click.
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.Equal(Sparrow, User.ChoosedBikeID);
        board.OnBtnBuyClick();
        Assert.Equal(500, Coins);
        Assert.False(board.CellAt(1)!.Lock!.activeSelf);
        Assert.True(board.BtnChoose.Btn.interactable);
        Assert.True(board.BikeUpgradeItems[0].UpgradeButton!.interactable);
        board.OnBtnChooseClick();
        Assert.Equal(Mongrel, User.ChoosedBikeID);
        Assert.False(board.BtnChoose.Btn.interactable);

        var last = board._data.Count - 1;
        // Clicks more often than there are cells left, starting from index 1. The pause before
        // each click lets the scroll finish, so none is dropped and the surplus ones really test
        // the stop at the end.
        for (var i = 0; i < last + 2; i++)
        {
            Run(0.3f);
            board.OnBtnNextClick();
        }
        Run(0.3f);
        Assert.Equal(last, board.CurrentSelectDataIndex);
        // The scroll position must have reached its limit too, not just the index.
        Assert.Equal(board.Scroller!.ScrollSize, board.Scroller.ScrollPosition, 1);
    }

    /// <summary>
    /// The tutorial finds its targets by these path strings, so renaming or moving an object in a
    /// board breaks it without a compile error. Assert.Same ties a path to the very object the
    /// board uses.
    /// </summary>
    [Fact]
    public void Every_tutorial_path_of_the_garage_boards_finds_its_object()
    {
        var main = BootToMenu();
        // Filled by the listener below, which must be registered before the prop board opens,
        // because the lookup has to succeed at the moment the message is sent.
        GameObject? atSpawn = null;
        ClientRoot.EventMgr.AddListener(EventEnum.UI_EnterMenu, (_, args) =>
        {
            if (args.Length > 0 && (string)args[0] == "OnPropBoardInited")
                atSpawn = GameObject.Find("UI/Modules/Menu/PropBoard(Clone)/PropList/List/List/Container/propItem0");
        });
        // Boards already settled in a group are found under this prefix. The lookup inside the
        // listener leaves out Group, since the prop board is looked for directly under Menu at
        // that moment.
        const string group = "UI/Modules/Menu/Group/";
        main.OnBtnBikeClick();
        Host.Step();
        Assert.Same(GarageBoard.Ins!.BtnUpdate, GameObject.Find(group + "GarageBoard(Clone)/Right/Image/Update"));
        Assert.NotNull(GameObject.Find(group + "GarageBoard(Clone)/SelectMotor/Left")!.GetComponent<Button>());
        GarageBoard.Ins.OnBtnUpdateClick();
        Host.Step();
        Assert.Same(MotorUpdateBoard.Ins!.BikeUpgradeItems[0].UpgradeButton!.gameObject, GameObject.Find(group + "MotorUpdateBoard(Clone)/Right/Bottom/Speed/Update"));
        // Two boards are open, the upgrade board over the garage, so this goes back to the main
        // menu's group in one call.
        Menu.BackTo(MainBoard.GroupIns, false);

        main.OnBtnHeroClick();
        Host.Step();
        Assert.Same(HeroBoard.Ins!.CellAt(1)!.gameObject, GameObject.Find(group + "HeroBoard(Clone)/HeroList/List/List/Container/heroItem1"));
        Assert.Same(HeroBoard.Ins.BtnUpgrade!.gameObject, GameObject.Find(group + "HeroBoard(Clone)/Hero/Right/Update"));
        Menu.Back(false);

        main.OnBtnWeaponClick();
        Host.Step();
        var weapons = Top<WeaponBoard>(1);
        weapons.OnBtnNextClick(); // a weapon for sale shows its buy button
        Run(0.3f);
        Assert.Same(weapons.CellAt(1)!.gameObject, GameObject.Find(group + "WeaponBoard(Clone)/WeaponList/List/List/Container/weaponItem1"));
        Assert.Same(weapons.BtnBuy, GameObject.Find(group + "WeaponBoard(Clone)/Weapon/Right/Buy"));
        Assert.Same(weapons.BtnEquip, GameObject.Find(group + "WeaponBoard(Clone)/Weapon/Right/Select"));
        Menu.Back(false);

        main.OnBtnPropShopClick();
        Host.Step();
        var props = Top<PropBoard>(1);
        Assert.NotNull(atSpawn);
        // The cell caught during the message must still be cell 0 afterwards, or a guide holding
        // it would point at a discarded object.
        Assert.Same(props.CellAt(0)!.gameObject, atSpawn);
        Assert.NotNull(GameObject.Find(group + "PropBoard(Clone)/Prop/Right/Buy"));
        Assert.Same(props.BtnEquip, GameObject.Find(group + "PropBoard(Clone)/Prop/Right/Select"));
    }
}
