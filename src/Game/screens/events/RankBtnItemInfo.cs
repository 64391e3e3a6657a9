/*
 * Shows a board's name and, on a click, writes its ID to Client.Rank and has RankBoard reload,
 * which in turn refreshes the button cells in view so that the highlight moves.
 */
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One leaderboard's button on the ranking board; the shown board's button is highlighted.</summary>
public class RankBtnItemInfo : ListCellView, IPointerClickHandler
{
    public Image? BG;
    public Text? Name;
    public int ID;
    public int DataIndex;

    public void SetData(int dataIndex, RankItemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        DataIndex = dataIndex;
        if (Name != null) Name.text = info.Name;
        ID = info.ID;
        Look();
    }

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        Look();
    }

    /// <summary>
    /// Selection is compared anew on each paint and not stored, so a refresh is enough to clear the
    /// old highlight.
    /// </summary>
    private void Look()
    {
        var selected = ID == Client.Rank.CurrentRankID;
        if (BG != null) BG.sprite = UIDataDef.Get_RankBG_Icon(selected);
        if (Name != null) Name.color = selected ? UIDataDef.RankTypeSelected : UIDataDef.RankTypeUnselected;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Both values must be set before ChangeRank reads them.
        Client.Rank.CurrentRankID = ID;
        Client.Rank.IsLocal = false;
        RankBoard.Ins?.ChangeRank();
    }
}
