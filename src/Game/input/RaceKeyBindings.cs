using Engine;

namespace Game;

/// <summary>The race actions a key or a pad button gives, besides steering.</summary>
public enum RaceAction
{
    Boost,
    Drift,
    Attack,
    EquippedProp,
    PickedProp,
}

/// <summary>
/// The keyboard key and the pad button of each race action: the bike's driver reads them, the training race's
/// lessons wait for them, and the race HUD labels its buttons with them.
/// </summary>
public static class RaceKeyBindings
{
    // pad: shoulders boost and drift, the left and top face buttons attack and fire the equipped prop, the right
    // stick's click the picked-up one; the bottom face button stays confirm and the right one back
    private static readonly (KeyCode Key, string KeyLabel, KeyCode Pad, string PadLabel)[] Bindings =
    {
        (KeyCode.LeftShift, "Shift", KeyCode.JoystickButton5, "RB"),
        (KeyCode.Space, "Space", KeyCode.JoystickButton4, "LB"),
        (KeyCode.F, "F", KeyCode.JoystickButton2, "X"),
        (KeyCode.LeftControl, "L Ctrl", KeyCode.JoystickButton3, "Y"),
        (KeyCode.RightControl, "R Ctrl", KeyCode.JoystickButton9, "RS"),
    };

    /// <summary>The action's key or pad button went down this frame.</summary>
    public static bool Down(RaceAction action)
    {
        var b = Bindings[(int)action];
        return Input.GetKeyDown(b.Key) || Input.GetKeyDown(b.Pad);
    }

    public static KeyCode Key(RaceAction action) => Bindings[(int)action].Key;

    /// <summary>What the HUD writes on the action's button for the device in use; null for touch and mouse.</summary>
    public static string? Label(RaceAction action, InputDevice device) => device switch
    {
        InputDevice.Keys => Bindings[(int)action].KeyLabel,
        InputDevice.Pad => Bindings[(int)action].PadLabel,
        _ => null,
    };

    /// <summary>Steering to the left this frame: Left or A, the d-pad or the stick pushed over.</summary>
    public static bool LeftDown() => Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A) || Input.GetAxis("Joy X") <= -0.5f;

    /// <summary>Continue: Enter, Space or the pad's confirm button went down this frame.</summary>
    public static KeyCode ContinueDown()
    {
        if (Input.GetKeyDown(KeyCode.Return)) return KeyCode.Return;
        if (Input.GetKeyDown(KeyCode.KeypadEnter)) return KeyCode.KeypadEnter;
        if (Input.GetKeyDown(KeyCode.Space)) return KeyCode.Space;
        if (Input.GetKeyDown(KeyCode.JoystickButton0)) return KeyCode.JoystickButton0;
        return KeyCode.None;
    }
}

/// <summary>The kinds of input a player can be using.</summary>
public enum InputDevice
{
    Pointer,
    Keys,
    Pad,
}

/// <summary>
/// Remembers which device the player touched last: the mouse or a touch, the keyboard, or a pad. Runs on the
/// language question and on the UI root, so it keeps its answer from the first screen into a race.
/// </summary>
public sealed class InputDeviceWatch : Behaviour
{
    public static InputDevice Last { get; private set; } = InputDevice.Pointer;

    /// <summary>A new run of the game: nothing has been pressed yet.</summary>
    public static void Reset() => Last = InputDevice.Pointer;

    protected override void Update() => Observe();

    public static void Observe()
    {
        if (Input.touchCount > 0 || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1))
        {
            Last = InputDevice.Pointer;
            return;
        }
        if (MathF.Abs(Input.GetAxis("Joy X")) >= 0.5f || MathF.Abs(Input.GetAxis("Joy Y")) >= 0.5f)
        {
            Last = InputDevice.Pad;
            return;
        }
        if (!Input.anyKeyDown) return;
        for (var k = KeyCode.JoystickButton0; k <= KeyCode.JoystickButton15; k++)
            if (Input.GetKeyDown(k))
            {
                Last = InputDevice.Pad;
                return;
            }
        if (!Input.GetMouseButtonDown(2)) Last = InputDevice.Keys;
    }
}
