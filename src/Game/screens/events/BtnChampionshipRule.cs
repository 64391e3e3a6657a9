/*
 * Passes a click to the current challenge board; without a board nothing happens.
 */
using Engine;
using Engine.UI;
using GameUI;

/// <summary>The challenge board's rule button.</summary>
public class BtnChampionshipRule : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => ChallengeBoard.Ins?.ShowRuleDialog(true);
}
