using Engine;
using Engine.UI;

namespace Joystick.Other;

/// <summary>A list cell that can show itself selected.</summary>
public interface ISelectCell
{
    bool Selected { get; set; }
    GameObject gameObject { get; }
}

/// <summary>Entering the list from outside lands on its selected cell; moving inside the list behaves as any cell.</summary>
public sealed class SelectedFocusListCell : FocusEnhancedCell
{
    public override void OnFocused(FocusItemBase? lastFocus)
    {
        if (lastFocus == null || lastFocus is SelectedFocusListCell)
        {
            base.OnFocused(lastFocus);
            return;
        }
        Scroller ??= GetComponentInParent<RecyclingListView>();
        if (Scroller == null) return;
        foreach (var cell in Scroller.GetComponentsInChildren<ISelectCell>())
        {
            if (!cell.Selected) continue;
            var item = cell.gameObject.GetComponent<FocusItemBase>();
            if (item != null) FocusManager.Ins?.Focus(item);
        }
    }
}

/// <summary>A mode tab: the focused tab looks selected.</summary>
public sealed class ModTagFocusable : FocusItemPointerClick
{
    public GameUI.ModeTag? Tag;

    protected override void Awake()
    {
        base.Awake();
        Tag ??= GetComponent<GameUI.ModeTag>();
    }

    public override void OnFocused(FocusItemBase? lastFocus)
    {
        base.OnFocused(lastFocus);
        Tag?.SetSelectState(true);
    }

    public override void OnLostFocuse(FocusItemBase? newFocus)
    {
        base.OnLostFocuse(newFocus);
        Tag?.SetSelectState(false);
    }
}
