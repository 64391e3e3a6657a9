using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>A steering button of the touch control: holds its side's flag of the touch driver while pressed, while racing.</summary>
public abstract class BtnTurn : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    protected abstract void Hold(BikeInputTouch touch, bool held);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (RaceState.Racing && BikeInputTouch.Ins != null) Hold(BikeInputTouch.Ins, true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (RaceState.Racing && BikeInputTouch.Ins != null) Hold(BikeInputTouch.Ins, false);
    }
}

/// <summary>Steers left while held (touch control).</summary>
public class BtnTurnLeft : BtnTurn
{
    protected override void Hold(BikeInputTouch touch, bool held) => touch.TurnLeft = held;
}
