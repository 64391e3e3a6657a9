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

    /// <summary>
    /// The back key while a body-tracked race waits for its rider to calibrate: nothing has been raced yet, and
    /// the calibration view covers every menu, so back leaves the race the way the pause dialog's exit does.
    /// False when no race waits so.
    /// </summary>
    public static bool LeaveCalibrationWait()
    {
        var mode = GameModeBase.Ins;
        if (mode == null || mode.State != GameState.Prepare || RaceManager.Ins?.GamePhase != GamePhase.Waiting) return false;
        if (Orbbec.OrbbecSensingManager.instance is not { isActive: false }) return false;
        var target = RaceExit.PauseExitTarget(RaceState.MatchMode);
        if (target == null) return false;
        RaceExit.ExitTo(target.Value, null);
        return true;
    }
}
