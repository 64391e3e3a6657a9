using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephPlugin.Localization;
using ZephUI;

namespace GameUI;

/// <summary>
/// The pause dialog over a paused race: the level's name, its game mode and the level tasks with their stars
/// (or, online, the online game and its mode), and resume, settings and leaving the race for the board the
/// match came from. It covers the HUD, whose parts come back when it closes.
/// </summary>
public class PauseDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/PauseDialog";
    public static string[] UINames = { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path };

    public static PauseDialog? Ins { get; private set; }

    public static Color GreyStar => LevelTaskText.GreyStar;

    public Text? Name, Desc;
    public Image?[] TaskStars = new Image?[3];
    public Text?[] TaskDescs = new Text?[3];
    public Text?[] TaskValues = new Text?[3];
    public Text? RewardCoin;
    public GameObject? NormalReward, ChallengeReward;
    public GameObject? TaskList;
    public GameObject? OnlineTask;
    public Text? OnlineTaskTxt;
    public GameObject? ControllerTip;
    public GameObject? BtnSetting;
    public Button? BtnExit, BtnSettingButton, BtnResume;

    /// <summary>Opens the dialog over the paused race (the callers pause the mode first).</summary>
    public static void Show(bool destroyBefore)
    {
        RaceHudTemplates.Ensure();
        UIRoot.Ensure();
        var group = ModMenu.Ins!.Cover(UINames, "PauseDialog", destroyBefore);
        group[1].Instance!.GetComponent<PauseDialog>()!.Init();
        var links = Game.GameLinks.Current;
        if (!(links.GiftPacks?.CanGetFirstSpree ?? true)) links.Adverts?.ShowInterstitial("");
    }

    public override void OnUISpawned()
    {
        Ins = this;
        Bind(BtnResume, OnBtnResumeClick);
        Bind(BtnSettingButton, OnBtnSettingClick);
        Bind(BtnExit, OnBtnExitClick);
    }

    private static void Bind(Button? b, Action action)
    {
        if (b == null) return;
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(action);
    }

    public override void OnUIDespawn()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    public void Init()
    {
        var match = RaceState.Match;
        var mode = RaceState.GameMode;
        if (RaceState.Online)
        {
            if (Name != null) Name.text = DataDef.OnlineGameName;
            if (Desc != null) Desc.text = DataDef.GameModeName(mode);
            OnlineTask?.SetActive(true);
            TaskList?.SetActive(false);
            if (OnlineTaskTxt != null) OnlineTaskTxt.text = DataDef.GameModeDesc(mode);
        }
        else
        {
            if (Name != null) Name.text = match?.Data.Name ?? "";
            if (Desc != null) Desc.text = DataDef.GameModeName(mode) + "\n" + DataDef.GameModeDesc(mode);
            OnlineTask?.SetActive(false);
            TaskList?.SetActive(true);
            SetTasks(match);
            SetReward(match);
        }
        ControllerTip?.SetActive(ModGame.TVMode);
        // no settings board to open: no button that does nothing
        var settings = Game.GameLinks.Current.HasScreen(Screens.Settings);
        BtnSetting?.SetActive(settings);
        SetX(BtnExit, settings ? -380f : -230f);
        SetX(BtnResume, settings ? 380f : 230f);
    }

    private void SetTasks(MatchInfo? match) =>
        LevelTaskText.FillRows(TaskStars, TaskDescs, TaskValues, GameModeBase.Ins?.Tasks, match != null ? LevelTaskText.StarsWon(match) : null, false);

    private static void SetX(Button? b, float x)
    {
        var rt = b != null ? b.GetComponent<RectTransform>() : null;
        if (rt != null) rt.anchoredPosition = new System.Numerics.Vector2(x, rt.anchoredPosition.Y);
    }

    private void SetReward(MatchInfo? match)
    {
        var challenge = match?.MatchMode == MatchMode.Challenge;
        NormalReward?.SetActive(!challenge);
        ChallengeReward?.SetActive(challenge);
    }

    public void OnBtnResumeClick()
    {
        // a second press in the same moment must not close the race HUD under the dialog as well
        if (!IsOnTop()) return;
        ModMenu.Ins!.Back(false);
        GameModeBase.Ins?.Resume();
    }

    private bool IsOnTop()
    {
        var top = ModMenu.Ins?.TopGroup;
        return top != null && top.Exists(i => ReferenceEquals(i.Instance, gameObject));
    }

    public void OnBtnSettingClick() => Game.GameLinks.Current.Open(Screens.Settings);

    public void OnBtnExitClick()
    {
        if (!IsOnTop()) return;
        var mode = RaceState.MatchMode;
        var target = RaceExit.PauseExitTarget(mode);
        if (target != null)
        {
            Action? after = mode == MatchMode.Online ? () => Game.GameLinks.Current.Online?.BackAndEnterLobby() : null;
            RaceExit.ExitTo(target.Value, after);
        }
        GameModeBase.Ins?.Resume();
    }
}
