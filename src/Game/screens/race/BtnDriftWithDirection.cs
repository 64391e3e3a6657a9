/*
 * Handles a touch button that starts a drift through the touch driver's bike input and sets the
 * turn flag of its side, only while racing.
 */
using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>Drifts and steers to its side while held (touch control).</summary>
public class BtnDriftWithDirection : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool isLeft;

    public void OnPointerDown(PointerEventData eventData)
    {
        var touch = BikeInputTouch.Ins;
        if (!RaceState.Racing || touch == null) return;
        touch.bikeInput.OnDrift();
        if (isLeft)
        {
            touch.TurnRight = false;
            touch.TurnLeft = true;
        }
        else
        {
            touch.TurnLeft = false;
            touch.TurnRight = true;
        }
    }

    /// <summary>
    /// Clears only its own side: if the other button was pressed meanwhile, that steering goes on.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        var touch = BikeInputTouch.Ins;
        if (!RaceState.Racing || touch == null) return;
        if (isLeft) touch.TurnLeft = false;
        else touch.TurnRight = false;
    }
}
