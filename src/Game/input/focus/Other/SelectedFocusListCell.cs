using Engine.UI;

namespace Joystick.Other;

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
