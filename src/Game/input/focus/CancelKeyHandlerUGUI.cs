using Engine.UI;

namespace Joystick;

/// <summary>A screen's back button: the back key clicks it.</summary>
public sealed class CancelKeyHandlerUGUI : CancelKeyHandlerBase
{
    public override void OnCancel() =>
        ExecuteEvents.Execute(gameObject, new PointerEventData(EventSystem.current), ExecuteEvents.pointerClickHandler);
}
