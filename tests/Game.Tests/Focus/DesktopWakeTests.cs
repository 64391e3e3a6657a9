/*
 * Checks that navigation, off at first here, is switched on by an arrow pressed over a screen with
 * buttons. The constructor registers a two-button template, Press plays one full key stroke, and
 * the test shows a screen without controls first and that template second.
 */
using System.Numerics;
using Engine;
using Game.Tests.UI;
using GameUI;
using Joystick;

namespace Game.Tests.Focus;

/// <summary>On the desktop the navigation sleeps until an arrow or a pad button is pressed over a screen with controls.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class DesktopWakeTests : UITestBase
{
    public DesktopWakeTests()
    {
        Engine.Resources.RegisterTemplate("Test/Two", () =>
        {
            var root = UIBuild.Root("Two");
            UIBuild.Btn(root.transform, "First", "Button_BG_Common_Normal", "1", UIBuild.Center, new Vector2(-300, 0), new Vector2(300, 120), out _);
            UIBuild.Btn(root.transform, "Second", "Button_BG_Common_Normal", "2", UIBuild.Center, new Vector2(300, 0), new Vector2(300, 120), out _);
            return root;
        });
    }

    /// <summary>
    /// Steps once with the key down and twice after letting go, so the release and what follows
    /// from it are processed before the asserts.
    /// </summary>
    private void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step(2);
    }

    [Fact]
    public void An_arrow_over_a_screen_with_controls_wakes_it_and_only_shows_the_frame_the_next_one_moves()
    {
        Menu.Cover(Paths("A"), false);              // a screen with nothing to focus, as the race's HUD
        Step(2);
        Press(KeyCode.RightArrow);
        Assert.False(FocusManager.TVMode);

        Menu.Cover(Paths("Two"), false);
        Step(2);
        Assert.False(FocusManager.TVMode);
        // The waking press is spent on showing the frame: the focus lands on First and does not
        // move on to Second.
        Press(KeyCode.RightArrow);
        Assert.True(FocusManager.TVMode);
        Assert.Equal("First", FocusManager.Ins!.CurrentFocusItem?.name);
        Assert.True(FocusManager.Ins.FocusEffect!.Renderer!.activeSelf);
        Press(KeyCode.RightArrow);
        Assert.Equal("Second", FocusManager.Ins.CurrentFocusItem?.name);
    }
}
