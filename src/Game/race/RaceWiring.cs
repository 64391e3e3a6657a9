/*
 * Fills the static delegates of RaceInputLinks, RaceHudHooks and CombatRace, so input, HUD and
 * bikes reach each other without direct references. The input and CombatRace handlers that need
 * the mode, camera, board or bike manager look up its current instance on each call, and do
 * nothing while there is none. The HUD hooks work on the bike or task handed to them, and the two
 * watch hooks return an action that ends the subscription.
 */
using Engine;
using GameClient;
using GameUI;

namespace Game;

/// <summary>
/// Joins the pieces a race is made of once its game mode exists: the input's race keys reach the HUD, the
/// camera and the mode; the HUD's buttons and warnings reach the bikes' props, health and riders; the props
/// report back to the HUD. Links a caller has set already (tests) are kept.
/// </summary>
public static class RaceWiring
{
    /// <summary>
    /// Input links and CombatRace callbacks are overwritten on every call, whereas a HUD hook is
    /// filled only while it is null.
    /// </summary>
    public static void Install()
    {
        RaceInputLinks.IsPaused = static () => GameModeBase.Ins?.State == GameState.Pause;
        RaceInputLinks.ClickEquippedProp = static () => Click(GamePlayBoard.Ins?.GameControl?.BtnEquipProp);
        RaceInputLinks.ClickPickedProp = static () => Click(GamePlayBoard.Ins?.GameControl?.BtnGameProp);
        RaceInputLinks.ConfirmProp = static () =>
        {
            // A picked-up prop wins while its button is active; otherwise the press falls through
            // to the equipped one.
            var controls = GamePlayBoard.Ins?.GameControl;
            if (controls?.BtnGameProp is { } picked && picked.gameObject.activeSelf) picked.OnClick();
            else Click(controls?.BtnEquipProp);
        };
        RaceInputLinks.ToggleCamera = static () =>
        {
            var cam = BikeCamera.Ins;
            if (cam == null || GameModeBase.Ins?.State != GameState.Gaming) return;
            // Any mode other than Drift switches to Drift, so only Drift leads to Fixed.
            cam.SetCameraMode(cam.mode == CameraMode.Drift ? CameraMode.Fixed : CameraMode.Drift);
        };
        RaceInputLinks.ToggleLockOn = static bike =>
        {
            var attack = bike.bikeAttack;
            if (attack == null) return;
            // Raises the bike's own lock events, with itself as the locking bike, so WatchLockOn
            // subscribers hear a Missile lock or its cancel.
            if (attack.BeLocked) attack.OnBeLockedCancel();
            else attack.OnBeLocked(bike, PropType.Missile);
        };
        RaceInputLinks.SetBikeAsAi = static bike => BikeManager.Ins?.SetBikeAsAi(bike, 5);
        RaceInputLinks.FinishGame = static () => GameModeBase.Ins?.FinishGame();
        RaceHudHooks.ShowSupplyDialog ??= GameUI.SupplyDialog.Show;

        RaceHudHooks.UseEquippedProp ??= static (bike, type) => bike.bikeProp != null && bike.bikeProp.Use(type);
        RaceHudHooks.UsePickedProp ??= static (bike, index) => bike.bikeProp != null && bike.bikeProp.Use(index);
        RaceHudHooks.HoldsPickedShield ??= static bike =>
            bike.bikeProp != null && bike.bikeProp.PropSlots.Exists(static p => p.Type == (int)PropType.Shield);
        // A bike without a health component counts as alive.
        RaceHudHooks.IsAlive ??= static bike => bike.bikeHealth == null || bike.bikeHealth.IsAlive;
        RaceHudHooks.HeadPoint ??= static bike => bike.bikeDriver?.BikeDriverModel?.HeadPoint;
        RaceHudHooks.WatchLockOn ??= static (bike, onLocked, onCancel) =>
        {
            var attack = bike.bikeAttack;
            if (attack == null) return static () => { };
            // Held in a local because removal must pass this same delegate; a newly written lambda
            // would not match.
            Action<BikeBase, PropType> locked = (_, type) => onLocked(type);
            attack.OnBeLocked += locked;
            attack.OnBeLockedCancel += onCancel;
            return () =>
            {
                // the fields are never null: an empty handler stands in when the last one goes
                attack.OnBeLocked = (Action<BikeBase, PropType>?)Delegate.Remove(attack.OnBeLocked, locked) ?? (static (_, _) => { });
                attack.OnBeLockedCancel = (Action?)Delegate.Remove(attack.OnBeLockedCancel, onCancel) ?? (static () => { });
            };
        };

        RaceHudHooks.WatchTaskComplete ??= static (task, onComplete) =>
        {
            // Captured once, so the unsubscribe reaches the checker that was subscribed to.
            var checker = task.TaskChecker;
            checker.OnTaskComplete += onComplete;
            return () => checker.OnTaskComplete -= onComplete;
        };

        CombatRace.ShowPropGetFromGame = static type => GamePlayBoard.Ins?.ShowPropGetFromGame((int)type);
        CombatRace.UpdateCoin = static value => GamePlayBoard.Ins?.UpdateCoin(value);
    }

    /// <summary>
    /// Leaves the HUD hooks and CombatRace callbacks in place.
    /// </summary>
    public static void Clear() => RaceInputLinks.Clear();

    private static void Click(BtnEquipProp? button)
    {
        // Tests the button's own flag only, so an inactive parent does not block the click.
        if (button != null && button.gameObject.activeSelf) button.OnClick();
    }

    private static void Click(BtnGameProp? button)
    {
        if (button != null && button.gameObject.activeSelf) button.OnClick();
    }
}
