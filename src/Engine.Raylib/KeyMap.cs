using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>How raylib's keys and pad buttons show up in the engine's key codes.</summary>
public static class KeyMap
{
    /// <summary>Keyboard keys. Android's Back and Menu keys arrive as Escape and Menu, as the game expects of a remote.</summary>
    public static readonly (RL.KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();

    /// <summary>Pad buttons in the common layout: south face button 0 (confirm), east 1 (back), west 2, north 3,
    /// shoulders 4 and 5, select 6, start 7, stick clicks 8 and 9. The d-pad drives the arrow keys, as a remote does.</summary>
    public static readonly (RL.GamepadButton Button, KeyCode Code)[] PadButtons =
    {
        (RL.GamepadButton.RightFaceDown, KeyCode.JoystickButton0),
        (RL.GamepadButton.RightFaceRight, KeyCode.JoystickButton1),
        (RL.GamepadButton.RightFaceLeft, KeyCode.JoystickButton2),
        (RL.GamepadButton.RightFaceUp, KeyCode.JoystickButton3),
        (RL.GamepadButton.LeftTrigger1, KeyCode.JoystickButton4),
        (RL.GamepadButton.RightTrigger1, KeyCode.JoystickButton5),
        (RL.GamepadButton.MiddleLeft, KeyCode.JoystickButton6),
        (RL.GamepadButton.MiddleRight, KeyCode.JoystickButton7),
        (RL.GamepadButton.LeftThumb, KeyCode.JoystickButton8),
        (RL.GamepadButton.RightThumb, KeyCode.JoystickButton9),
        (RL.GamepadButton.LeftFaceUp, KeyCode.UpArrow),
        (RL.GamepadButton.LeftFaceDown, KeyCode.DownArrow),
        (RL.GamepadButton.LeftFaceLeft, KeyCode.LeftArrow),
        (RL.GamepadButton.LeftFaceRight, KeyCode.RightArrow),
    };

    private static (RL.KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(RL.KeyboardKey, KeyCode)>
        {
            (RL.KeyboardKey.Backspace, KeyCode.Backspace), (RL.KeyboardKey.Tab, KeyCode.Tab),
            (RL.KeyboardKey.Enter, KeyCode.Return), (RL.KeyboardKey.Pause, KeyCode.Pause),
            (RL.KeyboardKey.Escape, KeyCode.Escape), (RL.KeyboardKey.Back, KeyCode.Escape),
            (RL.KeyboardKey.Space, KeyCode.Space), (RL.KeyboardKey.Delete, KeyCode.Delete),
            (RL.KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (RL.KeyboardKey.Up, KeyCode.UpArrow), (RL.KeyboardKey.Down, KeyCode.DownArrow),
            (RL.KeyboardKey.Right, KeyCode.RightArrow), (RL.KeyboardKey.Left, KeyCode.LeftArrow),
            (RL.KeyboardKey.Insert, KeyCode.Insert), (RL.KeyboardKey.Home, KeyCode.Home), (RL.KeyboardKey.End, KeyCode.End),
            (RL.KeyboardKey.PageUp, KeyCode.PageUp), (RL.KeyboardKey.PageDown, KeyCode.PageDown),
            (RL.KeyboardKey.RightShift, KeyCode.RightShift), (RL.KeyboardKey.LeftShift, KeyCode.LeftShift),
            (RL.KeyboardKey.RightControl, KeyCode.RightControl), (RL.KeyboardKey.LeftControl, KeyCode.LeftControl),
            (RL.KeyboardKey.RightAlt, KeyCode.RightAlt), (RL.KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (RL.KeyboardKey.KeyboardMenu, KeyCode.Menu), (RL.KeyboardKey.Menu, KeyCode.Menu),
        };
        for (var i = 0; i < 10; i++)
        {
            list.Add((RL.KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((RL.KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (var i = 0; i < 26; i++) list.Add((RL.KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 12; i++) list.Add((RL.KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
