using Engine;
using Engine.UI;
using ZephUI;

namespace GameUI;

/// <summary>
/// The list half the weapon and prop boards share: the entries in the list view, the selected index, the
/// scroll to the selected cell (cell clicks wait for it, next and previous do not) and the selection by cell,
/// next and previous. The board shows the selected entry's details.
/// </summary>
public abstract class StockListBoard<TEntry> : UIStackBehaviour, IListViewDelegate where TEntry : GarageEntry
{
    public List<TEntry> _data = new();
    public RecyclingListView? Scroller;
    public StockCell<TEntry>? CellTemplate;
    public float CellSize = 200f;
    public Text? Name, Description, SelectCount, BuyCost, BtnEquipTxt;
    public Image? CostIcon, BtnBg;
    public GameObject? BtnEquip, BtnBuy;
    public bool isEquip;
    public bool canSelect = true;
    public int currentSelectIndex;

    /// <summary>The cell objects' name before the data index, as the tutorial finds them.</summary>
    protected abstract string CellName { get; }

    /// <summary>The entry shown in the details.</summary>
    protected abstract TEntry? Current { get; set; }

    public abstract void SetDetailInfo();

    public abstract void SetBtnEquipTxt();

    protected abstract List<TEntry> Entries();

    public void Reload()
    {
        _data = Entries();
        Scroller?.ReloadData(0f);
    }

    /// <summary>Sets the equip button's text and grey look; true when the shown entry is the equipped one.</summary>
    protected void SetEquipLook(bool equipped)
    {
        if (BtnEquipTxt != null) BtnEquipTxt.text = UIBuild.L(equipped ? "GAMEUI_PROPBOARD_SETBTNEQUIPTXT" : "GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1");
        GarageList.Grey(BtnBg, equipped);
        isEquip = equipped;
    }

    public void JumpTo(int index)
    {
        canSelect = false;
        GarageList.JumpTo(Scroller, currentSelectIndex, index, _data.Count, () => canSelect = true);
    }

    public int GetNumberOfCells(RecyclingListView view) => _data.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        var cell = (StockCell<TEntry>)view.GetCellView(CellTemplate!);
        cell.selected = CellViewSelected;
        cell.name = CellName + GarageList.Dec(dataIndex);
        cell.SetData(dataIndex, _data[dataIndex]);
        return cell;
    }

    /// <summary>The shown entry's cell, when in view, reads its amount again: a purchase shows there at once.</summary>
    protected void ShowCurrentCount() => CellAt(currentSelectIndex)?.ShowCount();

    /// <summary>The cell of a list position while it is in view.</summary>
    public StockCell<TEntry>? CellAt(int index) =>
        Scroller != null && Scroller.ActiveCells.TryGetValue(index, out var c) ? c as StockCell<TEntry> : null;

    public void CellViewSelected(ListCellView cellView)
    {
        if (!canSelect || cellView is not StockCell<TEntry> cell) return;
        for (var i = 0; i < _data.Count; i++) _data[i].Selected = i == cell.DataIndex;
        Current = _data[cell.DataIndex];
        currentSelectIndex = cell.DataIndex;
        SetDetailInfo();
        SetBtnEquipTxt();
    }

    public void OnBtnNextClick() => Step(1);

    public void OnBtnPreClick() => Step(-1);

    private void Step(int by)
    {
        if (_data.Count == 0) return;
        currentSelectIndex = Math.Clamp(currentSelectIndex + by, 0, _data.Count - 1);
        foreach (var e in _data) e.Selected = false;
        Current = _data[currentSelectIndex];
        Current.Selected = true;
        JumpTo(currentSelectIndex);
        SetDetailInfo();
        SetBtnEquipTxt();
    }
}

/// <summary>A cell of the weapon or prop list: icon, amount and a selection frame that follows its entry.</summary>
public abstract class StockCell<TEntry> : ListCellView, IPointerClickHandler, IGarageCell<TEntry> where TEntry : GarageEntry
{
    public Image? Icon;
    public Text? Count;
    public GameObject? Frame;
    public TEntry? Info;
    public int DataIndex { get; private set; }
    public SelectedDelegate? selected { get; set; }
    public TweenCanvasGroupAlpha? tweenalpha;
    public bool Selected { get; set; }

    private SelectedChangedDelegate? _onSelected;

    protected abstract Sprite? IconOf(TEntry entry);
    protected abstract int AmountOf(TEntry entry);

    /// <summary>Marks the entry's new-item badge seen when it shows.</summary>
    protected abstract void SeeBadge(TEntry entry);

    public void SetData(int index, TEntry info)
    {
        if (tweenalpha != null)
        {
            tweenalpha.enabled = true;
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        _onSelected ??= SetSelected;
        if (Info != null) Info.selectedChanged -= _onSelected;
        Info = info;
        DataIndex = index;
        if (Icon != null) Icon.sprite = IconOf(info);
        ShowCount();
        info.selectedChanged -= _onSelected;
        info.selectedChanged += _onSelected;
        SetSelected(info.Selected);
    }

    public void ShowCount()
    {
        if (Count != null && Info != null) Count.text = CountText(Info);
    }

    /// <summary>What the cell's count says: the amount held.</summary>
    protected virtual string CountText(TEntry entry) => GarageList.Dec(AmountOf(entry));

    public virtual void SetSelected(bool isSelected)
    {
        Selected = isSelected;
        Frame?.SetActive(isSelected);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Info != null) SeeBadge(Info);
        SetSelected(true);
        selected?.Invoke(this);
    }
}
