using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Plays a click sound when its object is clicked.</summary>
public class BtnAudio : Behaviour, IPointerClickHandler
{
    public string SfxType = UISfx.Btn;

    public void OnPointerClick(PointerEventData eventData) => UISfx.Play(SfxType);
}
