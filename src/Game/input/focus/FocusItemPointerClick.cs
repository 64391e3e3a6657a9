using Engine.UI;

namespace Joystick;

/// <summary>A plain clickable control: confirm released clicks it.</summary>
public class FocusItemPointerClick : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus) => ClearSelection();

    public override void OnLostFocuse(FocusItemBase? newFocus) => ClearSelection();

    public override void OnConfirmUp() => Send(ExecuteEvents.pointerClickHandler);
}
