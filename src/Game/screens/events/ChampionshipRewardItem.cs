using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>One star reward of the detail board: its condition, item and amount, ticked once the star is won.</summary>
public class ChampionshipRewardItem : Behaviour
{
    public Text? Condition;
    public Image? Icon;
    public Text? Amount;
    public GameObject? CompletedFlag;
    public Image? Bg;
    public Text? Desc;

    public void SetData(ChampionshipRewardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = ChampionshipDetailBoard.Ins?.currentInfo;
        var done = info != null && data.Condition >= 1 && data.Condition - 1 < info.TaskResults.Count && info.TaskResults[data.Condition - 1];
        if (data.Condition == 3 && Condition != null && info != null) Condition.text = CommonUtil.GetFormatTime(info.Data.TimeLimit);
        CompletedFlag?.SetActive(done);
        EventScreens.SetReward(Icon, Amount, data);
    }
}
