using System.Numerics;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Copies raylib's keyboard, mouse and pad state into <see cref="Input"/> at the start of each frame.
/// Positions are in pixels from the bottom-left corner, like <see cref="Camera.WorldToScreenPoint"/>;
/// the left mouse button doubles as one finger on a touch screen.
/// raylib reports a key or button as it is when the frame polls; a tap that began and ended between two
/// frames is found in its queue of pressed keys, or for the mouse in the X server's raw clicks, and handed on
/// as a press and a release, which the engine shows on two frames.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private const float StickDeadZone = 0.1f;
    private const int MaxPads = 4;

    private readonly bool[] _pressed = new bool[512];
    private readonly KeyCode[] _fed;
    private readonly bool[] _fedState = new bool[512];
    private readonly Dictionary<int, KeyCode> _codeOfKey = new();
    private readonly RawClicks _clicks = new();
    // the clicks the poll saw (the button going up) and the ones handed on for the poll, against the raw count
    private int _polledClicks, _tappedClicks;

    public RaylibInput()
    {
        var codes = new HashSet<KeyCode>();
        foreach (var (_, c) in KeyMap.Keys) codes.Add(c);
        foreach (var (_, c) in KeyMap.PadButtons) codes.Add(c);
        codes.Add(KeyCode.Mouse0); codes.Add(KeyCode.Mouse1); codes.Add(KeyCode.Mouse2);
        _fed = new KeyCode[codes.Count];
        codes.CopyTo(_fed);
        foreach (var (key, code) in KeyMap.Keys) _codeOfKey[(int)key] = code;
    }

    public void Dispose() => _clicks.Dispose();

    public void Feed(int screenHeight)
    {
        Array.Clear(_pressed);
        foreach (var (key, code) in KeyMap.Keys)
            if (RL.Raylib.IsKeyDown(key)) _pressed[(int)code] = true;

        var mouse = RL.Raylib.GetMousePosition();
        var pointer = new Vector2(mouse.X, screenHeight - mouse.Y);
        var left = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        _pressed[(int)KeyCode.Mouse0] = left;
        _pressed[(int)KeyCode.Mouse1] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right);
        _pressed[(int)KeyCode.Mouse2] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle);
        Input.SetMousePosition(pointer);
        Input.SetMouseScroll(RL.Raylib.GetMouseWheelMoveV());

        float stickX = 0f, stickY = 0f;
        var pad = FirstPad();
        if (pad >= 0)
        {
            foreach (var (button, code) in KeyMap.PadButtons)
                if (RL.Raylib.IsGamepadButtonDown(pad, button)) _pressed[(int)code] = true;
            stickX = DeadZone(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftX));
            // raylib's stick y grows downwards; ours grows upwards
            stickY = -DeadZone(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftY));
        }

        _clicks.Drain();
        if (_fedState[(int)KeyCode.Mouse0] && !left) _polledClicks++;
        // a click the poll did not see: the raw events counted more whole clicks than the poll and the taps, and
        // the button is up. The counts run on across frames, since a press and its release may reach the raw
        // events on either side of a poll that saw both. They come from the whole screen, so the pointer must be
        // over the window (not its focus: with no window manager a window keeps none once another has come and
        // gone, and the polled clicks still reach it); clicks elsewhere are let go.
        if (!RL.Raylib.IsCursorOnScreen()) _tappedClicks = Math.Max(_tappedClicks, _clicks.Clicks - _polledClicks);
        else if (!left && _clicks.Clicks > _polledClicks + _tappedClicks)
        {
            Input.Tap(KeyCode.Mouse0);
            _tappedClicks++;
        }
        for (var key = RL.Raylib.GetKeyPressed(); key != 0; key = RL.Raylib.GetKeyPressed())
        {
            // a key in the pressed queue that looks unchanged went down and up (or up and down) between frames
            if (_codeOfKey.TryGetValue(key, out var code) && _pressed[(int)code] == _fedState[(int)code])
                Input.Tap(code);
        }

        foreach (var code in _fed)
        {
            Input.SetKey(code, _pressed[(int)code]);
            _fedState[(int)code] = _pressed[(int)code];
        }
        Input.mouseActsAsTouch = true;

        var keysX = Held(KeyCode.RightArrow, KeyCode.D) - Held(KeyCode.LeftArrow, KeyCode.A);
        var keysY = Held(KeyCode.UpArrow, KeyCode.W) - Held(KeyCode.DownArrow, KeyCode.S);
        Input.SetAxis("Horizontal", keysX + stickX);
        Input.SetAxis("Vertical", keysY + stickY);
        Input.SetAxis("Joy X", stickX);
        Input.SetAxis("Joy Y", stickY);
    }

    private float Held(KeyCode a, KeyCode b) => _pressed[(int)a] || _pressed[(int)b] ? 1f : 0f;

    private static int FirstPad()
    {
        for (var i = 0; i < MaxPads; i++)
            if (RL.Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);
}
