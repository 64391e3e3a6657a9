/*
 * Tests the ShowFPS component by swapping the GUI backend for a recorder and stepping frames of a
 * known length. The newest recorded text is then checked for its rate, colour, font size and
 * place, or the component's own counters are read. Backend and screen height are static, so
 * Dispose puts them back.
 */
using System.Globalization;
using System.Numerics;
using BraskUtility;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.SmallModules;

public sealed class ShowFpsTests : GameTestBase
{
    private sealed class TextRecorder : IGuiBackend
    {
        public readonly List<(Rect Rect, string Text, Color Color, int Size)> Texts = new();
        public void DrawRect(Rect rect, Color color) { }
        public void DrawTexture(Rect rect, Texture texture, Color tint) { }
        public void DrawText(Rect rect, string text, GUIStyle style) => Texts.Add((rect, text, style.textColor, style.fontSize));
        public Vector2 MeasureText(string text, int fontSize) => Vector2.Zero;
    }

    private readonly TextRecorder _gui = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the height from before it
    /// is set to 720.
    /// </summary>
    private readonly int _height = Screen.height;

    public ShowFpsTests()
    {
        GUI.Backend = _gui;
        Screen.height = 720;
    }

    public override void Dispose()
    {
        GUI.Backend = null;
        Screen.height = _height;
        base.Dispose();
    }

    private static float Shown(string label)
    {
        Assert.StartsWith("fps ", label);
        Assert.Matches(@"^fps \d+\.\d\d$", label);
        return float.Parse(label[4..], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Sixty_frames_a_second_show_green_and_a_slow_game_red()
    {
        new GameObject("FPS").AddComponent<ShowFPS>();
        Step(60);

        var last = _gui.Texts[^1];
        Assert.InRange(Shown(last.Text), 59.5f, 60.5f);
        Assert.Equal(Color.green, last.Color);
        // Scaled from a 640-pixel-high screen; the distance from the bottom is not scaled.
        Assert.Equal(18, last.Size);
        // The scale is 720 / 640 = 1.125, so 100 becomes 112.5, 20 becomes 22.5 and size 16
        // becomes 18, while the top is 720 - 100 = 620.
        Assert.Equal(new Rect(112.5f, 620f, 112.5f, 22.5f), last.Rect);

        Host.FrameDelta = 1f / 20f;
        Step(20);
        last = _gui.Texts[^1];
        Assert.InRange(Shown(last.Text), 19.5f, 20.5f);
        Assert.Equal(Color.red, last.Color);
    }

    [Fact]
    public void Rate_is_measured_only_every_update_interval()
    {
        var fps = new GameObject("FPS").AddComponent<ShowFPS>();
        // At 60 frames a second, 20 frames last 0.33 s and measure nothing. The 30th ends at 0.5
        // s, far enough past 0.49 that float rounding cannot delay it, and resets the frame count.
        fps.updateInterval = 0.49f;
        Step(20);
        Assert.Equal(0f, fps.fps);
        Assert.Equal(20, fps.frames);
        Step(10);
        Assert.InRange(fps.fps, 59.5f, 60.5f);
        Assert.Equal(0, fps.frames);
    }
}
