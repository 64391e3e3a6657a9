using Engine;

namespace Game;

/// <summary>
/// The television remote and pad driver: the arrows steer, a double press of one arrow within
/// <see cref="DoublePressTime"/> drifts, the up arrow boosts and the confirm key uses a prop (not while paused).
/// </summary>
public class BikeInputRemoteContol : BikeInputKeyboard
{
    public const float DoublePressTime = 0.3f;

    public static BikeInputRemoteContol? Ins { get; private set; }

    /// <summary>Seconds since the scene was loaded at the last left and right arrow press.</summary>
    public float lastLeftTime;
    public float lastRightTime;

    protected override void Awake()
    {
        base.Awake();
        Ins = this;
    }

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    protected override void Update()
    {
        KeyboardUpdate();
        var input = bikeInput;
        var now = Time.timeSinceLevelLoad;
        if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            // the stored time becomes 0 after a drift, so a third quick press starts a new pair
            if (now - lastLeftTime < DoublePressTime)
            {
                input.OnDrift();
                now = 0f;
            }
            lastLeftTime = now;
            input.Horizontal = -1f;
        }
        else if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            if (now - lastRightTime < DoublePressTime)
            {
                input.OnDrift();
                now = 0f;
            }
            lastRightTime = now;
            input.Horizontal = 1f;
        }

        if (RaceKeys.IsPaused) return;
        if (Input.GetKeyDown(KeyCode.UpArrow)) input.OnBoost();
        // the menus' confirm: Return, the pad's confirm button or keypad Enter
        if (Joystick.JoystickInput.IsConfirmDown) RaceKeys.ConfirmProp();
    }
}
