using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;
using ZephUI;

namespace GameUI;

/// <summary>
/// The hub after start-up and after every race: the player's name and portrait, the four mode buttons, the
/// buttons to the garage, rider, weapon, prop and shop boards, the tasks and the profile, and the top row.
/// Screens that later versions bring answer with a plain "not there yet" tip until their hook is wired.
/// </summary>
public class MainBoard : SingleUIStackBehaviour<MainBoard>
{
    public const string Path = "UI/Board/MainBoard/MainBoard";

    /// <summary>Seconds of real time between a mode press and its screen, while the board animates out.</summary>
    public const float ModeDelay = 0.4f;

    /// <summary>Total stars a player needs before the online modes open.</summary>
    public const int OnlineStarGate = 8;

    /// <summary>True while the board is the visible top of the menu.</summary>
    public static bool IsShow { get; private set; }

    /// <summary>The group of the board and its top bar while it is on the stack.</summary>
    public static UIGroup? GroupIns { get; set; }

    public Text? NickName;
    public Text? txtTip;
    public Image? PortraitIcon;
    public RedPoint[] RedPoints = Array.Empty<RedPoint>();
    public List<Tween> Tweeners = new();
    public ModeTag[] BtnTags = Array.Empty<ModeTag>();
    public MainBoardTopBtnList? TopBtnList;

    private Action<EventEnum, object[]>? _overDay;

    /// <summary>Covers the menu layer with the board and the top bar.</summary>
    public static void Show()
    {
        UIRoot.Ensure();
        MenuScreens.Register();
        var menu = ModMenu.Ins!;
        // entering the game again (a new login) unwinds to the main menu there is instead of stacking a second one
        if (menu.Contains(GroupIns)) menu.BackTo(GroupIns, false);
        else GroupIns = menu.Cover(new[] { Path, UICommonItem.TOP_BOARD }, "", false);
        if (Client.Ins != null && Client.EventMgr != null) Client.EventMgr.SendEvent(EventEnum.UI_MainMenuBoard_Inited);
        // entering the game is a gift-pack occasion; the module itself decides whether anything shows
        if (Client.IsInited) Client.Spree.OnArriveShowPoint(ShowPoint.EnterGame, null);
    }

    public void ChangeNickName(string name)
    {
        if (NickName != null) NickName.text = name ?? "";
    }

    /// <summary>The chosen rider's portrait; the argument is not used.</summary>
    public void ChangeAvatar(int index)
    {
        if (PortraitIcon == null || Client.Ins == null || !Client.IsInited) return;
        var sprite = Client.User.ChoosedHeroInfo?.Data?.Icon?.Sprite;
        if (sprite != null) PortraitIcon.sprite = sprite;
    }

    public void SetBtnTag(ModeType type)
    {
        if (UIUtility.IsTV) return;
        foreach (var tag in BtnTags)
            if (tag != null) tag.SetSelectState(tag.Type == type);
    }

    public void SetRedPoint()
    {
        foreach (var r in RedPoints) r?.SetState();
    }

    public void ShowTip()
    {
        if (txtTip == null) return;
        var text = Client.Ins != null ? Client.Config.ShowTip ?? "" : "";
        txtTip.transform.parent?.gameObject.SetActive(text.Length > 0);
        txtTip.text = text;
    }

    /// <summary>The board animates out before a mode screen opens.</summary>
    public void OnModeClick()
    {
        foreach (var t in Tweeners)
        {
            if (t == null) continue;
            t.enabled = true;
            t.PlayReverse();
        }
    }

    public void OverDayListener(EventEnum eventEnum, object[] args) => TopBtnList?.SetTopBtns();

