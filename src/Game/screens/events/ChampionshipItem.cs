/*
 * Fills one card of the championship list and keeps its count-down running. The list board calls
 * SetData each time the recycling list hands a cell out, so one component shows different
 * championships over time. SetData ends in RefreshTime, which sets isFinish anew, and Update then
 * polls until the time is up. A click opens the detail board for the championship held at that
 * moment.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>One championship of the list: its name, picture, stamina cost and the time left.</summary>
public class ChampionshipItem : ListCellView
{
    public Button? Btn;
    public Text? Name, staminaCount;
    public RawImage? Img;
    public GameMode mode;
    public Text? RemianTime;
    public int DataIndex;
    public ChampionshipInfo? championshipInfo;
    public bool isFinish;
    public Tween? tweenalpha;

    protected override void Awake() => Btn?.onClick.AddListener(OnClick);

    public void SetData(int index, ChampionshipInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // A recycled cell may have finished its fade already, so the tween is rewound before it
        // plays again.
        if (tweenalpha != null)
        {
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        championshipInfo = info;
        if (Name != null) Name.text = info.Data.Name;
        if (Img != null)
        {
            // Uses the default picture when the championship has no icon or its icon has no
            // texture.
            Img.texture = info.ChampionshipData?.Icon?.Texture ?? UIDataDef.ChampionshipDefaultImg;
            Img.enabled = Img.texture != null;
        }
        if (staminaCount != null) staminaCount.text = info.Data.NeedStamina.ToString(CultureInfo.InvariantCulture);
        RefreshTime();
    }

    public void RefreshTime()
    {
        if (championshipInfo == null) return;
        var remain = championshipInfo.RemainTime;
        isFinish = remain <= 0;
        if (RemianTime != null)
            RemianTime.text = isFinish ? UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_REFRESHTIME") : CommonUtil.GetFormatTimeDHMS(remain);
    }

    protected override void Update()
    {
        // Stops at the end of the championship. A cell reused for one that still runs counts
        // again, since SetData has reset isFinish.
        if (!isFinish) RefreshTime();
    }

    public void OnClick()
    {
        if (championshipInfo != null) ChampionshipDetailBoard.Show(championshipInfo);
    }
}
