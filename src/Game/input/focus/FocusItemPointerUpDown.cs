using Engine.UI;

namespace Joystick;

/// <summary>A press-and-hold control: confirm down presses it, confirm up lets go.</summary>
public class FocusItemPointerUpDown : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus) => ClearSelection();

    public override void OnLostFocuse(FocusItemBase? newFocus) => ClearSelection();

    public override void OnConfirmDown()
    {
        FirstFocus = true;
        Send(ExecuteEvents.pointerDownHandler);
    }

    public override void OnConfirmUp() => Send(ExecuteEvents.pointerUpHandler);
}
