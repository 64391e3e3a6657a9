using Engine;

namespace Game;

/// <summary>
/// The keyboard mapping every player input driver runs first, before its own device. A component of exactly
/// this class does nothing by itself.
/// </summary>
public class BikeInputKeyboard : BikeInputImplBase
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>Throttle from the sign of the axis "Vertical": there is no neutral, a bike without input rides on.</summary>
    public static float ThrottleFromAxis() => Input.GetAxis(VerticalAxis) >= 0f ? 1f : -1f;

    /// <summary>
    /// Axes, then the keys (and their pad buttons) in their fixed order, each on its press frame only. The developer keys L, T and U
    /// work only while the developer switch is on.
    /// </summary>
    public void KeyboardUpdate()
    {
        var input = bikeInput;
        input.Horizontal = Input.GetAxis(HorizontalAxis);
        input.Vertical = ThrottleFromAxis();

        if (RaceKeyBindings.Down(RaceAction.Boost)) input.OnBoost();
        if (Input.GetKeyDown(KeyCode.RightShift)) input.OnAttack(null);
        if (RaceKeyBindings.Down(RaceAction.Drift)) input.OnDrift();
        if (RaceKeyBindings.Down(RaceAction.EquippedProp)) RaceKeys.ClickEquippedProp();
        if (DeveloperSwitch.On && Input.GetKeyDown(KeyCode.L)) RaceKeys.ToggleLockOn(this);
        if (RaceKeyBindings.Down(RaceAction.Attack)) bikeState.ProcessEvent(BikeFSM.Event.Attack, true);
        if (RaceKeyBindings.Down(RaceAction.PickedProp)) RaceKeys.ClickPickedProp();
        if (Input.GetKeyDown(KeyCode.R)) racerInfo.DoReset(true);
        if (DeveloperSwitch.On && Input.GetKeyDown(KeyCode.T)) RaceKeys.SetBikeAsAi(this);
        if (DeveloperSwitch.On && Input.GetKeyDown(KeyCode.U)) RaceKeys.FinishGame();
        if (Input.GetKeyDown(KeyCode.C)) RaceKeys.ToggleCamera();
        if (DeveloperSwitch.On && Input.GetKeyDown(KeyCode.O)) RaceKeys.ToggleOverdraw();
    }
}
