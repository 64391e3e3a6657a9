using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Shop;

/// <summary>
/// Gift packs on the booted game and the shipped packs: the show points' free and paid popups and what the
/// asking screen hears, the shop's gift-pack tab, paid packs that cannot be bought, and the saved pack state.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class GiftPackTests : MenuTestBase
{
    private static ModSpree Spree => ClientRoot.Spree;

    private static T? Dialog<T>() where T : Engine.Component =>
        Menu.TopGroup?.Find(i => i.Instance != null && i.Instance.GetComponent<T>() != null)?.Instance?.GetComponent<T>();

    [Fact]
    public void A_show_point_offers_its_free_pack_then_its_paid_pack_and_a_second_point_meanwhile_hears_no_ready()
    {
        BootToMenu();
        ClientRoot.Config.ShowSpree = true;
        var heard = new List<SpreeShowState>();
        var second = new List<SpreeShowState>();
        SetCoins(0);
        // before the first race's tutorial is done nothing is offered, and the screen goes on as without a pack
        ClientRoot.Guide.MainGuideList.Insert(0, 1);
        Spree.OnArriveShowPoint(ShowPoint.EnterGame, heard.Add);
        Host.Step();
        Assert.Equal(new[] { SpreeShowState.NoRMB }, heard);
        Assert.Null(Dialog<FreeSpreeDialog>());
        heard.Clear();
        ClientRoot.Guide.MainGuideList.Remove(1);
        Spree.OnArriveShowPoint(ShowPoint.EnterGame, heard.Add);
        Host.Step();
        var free = Dialog<FreeSpreeDialog>()!;
        Assert.Equal(Spree.GetSpreeShowPointData(ShowPoint.EnterGame)!.FreeSpreeID, free._data!.ID);
        Spree.OnArriveShowPoint(ShowPoint.GameWin, second.Add);
        Assert.Equal(new[] { SpreeShowState.NoReady }, second);

        free.OnBtnOkClick();
        Host.Step();
        Assert.Equal(free._data.AwardList.Single(a => a.Data!.Type == ItemType.Coin).Amount, Coins);
        var paid = Dialog<RMBSpreeDialog>()!;
        Assert.True(paid.isPopups);
        Assert.Equal("￥" + paid._data!.Price, paid.Cost!.text);

        // paid packs cannot be bought here: the tip, nothing given, the dialog stays
        var diamonds = ClientRoot.Item.Diamond.Amount;
        paid.OnBtnOkClick();
        Assert.Equal(L("GAMEUI_RMBSPREEDIALOG_BUY"), Tip);
        Assert.Equal(diamonds, ClientRoot.Item.Diamond.Amount);
        Assert.Same(paid, Dialog<RMBSpreeDialog>());
        Assert.Empty(heard);
        paid.OnBtnBackClick();
        Host.Step();
        Assert.Null(Dialog<RMBSpreeDialog>());
        // the second point replaced the first screen's handler: neither hears the refusal
        Assert.Empty(heard);
        Assert.Equal(new[] { SpreeShowState.NoReady }, second);
        Assert.False(Spree.IsShowing);

        // a point of its own hears how its popup ended
        Spree.OnArriveShowPoint(ShowPoint.GameWin, heard.Add);
        Host.Step();
        Dialog<RMBSpreeDialog>()!.OnBtnBackClick();
        Assert.Equal(new[] { SpreeShowState.RefuseRMB }, heard);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_bike_short_of_coins_shows_the_paid_pack_of_its_show_point_only_when_packs_are_on(bool showSpree, bool packShown)
    {
        var main = BootToMenu();
        ClientRoot.Config.ShowSpree = showSpree;
        main.OnBtnBikeClick();
        Host.Step();
        var garage = GarageBoard.Ins!;
        garage.OnBtnNextClick();
        Run(1f);
        SetCoins(0);
        garage.OnBtnBuyClick();
        Host.Step();
        Assert.Equal(packShown, Dialog<RMBSpreeDialog>() != null);
        // no pack: the coins-for-a-video offer instead
        Assert.Equal(!packShown, Dialog<CurrencyDialog>() != null);
    }

    [Fact]
    public void The_bike_and_rider_boards_offer_their_packs_before_a_purchase_and_buy_once_the_pack_is_refused()
    {
        BootToMenu();
        ClientRoot.Config.ShowSpree = true;

        // the bike board: the bike pack comes first, the player closes it, then the board buys
        var bikeRow = ClientRoot.Bike.GetSortedDatas().First(b => !ClientRoot.Bike.GetBikeInfo(b.ID).isUnLock && b.Cost != null);
        BikeBoard.Show(bikeRow.ID);
        Run(0.5f);
        var bikes = Dialog<BikeBoard>()!;
        ClientRoot.Item.GainItem(bikeRow.Cost!, bikeRow.CostAmount, false);
        bikes.OnBtnBuyClick();
        Host.Step();
        var pack = Dialog<RMBSpreeDialog>()!;
        Assert.Equal(Spree.GetSpreeShowPointData(ShowPoint.BuyBike)!.RMBSpreeID, pack._data!.ID);
        Assert.False(ClientRoot.Bike.GetBikeInfo(bikeRow.ID).isUnLock);
        pack.OnBtnBackClick();
        Host.Step();
        Assert.True(ClientRoot.Bike.GetBikeInfo(bikeRow.ID).isUnLock);
        Assert.Equal(UISfx.Buy, UISfx.LastPlayed);
        Assert.False(bikes.BuyBtn!.activeSelf);
        Menu.Back(false);
        Run(0.5f);

        // the rider board likewise with the rider pack
        var heroRow = ClientRoot.Hero.GetSortedDatas().First(h => !ClientRoot.Hero.IsAlreadyHave(h.ID) && h.CostItem != null);
        HeroBoard.Show(heroRow.ID);
        Run(0.5f);
        var heroes = HeroBoard.Ins!;
        ClientRoot.Item.GainItem(heroRow.CostItem!, heroRow.CostAmount, false);
        heroes.OnBtnBuyClick();
        Host.Step();
        pack = Dialog<RMBSpreeDialog>()!;
        Assert.Equal(Spree.GetSpreeShowPointData(ShowPoint.BuyHero)!.RMBSpreeID, pack._data!.ID);
        Assert.False(ClientRoot.Hero.IsAlreadyHave(heroRow.ID));
        pack.OnBtnBackClick();
        Host.Step();
        Assert.True(ClientRoot.Hero.IsAlreadyHave(heroRow.ID));
        Assert.True(heroes.BtnChoose!.activeSelf);

    }

    [Fact]
    public void The_shop_lists_the_paid_packs_that_may_show_within_the_price_cap_by_sort_order_and_the_state_is_saved()
    {
        BootToMenu();
        ShopBoard.Show(IAPType.Spree, false);
        Host.Step();
        var shop = ShopBoard.Ins!;
        Assert.NotEmpty(shop.Packs);
        Assert.All(shop.Packs, p => Assert.Equal(SpreeType.RMB, p.Type));
        Assert.Equal(shop.Packs.OrderBy(p => p.Sort).ToList(), shop.Packs);
        Assert.False(shop.goSpree!.activeSelf);

        // a pack that is bought once leaves the list once paid; one that is bought again stays
        var once = shop.Packs.First(p => !p.IsBuyMore);
        var again = shop.Packs.First(p => p.IsBuyMore);
        User.Spree.AlreadyPay[once.PayCode] = 1;
        User.Spree.AlreadyPay[again.PayCode] = 3;
        var listed = Spree.GetSpreeDatasForShop();
        Assert.DoesNotContain(once, listed);
        Assert.Contains(again, listed);

        User.Spree.CanGetFirstSpree = true;
        Assert.True(Spree.IsDirty);
        Spree.InitInfo(Spree.ToJson(User));
        Assert.True(User.Spree.CanGetFirstSpree);
        Assert.False(User.Spree.IsGetFirstSpree);
        Assert.Equal(3, User.Spree.AlreadyPay[again.PayCode]);
    }
}
