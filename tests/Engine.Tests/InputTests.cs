/*
 * Checks how key and mouse changes made between frames are spread over the frames that follow.
 * Tests queue changes through Input, run frames with Host.Step and compare what was polled after
 * each one with an expected sequence.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class InputTests : EngineTestBase
{
    private readonly List<string> _seen = new();

    private void Frame()
    {
        Host.Step();
        var k = KeyCode.Space;
        // A press frame reads "downheld", a release frame "up" and an idle one "".
        _seen.Add((Input.GetKeyDown(k) ? "down" : "") + (Input.GetKey(k) ? "held" : "") + (Input.GetKeyUp(k) ? "up" : ""));
    }

    [Fact]
    public void Every_change_between_two_frames_shows_on_a_frame_of_its_own()
    {
        Input.SetKey(KeyCode.Space, true);
        Input.SetKey(KeyCode.Space, false);
        Frame(); Frame(); Frame();
        // held, let go and pressed again between two frames
        Input.SetKey(KeyCode.Space, true);
        Frame();
        // The key is already down, so this pair takes two frames: "up", then "downheld".
        Input.SetKey(KeyCode.Space, false);
        Input.SetKey(KeyCode.Space, true);
        Frame(); Frame();
        Input.SetKey(KeyCode.Space, false);
        Frame(); Frame();
        Assert.Equal(new[] { "downheld", "up", "", "downheld", "up", "downheld", "up", "" }, _seen);
    }

    [Fact]
    public void A_tap_and_a_repeated_state_add_nothing_but_the_tap()
    {
        // The key is already up, so this changes nothing and uses no frame.
        Input.SetKey(KeyCode.Space, false);
        Input.Tap(KeyCode.Space);
        Input.SetKey(KeyCode.Space, false);
        Frame(); Frame(); Frame();
        Assert.Equal(new[] { "downheld", "up", "" }, _seen);
    }

    [Fact]
    public void The_mouse_as_a_finger_begins_moves_and_ends_a_touch_even_for_a_click_within_one_frame()
    {
        Input.mouseActsAsTouch = true;
        var phases = new List<string>();
        void Step()
        {
            Host.Step();
            // The touch still counts on the frame it ends, so "Ended" can be read before "-"
            // appears.
            phases.Add(Input.touchCount == 0 ? "-" : Input.GetTouch(0).phase + "@" + Input.GetTouch(0).position.X);
        }
        Input.SetMousePosition(new Vector2(10, 20));
        Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Step();
        Step();
        Input.SetMousePosition(new Vector2(14, 17));
        Step();
        // Movement since the previous frame: 14 - 10 = 4 and 17 - 20 = -3.
        Assert.Equal(new Vector2(4, -3), Input.GetTouch(0).deltaPosition);
        Input.SetKey(KeyCode.Mouse0, false);
        Step();
        Step();
        Input.Tap(KeyCode.Mouse0);
        Step();
        Step();
        Step();
        Assert.Equal(new[] { "-", "Began@10", "Stationary@10", "Moved@14", "Ended@14", "-", "Began@14", "Ended@14", "-" }, phases);
    }
}
