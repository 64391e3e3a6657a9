using Game;

namespace GameUI;

/// <summary>Steers right while held (touch control).</summary>
public class BtnTurnRight : BtnTurn
{
    protected override void Hold(BikeInputTouch touch, bool held) => touch.TurnRight = held;
}