    private static string Nickname() => Client.Ins != null && Client.IsInited ? Client.User.UserInfo.Setting?.Nickname ?? "" : "";

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        ModelShow.Ins?.SetActive(true);
        ShowChosenModels();
        ChangeNickName(Nickname());
        ChangeAvatar(0);
        SetBtnTag(DataDef.modetype);
        TopBtnList?.SetTopBtns();
        SetRedPoint();
        ShowTip();
        IsShow = true;
        if (Client.Ins != null && Client.EventMgr != null)
        {
            _overDay ??= OverDayListener;
            Client.EventMgr.AddListener(EventEnum.System_OverDay, _overDay);
            Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "MainBoard");
        }
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        if (ModelShow.Ins != null)
        {
            ModelShow.Ins.HideHero();
            ModelShow.Ins.HideBike();
        }
        IsShow = false;
        if (_overDay != null && Client.Ins != null && Client.EventMgr != null) Client.EventMgr.RemoveListener(EventEnum.System_OverDay, _overDay);
    }

    /// <summary>The showroom behind the menu: its main-menu pose with the chosen bike and rider.</summary>
    private static void ShowChosenModels()
    {
        var show = ModelShow.Ensure();
        show.ChangeCameraPos(ModelShow.CameraPos.MainMenu);
        if (!Client.IsInited) return;
        var user = Client.User.UserInfo;
        show.ShowBike(Client.Bike[user.ChoosedBikeID]?.Prefab ?? "");
        show.ShowHero(Client.Hero[user.ChoosedHeroID]?.Prefab ?? "");
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    public override void OnUIDeCover()
    {
        base.OnUIDeCover();
        Refresh();
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        Refresh();
    }

    private void Refresh()
    {
        ChangeNickName(Nickname());
        SetBtnTag(DataDef.modetype);
        TopBtnList?.SetTopBtns();
        SetRedPoint();
        IsShow = true;
    }

    public override void OnUIBeenCover()
    {
        base.OnUIBeenCover();
        IsShow = false;
    }

    public override void OnUIBeenOverlay()
    {
        base.OnUIBeenOverlay();
        IsShow = false;
    }

    protected override void OnEnable()
    {
        foreach (var t in Tweeners)
        {
            if (t == null) continue;
            t.enabled = true;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Ins, null)) IsShow = false;
    }

    // ---- mode buttons ------------------------------------------------------------------------------------------

    public void OnBtnAdventureClick()
    {
        DataDef.modetype = ModeType.Stage;
        SetBtnTag(ModeType.Stage);
        OnModeClick();
        Delay.DelayInvoke(this, ChapterChooseBoard.Show, ModeDelay, false);
    }

    public void OnBtnChallageClick()
    {
        DataDef.modetype = ModeType.Challenge;
        SetBtnTag(ModeType.Challenge);
        OnModeClick();
        Delay.DelayInvoke(this, EventScreens.OpenChallenges, ModeDelay, false);
    }

    public void OnBtnChampionClick()
    {
        DataDef.modetype = ModeType.Season;
        SetBtnTag(ModeType.Season);
        OnlineEntry(ShowChampionshipBoard);
    }

    /// <summary>The championships behind a waiting tip; the board animates out only when a list opens.</summary>
    public void ShowChampionshipBoard() => EventScreens.OpenChampionships(UIBuild.L("GAMEUI_TOPFUNCLASS_SHOWCHAMPIONSHIPBOARD"), OnModeClick);

    public void OnBtnNetMatchClick()
    {
        DataDef.modetype = ModeType.Network;
        SetBtnTag(ModeType.Network);
        if ((Client.IsInited ? Client.Match.GetTotalOwnedStar() : 0) <= OnlineStarGate)
        {
            CommonTip.Show(UIBuild.L("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_1"));
            return;
        }
        OnlineEntry(DelayShowNetMatchBoard);
    }

    public void DelayShowNetMatchBoard()
    {
        OnModeClick();
        ChooseOnlineMode.Show();
    }

    /// <summary>
    /// What the championship and online buttons ask before they go on: a network, then a player id, which a
    /// player without one gets by registering the nickname (a new player names themself first).
    /// </summary>
    public static void OnlineEntry(Action goOn)
    {
        ArgumentNullException.ThrowIfNull(goOn);
        if (!Client.IsInited) return;
        if (!Client.Online.CheckNetwork())
        {
            CommonDialog.Show(UIBuild.L("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_3"), UIBuild.L("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_4"),
                UIBuild.L("GAMEUI_ANDROIDRETURNKEY_UPDATE_2"), null, null, null);
            return;
        }
        var setting = Client.User.UserInfo.Setting!;
        if (setting.UserId != -1)
        {
            goOn();
            return;
        }
        if (setting.Nickname == Client.User.InitNickName)
        {
            ChangeNickNameDialog.Show();
            return;
        }
        ChangeNickNameDialog.CheckNickName(setting.Nickname, result =>
        {
            if (result == ChangeNickBackType.Success) goOn();
            else if (result is ChangeNickBackType.AlreadyExist or ChangeNickBackType.Fail) ChangeNickNameDialog.Show();
            // a network failure has shown its tip already
        });
    }

    // ---- board buttons -----------------------------------------------------------------------------------------

    public void OnBtnBikeClick()
    {
        if (Client.IsInited) GarageBoard.Show(Client.User.UserInfo.ChoosedBikeID);
    }

    public void OnBtnHeroClick()
    {
        if (Client.IsInited) HeroBoard.Show(Client.User.UserInfo.ChoosedHeroID);
    }

    public void OnBtnWeaponClick()
    {
        if (Client.IsInited) WeaponBoard.Show(false);
    }

    public void OnBtnPropShopClick()
    {
        if (Client.IsInited) PropBoard.Show(false);
    }

    public void OnBtnShopClick()
    {
        Game.GameLinks.Current.Open(Screens.Shop, (int)IAPType.Diamond);
    }

    public void OnBtnAchiveClick() => Game.GameLinks.Current.Open(Screens.Tasks);

    public void OnBtnUserInfoClick() => Game.GameLinks.Current.Open(Screens.Profile);
}

/// <summary>The row of small buttons at the top of the main menu; which of them show comes from the configuration.</summary>
public class MainBoardTopBtnList : Behaviour
{
    public const float ButtonWidth = 114f, RowPadding = 4f;

