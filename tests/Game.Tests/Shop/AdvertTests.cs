using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Shop;

/// <summary>
/// Rewarded videos on the booted game: the day's rewards from the table, the cool-down, the day change, and the
/// desktop host that has no video, which the top bar's video button and the prop board say plainly.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class AdvertTests : MenuTestBase
{
    private static ModAds Ads => ClientRoot.Ads;

    [Fact]
    public void The_days_rewards_pay_in_order_with_a_cool_down_and_start_again_the_next_day()
    {
        BootToMenu();
        Assert.Equal(5, Ads.RewardList.Count);
        Assert.Equal((1001, 500), (Ads.RewardList[0].Data!.ID, Ads.RewardList[0].Amount));
        Assert.Equal(5, Ads.RemainCount);

        SetCoins(0);
        Ads.GetVideoAdsReward();
        Assert.Equal(500, Coins);
        Assert.Equal(1, User.Ads.Schedule);
        Assert.Equal(ClientRoot.System.GetMiscValue<int>("Ads.CD"), Ads.RemainTime);
        Assert.True(Ads.IsDirty);
        Now = Now.AddSeconds(100);
        Assert.Equal(ClientRoot.System.GetMiscValue<int>("Ads.CD") - 100, Ads.RemainTime);

        // during the cool-down the top bar's button says there is no video and nothing is paid
        var free = TopBoard.Ins!.BtnFree!;
        Assert.True(free.activeSelf);
        free.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Host.Step();
        Assert.Equal(L("GAMECLIENT_MODADS_SHOWINTERADS"), Tip);
        Assert.Equal(1, User.Ads.Schedule);

        // a double-mode video only calls its screen back
        var doubled = 0;
        Ads.IsTryDouble = true;
        Ads.OnTryDouble = () => doubled++;
        Ads.GetVideoAdsReward();
        Assert.Equal((1, 1, 500), (doubled, User.Ads.Schedule, Coins));

        Ads.IsTryDouble = false;
        User.Ads.Schedule = 5;
        Assert.Equal(0, Ads.RemainCount);
        Assert.Null(Ads.CurrentReward);
        Ads.GetVideoAdsReward();
        Assert.Equal(500, Coins);

        ClientRoot.EventMgr.SendEvent(EventEnum.System_OverDay);
        Assert.Equal(0, User.Ads.Schedule);
        Assert.Equal(5, Ads.RemainCount);

        // a saved reset of yesterday starts the count again when the module reads it
        User.Ads.Schedule = 3;
        var saved = Ads.ToJson(User);
        Now = Now.AddDays(1);
        Ads.InitInfo(saved);
        Assert.Equal(0, User.Ads.Schedule);
    }

    [Fact]
    public void The_hosts_video_skipped_pays_nothing_and_watched_to_the_end_pays_once()
    {
        BootToMenu();
        SetCoins(0);
        var free = TopBoard.Ins!.BtnFree!;
        free.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Host.Step();
        Assert.Equal("advert", StandIn.Overlay.Showing);
        // a real press on the host's own skip button
        ClickOn(StandIn.Overlay.CancelButton!.gameObject);
        Run(1f);
        Assert.Equal("", StandIn.Overlay.Showing);
        Assert.Equal((0, 0), (Coins, User.Ads.Schedule));

        free.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Host.Step();
        Assert.Equal("advert", StandIn.Overlay.Showing);
        Run(StandIn.AdvertSeconds - 1f);
        Assert.Equal(0, Coins);
        Run(2f);
        Assert.Equal((500, 1), (Coins, User.Ads.Schedule));
        Run(StandIn.AdvertSeconds);
        Assert.Equal(500, Coins);
    }

    [Fact]
    public void The_advert_takes_the_keys_the_back_key_skips_it_and_the_remotes_focus_moves_onto_its_button()
    {
        BootToMenu();
        SetCoins(0);
        ShopBoard.Show(IAPType.Coin, false);
        Host.Step();
        var free = TopBoard.Ins!.BtnFree!.GetComponent<Engine.UI.Button>()!;
        free.onClick.Invoke();
        Host.Step();
        Assert.Equal("advert", StandIn.Overlay.Showing);

        // the back key skips the advert and leaves the shop beneath alone
        Key(Engine.KeyCode.Escape);
        Assert.Equal("", StandIn.Overlay.Showing);
        Assert.NotNull(ShopBoard.Ins);

        // an arrow wakes the remote's focus on the advert's own button, and confirm presses it
        free.onClick.Invoke();
        Host.Step();
        Key(Engine.KeyCode.RightArrow);
        Assert.Same(StandIn.Overlay.CancelButton!.gameObject, Joystick.FocusManager.Ins!.CurrentFocusItem?.gameObject);
        Key(Engine.KeyCode.Return);
        Assert.Equal("", StandIn.Overlay.Showing);
        Assert.NotNull(ShopBoard.Ins);
        Run(StandIn.AdvertSeconds);
        Assert.Equal((0, 0), (Coins, User.Ads.Schedule));
    }

    [Fact]
    public void Placed_adverts_land_where_their_rectangle_is_on_screen_and_removed_adverts_show_nothing()
    {
        BootToMenu();
        // a rectangle over the screen's top-left quarter
        var probe = new Engine.GameObject("AdSpot");
        probe.transform.SetParent(StandIn.Overlay.transform, false);
        var rect = probe.AddComponent<Engine.UI.RectTransform>();
        rect.anchorMin = new System.Numerics.Vector2(0f, 0.5f);
        rect.anchorMax = new System.Numerics.Vector2(0.5f, 1f);
        rect.sizeDelta = System.Numerics.Vector2.Zero;
        Host.Step();
        Assert.Equal("0|0|0.5|0.5", ModAds.GetCornerInfo(rect, null));

        Ads.ShowNative(rect, null, "menu");
        Ads.ShowBanner("menu");
        Run(0.2f);
        var native = StandIn.Overlay.Placed["native"].GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal((rect.anchorMin, rect.anchorMax), (native.anchorMin, native.anchorMax));
        Assert.True(StandIn.Overlay.Placed.ContainsKey(Game.StandIn.HostOverlay.Banner));
        Ads.HideNative();
        Ads.HideBanner();
        Run(0.2f);
        Assert.Empty(StandIn.Overlay.Placed);

        LoggedErrors.Expect("[AdModule]:ShowFloat Rect is NULL");
        Ads.ShowFloat(null, null, "menu");
        Run(0.2f);
        Assert.Empty(StandIn.Overlay.Placed);

        // an interstitial shows on a host that allows them, unless the player has adverts removed
        StandIn.InterstitialAds = true;
        Ads.ShowInterAds("");
        Run(0.2f);
        Assert.Equal("advert", StandIn.Overlay.Showing);
        Game.StandIn.HostOverlay.CancelShowing();
        Ads.ShowBox(rect, null, "menu");
        Run(0.2f);
        Assert.True(StandIn.Overlay.Placed.ContainsKey("box"));
        Ads.IsRemoveAds = true;
        Ads.UpdateAdsConfig();
        Run(0.2f);
        Assert.True(StandIn.RemoveAds);
        Assert.Empty(StandIn.Overlay.Placed);
        Ads.ShowBanner("menu");
        Ads.ShowInterAds("");
        Run(0.2f);
        Assert.Empty(StandIn.Overlay.Placed);
        Assert.Equal("", StandIn.Overlay.Showing);
    }

    [Fact]
    public void An_advert_the_desktop_host_does_not_show_leaves_no_reply_owed()
    {
        BootToMenu();
        var pending = ClientRoot.Native.nativeDelegate!.PendingCount;
        // interstitials are off on this host; the pause dialog and the results ask for one all the same
        Ads.ShowInterAds("");
        Run(0.5f);
        Assert.Equal(pending, ClientRoot.Native.nativeDelegate!.PendingCount);
        Run(NativeDelegate.WaitWarnSeconds + 2f);
        Assert.Equal(0, CountLogs("still waiting for the host's reply"));
    }
}
