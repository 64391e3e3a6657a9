/*
 * Drives the developer console through a booted game and judges it by the text it draws. Recorder
 * replaces the GUI backend and collects each text with its rectangle; Frame returns the captions
 * of one step, and Click uses the rectangles to aim the mouse. One test checks the layout
 * arithmetic and window bookkeeping with two Owner windows, the other walks the GM menu before and
 * after the game reaches the garage. The screen size and developer switch are shared static state,
 * so Dispose puts them back.
 */
using System.Numerics;
using Engine;
using Game.Tests.Client;
using GameClient;
using ZephPlugin.Localization;
using ClientRoot = GameClient.Client;

namespace Game.Tests.DevConsole;

/// <summary>The developer console over the booted game: its layout, its windows, and the GM menu behind the developer switch.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class DebugConsoleTests : ClientTestBase
{
    private sealed class Recorder : IGuiBackend
    {
        public readonly List<(Rect Rect, string Text)> Texts = new();
        public void DrawRect(Rect rect, Color color) { }
        public void DrawTexture(Rect rect, Texture texture, Color tint) { }
        public void DrawText(Rect rect, string text, GUIStyle style) => Texts.Add((rect, text));
        /// <summary>
        /// Each character counts as 0.6 of the font size and each newline adds a line of height.
        /// The newline also counts towards the width: "a\nb" at size 10 measures 18 by 20.
        /// </summary>
        public Vector2 MeasureText(string text, int fontSize) => new(text.Length * fontSize * 0.6f, fontSize * (1 + text.Count(c => c == '\n')));
    }

    private sealed class Owner : Behaviour, IGUIWindowOwner
    {
        public GUIWindow Window = new("Owner", 200f, 100f, true);
        /// <summary>
        /// Counting the callbacks lets a test tell a window that was opened from one merely brought
        /// forward.
        /// </summary>
        public int Opened, Closed;
        GUIWindow? IGUIWindowOwner.Window => Window;
        public void WinFunc(int id) => ClientGUI.Label("content");
        public void OnWinOpen() => Opened++;
        public void OnWinClose() => Closed++;
    }

    private readonly Recorder _gui = new();
    /// <summary>
    /// Field initialisers run before any constructor body, so this holds the size from before the
    /// test changes it.
    /// </summary>
    private readonly (int W, int H) _screen = (Screen.width, Screen.height);

    public DebugConsoleTests()
    {
        GUI.Backend = _gui;
    }

    public override void Dispose()
    {
        Game.DeveloperSwitch.On = false;
        Screen.width = _screen.W;
        Screen.height = _screen.H;
        base.Dispose();
    }

    /// <summary>
    /// Clearing first means the result holds only what this single step drew, not captions from
    /// earlier frames.
    /// </summary>
    private List<string> Frame()
    {
        _gui.Texts.Clear();
        Host.Step();
        return _gui.Texts.Select(t => t.Text).ToList();
    }

    /// <summary>
    /// Holds the key for one step and releases it for the next, so repeated calls count as separate
    /// presses.
    /// </summary>
    private void Key(KeyCode key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>
    /// Finds the caption in a fresh frame, moves the mouse to its centre, then presses and releases
    /// in separate steps. Last picks the text drawn latest when a caption occurs twice, and throws
    /// if it is not drawn at all.
    /// </summary>
    private void Click(string caption)
    {
        Frame();
        var (rect, _) = _gui.Texts.Last(t => t.Text == caption);
        // GUI rectangles measure y from the top and the mouse from the bottom. On a screen 1080
        // high, a rectangle at y 100 with height 40 is clicked at 1080 - 120 = 960.
        Input.SetMousePosition(new Vector2(rect.x + rect.width / 2f, Screen.height - (rect.y + rect.height / 2f)));
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
    }

    [Fact]
    public void The_design_area_stays_whole_and_centred_and_windows_keep_their_rules()
    {
        Screen.width = 1920;
        Screen.height = 1080;
        GameBoot.Start();
        var gui = ClientGUI.Ins!;
        gui.ChangeDesignResolution(new Vector2(800f, 600f));
        // The scale is the smaller of 1920/800 = 2.4 and 1080/600 = 1.8. At 1.8 the visible width
        // is 1920/1.8 = 1066.67, and the spare 266.67 is split evenly, putting the origin at
        // -133.33.
        Assert.Equal(1066.67f, gui.VisibleSize.X, 0.01f);
        Assert.Equal(600f, gui.VisibleSize.Y, 0.01f);
        Assert.Equal(-133.33f, gui.OriginPos.X, 0.01f);
        Assert.Equal(0f, gui.OriginPos.Y);
        Assert.Equal(new Vector2(400f, 300f), gui.CenterPos);
        Assert.Equal(1.8f, gui.Matrix.M11, 0.001f);

        LoggedErrors.Expect("has no Window!");
        var stranger = new GameObject("Stranger");
        Assert.False(gui.ShowWindow(stranger, false));
        Assert.True(Sandbox.Logged.Exists(l => l.Type == LogType.Error && l.Text == "Object [" + stranger + "] has no Window!"));

        var a = new GameObject("A").AddComponent<Owner>();
        var b = new GameObject("B").AddComponent<Owner>();
        Assert.True(gui.ShowWindow(a, true));
        Assert.True(gui.ShowWindow(b, true));
        Assert.Equal(1, a.Opened);
        // The modal window stays a even though b was shown after it.
        Assert.Same(a.Window, gui.ModalWindow);
        Assert.Equal(new Vector2(400f, 300f), new Vector2(a.Window.WinRect.x + 100f, a.Window.WinRect.y + 50f));
        var first = a.Window.WinID;
        // Showing an open window again gives it a higher ID than b, but OnWinOpen does not run a
        // second time.
        Assert.True(gui.ShowWindow(a, false));
        Assert.True(a.Window.WinID > b.Window.WinID && a.Window.WinID > first);
        Assert.Equal(1, a.Opened);
        Assert.Contains("content", Frame());

        gui.CloseAllWindow();
        Assert.Equal((1, 1), (a.Closed, b.Closed));
        Assert.Equal(-1, a.Window.WinID);
        Assert.False(gui.ShowGUI);
        Assert.DoesNotContain("content", Frame());
    }

    [Fact]
    public void The_GM_menu_opens_only_with_the_developer_switch_and_does_what_it_lists()
    {
        GameBoot.Start();
        Key(KeyCode.F1);
        Assert.False(ClientGUI.Ins!.ShowGUI);
        Assert.DoesNotContain(GMMenu.Title, Frame());
        // Three fingers at once are the touch counterpart of F1, and with the switch off both are
        // ignored.
        Input.SetTouches(new Touch[] { new() { fingerId = 0 }, new() { fingerId = 1 }, new() { fingerId = 2 } });
        Host.Step();
        Input.SetTouches(ReadOnlySpan<Touch>.Empty);
        Host.Step();
        Assert.DoesNotContain(GMMenu.Title, Frame());

        Game.DeveloperSwitch.On = true;
        Key(KeyCode.F1);
        var texts = Frame();
        Assert.Contains(GMMenu.Title, texts);
        // Before the garage is reached the menu opens with a notice and without the AI entry.
        Assert.Contains(GMMenu.NotInitialised, texts);
        Assert.DoesNotContain("AI", texts);
        Assert.Contains("FPS", texts);
        Click("关闭");
        Assert.DoesNotContain(GMMenu.Title, Frame());

        RunToGarage();
        Input.SetTouches(new Touch[] { new() { fingerId = 0 }, new() { fingerId = 1 }, new() { fingerId = 2 } });
        Host.Step();
        Input.SetTouches(ReadOnlySpan<Touch>.Empty);
        texts = Frame();
        Assert.Contains(GMMenu.NoGm, texts);
        // The game's own EventSystem is disabled while the menu is open, and is expected back once
        // the last window has closed and a step has run.
        var events = EngineObject.FindObjectOfType<Engine.UI.EventSystem>(true)!;
        Assert.False(events.enabled);
        var fps = EngineObject.FindObjectOfType<BraskUtility.ShowFPS>(true)!;
        Assert.False(fps.enabled);
        Click("FPS");
        Assert.True(fps.enabled);

        Click("测试");
        texts = Frame();
        Assert.DoesNotContain(GMMenu.Title, texts);
        Assert.Contains(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_AWAKE"), texts);
        Assert.Contains(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_WINFUNC"), texts);
        Click(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_WINFUNC_1"));
        Assert.False(ClientGUI.Ins.ShowGUI);
        Host.Step();
        Assert.True(events.enabled);

        // Escape closes the menu; turning the switch off closes it too
        Key(KeyCode.F1);
        Assert.Contains(GMMenu.Title, Frame());
        Key(KeyCode.Escape);
        Assert.DoesNotContain(GMMenu.Title, Frame());
        Key(KeyCode.F1);
        Game.DeveloperSwitch.On = false;
        Assert.DoesNotContain(GMMenu.Title, Frame());
        Assert.True(ClientRoot.IsInited);
    }
}
