/*
 * Drives FocusManager through whole screens by setting keys and stepping frames. The constructor
 * registers two templates and turns the television mode on; a test then opens a screen through
 * Menu, steps until its items have been picked up, and presses keys. The template buttons write
 * their names to _clicks, so that list tells which button was clicked and in what order, while
 * Focused names the item that has the focus. The scroll view test builds its own objects and calls
 * the items directly.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.UI;
using GameClient;
using GameUI;
using Joystick;

namespace Game.Tests.Focus;

/// <summary>
/// Remote and pad navigation over real screens on the game's UI layers: the keys' edges, focus moving and
/// clicking, dialogs taking the focus and giving it back, the back key, the frame's glide, sliders and
/// scroll views.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class FocusNavigationTests : UITestBase
{
    private readonly List<string> _clicks = new();

    public FocusNavigationTests()
    {
        Engine.Resources.RegisterTemplate("Test/Board", Board);
        Engine.Resources.RegisterTemplate("Test/Dialog", Dialog);
        // Set before a screen is opened; the two steps give navigation time to wake.
        ModGame.TVMode = true;
        Step(2);
    }

    /// <summary>
    /// The flag is static and outlives the test instance, so it is cleared here; otherwise later
    /// tests would start in television mode.
    /// </summary>
    public override void Dispose()
    {
        ModGame.TVMode = false;
        base.Dispose();
    }

    private static FocusManager Manager => FocusManager.Ins!;
    private static string Focused => Manager.CurrentFocusItem?.name ?? "none";

    /// <summary>
    /// Lays out three buttons in a row at x = -400, 0 and 400 with the middle one preferred, a back
    /// button at the top left, and a slider 300 below the row. The tests' key presses rely on these
    /// positions.
    /// </summary>
    private GameObject Board()
    {
        var root = UIBuild.Root("Board");
        for (var i = 0; i < 3; i++)
        {
            // Declared inside the loop so that each click handler captures its own name; a handler
            // capturing i would see 3 after the loop.
            var name = "Btn" + i;
            var b = UIBuild.Btn(root.transform, name, "Button_BG_Common_Normal", name, UIBuild.Center, new Vector2(-400 + i * 400, 0), new Vector2(300, 120), out _, 40,
                () => _clicks.Add(name));
            if (i == 1) b.GetComponent<FocusItemPointerClick>()!.FirstFocus = true;
        }
        UIBuild.BackKey(UIBuild.IconBtn(root.transform, "BtnBack", "Icon_Back", UIBuild.TopLeft, new Vector2(36, -14), new Vector2(96, 96), () => _clicks.Add("BtnBack")));
        var sliderGo = UIBuild.Place(root.transform, "Volume", UIBuild.Center, new Vector2(0, -300), new Vector2(600, 60));
        sliderGo.AddComponent<Image>().raycastTarget = true;
        var slider = sliderGo.AddComponent<Slider>();
        slider.handleRect = UIBuild.Place(sliderGo.transform, "Handle", UIBuild.Left, Vector2.Zero, new Vector2(60, 60)).GetComponent<RectTransform>();
        slider.value = 0.5f;
        sliderGo.AddComponent<FocusItemSlider>();
        return root;
    }

    /// <summary>
    /// Ok only records its click and leaves the dialog open. Close also calls Menu.Back, so
    /// clicking it by the back key really removes the dialog.
    /// </summary>
    private GameObject Dialog()
    {
        var root = UIBuild.Root("Dialog");
        UIBuild.Btn(root.transform, "Ok", "Button_BG_Common_Normal", "OK", UIBuild.Center, new Vector2(200, -100), new Vector2(300, 120), out _, 40, () => _clicks.Add("Ok"));
        UIBuild.BackKey(UIBuild.Btn(root.transform, "Close", "Button_BG_Common_Red", "X", UIBuild.Center, new Vector2(-200, -100), new Vector2(300, 120), out _, 40,
            () => { _clicks.Add("Close"); Menu.Back(false); }));
        return root;
    }

    /// <summary>
    /// Holds the key for the given number of frames, then steps once more so that the release is
    /// seen; directions and confirm act on that last frame.
    /// </summary>
    private void Press(KeyCode key, int held = 1)
    {
        Input.SetKey(key, true);
        Step(held);
        Input.SetKey(key, false);
        Step();
    }

    [Fact]
    public void The_television_edition_wakes_navigation_and_a_board_is_focused_on_its_preferred_item()
    {
        Assert.True(FocusManager.TVMode);
        Menu.Cover(Paths("Board"), false);
        Step(3);
        // The Replace yields plain "Btn1", the button the template marks with FirstFocus.
        Assert.Equal("Btn1(Clone)".Replace("(Clone)", ""), Focused);
        Assert.True(Manager.FocusEffect!.gameObject.activeSelf);

        // directions act on release, never on press or hold
        Input.SetKey(KeyCode.RightArrow, true);
        Step(30);
        Assert.Equal("Btn1", Focused);
        Input.SetKey(KeyCode.RightArrow, false);
        Step();
        Assert.Equal("Btn2", Focused);

        // a click happens when confirm is released
        Input.SetKey(KeyCode.Return, true);
        Step();
        Assert.Empty(_clicks);
        Input.SetKey(KeyCode.Return, false);
        Step();
        Assert.Equal(new[] { "Btn2" }, _clicks);

        // a button the mouse left selected does not take OK as well: the focus owns the keys
        var board = Manager.CurrentFocusItem!.transform.parent!;
        EventSystem.current!.SetSelectedGameObject(board.Find("Btn0")!.gameObject);
        Press(KeyCode.Return);
        // One new entry, not two: Btn0, though selected in the EventSystem, was not clicked along
        // with the focused Btn2.
        Assert.Equal(new[] { "Btn2", "Btn2" }, _clicks);
    }

    [Fact]
    public void A_dialog_takes_the_focus_a_frame_later_and_gives_it_back_and_the_back_key_closes_the_top_screen()
    {
        Menu.Cover(Paths("Board"), false);
        Step(3);
        Press(KeyCode.LeftArrow);
        Assert.Equal("Btn0", Focused);
        Press(KeyCode.KeypadEnter);              // confirmed: remembered as the board's first focus
        Assert.Equal(new[] { "Btn0" }, _clicks);

        Menu.Overlay(Paths("Dialog"));
        Assert.Equal("Btn0", Focused);           // the dialog's items join in the frame after they appear
        Step();
        // Neither button is marked as preferred, so both are accepted. Left then right ends on Ok
        // from either start: Ok goes to Close and back, while Close has nothing to its left and
        // then moves to Ok.
        Assert.Contains(Focused, new[] { "Ok", "Close" });
        Press(KeyCode.LeftArrow);
        Press(KeyCode.RightArrow);
        Assert.Equal("Ok", Focused);
        Press(KeyCode.LeftArrow);
        // The board's slider lies below and to the right of Close, at (0, -300) against (-200,
        // -100), so a search that still included the board could move there.
        Press(KeyCode.DownArrow);                // nothing below: the focus stays inside the dialog
        Assert.Equal("Close", Focused);

        Press(KeyCode.Escape);                   // the dialog is the top-most root: its close button is clicked
        Assert.Equal(new[] { "Btn0", "Close" }, _clicks);
        Step(2);
        Assert.Equal("Btn0", Focused);           // back to the item the board had

        Press(KeyCode.JoystickButton1);          // now the board's back button
        Assert.Equal("BtnBack", _clicks[^1]);
    }

    [Fact]
    public void A_slider_keeps_left_and_right_and_moves_its_value_while_up_leaves_it()
    {
        Menu.Cover(Paths("Board"), false);
        Step(3);
        // From the preferred Btn1 at the centre, the slider is straight below.
        Press(KeyCode.DownArrow);
        Assert.Equal("Volume", Focused);
        var slider = Manager.CurrentFocusItem!.GetComponent<Slider>()!;
        // Focusing the slider also makes it the EventSystem's selected object; leaving it must
        // clear that selection again, as the last assert checks.
        Assert.Same(slider.gameObject, EventSystem.current!.currentSelectedGameObject);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal("Volume", Focused);
        // Two presses at 0.1 each take the value from 0.5 to 0.3.
        Assert.Equal(0.3f, slider.value, 3);
        Press(KeyCode.UpArrow);
        Assert.StartsWith("Btn", Focused);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void The_frame_glides_in_real_time_even_while_the_game_is_paused_and_jumps_on_a_new_screen()
    {
        Menu.Cover(Paths("Board"), false);
        Step(3);
        var frame = Manager.FocusEffect!.Renderer!.transform;
        var start = Manager.CurrentFocusItem!.GetFocusEffectPos();
        Assert.True(Vector3.Distance(frame.position, start) < 1f, "a new screen's focus gets the frame at once");

        // With the time scale at zero a glide based on scaled time would stand still. The scale is
        // global, hence the finally that restores it even when an assert fails.
        Time.timeScale = 0f;
        try
        {
            Press(KeyCode.RightArrow);
            var target = Manager.CurrentFocusItem!.GetFocusEffectPos();
            var between = frame.position.X;
            // Only two frames have passed since the key went down, so the frame must have left its
            // start but not yet reached the target; a jump or a standstill fails here.
            Assert.InRange(between, start.X + 1f, target.X - 1f);
            Step(60);
            Assert.True(Vector3.Distance(frame.position, target) < 1f);
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void Forced_first_focus_wins_and_a_focus_blocker_hides_the_frame()
    {
        var group = Menu.Cover(Paths("Board"), false);
        Step(3);
        var board = group[0].Instance!;
        // Btn1 still carries FirstFocus, so this shows that the forced flag outranks the ordinary
        // one once OnUpdateList asks for a new choice.
        board.transform.Find("Btn2")!.GetComponent<FocusItemBase>()!.ForceFirstFocus = true;
        Manager.OnUpdateList();
        Step();
        Assert.Equal("Btn2", Focused);

        var blocker = NewBehaviour<DisableFocusEffect>("Blocker");
        Step();
        Assert.Null(Manager.CurrentFocusItem);
        Assert.False(Manager.FocusEffect!.Renderer!.activeSelf);
        Press(KeyCode.Return);
        Assert.Empty(_clicks);                   // confirm reaches nobody
        EngineObject.Destroy(blocker.gameObject);
        Step();
        Press(KeyCode.LeftArrow);                // a direction with nothing focused asks for a new choice
        // The press to the left makes a choice instead of a move, so the forced Btn2 is taken
        // again and not its left neighbour Btn1.
        Assert.Equal("Btn2", Focused);
    }

    [Fact]
    public void A_scroll_view_brings_a_partly_hidden_item_in_by_exactly_the_overlap()
    {
        var view = UIBuild.Place(Menu.transform, "View", UIBuild.Center, Vector2.Zero, new Vector2(400, 200));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.vertical = false;
        var content = UIBuild.Place(view.transform, "Content", UIBuild.Center, Vector2.Zero, new Vector2(2000, 200));
        scroll.content = content.GetComponent<RectTransform>();
        scroll.viewport = view.GetComponent<RectTransform>();
        var inside = UIBuild.Place(content.transform, "Inside", UIBuild.Center, new Vector2(0, 0), new Vector2(100, 100));
        var partly = UIBuild.Place(content.transform, "Partly", UIBuild.Center, new Vector2(-220, 0), new Vector2(100, 100));
        var a = inside.AddComponent<FocusScrollViewItem>();
        var b = partly.AddComponent<FocusScrollViewItem>();
        Step();

        // This item spans -50 to 50, wholly inside the view, so it needs no offset.
        a.UpdatePos();
        Assert.Equal(0f, a.offsetX);
        // the view spans -200..200 of the content; the item's left edge is at -270
        b.UpdatePos();
        // The item is 100 wide around -220, so its left edge is at -270, and -200 - (-270) = 70
        // moves the content right just far enough. Its height fits the view, so the vertical
        // offset stays zero.
        Assert.Equal(70f, b.offsetX, 3);
        Assert.Equal(0f, b.offsetY);
        a.IsCanMove = false;                     // only the focused item glides
        Step(120);
        Assert.Equal(70f, content.transform.localPosition.X, 1);
    }
}
