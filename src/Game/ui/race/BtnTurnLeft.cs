/*
 * Pressing sets the left-turn flag on the shared touch input and releasing clears it, while a race
 * is running and that input exists.
 */
using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>Steers left while held (touch control).</summary>
public class BtnTurnLeft : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (RaceState.Racing && BikeInputTouch.Ins != null) BikeInputTouch.Ins.TurnLeft = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (RaceState.Racing && BikeInputTouch.Ins != null) BikeInputTouch.Ins.TurnLeft = false;
    }
}
