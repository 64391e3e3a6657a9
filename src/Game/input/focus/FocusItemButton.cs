using Engine.UI;

namespace Joystick;

/// <summary>A selectable widget: focused, it becomes the event system's selection and shows its selected look.</summary>
public class FocusItemButton : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus) => EventSystem.current?.SetSelectedGameObject(gameObject);

    public override void OnLostFocuse(FocusItemBase? newFocus) => ClearSelection();
}
