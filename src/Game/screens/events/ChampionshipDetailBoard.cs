/*
 * Shows one championship and acts on it: it starts the race while time remains and collects the
 * rewards afterwards. Show opens the board, stores the championship in currentInfo and calls Init,
 * which fills the panel and asks the server for the player's rank. When the board comes back to
 * the front, Refresh fetches the championship again by its id and redraws what may have changed.
 * The reward cells read currentInfo through Ins, so it has to be set before the rewards are
 * filled. Update keeps the count-down going until isFinish turns true.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;
using ZephUI;

namespace GameUI;

/// <summary>
/// One championship: its track and requirements, the three star rewards, the rank rewards, the player's place,
/// and one button that starts the race while it runs and collects the rewards once it is over.
/// </summary>
public class ChampionshipDetailBoard : SingleUIStackBehaviour<ChampionshipDetailBoard>, IListViewDelegate
{
    public const string Path = "UI/Board/ChampionshipDetailBoard/ChampionshipDetailBoard";

    /// <summary>
    /// The group opened by Show, cleared when the board leaves the stack. Null tells OnUISpawned
    /// that Show has not finished opening the board.
    /// </summary>
    public static UIGroup? GroupIns;

    public ChampionshipRewardItem[] GameRewards = Array.Empty<ChampionshipRewardItem>();
    public RecyclingListView? Scroller;
    public ChampionshipRankRewardItem? CellTemplate;
    public float CellSize = 94f;
    public List<ChampionshipRewardData> _data = new();
    public RawImage? Img;
    public Text? Name, RemainTime;
    public GameObject? TimeLable;
    public Text? NeedHero, NeedBike, MatchName, SelfRank, staminaCount;
    public GameObject? CanReward;
    public Text? GetRewardText;
    public GameObject? OilCost;
    public Image? Bg;
    public ChampionshipInfo? currentInfo;
    /// <summary>
    /// Set only by RefreshTime. Once true it stops the polling in Update, so later changes of the
    /// button text need an explicit RefreshTime call.
    /// </summary>
    public bool isFinish;

    public static void Show(ChampionshipInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        UIRoot.Ensure();
        EventScreens.Register();
        EventScreens.Showroom(ModelShow.CameraPos.ChampionPrepareBoard);
        GroupIns = ModMenu.Ins!.Cover(new[] { Path, UICommonItem.TOP_BOARD }, "", false);
        var board = GroupIns[0].Instance?.GetComponent<ChampionshipDetailBoard>();
        if (board == null) return;
        // currentInfo must be set before Init, which returns at once without it.
        board.currentInfo = info;
        board.Init();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        EventScreens.Showroom(ModelShow.CameraPos.ChampionPrepareBoard);
        // Show assigns GroupIns only after Cover returns. A spawn during that first Cover
        // therefore finds null and leaves the filling to Init, while a later spawn refreshes the
        // data.
        if (GroupIns != null) Refresh();
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        Refresh();
    }

    public override void OnUILeaveStack() => GroupIns = null;

    // Back from a race or a dialog: the championship's state as it is now.
    private void Refresh()
    {
        if (currentInfo?.ChampionshipData == null) return;
        // Takes the module's current entry, and keeps the one already shown if the id is no longer
        // found, so the board doesn't go blank.
        currentInfo = Client.Championship.GetChampionshipInfo(currentInfo.ChampionshipData.Id) ?? currentInfo;
        Reload();
        SetReward();
        RefreshRank();
    }

    public void Init()
    {
        var info = currentInfo;
        var data = info?.ChampionshipData;
        if (info == null || data == null) return;
        if (Bg != null)
        {
            var rt = Bg.rectTransform;
            // Screens narrower than 3:2, such as 4:3 with 1.33, get a panel that grows with the
            // number of rank rewards. Math.Max keeps a height of 0 from causing a division by
            // zero.
            if (Screen.width / (float)Math.Max(1, Screen.height) < 1.5f)
            {
                var n = data.RankReward.Count;
                // Each reward adds 94 to the height and moves the centre up by 47, so with a
                // centred pivot the lower edge stays put and the panel grows upwards. With 3
                // rewards the height is 94 * 3 + 646 = 928, the wide-screen value, and y is 141 -
                // 141 - 233.7 = -233.7.
                rt.sizeDelta = new Vector2(866, 94 * n + 646);
                rt.localPosition = new Vector3(-527.2f, 47 * n - 141 - 233.7f, 0);
                Debug.LogError("[Championship] narrow screen: the detail panel sits at " + rt.localPosition);
            }
            else
            {
                rt.sizeDelta = new Vector2(866, 928);
                rt.localPosition = new Vector3(-527.6f, -54, 0);
            }
        }
        // Has to come before the Reload below, since the list gets its count and cells from the
        // delegate.
        if (Scroller != null) Scroller.Delegate = this;
        if (Img != null)
        {
            // Passes the scene ID less one, so scene 1 asks for picture 0. The image is disabled
            // if no texture comes back.
            Img.texture = MenuArt.ModeTexture("net1", info.Data.Scene.ID - 1, info.Data.GameMode);
            Img.enabled = Img.texture != null;
        }
        if (Name != null) Name.text = info.Data.Name;
        if (MatchName != null) MatchName.text = info.Data.Scene.Name;
        if (staminaCount != null) staminaCount.text = info.Data.NeedStamina.ToString(CultureInfo.InvariantCulture);
        if (NeedBike != null)
        {
            // A rank limit of "-1" means that no rank is required. It shows the same text as a
            // championship that names no bike.
            if (data.LimitBikeType == LimitBikeType.Rank)
                NeedBike.text = data.LimitBikeRank == "-1"
                    ? UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT")
                    : DataDef.GetBikeLevel(data.LimitBikeRank) + UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT_1");
            else NeedBike.text = info.Data.NeedBike?.Name ?? UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT");
        }
        if (NeedHero != null) NeedHero.text = info.Data.NeedHero?.Name ?? UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT");
        RefreshTime();
        SetReward();
        Reload();
        RefreshRank();
    }

    /// <summary>
    /// Derives the phase from the remaining time and switches the panel and button to match. While
    /// time remains, the stamina cost and count-down show; at 0 or below, the reward caption takes
    /// their place. That caption tells apart rewards already collected, no rank (-1) and rewards
    /// ready to collect.
    /// </summary>
    public void RefreshTime()
    {
        var info = currentInfo;
        if (info == null) return;
        var remain = info.RemainTime;
        isFinish = remain <= 0;
        if (RemainTime != null)
            RemainTime.text = isFinish ? UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_REFRESHTIME") : CommonUtil.GetFormatTimeDHMS(remain);
        TimeLable?.SetActive(!isFinish);
        OilCost?.SetActive(!isFinish);
        CanReward?.SetActive(isFinish);
        if (isFinish && GetRewardText != null)
            GetRewardText.text = UIBuild.L(info.IsGetReward ? "GAMEUI_CHAMPIONSHIPITEM_ONCLICK"
                : info.Rank == -1 ? "GAMEUI_CHAMPIONSHIPITEM_ONCLICK_1" : "ChampionshipItem_CanReward_Image_Text");
    }

    protected override void Update()
    {
        if (!isFinish) RefreshTime();
    }

    /// <summary>
    /// Fills the star slots in reverse: slot 0, with three stars, takes reward 2, slot 1 takes
    /// reward 1 and slot 2 takes reward 0. If there are only two rewards, slot 0 is skipped and
    /// keeps what it showed before.
    /// </summary>
    public void SetReward()
    {
        var rewards = currentInfo?.ChampionshipData?.GameReward;
        if (rewards == null) return;
        for (var i = 0; i < GameRewards.Length && i < 3; i++)
            if (2 - i < rewards.Count) GameRewards[i].SetData(rewards[2 - i]);
    }

    public void Reload()
    {
        // Copies the rewards, or uses an empty list when there is no championship, so the delegate
        // methods never meet a null.
        _data = new List<ChampionshipRewardData>(currentInfo?.ChampionshipData?.RankReward ?? new List<ChampionshipRewardData>());
        Scroller?.ReloadData(0f);
    }

    /// <summary>
    /// Asks for the player's own place in the background. The waiting tip is taken down first in
    /// the reply, before the result is checked, so a failed request doesn't leave it on screen. A
    /// player without an entry is shown as "0".
    /// </summary>
    public void RefreshRank()
    {
        var data = currentInfo?.ChampionshipData;
        if (data == null) return;
        WaittingTip.Show(UIBuild.L("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK"));
        Client.Championship.GetRank(data.Id, (ok, _, self) =>
        {
            WaittingTip.Hide();
            if (!ok)
            {
                CommonTip.Show(UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONBTNRANKCLICK_1"));
                return;
            }
            if (SelfRank != null) SelfRank.text = self != null ? self.Rank.ToString(CultureInfo.InvariantCulture) : "0";
            // Needed once the championship is over, because Update no longer redraws then and the
            // button caption depends on the rank.
            RefreshTime();
        });
    }

    /// <summary>
    /// Loads the rankings and opens the one of this championship. Without a network connection it
    /// returns without a message. The data is captured at the click, so the reply still uses that
    /// championship's id if currentInfo has changed meanwhile.
    /// </summary>
    public void OnBtnRankClick()
    {
        var data = currentInfo?.ChampionshipData;
        if (data == null || !Interface.isNetworkConnected()) return;
        WaittingTip.Show(UIBuild.L("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK"));
        Client.Rank.GetRank(ok =>
        {
            WaittingTip.Hide();
            if (!ok)
            {
                CommonTip.Show(UIBuild.L("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK_2"));
                return;
            }
            Client.Rank.IsLocal = false;
            RankBoard.Show(Client.Rank.GetRankInfo(data.Id));
        });
    }

    /// <summary>Starts the race while the championship runs; collects the rewards once it is over.</summary>
    public void OnEnterPrepare()
    {
        var info = currentInfo;
        var data = info?.ChampionshipData;
        if (info == null || data == null) return;
        if (info.RemainTime <= 0)
        {
            // Nothing to collect: the rewards were already taken, or the player has no rank. Both
            // end with a tip and without a request.
            if (info.IsGetReward || info.Rank == -1)
            {
                CommonTip.Show(UIBuild.L(info.IsGetReward ? "GAMEUI_CHAMPIONSHIPITEM_ONCLICK" : "GAMEUI_CHAMPIONSHIPITEM_ONCLICK_1"));
                return;
            }
            Client.Championship.GetRewards(data.Id, (ok, list) =>
            {
                // The entry is fetched again before RefreshTime, so that the button caption
                // follows the new reward state. The list is used only when ok is true.
                currentInfo = Client.Championship.GetChampionshipInfo(data.Id) ?? info;
                if (ok) RewardDialog.Show(list!, GoToSee.None);
                else CommonTip.Show(UIBuild.L("GAMEUI_CHAMPIONSHIPITEM_ONCLICK_1"));
                RefreshTime();
            });
            return;
        }
        var user = Client.User.UserInfo;
        var hero = info.Data.NeedHero;
        if (hero != null && hero.ID != user.ChoosedHeroID)
        {
            // The appended tag closes a colour that the localized text has to open; the other
            // requirement tips below work the same way.
            CommonTip.Show(UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE") + hero.Name + "</color>");
            return;
        }
        // The chosen bike's rank has to equal the limit as text, so a bike of any other rank is
        // turned away, even a better one.
        if (data.LimitBikeType == LimitBikeType.Rank && data.LimitBikeRank != "-1")
        {
            var rank = Client.User.ChoosedBikeInfo.Data?.Rank.ToString() ?? "";
            if (rank != data.LimitBikeRank)
            {
                CommonTip.Show(UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_1") + DataDef.GetBikeLevel(data.LimitBikeRank) + "</color>");
                return;
            }
        }
        else if (data.LimitBikeType == LimitBikeType.ID && info.Data.NeedBike != null && info.Data.NeedBike.ID != user.ChoosedBikeID)
        {
            CommonTip.Show(UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_2") + info.Data.NeedBike.Name + "</color>");
            return;
        }
        // Comes after all requirement checks because it spends the stamina: a cost of 5 is passed
        // as -5. A player with the wrong rider or bike thus pays nothing, and a false result stops
        // the start.
        if (!Client.Stamina.ChangeStamina(-info.Data.NeedStamina))
        {
            UISfx.Play(UISfx.Cant);
            CommonTip.Show(UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"));
            return;
        }
        UISfx.Play("sfx_menu_start_race");
        // Set before the race starts, because ChampionshipRanking uses CurrentId to ask for the
        // rank of the championship being played.
        Client.Championship.CurrentId = data.Id;
        Client.Game.StartGame(info, null);
    }

    public int GetNumberOfCells(RecyclingListView view) => _data.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        var cell = (ChampionshipRankRewardItem)view.GetCellView(CellTemplate!);
        cell.SetData(dataIndex, _data[dataIndex]);
        return cell;
    }
}
