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

    public void KeyboardUpdate()
    {
        var input = bikeInput;
        input.Horizontal = Input.GetAxis(HorizontalAxis);
        input.Vertical = ThrottleFromAxis();

        if (Input.GetKeyDown(KeyCode.LeftShift)) input.OnBoost();
        if (Input.GetKeyDown(KeyCode.RightShift)) input.OnAttack(null);
        if (Input.GetKeyDown(KeyCode.Space)) input.OnDrift();
        var controls = GameUI.GamePlayBoard.Ins?.GameControl;
        if (Input.GetKeyDown(KeyCode.LeftControl) && controls?.BtnEquipProp is { } equip && equip.gameObject.activeSelf) equip.OnClick();
        if (Input.GetKeyDown(KeyCode.F)) bikeState.ProcessEvent(BikeFSM.Event.Attack, true);
        if (Input.GetKeyDown(KeyCode.RightControl) && controls?.BtnGameProp is { } picked && picked.gameObject.activeSelf) picked.OnClick();
        if (Input.GetKeyDown(KeyCode.R)) racerInfo.DoReset(true);
        if (Input.GetKeyDown(KeyCode.C) && BikeCamera.Ins != null)
            BikeCamera.Ins.SetCameraMode(BikeCamera.Ins.mode == GameClient.CameraMode.Drift ? GameClient.CameraMode.Fixed : GameClient.CameraMode.Drift);
    }
}
