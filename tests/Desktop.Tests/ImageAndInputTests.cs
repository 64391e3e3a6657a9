/*
 * Checks the colour count used on screenshots and the tables that translate keyboard and gamepad
 * input into the game's key codes. The mapping tests read the static tables in `KeyMap` directly,
 * so no window or device is needed.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using RL = Raylib_cs;

namespace Desktop.Tests;

public class ImageAndInputTests
{
    [Fact]
    public void Colours_are_counted_without_alpha_and_up_to_a_limit()
    {
        var uniform = Enumerable.Repeat(new Color32(10, 20, 30, 255), 100).ToArray();
        Assert.Equal(1, ImageCheck.CountColours(uniform));
        // One pixel differs in alpha alone, and the count must stay at one.
        uniform[5] = new Color32(10, 20, 30, 0);
        Assert.Equal(1, ImageCheck.CountColours(uniform));
        var ramp = Enumerable.Range(0, 256).Select(i => new Color32((byte)i, 0, 0, 255)).ToArray();
        Assert.Equal(256, ImageCheck.CountColours(ramp));
        // With a limit the count stops there, so a result equal to the limit means "at least this
        // many", not an exact number.
        Assert.Equal(16, ImageCheck.CountColours(ramp, 16));
    }

    /// <summary>
    /// Each pair must be in the table exactly as given. Two keys may share a code, as Escape and
    /// Back both do, so the table cannot be inverted into one key per code.
    /// </summary>
    [Theory]
    [InlineData(RL.KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(RL.KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(RL.KeyboardKey.Back, KeyCode.Escape)]
    [InlineData(RL.KeyboardKey.Pause, KeyCode.Pause)]
    [InlineData(RL.KeyboardKey.Left, KeyCode.LeftArrow)]
    [InlineData(RL.KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(RL.KeyboardKey.Home, KeyCode.Home)]
    [InlineData(RL.KeyboardKey.KeyboardMenu, KeyCode.Menu)]
    [InlineData(RL.KeyboardKey.RightControl, KeyCode.RightControl)]
    [InlineData(RL.KeyboardKey.F, KeyCode.F)]
    [InlineData(RL.KeyboardKey.Z, KeyCode.Z)]
    [InlineData(RL.KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(RL.KeyboardKey.F12, KeyCode.F12)]
    [InlineData(RL.KeyboardKey.Kp0, KeyCode.Keypad0)]
    public void Keys_reach_the_game_under_its_own_codes(RL.KeyboardKey key, KeyCode code)
    {
        Assert.Contains((key, code), KeyMap.Keys);
    }

    [Theory]
    [InlineData(RL.GamepadButton.RightFaceDown, KeyCode.JoystickButton0)]   // confirm
    [InlineData(RL.GamepadButton.RightFaceRight, KeyCode.JoystickButton1)]  // back
    [InlineData(RL.GamepadButton.LeftFaceLeft, KeyCode.LeftArrow)]
    [InlineData(RL.GamepadButton.LeftFaceDown, KeyCode.DownArrow)]
    public void Pad_buttons_reach_the_game_as_confirm_back_and_arrows(RL.GamepadButton button, KeyCode code)
    {
        Assert.Contains((button, code), KeyMap.PadButtons);
    }

    [Fact]
    public void No_key_is_mapped_twice_and_every_code_exists()
    {
        // Only the key side has to be unique; comparing the distinct count with the table's length
        // catches a key listed twice. The `IsDefined` checks below catch a code that is a bare
        // number without a name in the enum.
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Key).Distinct().Count());
        Assert.Equal(KeyMap.PadButtons.Length, KeyMap.PadButtons.Select(k => k.Button).Distinct().Count());
        Assert.All(KeyMap.Keys, k => Assert.True(Enum.IsDefined(k.Code)));
        Assert.All(KeyMap.PadButtons, k => Assert.True(Enum.IsDefined(k.Code)));
    }
}
