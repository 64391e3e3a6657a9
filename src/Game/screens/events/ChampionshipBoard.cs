/*
 * Lists the championships that the client module returns in a horizontal recycling list, and
 * serves that list as its delegate. Show covers the menu with the board and then calls Init, which
 * takes the delegate role and loads the data. From then on the list asks back for the count, the
 * cell size and the cell of an index. All three answers rest on _data and CellSize, so both must
 * be right before ReloadData runs.
 */
using System.Globalization;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>The running championships, each with its count-down; a click opens its detail board.</summary>
public class ChampionshipBoard : SingleUIStackBehaviour<ChampionshipBoard>, IListViewDelegate
{
    public const string Path = "UI/Board/ChampionshipBoard/ChampionshipBoard";
    public const string GroupName = "ChampionshipBoard";

    public List<ChampionshipInfo> _data = new();
    public RecyclingListView? Scroller;
    public ChampionshipItem? CellTemplate;
    public float CellSize = 560f;

    public static void Show()
    {
        UIRoot.Ensure();
        EventScreens.Register();
        EventScreens.Showroom(ModelShow.CameraPos.OnlinePrepareBoard);
        var group = ModMenu.Ins!.Cover(new[] { Path, UICommonItem.TOP_BOARD }, GroupName, false);
        group[0].Instance?.GetComponent<ChampionshipBoard>()?.Init();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        EventScreens.Showroom(ModelShow.CameraPos.OnlinePrepareBoard);
    }

    public void Init()
    {
        if (Scroller != null) Scroller.Delegate = this;
        Reload();
    }

    public void Reload()
    {
        // Copies the module's list, so the indexes the scroller works with keep pointing at the
        // same entries until the next Reload.
        _data = new List<ChampionshipInfo>(Client.Championship.GetChampionshipList());
        Scroller?.ReloadData(0f);
    }

    public void ShowRuleDialog(bool show)
    {
        if (show) ChampionshipRuleDialog.Show(Client.Championship.Rule);
        else ModMenu.Ins?.Back(false);
    }

    public int GetNumberOfCells(RecyclingListView view) => _data.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        var cell = (ChampionshipItem)view.GetCellView(CellTemplate!);
        cell.SetData(dataIndex, _data[dataIndex]);
        cell.name = "championshipItem" + dataIndex.ToString(CultureInfo.InvariantCulture);
        return cell;
    }

    /// <summary>
    /// Null for an index that has no active cell, which is normal for entries scrolled out of view.
    /// </summary>
    public ChampionshipItem? CellAt(int index) =>
        Scroller != null && Scroller.ActiveCells.TryGetValue(index, out var c) ? c as ChampionshipItem : null;
}