    public RectTransform? RectTrans;
    public GameObject? Phone, Service, Exchange, Rank, Sign, BtnSign, FirstSpree, BtnFirstSpree, MoreGame;
    public GameObject? SignHit, FirstHit;

    private Action? _onChange;

    public void SetTopBtns()
    {
        var c = Client.Ins != null ? Client.Config : null;
        Exchange?.SetActive(c?.ShowRedeemCode ?? false);
        Phone?.SetActive(c?.ShowPhone ?? false);
        Service?.SetActive(c?.SupportFeedback ?? false);
        MoreGame?.SetActive(c?.SupportMoreGame ?? false);
        var sign = c?.ShowSignIn ?? false;
        Sign?.SetActive(sign);
        BtnSign?.SetActive(sign);
        SignHit?.SetActive(sign && CanSign());
        if (!(c?.ShowFirstSpree ?? false) || FirstSpreeTaken())
        {
            FirstSpree?.SetActive(false);
            BtnFirstSpree?.SetActive(false);
        }
        else
        {
            FirstSpree?.SetActive(true);
            BtnFirstSpree?.SetActive(true);
            FirstHit?.SetActive(FirstSpreeReady());
        }
        Resize();
    }

    private static bool CanSign() => Client.Ins != null && Client.IsInited && Client.Sign.CanSign();
    private static bool FirstSpreeTaken() => Client.Ins != null && Client.User.UserInfo.Spree.IsGetFirstSpree;
    private static bool FirstSpreeReady() => Client.Ins != null && Client.User.UserInfo.Spree.CanGetFirstSpree;

    /// <summary>The row is as wide as its shown buttons.</summary>
    public void Resize()
    {
        var rt = RectTrans ?? GetComponent<RectTransform>();
        if (rt == null) return;
        var n = 0;
        foreach (Transform child in rt.transform)
            if (child.gameObject.activeSelf) n++;
        rt.sizeDelta = new System.Numerics.Vector2(n * ButtonWidth + RowPadding, rt.sizeDelta.Y);
    }

    protected override void OnEnable()
    {
        if (Client.Ins == null) return;
        _onChange ??= SetTopBtns;
        Client.Config.OnChange += _onChange;
    }

    protected override void OnDisable()
    {
        if (_onChange != null && Client.Ins != null) Client.Config.OnChange -= _onChange;
    }

    public void OnBtnSignClick() => EventScreens.OpenSign();

    public void OnBtnRankClick()
    {
        if (Client.IsInited && Client.Online.CheckNetwork()) EventScreens.OpenRanking();
        // the leaderboards live on the server: say so rather than show nothing
        else CommonTip.Show(UIBuild.L("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK_3"));
    }

    public void OnBtnRedeemCodeClick() => Game.GameLinks.Current.Open(Screens.Redeem);

    public void OnBtnPhoneClick() => Game.GameLinks.Current.Open(Screens.Phone);

    public void OnBtnFirstSpreeClick() => Game.GameLinks.Current.Open(Screens.Gift);

    public void OnBtnServiceClick()
    {
        var c = Client.Ins != null ? Client.Config : null;
        if (c == null || c.TVMode)
        {
            Game.GameLinks.Current.Open(Screens.Service);
            return;
        }
        // without a game service there is no feedback page: the web API's service page is the help then
        var page = string.IsNullOrEmpty(c.FeedbackURL) ? c.ServiceURL : c.FeedbackURL;
        // a machine without a browser shows nothing by itself: the tip says where the page is
        if (!ModNative.OpenNativeView(page)) CommonTip.Show(string.Format(CultureInfo.InvariantCulture, UIBuild.L("GAMEUI_MENU_TOP_SERVICE_NOBROWSER"), page));
    }

    public void OnBtnMoreGameClick() => ModNative.MoreGame();
}

/// <summary>A pressed highlight: the image on its object shows while the pointer holds it down.</summary>
public class BtnTopFunClick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Image? bgImage;

    protected override void Awake()
    {
        bgImage = GetComponent<Image>();
        if (bgImage != null) bgImage.enabled = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (bgImage != null) bgImage.enabled = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (bgImage != null) bgImage.enabled = false;
    }
}

/// <summary>Leaving the game from the main menu (its back key, <see cref="BackKey"/>): the host's quit, or a dialog that asks.</summary>
public static class ExitGameKey
{
    public static void DoQuit()
    {
        if (Client.Ins != null && Client.Config.SupportQuit)
        {
            ModNative.Quit();
            return;
        }
        CommonDialog.Show(UIBuild.L("GAMEUI_ANDROIDRETURNKEY_UPDATE"), UIBuild.L("GAMEUI_ANDROIDRETURNKEY_UPDATE_1"),
            UIBuild.L("GAMEUI_ANDROIDRETURNKEY_UPDATE_2"), UIBuild.L("GAMEUI_ANDROIDRETURNKEY_UPDATE_3"), Application.Quit, null);
    }
}
