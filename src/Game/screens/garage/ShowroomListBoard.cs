using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// What the bike list and the rider board share: the entries of the list view and the selected index, the
/// scroll to the selected cell that blocks clicks and the arrows until it ends, selection by cell and by the
/// arrows (which stop at the ends), and re-initialising an open board on the entry it shows.
/// </summary>
public abstract class ShowroomListBoard<TSelf, TEntry, TCell> : GarageBoardBase<TSelf>, IListViewDelegate
    where TSelf : ShowroomListBoard<TSelf, TEntry, TCell>
    where TEntry : GarageEntry
    where TCell : ListCellView, IGarageCell<TEntry>
{
    public List<TEntry> _data = new();
    public RecyclingListView? Scroller;
    public TCell? CellTemplate;
    public float CellSize = 200f;
    public int CurrentSelectDataIndex = -1;
    public bool canSelect = true;

    /// <summary>The cell objects' name before the data index, as the tutorial finds them.</summary>
    protected abstract string CellName { get; }

    /// <summary>The entry presented, or none before the first initialisation.</summary>
    protected abstract TEntry? Shown { get; }

    protected abstract List<TEntry> Entries();

    /// <summary>Marks the new-item badge of a row seen.</summary>
    protected abstract void SeeBadge(int id);

    /// <summary>Presents the entry of <see cref="CurrentSelectDataIndex"/>.</summary>
    protected abstract void Present();

    /// <summary>Opens the board on an id; an open board keeps the entry it shows and is only initialised again.</summary>
    protected static void Open(string[] names, string groupName, string inited, int id)
    {
        if (CurrentShow && Ins != null)
        {
            Ins.Init(Ins.Shown?.Id ?? id);
            return;
        }
        GarageScreens.Open<TSelf>(names, groupName, inited, board => board.Init(id));
    }

    public virtual void Init(int id)
    {
        SeeBadge(id);
        if (Scroller != null) Scroller.Delegate = this;
        Reload();
        canSelect = true;
        CurrentSelectDataIndex = 0;
        for (var i = 0; i < _data.Count; i++)
        {
            var entry = _data[i];
            entry.Selected = entry.Id == id;
            if (entry.Selected) CurrentSelectDataIndex = i;
        }
        Present();
    }

    public void Reload()
    {
        _data = Entries();
        Scroller?.ReloadData(0f);
    }

    public void JumpTo(int index)
    {
        canSelect = false;
        GarageList.JumpTo(Scroller, CurrentSelectDataIndex, index, _data.Count, () => canSelect = true);
    }

    public int GetNumberOfCells(RecyclingListView view) => _data.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        var cell = (TCell)view.GetCellView(CellTemplate!);
        cell.selected = CellViewSelected;
        cell.name = CellName + GarageList.Dec(dataIndex);
        cell.SetData(dataIndex, _data[dataIndex]);
        return cell;
    }

    /// <summary>The cell of a list position while it is in view.</summary>
    public TCell? CellAt(int index) =>
        Scroller != null && Scroller.ActiveCells.TryGetValue(index, out var c) ? c as TCell : null;

    public void CellViewSelected(ListCellView cell)
    {
        if (!canSelect || cell is not TCell item) return;
        CurrentSelectDataIndex = item.DataIndex;
        Present();
    }

    /// <summary>The arrows: one entry on, stopping at the ends, and the entry presented again either way.</summary>
    protected void Step(int by)
    {
        if (!canSelect || _data.Count == 0) return;
        CurrentSelectDataIndex = Math.Clamp(CurrentSelectDataIndex + by, 0, _data.Count - 1);
        Present();
    }
}
