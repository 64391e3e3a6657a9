/*
 * Fills one ranking row from a racer and remembers which racer it shows. RankDialog calls SetData
 * once to set the row up, then UpdateTime or SetText every frame, so the usual update writes only
 * the time text.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game;
using ZephPlugin;

namespace GameUI;

/// <summary>One row of the race ranking: medal and place, rider's name, bike and race time.</summary>
public sealed class RankListItem : Behaviour
{
    public Image? RankMedal;
    public Text? RankNum, Name, Bike, RaceTime;
    public Image? Bg;
    public RacerInfo? racer;
    public int index;

    public void SetData(int index, RacerInfo info)
    {
        racer = info;
        this.index = index;
        if (RankNum != null) RankNum.text = index.ToString(CultureInfo.InvariantCulture);
        if (RankMedal != null) RankMedal.color = index == 1 ? UIDataDef.RankFirst : UIDataDef.RankLast;
        var player = info.info;
        // An empty nickname falls back to the chosen hero's name, then to an empty text.
        if (Name != null)
            Name.text = !string.IsNullOrEmpty(player?.NickName) ? player!.NickName! : player?.ChoosedHero?.Data?.Name ?? "";
        if (Bike != null) Bike.text = player?.ChoosedBike?.Data?.Name ?? "";
        if (RaceTime != null) RaceTime.text = CommonUtil.GetFormatTime(info.RunTime);
        if (Bg != null) Bg.color = info.gameObject.CompareTag(Tags.Ins.Player) ? UIDataDef.RankPlayer : UIDataDef.RankOther;
    }

    public void UpdateTime(RacerInfo info)
    {
        // The place belongs to the row: a different racer refills it completely under the same
        // index.
        if (!ReferenceEquals(info, racer)) SetData(index, info);
        else if (RaceTime != null) RaceTime.text = CommonUtil.GetFormatTime(info.RunTime);
    }

    public void SetText(RacerInfo info, string text)
    {
        // Runs first because it may write a time, which the text must then replace.
        UpdateTime(info);
        if (RaceTime != null) RaceTime.text = text;
    }
}
