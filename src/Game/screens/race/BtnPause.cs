using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>Pauses the race and opens the pause dialog; only while racing.</summary>
public class BtnPause : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var mode = GameModeBase.Ins;
        if (mode == null || mode.State != GameState.Gaming) return;
        mode.Pause();
        PauseDialog.Show(false);
    }
}
