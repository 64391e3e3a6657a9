using System.Numerics;

namespace Engine;

public enum KeyCode
{
    None = 0,
    Backspace = 8, Tab = 9, Return = 13, Pause = 19, Escape = 27, Space = 32,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Keypad0 = 256, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter = 271,
    UpArrow = 273, DownArrow, RightArrow, LeftArrow, Insert, Home, End, PageUp, PageDown,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    RightShift = 303, LeftShift, RightControl, LeftControl, RightAlt, LeftAlt,
    Mouse0 = 323, Mouse1, Mouse2,
    JoystickButton0 = 330, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4, JoystickButton5,
    JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9, JoystickButton10, JoystickButton11,
    JoystickButton12, JoystickButton13, JoystickButton14, JoystickButton15,
    Menu = 319,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>
/// Input state for the current frame. Back ends (and tests) write key changes through the Set methods as they
/// happen; edges (down this frame, up this frame) are derived once per frame. A key may change more than once
/// between two frames (a quick click at a low frame rate): every change is kept and the frames show them one
/// each, so a press and its release never cancel out unseen.
/// </summary>
public static class Input
{
    private const int KeyCount = 512;
    /// <summary>Changes kept per key beyond the one shown this frame; a key hammered faster than this loses
    /// whole press-release pairs, never a lone edge.</summary>
    private const int MaxPending = 8;
    private static readonly byte[] Pending = new byte[KeyCount];
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Down = new bool[KeyCount];
    private static readonly bool[] Up = new bool[KeyCount];
    private static readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    private static readonly List<Touch> TouchList = new(10);
    private static Vector2 _rawMouse;
    private static Vector2 _prevMouse;
    private static Vector3 _acceleration = new(0, -1, 0);

    public static Vector2 mousePosition { get; private set; }
    public static Vector2 mouseDelta { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    public static bool anyKey { get; private set; }
    public static bool anyKeyDown { get; private set; }
    /// <summary>Device tilt as gravity in device space (x right, y up, z out of the screen).</summary>
    public static Vector3 acceleration => _acceleration;
    public static int touchCount => TouchList.Count;
    public static Touch GetTouch(int i) => TouchList[i];
    public static bool touchSupported { get; set; }
    /// <summary>Back ends without a touch screen let the left mouse button act as one finger (id 0).</summary>
    public static bool mouseActsAsTouch { get; set; }

    public static bool GetKey(KeyCode k) => Held[Index(k)];
    public static bool GetKeyDown(KeyCode k) => Down[Index(k)];
    public static bool GetKeyUp(KeyCode k) => Up[Index(k)];
    public static bool GetMouseButton(int b) => GetKey(KeyCode.Mouse0 + b);
    public static bool GetMouseButtonDown(int b) => GetKeyDown(KeyCode.Mouse0 + b);
    public static bool GetMouseButtonUp(int b) => GetKeyUp(KeyCode.Mouse0 + b);

    /// <summary>A named axis (-1..1) written by the back end ("Horizontal", "Vertical", "Mouse X", pad sticks).</summary>
    public static float GetAxis(string name) => Axes.TryGetValue(name, out var v) ? v : 0f;
    public static float GetAxisRaw(string name) => GetAxis(name);

    // ---- feeding (back ends, tests) ----

    /// <summary>Records the key's state as it is now; a change since the last call is queued for the next frames.</summary>
    public static void SetKey(KeyCode k, bool pressed)
    {
        var i = Index(k);
        var latest = Held[i] ^ ((Pending[i] & 1) == 1);
        if (pressed == latest) return;
        if (Pending[i] < MaxPending) Pending[i]++;
        else Pending[i]--; // drop the newest press-release pair rather than overflow
    }

    /// <summary>A press and its release that both came between two frames: the next frame shows the press,
    /// the one after the release.</summary>
    public static void Tap(KeyCode k)
    {
        var i = Index(k);
        var latest = Held[i] ^ ((Pending[i] & 1) == 1);
        SetKey(k, !latest);
        SetKey(k, latest);
    }

    public static void SetMousePosition(Vector2 p) => _rawMouse = p;
    public static void SetMouseScroll(Vector2 d) => mouseScrollDelta = d;
    public static void SetAxis(string name, float value) => Axes[name] = Math.Clamp(value, -1f, 1f);
    public static void SetAcceleration(Vector3 a) => _acceleration = a;

    public static void SetTouches(ReadOnlySpan<Touch> touches)
    {
        TouchList.Clear();
        foreach (var t in touches) TouchList.Add(t);
    }

    internal static void NewFrame()
    {
        var any = false; var anyDown = false;
        for (var i = 0; i < KeyCount; i++)
        {
            var now = Held[i];
            if (Pending[i] > 0) { now = !now; Pending[i]--; }
            Down[i] = now && !Held[i];
            Up[i] = !now && Held[i];
            Held[i] = now;
            any |= now;
            anyDown |= Down[i];
        }
        anyKey = any;
        anyKeyDown = anyDown;
        _prevMouse = mousePosition;
        mousePosition = _rawMouse;
        mouseDelta = mousePosition - _prevMouse;
        if (mouseActsAsTouch) MouseFinger();
    }

    private static bool _fingerDown;

    /// <summary>The left button as finger 0: began on the frame it goes down, moved or stationary while held,
    /// ended on the frame it comes up. It follows the queued button, so a quick click is a whole touch too.</summary>
    private static void MouseFinger()
    {
        TouchList.Clear();
        var down = Held[(int)KeyCode.Mouse0];
        if (!down && !_fingerDown) return;
        var phase = down switch
        {
            true when !_fingerDown => TouchPhase.Began,
            true => mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary,
            false => TouchPhase.Ended,
        };
        var delta = phase == TouchPhase.Began ? Vector2.Zero : mouseDelta;
        TouchList.Add(new Touch { fingerId = 0, position = mousePosition, deltaPosition = delta, phase = phase });
        _fingerDown = down;
    }

    internal static void Reset()
    {
        Array.Clear(Pending); Array.Clear(Held);
        _fingerDown = false;
        mouseActsAsTouch = false; Array.Clear(Down); Array.Clear(Up);
        Axes.Clear();
        TouchList.Clear();
        _rawMouse = _prevMouse = Vector2.Zero;
        mousePosition = mouseDelta = mouseScrollDelta = Vector2.Zero;
        _acceleration = new Vector3(0, -1, 0);
    }

    private static int Index(KeyCode k) => (uint)k < KeyCount ? (int)k : 0;
}

/// <summary>Screen size in pixels, set by the back end (the headless host keeps 1280×720).</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static float dpi { get; set; } = 96f;
    public static bool fullScreen { get; set; }
    /// <summary>-1 never sleep, as games ask of phones; kept for callers, no effect on desktops.</summary>
    public static int sleepTimeout { get; set; } = -1;
}

/// <summary>Layers 0..31 by name, and masks of them.</summary>
public struct LayerMask
{
    private static readonly string[] Names = new string[32];

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public int value;
    public LayerMask(int value) { this.value = value; }
    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public static void SetLayerName(int layer, string name) => Names[layer] = name;
    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] ?? "" : "";

    public static int NameToLayer(string name)
    {
        for (var i = 0; i < 32; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static int GetMask(params string[] names)
    {
        var m = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
}
