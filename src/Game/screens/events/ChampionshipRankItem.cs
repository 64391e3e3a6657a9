/*
 * Fills one row of a ranking from a RankData and colours it by whether the entry is the player's
 * own. Rows come from a recycling list, so SetData writes both outcomes of each colour choice
 * rather than only the special one.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>One row of a ranking: place, region flag, nickname, bike and time; the player's own row stands out.</summary>
public class ChampionshipRankItem : ListCellView
{
    public Image? Bg, RankImg;
    public Text? RankTxt;
    public Image? Icon;
    public Text? NickName, Bike, RunTime;
    public int DataIndex;

    public void SetData(int index, RankData info)
    {
        ArgumentNullException.ThrowIfNull(info);
        DataIndex = index;
        // Place 1 gets its own badge colour; every other place shares the second one.
        if (RankImg != null) RankImg.color = info.Rank == 1 ? UIDataDef.RankFirst : UIDataDef.RankLast;
        if (RankTxt != null) RankTxt.text = info.Rank.ToString(CultureInfo.InvariantCulture);
        if (NickName != null) NickName.text = info.NickName;
        // An entry without a bike shows the name of the one Client.Bike.Random() returns, or stays
        // empty if that gives null too.
        if (Bike != null) Bike.text = (info.Bike ?? Client.Bike.Random())?.Name ?? "";
        if (RunTime != null) RunTime.text = CommonUtil.GetFormatTime(info.RunTime);
        if (Icon != null)
        {
            Icon.sprite = UIDataDef.GetCountryOrRegionFlag(info.Region);
            Icon.enabled = Icon.sprite != null;
        }
        // Runs for other players' rows as well, because a reused row could still carry the
        // highlight of the player's own.
        SetAsSelf(info.PlayerID == Client.User.UserInfo.Setting?.UserId);
    }

    public void SetAsSelf(bool isSelf)
    {
        if (Bg != null) Bg.color = isSelf ? UIDataDef.RankBG_Select : UIDataDef.RankBG_Normal;
        if (NickName != null) NickName.color = isSelf ? UIDataDef.SelfText : UIDataDef.OtherText;
    }
}
