/*
 * Runs the started game client up to the garage and checks the bar at the top of its screens:
 * currency, stamina and star items, the back button and the reuse of pooled bars. Open pushes a
 * background and the bar through the menu layer, and Item picks one entry by type. The tests then
 * change the player's data through the client and read the bar's texts and objects. The last test
 * follows the event that reports each push.
 */
using Game.Tests.Client;
using GameClient;
using GameUI;
using ZephUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.UI;

[Collection(EngineStateCollection.Name)]
public sealed class TopBoardTests : ClientTestBase
{
    /// <summary>
    /// Runs before each test, so each one begins with the client booted and already in the garage.
    /// </summary>
    public TopBoardTests()
    {
        PastTheGuides();
        GameBoot.Start();
        RunToGarage();
    }


    private TopBoard Open()
    {
        // Both screens form one group, so the bar is the second entry, g[1].
        var g = ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, UICommonItem.TOP_BOARD }, "", false);
        Host.Step();
        return g[1].Instance!.GetComponent<TopBoard>()!;
    }

    /// <summary>
    /// Array.Find gives null when no entry has the type, so a missing item shows up as a failure at
    /// the caller's first use.
    /// </summary>
    private static TopBoardItem Item(TopBoard bar, IAPType type) => Array.Find(bar.Items, i => i.Type == type)!;

    [Fact]
    public void Currency_amounts_follow_the_players_entries()
    {
        var bar = Open();
        var coin = Item(bar, IAPType.Coin);
        var diamond = Item(bar, IAPType.Diamond);
        Assert.Equal(ClientRoot.Item.Coin.Amount.ToString(), coin.Count!.text);
        Assert.Equal(ClientRoot.Item.Diamond.Amount.ToString(), diamond.Count!.text);

        Assert.True(ClientRoot.Item.Coin.ChangeAmount(1234));
        // No step lies between the change and this check, so the text has to be updated during the
        // change itself.
        Assert.Equal(ClientRoot.Item.Coin.Amount.ToString(), coin.Count.text);
        Assert.True(coin.Tweener!.enabled);
        Assert.True(ClientRoot.Item.Diamond.ChangeAmount(7));
        Assert.Equal(ClientRoot.Item.Diamond.Amount.ToString(), diamond.Count.text);

        // a pooled bar keeps following after it comes back
        ModMenu.Ins!.Back(false);
        // The amount changes while the bar waits in the pool, so the reopened bar must show a
        // value it was not on screen for.
        ClientRoot.Item.Coin.ChangeAmount(1);
        var again = Open();
        Assert.Same(bar, again);
        Assert.Equal(ClientRoot.Item.Coin.Amount.ToString(), Item(again, IAPType.Coin).Count!.text);
    }

    [Fact]
    public void Stamina_shows_full_in_its_colour_and_when_spent_the_time_to_the_next_point()
    {
        var bar = Open();
        var item = (TopBoardItemStamina)Item(bar, IAPType.Stamina);
        var s = ClientRoot.User.UserInfo.Stamina!;
        // A full bar gets no change here, so the explicit Refresh below brings the text up to date
        // in both cases.
        if (!s.IsReachMax) ClientRoot.Stamina.ChangeStamina(s.MaxValue - s.NowValue);
        item.Refresh();
        Assert.Equal($"{s.MaxValue}/{s.MaxValue}", item.Count!.text);
        Assert.Equal(item.FullStaminaColor, item.Count.color);
        Assert.False(item.RestoreBoard!.activeSelf);

        // Spends everything at once, which must switch the item to its empty colour and show a
        // running countdown.
        Assert.True(ClientRoot.Stamina.ChangeStamina(-s.NowValue));
        Assert.Equal($"0/{s.MaxValue}", item.Count.text);
        Assert.Equal(item.EmptyStaminaColor, item.Count.color);
        Assert.True(item.RestoreBoard.activeSelf);
        Assert.Matches(@"^\d\d:\d\d$", item.RestoreTime!.text);
        Assert.NotEqual("00:00", item.RestoreTime.text);
    }

    [Fact]
    public void The_main_menu_bar_has_no_back_button_and_others_do()
    {
        GameLinks.Current.Open(Screens.MainMenu);
        Host.Step();
        Assert.True(MainBoard.IsShow);
        // TopBoard.Ins is the bar belonging to the main menu here; the Cover below replaces it
        // with one that shows the button.
        Assert.False(TopBoard.Ins!.BtnBack!.activeSelf);
        ModMenu.Ins!.Cover(new[] { UICommonItem.TOP_BOARD }, "", false);
        Host.Step();
        Assert.True(TopBoard.Ins!.BtnBack!.activeSelf);
        Assert.Equal("BtnBack", TopBoard.Ins.BtnBack.name);
    }

    [Fact]
    public void Stars_show_owned_of_total_and_take_no_clicks_while_currencies_open_the_shop_only_with_purchases()
    {
        var bar = Open();
        var star = Item(bar, IAPType.Star);
        Assert.Equal(ClientRoot.Match.GetTotalOwnedStar() + "/" + ClientRoot.Match.GetTotalStar(), star.Count!.text);
        Assert.True(ClientRoot.Match.GetTotalStar() > 0);
        Assert.Null(star.AddButton);

        // without purchases the currencies open nothing; stamina still opens the shop
        ClientRoot.Config.SupportIAP = false;
        // Coin is tried first, while no shop exists; once stamina has opened the shop, the search
        // would find it regardless.
        Item(bar, IAPType.Coin).OnBtnClick();
        Assert.Null(Engine.EngineObject.FindObjectOfType<ShopBoard>());
        Item(bar, IAPType.Stamina).OnBtnClick();
        Host.Step();
        Assert.NotNull(Engine.EngineObject.FindObjectOfType<ShopBoard>());
        ClientRoot.Config.SupportIAP = true;
        // The flag alone doesn't reach the open bar within this test; Refresh applies it before
        // the add button is checked.
        bar.Refresh();
        Assert.True(bar.BtnAddCoin!.activeSelf);
    }

    [Fact]
    public void The_back_only_bar_forgets_its_action_when_reused()
    {
        ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND }, "", false);
        var g = ModMenu.Ins.Overlay(new[] { UICommonItem.TOP_BOARD_BACK }, "");
        var back = g[0].Instance!.GetComponent<TopBoardBack>()!;
        var ran = 0;
        back.OnClick = () => ran++;
        back.__OnClicked();
        Assert.Equal(1, ran);
        // The click runs the action and also pops the bar's own group, leaving only the
        // background's group on the page.
        Assert.Single(ModMenu.Ins.Pages.Peek());

        var again = ModMenu.Ins.Overlay(new[] { UICommonItem.TOP_BOARD_BACK }, "")[0].Instance!.GetComponent<TopBoardBack>()!;
        Assert.Same(back, again);
        again.__OnClicked();
        // The same instance came back from the pool without its old action, so the second click
        // leaves the count at 1.
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Pushes_report_the_screen_name_after_the_screens_entered_the_stack()
    {
        var seen = new List<string>();
        // Adds "+bar" when a bar exists as the event arrives, which shows that the push had
        // already spawned its screens. The second entry has an empty name, yet still sees the bar
        // because an overlay leaves it in place.
        ClientRoot.EventMgr.AddListener(EventEnum.UI_EnterMenu, (_, args) =>
            seen.Add((string)args[0] + (TopBoard.Ins != null ? "+bar" : "")));
        ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, UICommonItem.TOP_BOARD }, "GarageBoard", false);
        ModMenu.Ins.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK }, "");
        Assert.Equal(new[] { "GarageBoard+bar", "+bar" }, seen);
    }
}
