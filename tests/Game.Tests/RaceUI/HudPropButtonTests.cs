/*
 * Checks what a press on the equipped-prop button or the picked-up-prop button does to the
 * player's stock, to the race and to the menus over it. RaceWith boots the client, sets the
 * equipped prop and its amount, and steps until the race runs. The tests then call OnClick, a
 * dialog's handler or a key, and compare the amounts in ClientRoot.Prop with the mode's State and
 * the entries of ModMenu. Running out of a prop has several outcomes, chosen by two config flags:
 * an offer and a tip, a paid pack, or the supply dialog.
 */
using Engine;
using Engine.UI;
using Game.Tests.Inventory;
using GameClient;
using GameUI;
using ZephPlugin.Localization;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>The prop buttons against the player's real stock: the client booted on the shipped data, a quick race started from the garage.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class HudPropButtonTests : InventoryTestBase
{
    /// <summary>
    /// The row id of the prop. It shares its name with the Missile class, but as a type argument
    /// Missile still means the class, since a lookup for a type passes over fields.
    /// </summary>
    private const int Missile = 6001;
    private const int Shield = 6002;

    private static BikeBase Player => BikeManager.Ins!.CurrentBike!;

    /// <summary>
    /// Starts a race with the given prop and amount; with null nothing is equipped and the amount
    /// is ignored. The prop is settled before StartGame, so the button finds it when the race
    /// begins.
    /// </summary>
    private GameModeBase RaceWith(int? equipped, int amount, GameMode mode = GameMode.Racing)
    {
        Boot();
        if (equipped is { } id)
        {
            ClientRoot.Prop.EquipProp(id);
            var info = ClientRoot.Prop.GetPropInfo(id);
            // ChangeAmount takes a difference, not a total: with 5 in stock and 3 wanted it is
            // called with -2.
            info.ChangeAmount(amount - info.Amount);
        }
        else ClientRoot.Prop.RemoveProp();
        var scene = ClientRoot.Scene.SceneDatas.Values.First(s => s.SceneName.StartsWith("Canyon", StringComparison.Ordinal));
        var match = ClientRoot.Match.Register(MatchInfo.QuickRace(scene, mode, 2, 2));
        ClientRoot.Game.StartGame(match, null);
        // Both conditions are needed, as the tests use the mode and the buttons on the board.
        // After 3000 steps without them the test fails here and not later on a null.
        Assert.True(Host.RunUntil(() => GameModeBase.Ins is { State: GameState.Gaming } && GamePlayBoard.Ins != null, 3000), "the race starts");
        Host.Step();
        return GameModeBase.Ins!;
    }

    /// <summary>
    /// Looked up at each use, so it gives the current board's button; it can only be read while a
    /// GamePlayBoard exists.
    /// </summary>
    private static BtnEquipProp Equip => GamePlayBoard.Ins!.GameControl!.BtnEquipProp!;

    /// <summary>
    /// The number of frames is cut to a whole number, so up to one frame less than asked may pass;
    /// tests that wait for an end add a margin.
    /// </summary>
    private void StepSeconds(float s)
    {
        for (var i = 0; i < (int)(s / Host.FrameDelta); i++) Host.Step();
    }

    [Fact]
    public void A_used_prop_costs_one_and_starts_a_cool_down_whose_mask_falls_to_zero()
    {
        RaceWith(Missile, 3);
        var b = Equip;
        Assert.False(b.Add!.activeSelf);
        Assert.True(b.Icon!.gameObject.activeSelf);
        Assert.Equal("3", b.Count!.text);
        var cd = ClientRoot.Prop[Missile]!.CDTime;
        // The windows below rest on this: with more than a second of cool-down, one frame takes
        // only a small share and the mask is still at 0.9 or more.
        Assert.True(cd > 1f);
        Assert.Equal(cd, b.cdTime);

        b.OnClick();
        Assert.Single(EngineObject.FindObjectsOfType<Missile>());
        Assert.Equal(2, ClientRoot.Prop.GetPropInfo(Missile).Amount);
        Assert.Equal("2", b.Count.text);
        Assert.True(b.isCD);
        Host.Step();
        Assert.InRange(b.CDMask!.fillAmount, 0.9f, 1f);

        // pressed during the cool-down: nothing
        b.OnClick();
        Assert.Equal(2, ClientRoot.Prop.GetPropInfo(Missile).Amount);
        StepSeconds(cd * 0.5f);
        Assert.InRange(b.CDMask.fillAmount, 0.4f, 0.6f);
        // The extra 0.1 s makes up for the frames lost to rounding down in both halves.
        StepSeconds(cd * 0.5f + 0.1f);
        Assert.False(b.isCD);
        Assert.Equal(0f, b.CDMask.fillAmount);
        // Once the mask is at zero the button works again, and the stock goes from 2 to 1.
        b.OnClick();
        Assert.Equal(1, ClientRoot.Prop.GetPropInfo(Missile).Amount);
    }

    [Fact]
    public void A_use_the_bike_refuses_spends_nothing_and_starts_no_cool_down()
    {
        RaceWith(Shield, 2);
        Player.bikeHealth.Life = 0f;   // a knocked-out bike uses nothing
        Equip.OnClick();
        // The stock is charged only when the bike accepts the use, so a refusal leaves both the
        // amount and the cool-down untouched.
        Assert.Equal(2, ClientRoot.Prop.GetPropInfo(Shield).Amount);
        Assert.False(Equip.isCD);
    }

    [Fact]
    public void With_none_left_the_button_never_uses_the_prop_and_says_so()
    {
        var m = RaceWith(Missile, 0);
        // Connected after the race has started, this counts the offers made and lets the test
        // decide how one is answered.
        var packs = StandInServices.Connect();
        Equip.OnClick();
        Assert.Equal(1, packs.Offers);
        Assert.Empty(EngineObject.FindObjectsOfType<Missile>());
        Assert.Equal(LocalizedUtil.ToLocalized("BTNEQUIPPROP_ONCLICK"), CommonTip.Ins!.Text);
        // With packs and buying in races both left alone, the race is not paused; the player only
        // gets the tip.
        Assert.Equal(GameState.Gaming, m.State);

        // a pack bought through the offer: the new amount shows
        packs.Offer = done => { ClientRoot.Prop.GetPropInfo(Missile).ChangeAmount(5); done(SpreeShowState.BuyRMB); };
        // The offer raises the stock to 5 before it reports back, and the button must show that at
        // once. The press that bought the pack does not also fire a missile.
        Equip.OnClick();
        Assert.Equal("5", Equip.Count!.text);
        Assert.Empty(EngineObject.FindObjectsOfType<Missile>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_none_left_and_packs_on_the_race_waits_behind_the_shows_paid_pack_and_its_refusal_reaches_the_button(bool canBuy)
    {
        var m = RaceWith(Missile, 0);
        // Both flags are set after RaceWith, which boots the client, and before the press that
        // reads them.
        ClientRoot.Config.ShowSpree = true;
        ClientRoot.Config.CanBuyInGame = canBuy;
        var point = ClientRoot.Spree.GetSpreeShowPointData(ShowPoint.GameBuyProp)!;
        Equip.OnClick();
        Assert.Equal(GameState.Pause, m.State);
        // The race has to stand still for as long as the pack is open, so the time scale is
        // checked along with the state.
        Assert.Equal(0f, Time.timeScale);
        // no free pack in a race: straight to the point's paid pack, as a popup
        Assert.Null(Top<FreeSpreeDialog>());
        var paid = Top<RMBSpreeDialog>()!;
        Assert.Equal(point.RMBSpreeID, paid._data!.ID);
        Assert.True(paid.isPopups);
        Assert.True(ClientRoot.Spree.IsShowing);

        // a paid pack cannot be bought here: the dialog stays, the race still waits
        paid.OnBtnOkClick();
        // The same instance is expected, not just a dialog of the same kind: it may not close and
        // open again.
        Assert.Same(paid, Top<RMBSpreeDialog>());
        Assert.Equal(GameState.Pause, m.State);

        paid.OnBtnBackClick();
        Assert.False(ClientRoot.Spree.IsShowing);
        Assert.Null(Top<RMBSpreeDialog>());
        // Refusing the pack hands control back to the button. With buying allowed it goes on to
        // the supply dialog and the pause lasts; without it the tip appears and the race resumes.
        if (canBuy)
        {
            Assert.NotNull(Top<SupplyDialog>());
            Assert.Equal(GameState.Pause, m.State);
        }
        else
        {
            Assert.Equal(LocalizedUtil.ToLocalized("BTNEQUIPPROP_ONCLICK"), CommonTip.Ins!.Text);
            Assert.Equal(GameState.Gaming, m.State);
            Assert.Equal(1f, Time.timeScale);
        }
        Assert.Equal(0, ClientRoot.Prop.GetPropInfo(Missile).Amount);
        Assert.Empty(EngineObject.FindObjectsOfType<Missile>());
    }

    /// <summary>
    /// Returns the component from the first entry of the top group that has it, not from the
    /// uppermost. Entries without an instance are skipped, and a missing group gives null.
    /// </summary>
    private static T? Top<T>() where T : Component =>
        ModMenu.Ins!.TopGroup?.Find(i => i.Instance != null && i.Instance.GetComponent<T>() != null)?.Instance?.GetComponent<T>();

    [Fact]
    public void Out_of_props_with_buying_in_races_on_the_supply_dialog_pauses_sells_the_chosen_amount_and_resumes()
    {
        var m = RaceWith(Missile, 0);
        ClientRoot.Config.CanBuyInGame = true;
        Equip.OnClick();
        Assert.Equal(GameState.Pause, m.State);
        var dialog = ModMenu.Ins!.TopGroup![1].Instance!.GetComponent<SupplyDialog>()!;
        // The amount starts at 1, the least that can be bought, so subtracting is off. Two presses
        // on plus and one on minus go 1, 2, 3, 2.
        Assert.False(dialog.BtnSubtract!.enabled);
        dialog.OnBtnPlusClick();
        dialog.OnBtnPlusClick();
        Assert.True(dialog.BtnSubtract.enabled);
        dialog.OnBtnSubtractClick();
        var price = ClientRoot.Prop.GetPropInfo(Missile).PropData!.CurrencyAmount;
        Assert.Equal((2, 2 * price), (dialog.buyAmount, dialog.buyCost));
        Assert.Equal((2 * price).ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.Cost!.text);

        // short: the shop's tab of the currency, nothing spent, the race still waits
        SetCoins(2 * price - 1);
        dialog.OnBtnOKClick();
        Assert.Equal(2 * price - 1, ClientRoot.Item.Coin.Amount);
        Assert.Equal(0, ClientRoot.Prop.GetPropInfo(Missile).Amount);
        Assert.Equal(GameState.Pause, m.State);
        Assert.Equal(IAPType.Coin, ShopBoard.CurrentShowType);
        // The shop was opened over the dialog; going back uncovers it with the chosen amount kept,
        // so the second attempt still buys two.
        ModMenu.Ins.Back(false);

        // Three coins more than the price: exactly 3 left afterwards proves that the cost was
        // taken once and in full.
        SetCoins(2 * price + 3);
        dialog.OnBtnOKClick();
        Assert.Equal(3, ClientRoot.Item.Coin.Amount);
        Assert.Equal(2, ClientRoot.Prop.GetPropInfo(Missile).Amount);
        // A purchase ends the pause by itself, and the button shows the new amount without a frame
        // in between.
        Assert.Equal(GameState.Gaming, m.State);
        Assert.Equal("2", Equip.Count!.text);
    }

    [Fact]
    public void With_no_prop_equipped_the_button_shows_a_plus_and_the_prop_board_pauses_the_race_until_it_is_left()
    {
        var m = RaceWith(null, 0);
        var b = Equip;
        Assert.True(b.Add!.activeSelf);
        Assert.False(b.Icon!.gameObject.activeSelf);
        Assert.Equal("0", b.Count!.text);
        // Counted before the press, so the test can tell one added page from none and see the
        // count return to its start.
        var pages = ModMenu.Ins!.Pages.Count;
        b.OnClick();
        Assert.Equal(GameState.Pause, m.State);
        Assert.Equal(0f, Time.timeScale);
        var board = ModMenu.Ins.TopGroup![1].Instance!.GetComponent<PropBoard>()!;
        Assert.Equal(pages + 1, ModMenu.Ins.Pages.Count);
        // frozen: presses are ignored, no second board
        b.OnClick();
        Assert.Equal(pages + 1, ModMenu.Ins.Pages.Count);

        // a prop chosen on the board goes into the race that waits behind it
        board.OnBtnEquipClick();
        // The whole list is compared, so the chosen prop must be the only one equipped.
        Assert.Equal(new[] { board.CurrentSelectedProp!.Id }, User.EquipedPropList);
        ModMenu.Ins.Back(false);
        // The board is closed first and the race gets one frame to take over again before its
        // state is read.
        Host.Step();
        Assert.Equal(GameState.Gaming, m.State);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(pages, ModMenu.Ins.Pages.Count);
        Assert.False(Equip.Add!.activeSelf);
        Assert.True(Equip.Icon!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.JoystickButton1)]
    public void The_back_key_on_the_prop_board_over_the_paused_race_returns_to_the_race(KeyCode back)
    {
        var m = RaceWith(null, 0);
        var pages = ModMenu.Ins!.Pages.Count;
        Equip.OnClick();
        Assert.Equal(GameState.Pause, m.State);
        Assert.NotNull(ModMenu.Ins.TopGroup![1].Instance!.GetComponent<PropBoard>());
        // the player looks at the board a moment before going back
        StepSeconds(0.5f);
        // The key is down for a single frame, like a short tap, and the race then has 30 steps to
        // go on.
        Input.SetKey(back, true);
        Host.Step();
        Input.SetKey(back, false);
        Assert.True(Host.RunUntil(() => m.State == GameState.Gaming, 30), "the race did not go on");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(pages, ModMenu.Ins.Pages.Count);
        // One press may close the prop board only: the race's own board must still be in the
        // group, and the same key may not open the pause dialog as well.
        Assert.NotNull(ModMenu.Ins.TopGroup!.Find(i => i.Instance != null && i.Instance.GetComponent<GamePlayBoard>() != null));
        Assert.Null(PauseDialog.Ins);
    }

    [Fact]
    public void The_picked_up_prop_button_shows_the_prop_and_hides_its_icon_once_used()
    {
        RaceWith(null, 0, GameMode.RacingProp);
        var board = GamePlayBoard.Ins!;
        var b = board.GameControl!.BtnGameProp!;
        Assert.False(b.gameObject.activeSelf);
        Player.bikeProp.Gain(PropType.Shield);
        Assert.Single(Player.bikeProp.PropSlots);
        // The button appears inside Gain, with no frame stepped, and takes its icon from the data
        // row for that prop type.
        Assert.True(b.gameObject.activeSelf);
        Assert.Same(ClientRoot.Prop.GetDataByType(PropType.Shield)!.Icon!.Sprite, b.Icon!.sprite);
        b.OnClick();
        Assert.Empty(Player.bikeProp.PropSlots);
        Assert.True(Player.bikeBuff.buffInvincible.isAffect);
        Assert.False(b.Icon.gameObject.activeSelf);
        // After use only the icon goes; the button still holds the type of the prop it last
        // showed.
        Assert.Equal(PropType.Shield, b.PropType);

        // the tip layer flies the picked-up prop out of the button; coins have no prop row and show nothing
        var tip = GameTip.Ins!;
        StepSeconds(1.3f);   // the shield picked up above has flown out
        tip.OnGainPropEvent(EventEnum.Game_GainProp, new object[] { (int)PropType.Coin, 1 });
        // This only means something because the shield's tip has already gone; if it were still
        // flying, PropTip would be active whatever the coins did.
        Assert.False(tip.PropTip!.activeSelf);
        // Sent through the event manager, unlike the coins above, so this also proves that the tip
        // is listening for the event.
        ClientRoot.EventMgr.SendEvent(EventEnum.Game_GainProp, (int)PropType.Missile, 1);
        Assert.True(tip.PropTip.activeSelf);
        Assert.Same(ClientRoot.Prop.GetDataByType(PropType.Missile)!.Icon!.Sprite, tip.PropImage!.sprite);
        StepSeconds(0.5f);
        Assert.True(tip.PropTip.activeSelf, "out at 0.5 s");
        // Together with the 0.5 s before, 1.2 s have passed, and the tip must be gone by then.
        StepSeconds(0.7f);
        Assert.False(tip.PropTip.activeSelf);
    }

    [Fact]
    public void Locked_on_with_only_an_equipped_shield_presses_the_equipped_prop_button()
    {
        RaceWith(Shield, 1);
        // No prop was picked up, so the lock falls back on the equipped shield and takes it from
        // the stock, 1 to 0. The warning names the missile, the prop that threatens, not the
        // shield.
        Player.bikeAttack.OnBeLocked(Player, PropType.Missile);
        var tip = GameTip.Ins!;
        Assert.True(tip.LockedUsePropText!.activeSelf);
        Assert.Contains(ClientRoot.Prop[Missile]!.Name, tip.LockedText!.text);
        Assert.True(Player.bikeBuff.buffInvincible.isAffect);
        Assert.Equal(0, ClientRoot.Prop.GetPropInfo(Shield).Amount);
    }

    [Fact]
    public void Left_and_right_control_press_the_two_prop_buttons()
    {
        RaceWith(Missile, 2, GameMode.RacingProp);
        Player.bikeProp.Gain(PropType.Shield);
        Press(KeyCode.LeftControl);
        // Each pair is the equipped stock and the filled slots. Left control takes the stock from
        // 2 to 1 and leaves the slot; right control empties the slot and leaves the stock at 1.
        Assert.Equal((1, 1), (ClientRoot.Prop.GetPropInfo(Missile).Amount, Player.bikeProp.PropSlots.Count));
        Press(KeyCode.RightControl);
        Assert.Equal((1, 0), (ClientRoot.Prop.GetPropInfo(Missile).Amount, Player.bikeProp.PropSlots.Count));
    }

    /// <summary>
    /// The second step lets a frame pass with the key up, so the next press counts as a new one and
    /// not as the same key held down.
    /// </summary>
    private void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }

    [Fact]
    public void The_players_tilt_setting_gives_the_tilt_control_set()
    {
        Boot();
        // The setting has to be changed between booting and starting the race, which RaceWith does
        // in one go, so this test starts its race itself.
        User.Setting!.ControlMode = GameControlMode.GravitySwipe;
        var scene = ClientRoot.Scene.SceneDatas.Values.First(s => s.SceneName.StartsWith("Canyon", StringComparison.Ordinal));
        ClientRoot.Game.StartGame(ClientRoot.Match.Register(MatchInfo.QuickRace(scene, GameMode.Racing, 1, 2)), null);
        Assert.True(Host.RunUntil(() => GameModeBase.Ins is { State: GameState.Gaming } && GamePlayBoard.Ins != null, 3000), "the race starts");
        Assert.Equal("GravityControl", GamePlayBoard.Ins!.GameControl!.name);
        // The control set on screen and the bike's input component must both follow the setting;
        // one without the other would show tilt controls that steer nothing.
        Assert.True(BikeManager.Ins!.CurrentBike!.GetComponent<BikeInputGravitySwipe>()!.enabled);
    }
}
