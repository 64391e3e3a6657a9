using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A click closes the top screen group of the menu layer.</summary>
public class BtnBack : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => ModMenu.Ins?.Back(false);
}
