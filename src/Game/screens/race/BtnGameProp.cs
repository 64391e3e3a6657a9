using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>The button of the prop picked up in the race: hidden while the slot is empty.</summary>
public class BtnGameProp : Behaviour, IPointerClickHandler
{
    public Image? Icon;
    public PropType PropType = PropType.None;

    protected override void OnEnable()
    {
        if (!GamePlayBoard.Inited) SetProp(PropType.None);
    }

    /// <summary>Shows the picked-up prop, or clears the button for −1.</summary>
    public void SetProp(PropType type)
    {
        PropType = type;
        if (type == PropType.None)
        {
            gameObject.SetActive(false);
            Icon?.gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        if (Icon == null) return;
        Icon.gameObject.SetActive(true);
        Icon.sprite = ClientLinks.Prop?.GetDataByType(type)?.Icon?.Sprite;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    /// <summary>Uses the prop of pick-up slot 0: the keyboard, the remote, body tracking and the tips press it too.</summary>
    public void OnClick()
    {
        if (Time.timeScale == 0f || !RaceState.Racing) return;
        var bike = RaceState.PlayerBike;
        if (bike == null || bike.bikeProp == null || !bike.bikeProp.Use(0)) return;
        Icon?.gameObject.SetActive(false);
    }
}
