using Engine;
using ZephPlugin;

namespace Joystick;

/// <summary>
/// Turns the keyboard, remote and pad into nine logical keys for menu navigation: the four directions
/// (on release, never repeated; or from the raw stick with a ±0.1 edge), confirm down and up, back, menu
/// and home (on release). The same edges are offered as per-frame queries, which answer even while
/// <see cref="SimulateJoystick"/> silences the events.
/// </summary>
public sealed class JoystickInput : Singleton<JoystickInput>
{
    private const float AxisEdge = 0.1f;
    private static readonly Action Nothing = static () => { };

    public bool SimulateJoystick = true;
    public bool isAxisRaw;

    public event Action OnLeft = Nothing, OnRight = Nothing, OnUp = Nothing, OnDown = Nothing;
    public event Action OnConfirmDown = Nothing, OnConfirmUp = Nothing, OnBack = Nothing, OnMenu = Nothing, OnHome = Nothing;

    // raw-axis edges: past +0.1 / −0.1 on x and y
    private bool x1, x_1, y1, y_1;

    public static bool IsLeftArrow => Input.GetKeyUp(KeyCode.LeftArrow);
    public static bool IsRightArrow => Input.GetKeyUp(KeyCode.RightArrow);
    public static bool IsUpArrow => Input.GetKeyUp(KeyCode.UpArrow);
    public static bool IsDownArrow => Input.GetKeyUp(KeyCode.DownArrow);

    /// <summary>Return, pad button 0, or keypad Enter (standing in for the remote's centre key, code 10).</summary>
    public static bool IsConfirmDown =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.JoystickButton0) || Input.GetKeyDown(KeyCode.KeypadEnter);

    public static bool IsConfirmUp =>
        Input.GetKeyUp(KeyCode.Return) || Input.GetKeyUp(KeyCode.JoystickButton0) || Input.GetKeyUp(KeyCode.KeypadEnter);

    public static bool IsCancelUp =>
        Input.GetKeyUp(KeyCode.Escape) || Input.GetKeyUp(KeyCode.Pause) ||
        Input.GetKeyUp(KeyCode.JoystickButton11) || Input.GetKeyUp(KeyCode.JoystickButton1);

    public static bool IsMenuUp => Input.GetKeyUp(KeyCode.Menu) || Input.GetKeyUp(KeyCode.RightControl);

    public static bool IsHomeUp => Input.GetKeyUp(KeyCode.Home);

    protected override void Update()
    {
        if (!SimulateJoystick) return;
        if (isAxisRaw) RawAxisDirections();
        else
        {
            if (IsRightArrow) OnRight();
            if (IsUpArrow) OnUp();
            if (IsLeftArrow) OnLeft();
            if (IsDownArrow) OnDown();
        }
        if (IsConfirmDown) OnConfirmDown();
        if (IsConfirmUp) OnConfirmUp();
        if (IsCancelUp) OnBack();
        if (IsMenuUp) OnMenu();
        if (IsHomeUp) OnHome();
    }

    // a held stick gives one event until it comes back inside ±0.1
    private void RawAxisDirections()
    {
        var h = Input.GetAxisRaw("Horizontal");
        var v = Input.GetAxisRaw("Vertical");
        if (h >= AxisEdge) { if (!x1) { x1 = true; OnRight(); } } else x1 = false;
        if (v >= AxisEdge) { if (!y1) { y1 = true; OnUp(); } } else y1 = false;
        if (h <= -AxisEdge) { if (!x_1) { x_1 = true; OnLeft(); } } else x_1 = false;
        if (v <= -AxisEdge) { if (!y_1) { y_1 = true; OnDown(); } } else y_1 = false;
    }
}
