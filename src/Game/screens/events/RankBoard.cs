/*
 * Shows one leaderboard at a time and lets the player switch board and tab. Show places the screen
 * group, links the list views to this component and calls Reload, which copies the rows into
 * _data; the list views then ask back through the delegate methods for counts, sizes and cells. A
 * click on a tab or board button first writes the choice to Client.Rank and then calls ChangeRank,
 * which repaints the tabs and reloads the rows. Both list views share this one delegate, so each
 * callback compares its view with Scroller.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The leaderboards: the rows of the shown board, the player's own row above them, one button per board and
/// the world and region tabs. Which board and tab show lives in the ranking module.
/// </summary>
public class RankBoard : SingleUIStackBehaviour<RankBoard>, IListViewDelegate
{
    public const string Path = "UI/Board/RankBoard/RankBoard";
    /// <summary>
    /// Show takes the board from group[1], so Path must stay second in this list.
    /// </summary>
    public static readonly string[] Paths = { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD };

    public ChampionshipRankItem? SelfRankItem;
    public GameObject? SelfNull;
    public List<RankData> _data = new();
    public List<RankItemInfo> _BtnData = new();
    public RecyclingListView? Scroller, BtnScroller;
    public ChampionshipRankItem? CellTemplate;
    public RankBtnItemInfo? BtnTemplate;
    /// <summary>
    /// These are only defaults: RankBuild.Board sets 108 and 380 on the template.
    /// </summary>
    public float CellSize = 110f, BtnCellSize = 360f;
    public RankData? selfRankInfo;
    public int SelectRankID;
    public Image? BtnWorldBG, BtnLocalBG;

    public static void Show(RankInfo? rankInfo)
    {
        UIRoot.Ensure();
        EventScreens.Register();
        var group = ModMenu.Ins!.Cover(Paths, "RankBoard", false);
        var board = group[1].Instance?.GetComponent<RankBoard>();
        if (board == null) return;
        // The delegates must be set before Reload, since reloading a list view makes it ask its
        // delegate for cells.
        board.Delegates();
        board.SetTag();
        board.Reload(rankInfo, true);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Delegates();
    }

    private void Delegates()
    {
        if (Scroller != null) Scroller.Delegate = this;
        if (BtnScroller != null) BtnScroller.Delegate = this;
    }

    /// <summary>
    /// Yellow marks the chosen tab and blue the other one.
    /// </summary>
    public void SetTag()
    {
        var local = Client.Rank.IsLocal;
        if (BtnWorldBG != null) BtnWorldBG.sprite = local ? UIDataDef.Sprite_Frame_BG_TaskTag_Blue : UIDataDef.Sprite_Frame_BG_TaskTag_Yellow;
        if (BtnLocalBG != null) BtnLocalBG.sprite = local ? UIDataDef.Sprite_Frame_BG_TaskTag_Yellow : UIDataDef.Sprite_Frame_BG_TaskTag_Blue;
    }

    public void OnBtnWorldRankClick()
    {
        Client.Rank.IsLocal = false;
        ChangeRank();
    }

    public void OnBtnLocalRankClick()
    {
        Client.Rank.IsLocal = true;
        ChangeRank();
    }

    public void ChangeRank()
    {
        SetTag();
        var rank = Client.Rank;
        // The region tab is filled twice: by the last line from what the module holds now, and by
        // the callback with the fetched result.
        if (rank.IsLocal)
        {
            WaittingTip.Show(UIBuild.L("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK"));
            rank.GetLocalRankInfo(rank.CurrentRankID, r =>
            {
                WaittingTip.Hide();
                Reload(r, false);
            });
        }
        Reload(rank.GetRankInfo(rank.CurrentRankID), false);
    }

    /// <summary>
    /// A null rankInfo is allowed: it empties the rows and shows SelfNull in place of the own row.
    /// Pass all as true only when the set of boards may have changed; false keeps the button cells
    /// and just repaints their highlight.
    /// </summary>
    public void Reload(RankInfo? rankInfo, bool all)
    {
        var local = Client.Rank.IsLocal;
        var own = rankInfo == null ? null : local ? rankInfo.LocalSelfData : rankInfo.SelfData;
        selfRankInfo = own;
        SelfNull?.SetActive(own == null);
        SelfRankItem?.gameObject.SetActive(own != null);
        // The own row does not come from the list, so it gets -1 instead of a data index.
        if (own != null) SelfRankItem?.SetData(-1, own);
        // The list is copied so that the count and the rows the view asks for stay in step until
        // the next Reload, even if the module's list changes.
        _data = rankInfo == null ? new List<RankData>() : new List<RankData>(local ? rankInfo.LocalListItems : rankInfo.ListItems);
        Scroller?.ReloadData(0f);
        if (!all)
        {
            BtnScroller?.RefreshActiveCellViews();
            return;
        }
        _BtnData = Client.Rank.GetRankItemList();
        BtnScroller?.ReloadData(0f);
    }

    public int GetNumberOfCells(RecyclingListView view) => view == Scroller ? _data.Count : _BtnData.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => view == Scroller ? CellSize : BtnCellSize;

    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        if (view == Scroller)
        {
            var row = (ChampionshipRankItem)view.GetCellView(CellTemplate!);
            row.SetData(dataIndex, _data[dataIndex]);
            row.name = "rankItem" + dataIndex.ToString(CultureInfo.InvariantCulture);
            return row;
        }
        // Any view other than Scroller is treated as the button list, as in the two methods above.
        var btn = (RankBtnItemInfo)BtnScroller!.GetCellView(BtnTemplate!);
        btn.SetData(dataIndex, _BtnData[dataIndex]);
        btn.name = "rankBtn" + dataIndex.ToString(CultureInfo.InvariantCulture);
        return btn;
    }

    /// <summary>The row or button cell at a list position while it is in view.</summary>
    public T? CellAt<T>(RecyclingListView? view, int index) where T : ListCellView =>
        view != null && view.ActiveCells.TryGetValue(index, out var c) ? c as T : null;
}
