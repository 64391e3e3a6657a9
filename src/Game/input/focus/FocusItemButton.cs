using Engine.UI;

namespace Joystick;

/// <summary>A selectable widget: focused, it becomes the event system's selection and shows its selected look.</summary>
public class FocusItemButton : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus)
    {
        var es = EventSystem.current;
        if (es == null) return;
        es.sendNavigationEvents = true;
        es.SetSelectedGameObject(gameObject);
    }

    public override void OnLostFocuse(FocusItemBase? newFocus)
    {
        var es = EventSystem.current;
        if (es == null) return;
        es.SetSelectedGameObject(null);
        es.sendNavigationEvents = false;
    }
}
