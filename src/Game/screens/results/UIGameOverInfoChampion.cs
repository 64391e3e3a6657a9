/*
 * Shows the race time at once and the best time when the championship link answers. Init raises a
 * waiting tip and asks for the rank; OnRank takes the tip down again whatever the answer. Racing
 * again goes through OnBtnAgainClick, which pays the stamina before the match starts.
 */
using Engine;
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;
using Text = Engine.UI.Text;

namespace GameUI;

/// <summary>The championship result panel: the race time, the player's best time, and racing the match again.</summary>
public sealed class UIGameOverInfoChampion : UIGameOverInfoBase
{
    public const string Path = "UI/Board/GameOverBoard/GameOverBoard_Championship";

    public Text? RaceTime, BestTime;
    public ReduceStamina? ReduceStaminaEffect;
    public GameObject? Mask;

    public static UIGameOverInfoChampion? Show() => Push<UIGameOverInfoChampion>(Path, nameof(UIGameOverInfoChampion));

    public override void Init()
    {
        base.Init();
        Mask?.SetActive(false);
        ReduceStaminaEffect?.Init();
        if (RaceTime != null) RaceTime.text = CommonUtil.GetFormatTime(ResultsLook.PlayerRacer?.RunTime ?? 0f);
        WaittingTip.Show();
        var championship = Game.GameLinks.Current.Championship;
        // Without a championship link OnRank is called directly as a failure, so the waiting tip
        // just shown still comes down.
        if (championship == null) OnRank(false, null);
        else championship.Rank(OnRank);
    }

    private void OnRank(bool ok, float? best)
    {
        WaittingTip.Hide();
        if (!ok)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONBTNRANKCLICK_1"));
            return;
        }
        // A successful answer without a time leaves the label as it is.
        if (best is { } time && BestTime != null) BestTime.text = CommonUtil.GetFormatTime(time);
    }

    public void OnBtnAgainClick()
    {
        var match = ResultsLook.Match;
        if (match == null || Client.Ins == null) return;
        var cost = match.Data.NeedStamina;
        if (cost < 1)
        {
            Client.Game.StartGame(match, null);
            return;
        }
        // The stamina is taken here, before the delayed start; a refusal shows a tip and the
        // player stays on the panel.
        if (!Client.Stamina.ChangeStamina(-cost))
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"));
            return;
        }
        Mask?.SetActive(true);
        ReduceStaminaEffect?.Show(cost);
        Delay.DelayInvoke(this, () => Client.Game.StartGame(match, null), 0.5f, false);
    }

    public void OnBtnRankClick()
    {
    }
}
