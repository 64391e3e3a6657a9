/*
 * Fills one rank reward row of the detail board. It takes the reward from its argument, but the
 * player's place and the time limit from the open board's currentInfo, which must be set before
 * the list reloads.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>One rank reward line of the detail board: the place it needs, its item and whether the player's place earns it.</summary>
public class ChampionshipRankRewardItem : ListCellView
{
    public Text? Condition;
    public Image? Icon;
    public Text? Amount, Dec;
    public GameObject? CompletedFlag;
    public Image? Bg;
    public Tween? tweenalpha;
    public int DataIndex;

    public void SetData(int index, ChampionshipRewardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (tweenalpha != null)
        {
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        var info = ChampionshipDetailBoard.Ins?.currentInfo;
        DataIndex = index;
        var rank = data.Rank.ToString(CultureInfo.InvariantCulture);
        if (Condition != null) Condition.text = UIBuild.L("GAMEUI_CHAMPIONSHIPRANKREWARDITEM") + rank;
        if (Dec != null) Dec.text = UIBuild.L("GAMEUI_CHAMPIONSHIPRANKREWARDITEM_1") + rank + UIBuild.L("GAMEUI_CHAMPIONSHIPRANKREWARDITEM_2");
        // Condition 3 is a time goal: the place texts written just above are replaced by the time
        // limit and its own description.
        if (data.Condition == 3 && info != null)
        {
            if (Condition != null) Condition.text = CommonUtil.GetFormatTime(info.Data.TimeLimit);
            if (Dec != null) Dec.text = UIBuild.L("GAMEUI_CHAMPIONSHIPRANKREWARDITEM_3");
        }
        // A place earns its own reward and those for worse places: rank 2 ticks the rewards for 2
        // and 10, but not for 1. Rank -1 ticks none.
        CompletedFlag?.SetActive(info != null && info.Rank != -1 && data.Rank >= info.Rank);
        EventScreens.SetReward(Icon, Amount, data);
    }
}
