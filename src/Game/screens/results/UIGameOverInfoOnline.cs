/*
 * Shows rank and time of an online match and, on a win, pays the rewards. Init reads the rewards
 * from the online link into _rewards, then fills and credits one slot after another; a loss leaves
 * the list empty. BtnDouble asks for a video, and OnDoubleVideo goes through the same list,
 * showing twice the amounts and crediting them a second time.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>The online result panel: rank and time, and on a win the online rewards with a video doubling.</summary>
public sealed class UIGameOverInfoOnline : UIGameOverInfoBase
{
    public const string Path = "UI/Board/GameOverBoard/GameOverBoard_Online";

    public Text? RankText, TotalTime;
    public Text[] RewardNum = Array.Empty<Text>();
    public Image[] RewardIcon = Array.Empty<Image>();
    public GameObject? Reward;
    public GameObject? goBtnDouble;

    private List<RewardItemInfo> _rewards = new();
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static UIGameOverInfoOnline? Show() => Push<UIGameOverInfoOnline>(Path, nameof(UIGameOverInfoOnline));

    public override void Init()
    {
        base.Init();
        var racer = ResultsLook.PlayerRacer;
        if (RankText != null) RankText.text = string.Format(Inv, LocalizedUtil.ToLocalized("GAMEUI_RANK"), racer?.Rank ?? 0);
        if (TotalTime != null) TotalTime.text = CommonUtil.GetFormatTime(racer?.RunTime ?? 0f);
        var win = ResultsLook.Win;
        Reward?.SetActive(win);
        // Hidden first, so that a loss, which returns early, leaves no doubling on offer.
        goBtnDouble?.SetActive(false);
        _rewards = new List<RewardItemInfo>();
        if (!win) return;
        var mode = ResultsLook.Match?.Data.GameMode ?? GameMode.Racing;
        _rewards = Game.GameLinks.Current.Online?.Rewards(mode) ?? new List<RewardItemInfo>();
        // Paying happens in this loop, so each call of Init on a win credits the rewards. A reward
        // beyond the last icon has no slot and is not credited.
        for (var j = 0; j < _rewards.Count && j < RewardIcon.Length; j++)
        {
            SetSlot(j, _rewards[j].Amount);
            Credit(_rewards[j]);
        }
        // Slots without a reward are hidden, frame included.
        for (var j = _rewards.Count; j < RewardIcon.Length; j++)
        {
            RewardIcon[j].gameObject.SetActive(false);
            if (j < RewardNum.Length) RewardNum[j].gameObject.SetActive(false);
            Frame(j)?.SetActive(false);
        }
        goBtnDouble?.SetActive(_rewards.Count > 0 && !ResultsLook.TVMode);
    }

    /// <summary>The cell frame holding slot <paramref name="j"/>, when the slot sits in one of its own.</summary>
    private GameObject? Frame(int j)
    {
        // The container Reward must not count as a frame, or hiding one empty slot would hide all
        // the rewards with it. j must be within RewardIcon.
        var parent = RewardIcon[j].transform.parent;
        return parent != null && Reward != null && parent != Reward.transform ? parent.gameObject : null;
    }

    private void SetSlot(int j, int amount)
    {
        Frame(j)?.SetActive(true);
        RewardIcon[j].gameObject.SetActive(true);
        RewardIcon[j].sprite = _rewards[j].Data?.Icon?.Sprite;
        if (j >= RewardNum.Length) return;
        RewardNum[j].gameObject.SetActive(true);
        RewardNum[j].text = "x" + amount.ToString(Inv);
    }

    private static void Credit(RewardItemInfo reward)
    {
        if (Client.Ins != null && reward.Data != null) Client.Item.GainItem(reward.Data, reward.Amount, true);
    }

    public void BtnDouble()
    {
        var ads = Game.GameLinks.Current.Adverts;
        if (ads == null)
        {
            Game.GameLinks.NotConnected(nameof(Game.GameLinks.Adverts));
            return;
        }
        ads.ShowVideo(OnDoubleVideo);
    }

    public void OnDoubleVideo(bool watched)
    {
        if (!watched) return;
        for (var j = 0; j < _rewards.Count && j < RewardIcon.Length; j++)
        {
            // The first amount was credited in Init, so only that amount is added again: 5 shows
            // as x10 and brings the credit to 5 + 5.
            SetSlot(j, _rewards[j].Amount * 2);
            Credit(_rewards[j]);
        }
        goBtnDouble?.SetActive(false);
    }
}
