using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>Pauses the race and opens the pause dialog; only while racing.</summary>
public class BtnPause : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => PauseRace();

    /// <summary>Pauses a running race and opens the pause dialog; a race already paused stays as it is.</summary>
    public static void PauseRace()
    {
        var mode = GameModeBase.Ins;
        if (mode == null || mode.State != GameState.Gaming || !mode.IsAllowPause || PauseDialog.Ins != null) return;
        mode.Pause();
        PauseDialog.Show(false);
    }
}
