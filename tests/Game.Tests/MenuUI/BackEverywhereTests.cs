using Engine;
using Engine.UI;
using GameUI;
using ZephUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.MenuUI;

/// <summary>
/// Every screen the main menu opens answers the keyboard's Escape, the pad's back button and the remote's back
/// key as its own back button does: one press, and the main menu is the screen on top again.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class BackEverywhereTests : MenuTestBase
{
    public static TheoryData<string, KeyCode> Screens()
    {
        var data = new TheoryData<string, KeyCode>();
        var buttons = new[]
        {
            "BtnBike", "BtnHero", "BtnWeapon", "BtnPropShop", "BtnShop", "BtnAchive", "BtnUserInfo", "BtnAdventure",
            "BtnChallage", "BtnNetMatch", "Coin/Add", "Diamond/Add", "Exchange", "Phone", "FirstSpree",
        };
        // the pad's back button, and Escape, which the desktop's keyboard and the remote's back key both give
        foreach (var b in buttons)
        {
            data.Add(b, KeyCode.Escape);
            data.Add(b, KeyCode.JoystickButton1);
        }
        return data;
    }

    private static GameObject Button(string path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var t in EngineObject.FindObjectsOfType<RectTransform>())
        {
            if (t.gameObject.name != name || !t.gameObject.activeInHierarchy) continue;
            var target = slash < 0 ? t.transform : t.transform.Find(path[(slash + 1)..]);
            if (target != null && target.gameObject.activeInHierarchy) return target.gameObject;
        }
        throw new Xunit.Sdk.XunitException("no button " + path + " on the main menu");
    }

    private static UIGroup? Top => Menu.TopGroup;

    [Theory]
    [MemberData(nameof(Screens))]
    public void Back_on_a_screen_the_main_menu_opens_returns_to_the_main_menu(string button, KeyCode back)
    {
        var main = BootToMenu();
        // enough stars for the online choice; the top row shows all it can
        SetStars(ClientRoot.Match.GetSortedChapterDatas()[0].ID, 3, 3, 3);
        var c = ClientRoot.Config;
        c.ShowRedeemCode = c.ShowPhone = c.ShowFirstSpree = true;
        main.TopBtnList!.SetTopBtns();
        var menuGroup = Top;

        ClickOn(Button(button));
        Assert.True(Host.RunUntil(() => !ReferenceEquals(Top, menuGroup) || OpenDialog() != null || !MainBoard.IsShow, 120),
            button + " opened nothing");
        Run(0.6f);
        var opened = string.Join(",", Top!.Select(i => i.Instance?.name));

        Input.SetKey(back, true);
        Host.Step();
        Input.SetKey(back, false);
        Assert.True(Host.RunUntil(() => MainBoard.IsShow && ReferenceEquals(Top, menuGroup) && OpenDialog() == null, 120),
            "back did not leave " + opened + "; on top: " + string.Join(",", Top!.Select(i => i.Instance?.name)));
        Assert.False(Application.quitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_closes_a_reward_dialog_through_its_ok_or_its_cancel(bool withRider)
    {
        BootToMenu();
        var menuGroup = Top;
        var coin = ClientRoot.Item.CoinData!;
        var list = new List<GameClient.RewardItemInfo> { new(coin, 100) };
        if (withRider) list.Add(new GameClient.RewardItemInfo(3002, 1));
        RewardDialog.Show(list, GoToSee.None);
        Run(0.8f);
        Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Input.SetKey(KeyCode.Escape, false);
        Assert.True(Host.RunUntil(() => ReferenceEquals(Top, menuGroup) && MainBoard.IsShow, 60), "the reward dialog stayed");
        Assert.Null(HeroBoard.Ins);
    }
}
