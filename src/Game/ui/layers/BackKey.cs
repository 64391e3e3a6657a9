using Engine;
using Game;
using ZephUI;

namespace GameUI;

/// <summary>
/// The back key (Escape, Pause, pad buttons 1 and 11) acts on the top screen: it closes a dialog, pauses or
/// resumes the race, asks before leaving the game on the main menu, and otherwise presses the top bar's back.
/// </summary>
public sealed class BackKey : Behaviour
{
    private static readonly KeyCode[] Keys = { KeyCode.Escape, KeyCode.Pause, KeyCode.JoystickButton11, KeyCode.JoystickButton1 };

    public static bool Released()
    {
        foreach (var k in Keys)
            if (Input.GetKeyUp(k)) return true;
        return false;
    }

    protected override void Update()
    {
        if (Released()) Press();
    }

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
