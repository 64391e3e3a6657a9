using Engine;
using Engine.UI;

namespace Joystick;

/// <summary>Marks the rectangle whose edges correct the item edges of a nested layout inside a scroll view.</summary>
public sealed class FocusScrollViewFix : Behaviour
{
    public RectTransform? mRect;

    protected override void Awake() => mRect ??= GetComponent<RectTransform>();
}
