using Engine;

namespace Joystick;

/// <summary>
/// Switches remote and pad navigation on: at once in the television edition, and on the desktop as soon as
/// the player presses an arrow key or a pad button while a screen with controls is up (not over the race
/// HUD, where the arrows steer). Once on, it stays on; the mouse keeps working beside it.
/// </summary>
public sealed class FocusWake : Behaviour
{
    public FocusManager? Manager;
    public JoystickInput? Keys;
    private KeyCode _wakeKey;

    protected override void Update()
    {
        if (_wakeKey != KeyCode.None) SwallowWakeKey();
        if (Manager == null || Manager.enabled) return;
        if (TelevisionEdition())
        {
            Manager.enabled = true;
            return;
        }
        if (!Manager.HasFocusableScreen) return;
        _wakeKey = WakeKey();
        if (_wakeKey == KeyCode.None) return;
        Manager.enabled = true;
        // the key that woke the navigation only shows the frame; it does not move or click as well
        if (Keys != null) Keys.SimulateJoystick = false;
    }

    private void SwallowWakeKey()
    {
        if (Input.GetKey(_wakeKey) || Input.GetKeyUp(_wakeKey)) return;
        _wakeKey = KeyCode.None;
        if (Keys != null) Keys.SimulateJoystick = true;
    }

    /// <summary>Whether this is the television edition, where navigation is on from the start; the boot connects it.</summary>
    public static Func<bool> TelevisionEdition { get; private set; } = static () =>
    {
        Debug.LogError("[FocusWake] the television edition's switch is not connected");
        return false;
    };

    internal static void Connect(Func<bool> televisionEdition) => TelevisionEdition = televisionEdition;

    private static KeyCode WakeKey()
    {
        for (var k = KeyCode.UpArrow; k <= KeyCode.LeftArrow; k++)
            if (Input.GetKeyDown(k)) return k;
        for (var k = KeyCode.JoystickButton0; k <= KeyCode.JoystickButton15; k++)
            if (Input.GetKeyDown(k)) return k;
        return KeyCode.None;
    }
}
