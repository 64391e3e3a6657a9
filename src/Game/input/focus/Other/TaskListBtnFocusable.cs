using Engine.UI;

namespace Joystick.Other;

/// <summary>A task row's claim button: Up from the first row goes to the board's achievement tab.</summary>
public sealed class TaskListBtnFocusable : FocusEnhancedCell
{
    /// <summary>The focus item of the task board's achievement tab, given by the board when it fills the row.</summary>
    public FocusItemBase? FirstRowUp;

    protected override void Awake()
    {
        base.Awake();
        // the button sits in its row: the row is the list's cell
        cellView ??= GetComponentInParent<ListCellView>();
    }

    public override FocusItemBase Get(DirType dir, List<FocusItemBase> list)
    {
        if (dir == DirType.Up && FirstRowUp != null && cellView != null && cellView.dataIndex == 0) return FirstRowUp;
        return base.Get(dir, list);
    }
}
