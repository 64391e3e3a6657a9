/*
 * Opens the result screen of a race and runs its timed sequence. Show covers the race with a
 * background and the board, and Init then puts the board back to its starting look and starts the
 * delayed steps: the image moves after 0.5 s, and the result panel and the title follow after 1 s.
 * The outcome and the match mode are not passed along but read from ResultsLook at each step, so
 * they must stay valid until the timers have fired. ShowPanel also joins the panel and the board
 * for focus movement.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using Joystick;
using ZephPlugin;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>
/// The last screen of a race: a dimmed cover with the win or loss title, light effects and the upgrade
/// buttons, and one second later the result panel of the kind of match. Its continue button leaves the race.
/// </summary>
public sealed class GameOverBoard : Singleton<GameOverBoard>
{
    public const string Path = "UI/Board/GameOverBoard/GameOverBoard";
    public const string EventName = "GameOverBoard";

    public RectTransform? TitleRt;
    public Text? TitleTxt;
    public GameObject[] LightEffect = Array.Empty<GameObject>();
    public Graphic[] NeedGrey = Array.Empty<Graphic>();
    public GameObject? LossBtns;
    public GameObject? BtnUphero, BtnUpbike;
    public Vector2 NormalTitlePosition, OnlineTitlePosition, ChampionshipTitlePosition;
    public TweenPosition? ImageTweener;
    public TweenScale? ImageScaleTweener;
    public UIGameOverInfoBase? UIGameOverInfo;

    private Routine? _panelTimer, _titleTimer, _moveTimer;

    public static GameOverBoard? Show()
    {
        UIRoot.Ensure();
        ResultsTemplates.Register();
        var group = ModMenu.Ins!.Cover(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, EventName, false);
        // Path is the second name given to Cover, so the board is expected at index 1, behind the
        // background. Without it Show returns null and neither Init nor the gift-pack and advert
        // steps run.
        var board = group.Count > 1 ? group[1].Instance?.GetComponent<GameOverBoard>() : null;
        if (board == null) return null;
        board.Init();
        if (ResultsLook.Mode == MatchMode.Guide)
        {
            Game.GameLinks.Current.GiftPacks?.ArriveShowPoint("GuideOver");
            return board;
        }
        var links = Game.GameLinks.Current;
        links.GiftPacks?.ArriveShowPoint(ResultsLook.Win ? "GameWin" : "GameFail");
        // Without a GiftPacks link the fallback is true and no advert is requested; it takes a
        // link whose CanGetFirstSpree is false.
        if (!(links.GiftPacks?.CanGetFirstSpree ?? true)) links.Adverts?.ShowInterstitial("");
        return board;
    }

    /// <summary>
    /// Only the latest handle is kept in _moveTimer, so Init can stop just the last delayed tween
    /// started here.
    /// </summary>
    public void ShowTweener(Tween? tweener, float delay)
    {
        if (tweener == null) return;
        _moveTimer = Delay.DelayInvoke(this, () =>
        {
            tweener.ResetToBeginning();
            tweener.PlayForward();
        }, delay, false);
    }

    public void Init()
    {
        var win = ResultsLook.Win;
        ResultsLook.SetGrey(NeedGrey, !win);
        TitleTxt?.gameObject.SetActive(false);
        LossBtns?.SetActive(false);
        UIGameOverInfo = null;
        // Must run before new timers overwrite the handles; a timer left from an earlier Init
        // would open a second panel or set the title too soon.
        foreach (var r in new[] { _panelTimer, _titleTimer, _moveTimer })
            if (r != null) StopCoroutine(r);
        // The move tween is rewound and switched off so that it waits for its 0.5 s delay, while
        // the scale tween below starts at once.
        if (ImageTweener != null)
        {
            ImageTweener.ResetToBeginning();
            ImageTweener.enabled = false;
        }
        if (ImageScaleTweener != null)
        {
            ImageScaleTweener.ResetToBeginning();
            ImageScaleTweener.PlayForward();
        }
        ShowTweener(ImageTweener, 0.5f);
        _panelTimer = Delay.DelayInvoke(this, ShowPanel, 1f, true);
        BtnUphero?.SetActive(true);
        BtnUpbike?.SetActive(true);
        _titleTimer = Delay.DelayInvoke(this, () =>
        {
            if (ResultsLook.Win) Win();
            else Loss();
        }, 1f, false);
    }

    /// <summary>
    /// A mode not named here gets the online panel. Guide has no panel, so LinkFocus returns
    /// without linking.
    /// </summary>
    private static void ShowPanel()
    {
        UIGameOverInfoBase? panel = ResultsLook.Mode switch
        {
            MatchMode.Normal or MatchMode.Challenge => UIGameOverInfoNormal.Show(),
            MatchMode.Championship => UIGameOverInfoChampion.Show(),
            MatchMode.Guide => null,
            _ => UIGameOverInfoOnline.Show(),
        };
        LinkFocus(panel);
    }

    // the panel is a screen group of its own above the board: the remote crosses to the continue button by explicit links
    private static void LinkFocus(UIGameOverInfoBase? panel)
    {
        var next = panel != null && Ins != null ? Ins.GetComponentInChildren<BtnNext>(true)?.GetComponent<FocusItemBase>() : null;
        if (next == null) return;
        var items = panel!.GetComponentsInChildren<FocusItemBase>(true);
        if (items.Length == 0) return;
        // Ends as the first active item, or stays items[0] if none is active: for inactive,
        // active, active it is the second. Inactive items get their Down link too, so it is there
        // if they are switched on later.
        var back = items[0];
        foreach (var item in items)
        {
            item.Down = next;
            if (!back.IsActive && item.IsActive) back = item;
        }
        next.Up = next.Left = back;
    }

    public void Win()
    {
        TitleTxt?.gameObject.SetActive(true);
        foreach (var fx in LightEffect) fx.SetActive(true);
        ResultsLook.SetGrey(NeedGrey, false);
        var mode = ResultsLook.Mode;
        if (TitleTxt != null)
        {
            TitleTxt.text = LocalizedUtil.ToLocalized(mode == MatchMode.Challenge ? "GAMEUI_GAMEOVERBOARD_WIN" : "GAMEUI_GAMEOVERBOARD_WIN_1");
            TitleTxt.color = UIDataDef.RankFirst;
        }
        // A won guide race shows the button group without its two upgrade buttons; Init switches
        // them on again for the next showing.
        if (mode == MatchMode.Guide)
        {
            LossBtns?.SetActive(true);
            BtnUpbike?.SetActive(false);
            BtnUphero?.SetActive(false);
        }
        else LossBtns?.SetActive(false);
    }

    /// <summary>
    /// Leaves the two upgrade buttons as Init set them, so a loss shows them inside the group.
    /// </summary>
    public void Loss()
    {
        TitleTxt?.gameObject.SetActive(true);
        foreach (var fx in LightEffect) fx.SetActive(false);
        ResultsLook.SetGrey(NeedGrey, true);
        if (TitleTxt != null)
        {
            TitleTxt.text = LocalizedUtil.ToLocalized("GAMEUI_GAMEOVERBOARD_LOSS");
            TitleTxt.color = UIDataDef.RankLast;
        }
        LossBtns?.SetActive(true);
    }

    /// <summary>The upgrade buttons leave the race to the garage or the rider board.</summary>
    public void OnBtnUpbikeClick() => BtnStronger.Leave(GoToSee.GarageBoard);

    public void OnBtnUpheroClick() => BtnStronger.Leave(GoToSee.HeroBoard);
}
