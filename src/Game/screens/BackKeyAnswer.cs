using Engine;
using Game;
using ZephUI;

namespace GameUI;

/// <summary>
/// The screens' answer to the back key (see <see cref="BackKey"/>): the story guide's overlay takes it first, then
/// a dialog closes, the login board or the main menu asks before leaving the game, the race pauses or resumes, and
/// otherwise the top screen's own back or close button (or the top bar's back) is pressed, as a click would.
/// </summary>
public static class BackKeyAnswer
{
    /// <summary>What the back key does on the screen on top now.</summary>
    public static void Press()
    {
        if (WaittingTip.Ins != null || GameClient.NativeHost.KeysHeld) return;
        // the tutorial's overlay takes the key before the screen beneath
        if (StoryGuideBoard.HoldsKeys)
        {
            StoryGuideBoard.Ins?.OnBackKey();
            return;
        }
        if (BtnPause.LeaveCalibrationWait()) return;
        var top = ModMenu.Ins?.TopGroup;
        if (top == null) return;
        if (Find<CommonDialog>(top) is { } dialog)
        {
            dialog.Dismiss();
            return;
        }
        // the login board is the first thing a player can leave the game from
        if (LoginBoard.Ins != null && LoginBoard.Ins.gameObject.activeInHierarchy)
        {
            ExitGameKey.DoQuit();
            return;
        }
        if (Find<PauseDialog>(top) is { } pause)
        {
            pause.OnBtnResumeClick();
            return;
        }
        if (Find<GamePlayBoard>(top) != null)
        {
            BtnPause.PauseRace();
            return;
        }
        if (Find<MainBoard>(top) != null)
        {
            if (GameClient.Client.IsInited && MainBoard.IsShow) ExitGameKey.DoQuit();
            return;
        }
        if (Joystick.FocusManager.Ins is { } focus && focus.CancelOnTop()) return;
        Find<TopBoardBack>(top)?.__OnClicked();
    }

    private static T? Find<T>(UIGroup group) where T : Component
    {
        foreach (var item in group)
        {
            var c = item.Instance != null ? item.Instance.GetComponent<T>() : null;
            if (c != null) return c;
        }
        return null;
    }
}
