using GameClient;

namespace Game;

/// <summary>
/// What the player's race keys do around the bike: the HUD's prop buttons, the race camera, the game mode and the
/// bike manager. Outside a race (the test track) a key whose target is missing does nothing.
/// </summary>
public static class RaceKeys
{
    /// <summary>The game mode is paused: the remote's boost and confirm keys then do nothing.</summary>
    public static bool IsPaused => GameModeBase.Ins?.State == GameState.Pause;

    /// <summary>Left Control: clicks the equipped-prop button when the HUD shows it (active in itself).</summary>
    public static void ClickEquippedProp() => RaceViews.Current.ClickEquippedProp(onlyShown: true);

    /// <summary>Right Control: clicks the picked-up-prop button when the HUD shows it (active in itself).</summary>
    public static void ClickPickedProp() => RaceViews.Current.ClickPickedProp(onlyShown: true);

    /// <summary>The remote's confirm key: the picked-up prop when the HUD holds one, else the equipped prop.</summary>
    public static void ConfirmProp() => RaceViews.Current.ConfirmProp();

    /// <summary>C: flips the chase camera between its fixed and drift views.</summary>
    public static void ToggleCamera()
    {
        var cam = BikeCamera.Ins;
        if (cam == null) return;
        cam.SetCameraMode(cam.mode == CameraMode.Drift ? CameraMode.Fixed : CameraMode.Drift);
    }

    /// <summary>L (developer): a missile lock on the bike from nobody, or its cancel when it is locked already.</summary>
    public static void ToggleLockOn(BikeBase bike)
    {
        var attack = bike.bikeAttack;
        if (attack == null) return;
        if (attack.BeLocked) attack.OnBeLockedCancel();
        else attack.OnBeLocked(null, PropType.Missile);
    }

    /// <summary>T (developer): the bike becomes computer-driven; this destroys the driver that asked.</summary>
    public static void SetBikeAsAi(BikeBase bike) => BikeManager.Ins?.SetBikeAsAi(bike, 5);

    /// <summary>O (developer): the race camera's overdraw view, depth-tested first, then seeing through everything, then off.</summary>
    public static void ToggleOverdraw()
    {
        var view = MainCamera.Ins?.GetComponent<BraskShowOverdraw>();
        if (view == null) return;
        if (!view.enabled) { view.fullOverdraw = false; view.enabled = true; }
        else if (!view.fullOverdraw) view.fullOverdraw = true;
        else view.enabled = false;
    }

    /// <summary>U (developer): finishes the race at once.</summary>
    public static void FinishGame() => GameModeBase.Ins?.FinishGame();
}
