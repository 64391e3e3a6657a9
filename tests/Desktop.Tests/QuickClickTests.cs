using System.Runtime.InteropServices;
using Engine;
using Engine.Raylib;
using RL = Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// A click whose press and release both reach the X server between two frames, as a quick click at a low
/// frame rate does: the real window, the X server's own test input, and the game's input seeing a whole click.
/// </summary>
public sealed class QuickClickTests : EngineTest
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXtst = "libXtst.so.6";

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(LibX11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, ulong time);
    [DllImport(LibXtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(LibXtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int pressed, ulong delay);

    private sealed class ClickCounter : Behaviour
    {
        public int Downs, Ups, Fingers;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Downs++;
            if (Input.GetMouseButtonUp(0)) Ups++;
            for (var i = 0; i < Input.touchCount; i++)
                if (Input.GetTouch(i).phase == TouchPhase.Began) Fingers++;
        }
    }

    [DisplayFact]
    public void A_press_and_release_sent_together_are_one_click_and_one_touch()
    {
        Application.contentPath = RepoContent();
        using var host = new RaylibHost("quick click test");
        var counter = new GameObject("counter").AddComponent<ClickCounter>();
        host.Run(30);
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            // another window had the focus and went, as a window run before this one leaves it: the click still counts
            XSetInputFocus(display, XDefaultRootWindow(display), 2, 0);
            XSync(display, 0);
            host.Run(15);
            Assert.False(RL.Raylib.IsWindowFocused());
            // a busy X server may not have the window under the pointer yet: a click that reached no window at all
            // is sent again (a click the game lost would be lost every time)
            for (var attempt = 0; attempt < 3 && counter.Downs == 0; attempt++)
            {
                PointIntoWindow(display, host, counter);
                // both in one go: no frame polls between them
                XTestFakeButtonEvent(display, 1, 1, 0);
                XTestFakeButtonEvent(display, 1, 0, 0);
                XSync(display, 0);
                host.Run(60);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
        Assert.Equal((1, 1, 1), (counter.Downs, counter.Ups, counter.Fingers));
    }

    /// <summary>Sends the button's release from inside the frame it is armed for, after the frame read its input and
    /// before the window polls: the press is read with the frame's input, the release with the next.</summary>
    private sealed class ReleaseInFrame : Behaviour
    {
        public IntPtr Display;
        public bool Armed;

        protected override void Update()
        {
            if (!Armed) return;
            Armed = false;
            XTestFakeButtonEvent(Display, 1, 0, 0);
            XSync(Display, 0);
        }
    }

    [DisplayFact]
    public void A_click_whose_press_and_release_straddle_a_frames_input_is_still_one_click()
    {
        Application.contentPath = RepoContent();
        using var host = new RaylibHost("quick click test");
        var counter = new GameObject("counter").AddComponent<ClickCounter>();
        var release = counter.gameObject.AddComponent<ReleaseInFrame>();
        host.Run(30);
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            release.Display = display;
            for (var attempt = 0; attempt < 3 && counter.Downs == 0; attempt++)
            {
                PointIntoWindow(display, host, counter);
                // the press between two frames; the release sent by the next frame before its poll, which then
                // sees the button go down and up at once
                XTestFakeButtonEvent(display, 1, 1, 0);
                XSync(display, 0);
                release.Armed = true;
                host.Run(60);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
        Assert.Equal((1, 1, 1), (counter.Downs, counter.Ups, counter.Fingers));
    }

    private static void PointIntoWindow(IntPtr display, RaylibHost host, ClickCounter counter)
    {
        var at = RL.Raylib.GetWindowPosition();
        XTestFakeMotionEvent(display, -1, (int)at.X + 200, (int)at.Y + 200, 0);
        XSync(display, 0);
        host.Run(15);
        Assert.Equal(0, counter.Downs);
    }
}
