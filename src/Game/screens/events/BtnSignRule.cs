using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The sign-in board's rule button: the rules show while it is held down.</summary>
public class BtnSignRule : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => SignBoard.Ins?.ShowRule(true);

    public void OnPointerUp(PointerEventData eventData) => SignBoard.Ins?.ShowRule(false);
}
