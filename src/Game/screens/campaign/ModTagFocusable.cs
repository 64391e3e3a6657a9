
/*
 * Turns focus changes into the tab's selected state, set on gaining focus and cleared on losing
 * it.
 */
namespace Joystick.Other;

/// <summary>A mode tab: the focused tab looks selected.</summary>
public sealed class ModTagFocusable : FocusItemPointerClick
{
    public GameUI.ModeTag? Tag;

    protected override void Awake()
    {
        base.Awake();
        // A tag assigned beforehand is kept; otherwise it comes from the same object.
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
