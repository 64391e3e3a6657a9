using Engine;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Shop;

/// <summary>
/// The shop on the booted game and the shipped offers: opened from the menu and the top bar, coins and stamina
/// bought with diamonds, real money answered by the desktop host's stand-in without giving anything, and the
/// garage boards sending a player short of a currency to the video offer or the shop.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class ShopTests : MenuTestBase
{
    private static ModIAP IAP => ClientRoot.IAP;

    private static int Diamonds => ClientRoot.Item.Diamond.Amount;

    private ShopBoard OpenShop(IAPType tab)
    {
        BootToMenu();
        ShopBoard.Show(tab, false);
        Host.Step();
        return ShopBoard.Ins!;
    }

    [Fact]
    public void The_offers_come_from_the_static_table_by_tab_and_show_their_prices()
    {
        var shop = OpenShop(IAPType.Diamond);
        Assert.NotEmpty(IAP.DiamondList);
        Assert.All(IAP.DiamondList, d => Assert.Equal(ItemType.RMB, d.Currency!.Type));
        Assert.All(IAP.CoinList, d => Assert.Equal(ClientRoot.Item.DiamondData, d.Currency));
        Assert.All(IAP.StaminaList, d => Assert.Equal(ItemType.Stamina, d.Item!.Type));
        Assert.Equal(IAP.DiamondList, shop.Offers);
        var cell = Menu.TopGroup![1].Instance!.GetComponentsInChildren<ShopListItem>(false).First(c => c.Data == IAP.DiamondList[0]);
        Assert.Equal("￥ " + IAP.DiamondList[0].Price, cell.Cost!.text);
        Assert.False(cell.CostIcon!.gameObject.activeSelf);
        Assert.Equal(L("ShopListItem_BG_Top_Rebate_noSale"), cell.Rebate!.text);

        // a tab switch of the open shop pushes nothing
        var pages = Menu.Pages.Count;
        ShopBoard.Show(IAPType.Coin, false);
        Assert.Equal(pages, Menu.Pages.Count);
        Assert.Equal(IAP.CoinList, shop.Offers);
        Assert.Equal(new[] { IAPType.Coin }, shop.BtnTags.Where(t => t.Bg!.sprite == UIDataDef.Sprite_Frame_BG_TaskTag_Yellow).Select(t => t.Type));
    }

    [Fact]
    public void Bought_items_rise_one_line_each_half_a_second_apart_and_faded_lines_are_used_again()
    {
        BootToMenu();
        var item = ClientRoot.Item;
        BuySuccessTip.Show(new List<RewardItemInfo> { new(item.DiamondData, 60), new(item.CoinData, 5000), new(item.StaminaData, 10) });
        Host.Step();
        var tip = BuySuccessTip.Ins!;
        Assert.Single(tip.Items);
        Run(0.3f);
        Assert.Single(tip.Items);
        Run(0.3f);
        Assert.Equal(2, tip.Items.Count);
        Run(0.5f);
        Assert.Equal(new[] { item.DiamondData!.Name + "x60", item.CoinData!.Name + "x5000", item.StaminaData!.Name + "x10" },
            tip.Items.Select(i => i.Txt!.text.Replace(L("GAMEUI_TIPITEM_SHOW"), "", StringComparison.Ordinal)));

        // once they faded, the next purchase's lines are the same ones
        Run(3f);
        var lines = tip.Items.ToList();
        BuySuccessTip.Show(new List<RewardItemInfo> { new(item.CoinData, 500), new(item.CoinData, 700) });
        Run(1f);
        Assert.Equal(lines, tip.Items);
        Assert.Equal(2, tip.Items.Count(i => i.Alpha > 0f));
    }

    [Fact]
    public void The_menu_shop_button_and_the_top_bar_items_open_the_shop_on_their_tab()
    {
        var main = BootToMenu();
        main.OnBtnShopClick();
        Host.Step();
        Assert.Equal(IAPType.Diamond, ShopBoard.CurrentShowType);
        Assert.NotNull(ShopBoard.Ins);
        Assert.Equal("", Tip);
        foreach (var type in new[] { IAPType.Coin, IAPType.Stamina, IAPType.Diamond })
        {
            var item = TopBoard.Ins!.Items.First(i => i != null && i.Type == type);
            (item.AddButton ?? item.Button)!.onClick.Invoke();
            Host.Step();
            Assert.Equal(type, ShopBoard.CurrentShowType);
            Assert.Equal(IAP.ListOf(type), ShopBoard.Ins!.Offers);
        }
    }

    [Fact]
    public void Coins_bought_with_diamonds_arrive_once_and_a_short_purchase_changes_nothing_and_opens_the_diamond_tab()
    {
        OpenShop(IAPType.Coin);
        var offer = IAP.CoinList[0];
        SetDiamonds(offer.Price + 5);
        SetCoins(100);
        IAP.Buy(offer);
        Assert.Equal(5, Diamonds);
        Assert.Equal(100 + offer.Amount, Coins);
        Assert.Equal(L("GAMECLIENT_MODIAP_BUY_1"), Tip);
        Assert.Equal(UISfx.Buy, UISfx.LastPlayed);
        Assert.Single(Sent(EventEnum.Item_Buy), a => (int)a[0] == offer.Item!.ID && (int)a[1] == offer.Amount);

        IAP.Buy(offer);
        Assert.Equal(5, Diamonds);
        Assert.Equal(100 + offer.Amount, Coins);
        Assert.Equal(ClientRoot.Item.DiamondData!.Name + L("GAMECLIENT_MODIAP_BUY_3"), Tip);
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.Single(Sent(EventEnum.Item_Buy));
        Assert.Equal(IAPType.Diamond, ShopBoard.CurrentShowType);

        var stamina = IAP.StaminaList[0];
        SetDiamonds(stamina.Price);
        var before = User.Stamina!.NowValue;
        IAP.Buy(stamina);
        Assert.Equal(0, Diamonds);
        Assert.Equal(before + stamina.Amount, User.Stamina.NowValue);
    }

    [Fact]
    public void Quick_taps_on_an_offer_that_runs_out_of_diamonds_never_buy_the_money_offer_that_takes_its_place()
    {
        var shop = OpenShop(IAPType.Coin);
        var offer = IAP.CoinList.Single(o => o.Amount == 11000);
        SetDiamonds(offer.Price);
        var coins = Coins;
        Run(0.5f);
        // the boot's own calls to the refused game service end in real time; the taps below must start none
        Assert.True(UntilReal(() => ZephPlugin.HttpManager.PendingCount == 0), "the boot's calls never ended");
        var cell = EngineObject.FindObjectsOfType<ShopListItem>().Single(c => c.isActiveAndEnabled && c.Data == offer);
        // nothing draws here, so the list is laid out now, as a drawn frame would have it
        Engine.UI.UISystem.Update();
        var corners = new System.Numerics.Vector3[4];
        cell.transform.Find("Buy")!.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        Input.SetMousePosition(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Host.Step();
        // three taps a twelfth of a second apart: the first buys, the second finds no diamonds and the game
        // switches to the diamond tab, whose money offer now lies under the finger
        for (var tap = 0; tap < 3; tap++)
        {
            Input.SetKey(KeyCode.Mouse0, true);
            Host.Step();
            Input.SetKey(KeyCode.Mouse0, false);
            Host.Run(4);
        }
        Assert.Equal(IAPType.Diamond, ShopBoard.CurrentShowType);
        Assert.Contains(EngineObject.FindObjectsOfType<ShopListItem>(), c => c.isActiveAndEnabled && c.Data is { IsMoney: true });
        Run(1f);
        Assert.Equal(0, Diamonds);
        Assert.Equal(coins + offer.Amount, Coins);
        Assert.Single(Sent(EventEnum.Item_Buy));
        // no payment was started: no order, no wait, no failure dialog
        Assert.Null(WaittingTip.Ins);
        Assert.Null(OpenDialog());
        Assert.Equal(0, ZephPlugin.HttpManager.PendingCount);
        Assert.Equal(0, CountLogs("pay-order service"));
        Assert.Same(shop, ShopBoard.Ins);
    }

    [Fact]
    public void A_real_money_offer_with_the_game_service_out_of_reach_says_payment_failed_and_gives_nothing()
    {
        OpenShop(IAPType.Diamond);
        // where nothing listens
        ZephPlugin.ZephGameCenter.BASE_URL = "http://127.0.0.1:1";
        SetDiamonds(7);
        IAP.Buy(IAP.DiamondList[0]);
        // the refused connection is answered in real time
        for (var i = 0; i < 300 && OpenDialog() == null; i++)
        {
            Host.Step();
            Thread.Sleep(10);
        }
        var dialog = OpenDialog();
        Assert.NotNull(dialog);
        Assert.Equal(L("GAMECLIENT_MODIAP_BUY_2"), dialog!.Content!.text);
        Run(1f);
        Assert.Equal(7, Diamonds);
        Assert.Empty(Sent(EventEnum.Item_Buy));
        Assert.Empty(Sent(EventEnum.System_OrderPaied));
    }

    [Fact]
    public void A_bike_short_of_coins_offers_coins_for_a_video_until_the_days_limit_then_the_shop()
    {
        var main = BootToMenu();
        main.OnBtnBikeClick();
        Host.Step();
        var garage = GarageBoard.Ins!;
        garage.OnBtnNextClick();
        Run(1f);
        SetCoins(0);
        garage.OnBtnBuyClick();
        Host.Step();
        var dialog = Menu.TopGroup![0].Instance!.GetComponent<CurrencyDialog>();
        Assert.NotNull(dialog);
        Assert.True(dialog!.CoinContent!.activeSelf);
        Assert.False(dialog.DiamondContent!.activeSelf);

        // the host's advert: skipped before its end it pays nothing, watched to the end it pays once
        dialog.OnClickConfirm();
        Host.Step();
        Assert.Equal("advert", StandIn.Overlay.Showing);
        StandIn.Overlay.CancelButton!.onClick.Invoke();
        Run(1f);
        Assert.Equal(0, Coins);
        Assert.Equal(0, Prefs.GetInt(CurrencyDialog.CoinTimesKey, 0));
        dialog.OnClickConfirm();
        Run(StandIn.AdvertSeconds + 1f);
        Assert.Equal("", StandIn.Overlay.Showing);
        Assert.Equal(CurrencyDialog.CoinReward, Coins);
        Assert.Equal(1, Prefs.GetInt(CurrencyDialog.CoinTimesKey, 0));
        dialog.OnCancleClick();
        Host.Step();

        // the day's videos used up: the shop's coin tab instead
        Prefs.SetInt(CurrencyDialog.CoinTimesKey, ClientRoot.Config.CoinTimes);
        Prefs.SetString(CurrencyDialog.LastCoinTimeKey, ClientRoot.System.TimeOnLocal.ToString(System.Globalization.CultureInfo.InvariantCulture));
        garage.OnBtnBuyClick();
        Host.Step();
        Assert.NotNull(ShopBoard.Ins);
        Assert.Equal(IAPType.Coin, ShopBoard.CurrentShowType);

        // a day later the videos are offered again
        Now = Now.AddHours(25);
        Assert.True(IAP.ShowCurrencyDialogForAd(ClientRoot.Item.CoinData!.ID));
        Assert.Equal(0, Prefs.GetInt(CurrencyDialog.CoinTimesKey, -1));
    }
}
