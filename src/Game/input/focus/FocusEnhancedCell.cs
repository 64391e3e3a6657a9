using Engine.UI;

namespace Joystick;

/// <summary>A cell of a recycling list: focusing it scrolls the list to the cell's place in the data.</summary>
public class FocusEnhancedCell : FocusItemPointerClick
{
    private const float JumpSeconds = 0.1f;

    public ListCellView? cellView;
    public RecyclingListView? Scroller;
    /// <summary>Focusing the cell also confirms it (the list's choice follows the focus).</summary>
    public bool ClickOnFocus;

    protected override void Awake()
    {
        base.Awake();
        cellView ??= GetComponent<ListCellView>();
    }

    public override void OnFocused(FocusItemBase? lastFocus)
    {
        base.OnFocused(lastFocus);
        Scroller ??= GetComponentInParent<RecyclingListView>();
        if (Scroller != null && cellView != null)
        {
            var last = Scroller.NumberOfCells - 1;
            var offset = last > 0 ? (float)cellView.dataIndex / last : 0f;
            Scroller.JumpToDataIndex(cellView.dataIndex, offset, offset, true, Ease.Linear, JumpSeconds);
        }
        if (ClickOnFocus) OnConfirmDown();
    }
}
