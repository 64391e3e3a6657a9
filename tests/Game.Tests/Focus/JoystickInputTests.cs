/*
 * Feeds keys and stick values to a JoystickInput and checks which logical events come out. The
 * constructor subscribes to its events and each handler adds a word to _heard, so one list shows
 * the count as well as the order. Input is read once per frame, so a change counts only after a
 * Step.
 */
using Engine;
using Game.Tests.Util;
using Joystick;

namespace Game.Tests.Focus;

/// <summary>The nine logical keys of remotes and pads: edges, the raw stick, the silenced mode.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class JoystickInputTests : GameTestBase
{
    private readonly JoystickInput _input;
    private readonly List<string> _heard = new();

    public JoystickInputTests()
    {
        _input = NewBehaviour<JoystickInput>("Keys");
        _input.OnLeft += () => _heard.Add("left");
        _input.OnRight += () => _heard.Add("right");
        _input.OnUp += () => _heard.Add("up");
        _input.OnDown += () => _heard.Add("down");
        _input.OnConfirmDown += () => _heard.Add("confirm down");
        _input.OnConfirmUp += () => _heard.Add("confirm up");
        _input.OnBack += () => _heard.Add("back");
        _input.OnMenu += () => _heard.Add("menu");
        _input.OnHome += () => _heard.Add("home");
    }

    /// <summary>
    /// The keys go down in one frame and up in another, all together, so Menu and RightControl are
    /// released at the same moment and can count as one menu key.
    /// </summary>
    private void Tap(params KeyCode[] keys)
    {
        foreach (var k in keys) Input.SetKey(k, true);
        Step();
        foreach (var k in keys) Input.SetKey(k, false);
        Step();
    }

    [Theory]
    [InlineData(KeyCode.Escape, "back")]
    [InlineData(KeyCode.Pause, "back")]
    [InlineData(KeyCode.JoystickButton1, "back")]
    [InlineData(KeyCode.JoystickButton11, "back")]
    [InlineData(KeyCode.Menu, "menu")]
    [InlineData(KeyCode.RightControl, "menu")]
    [InlineData(KeyCode.Home, "home")]
    [InlineData(KeyCode.LeftArrow, "left")]
    [InlineData(KeyCode.DownArrow, "down")]
    public void Each_key_raises_its_logical_key_once_on_release(KeyCode key, string expected)
    {
        Input.SetKey(key, true);
        Step(60);
        Assert.Empty(_heard);                                   // a held key gives nothing until it is let go
        Input.SetKey(key, false);
        Step(3);
        Assert.Equal(new[] { expected }, _heard);
    }

    [Fact]
    public void Confirm_acts_on_press_and_release_and_menu_and_right_control_together_are_one_menu_key()
    {
        Tap(KeyCode.JoystickButton0);
        Tap(KeyCode.Menu, KeyCode.RightControl);
        Assert.Equal(new[] { "confirm down", "confirm up", "menu" }, _heard);
    }

    [Fact]
    public void Silenced_input_raises_nothing_but_the_queries_still_answer()
    {
        // Only the events are switched off; the static queries are still answered for the frame
        // just stepped.
        _input.SimulateJoystick = false;
        Input.SetKey(KeyCode.Return, true);
        Step();
        Assert.True(JoystickInput.IsConfirmDown);
        Input.SetKey(KeyCode.Return, false);
        Step();
        Assert.True(JoystickInput.IsConfirmUp);
        Tap(KeyCode.Escape, KeyCode.LeftArrow);
        Assert.Empty(_heard);
    }

    [Fact]
    public void The_raw_stick_gives_one_event_per_push_past_the_edge_in_the_order_right_up_left_down()
    {
        _input.isAxisRaw = true;
        // Held for 30 frames, the push raises a single event. Falling to 0.05 brings the stick
        // back inside the edge, so the next 0.5 counts as a new push.
        Input.SetAxis("Horizontal", 0.5f);
        Step(30);
        Input.SetAxis("Horizontal", 0.05f);
        Step();
        Input.SetAxis("Horizontal", 0.5f);
        Step();
        Assert.Equal(new[] { "right", "right" }, _heard);
        _heard.Clear();

        Input.SetAxis("Horizontal", 0f);
        Step();
        Input.SetAxis("Horizontal", -0.6f);
        Input.SetAxis("Vertical", 0.6f);
        Step();
        // The stick swings straight to the opposite side with no frame at the centre, and each new
        // side still raises its event. Up comes before left and right before down, whichever axis
        // was set first.
        Input.SetAxis("Horizontal", 0.6f);
        Input.SetAxis("Vertical", -0.6f);
        Step();
        Assert.Equal(new[] { "up", "left", "right", "down" }, _heard);
        Tap(KeyCode.RightArrow);                                // the arrows are not read in stick mode
        Assert.Equal(4, _heard.Count);
    }
}
