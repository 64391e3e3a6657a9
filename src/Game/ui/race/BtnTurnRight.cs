/*
 * Pressing sets the right-turn flag on the shared touch input and releasing clears it, while a
 * race is running and that input exists.
 */
using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>Steers right while held (touch control).</summary>
public class BtnTurnRight : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (RaceState.Racing && BikeInputTouch.Ins != null) BikeInputTouch.Ins.TurnRight = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (RaceState.Racing && BikeInputTouch.Ins != null) BikeInputTouch.Ins.TurnRight = false;
    }
}
