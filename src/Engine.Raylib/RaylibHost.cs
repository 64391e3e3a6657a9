using System.Diagnostics;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: runs the engine loop at <see cref="Application.targetFrameRate"/>, feeds input in,
/// draws cameras and the GUI, plays audio. Raylib is called from the thread that made the host only.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private const int SweepEvery = 30;
    private const int AllocationWarmUp = 60;

    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly SceneRenderer _scene;
    private readonly RaylibGui _gui;
    private readonly UIRenderer _ui;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudio _audio;
    private bool _drawing;
    private bool _disposed;
    private int _frame;
    private int _lastFrame = -1;

    /// <summary>When set, the last frame of <see cref="Run"/> is saved here as PNG.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>What the screenshot held: size and distinct colours (0 when none was taken).</summary>
    public (int Width, int Height, int Colours) ScreenshotInfo { get; private set; }

    public FrameStats Stats { get; private set; } = new();

    private string? _captureNext;

    /// <summary>Saves the next presented frame as PNG (a review run captures many frames).</summary>
    public void CaptureNextFrame(string path) => _captureNext = path;

    /// <summary>True once the frame asked for by <see cref="CaptureNextFrame"/> was written.</summary>
    public bool CapturePending => _captureNext != null;

    /// <summary>The GPU id of a texture (uploaded when needed); 0 when it has none.</summary>
    public uint TextureId(Texture texture) => _textures.Get(texture).Id;

    /// <summary>Resizes the window; the next frames lay the canvas out for the new size.</summary>
    public void SetWindowSize(int width, int height) => RL.Raylib.SetWindowSize(width, height);

    public bool AudioReady => _audio.Ready;

    /// <summary>Canvas graphics drawn in the last frame.</summary>
    public int UIDrawn => _ui.Drawn;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Full-screen image-effect passes drawn in the last frame.</summary>
    public int ImagePasses => _scene.ImagePasses;

    /// <summary>
    /// Keeps the one window (and sound device) of the process open when a host is disposed, for the next host
    /// to take over. Test runs open many hosts in one process, and closing and reopening the GL window there
    /// now and then crashes the software GL under a virtual display.
    /// </summary>
    public static bool KeepWindowForProcess { get; set; }

    private static bool _windowOpen;

    public RaylibHost(string title, int width = 1280, int height = 720)
    {
        // raylib crashes rather than fails when the platform cannot give it a window with a GL context
        if (OperatingSystem.IsLinux() && X11.WindowProblem() is { } problem) throw new InvalidOperationException(problem);
        NativeLog.Install();
        if (_windowOpen)
        {
            RL.Raylib.SetWindowTitle(title);
            RL.Raylib.SetWindowSize(width, height);
        }
        else
        {
            RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.VSyncHint);
            RL.Raylib.InitWindow(width, height, title);
            if (!RL.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened: no display?");
            _windowOpen = true;
        }
        // Escape is the game's back key, not a way out
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        RL.Raylib.SetTargetFPS(0);
        Screen.width = RL.Raylib.GetScreenWidth();
        Screen.height = RL.Raylib.GetScreenHeight();

        _scene = new SceneRenderer(_meshes, _textures);
        _gui = new RaylibGui(_textures, Path.Combine(Application.contentPath, "Fonts"));
        _ui = new UIRenderer(_textures);
        Engine.UI.Font.rasterizer ??= new GlyphRasterizer();
        _audio = new RaylibAudio();

        PngDecoder.Register();
        GUI.Backend = _gui;
        Graphics.Backend = _scene.ImageEffects;
        EngineLoop.BeforeFrame += OnBeforeFrame;
        EngineLoop.Render += OnRender;
        EngineLoop.Present += OnPresent;
    }

    /// <summary>Runs frames until the game quits, the window closes, or <paramref name="maxFrames"/> frames ran (negative: no limit).
    /// Returns the number of frames run.</summary>
    public int Run(int maxFrames = -1)
    {
        Stats = new FrameStats(maxFrames > 0 ? maxFrames : 4096);
        _frame = 0;
        _lastFrame = maxFrames;
        var freq = (double)Stopwatch.Frequency;
        var previous = 0L;
        var steadyFrom = -1L;
        while (maxFrames < 0 || _frame < maxFrames)
        {
            if (Application.quitRequested || RL.Raylib.WindowShouldClose()) break;
            var target = Application.targetFrameRate > 0 ? 1.0 / Application.targetFrameRate : 0.0;
            SyncToDisplay(target > 0);
            var start = Stopwatch.GetTimestamp();
            var interval = previous == 0 ? (target > 0 ? target : 1.0 / 60) : (start - previous) / freq;
            previous = start;
            _frame++;
            if (_frame == AllocationWarmUp + 1) steadyFrom = GC.GetAllocatedBytesForCurrentThread();

            var focused = RL.Raylib.IsWindowFocused();
            if (focused != _focused)
            {
                _focused = focused;
                EngineLoop.ApplicationFocus(focused);
            }
            EngineLoop.Frame((float)interval);

            var work = (Stopwatch.GetTimestamp() - start) / freq;
            Stats.Add(work * 1000.0, interval * 1000.0);
            if (target > 0) WaitUntil(start + (long)(target * freq));
        }
        if (steadyFrom >= 0 && _frame > AllocationWarmUp)
            Stats.SteadyBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - steadyFrom) / (double)(_frame - AllocationWarmUp);
        return _frame;
    }

    private bool _vsync = true;
    // a window opens with the focus; a change is told to the game before the frame
    private bool _focused = true;

    /// <summary>An unpaced frame rate (loading frames) does not wait for the display's refresh either.</summary>
    private void SyncToDisplay(bool on)
    {
        if (on == _vsync) return;
        _vsync = on;
        if (on) RL.Raylib.SetWindowState(RL.ConfigFlags.VSyncHint);
        else RL.Raylib.ClearWindowState(RL.ConfigFlags.VSyncHint);
    }

    private static void WaitUntil(long deadline)
    {
        while (true)
        {
            var left = (deadline - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
            if (left <= 0) return;
            if (left > 2.0) Thread.Sleep((int)(left - 1.0));
            else Thread.Yield();
        }
    }

    private void OnBeforeFrame()
    {
        Screen.width = RL.Raylib.GetScreenWidth();
        Screen.height = RL.Raylib.GetScreenHeight();
        _input.Feed(Screen.height);
        TextFeed.Feed();
    }

    private void OnRender()
    {
        RL.Raylib.BeginDrawing();
        _drawing = true;
        RL.Raylib.ClearBackground(RL.Color.Black);
        try
        {
            _scene.DrawCameras(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
            _ui.Draw(Screen.height);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    private void OnPresent()
    {
        if (!_drawing) return;
        if (ScreenshotPath != null && (_frame == _lastFrame || Application.quitRequested)) SaveScreenshot(ScreenshotPath);
        if (_captureNext != null)
        {
            SaveScreenshot(_captureNext);
            _captureNext = null;
        }
        RL.Raylib.EndDrawing();
        _drawing = false;
        _audio.Update();
        if (_frame % SweepEvery == 0)
        {
            _meshes.Sweep();
            _textures.Sweep();
        }
    }

    private unsafe void SaveScreenshot(string path)
    {
        RL.Rlgl.DrawRenderBatchActive();
        var img = RL.Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!RL.Raylib.ExportImage(img, path))
            {
                Debug.LogError($"Screenshot could not be written to {path}");
                return;
            }
            var colours = ImageCheck.CountColours(new ReadOnlySpan<Color32>(img.Data, img.Width * img.Height));
            ScreenshotInfo = (img.Width, img.Height, colours);
        }
        finally
        {
            RL.Raylib.UnloadImage(img);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        EngineLoop.BeforeFrame -= OnBeforeFrame;
        EngineLoop.Render -= OnRender;
        EngineLoop.Present -= OnPresent;
        if (ReferenceEquals(GUI.Backend, _gui)) GUI.Backend = null;
        if (ReferenceEquals(Graphics.Backend, _scene.ImageEffects)) Graphics.Backend = null;
        _audio.Dispose();
        _input.Dispose();
        _gui.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        if (KeepWindowForProcess) return;
        RL.Raylib.CloseWindow();
        _windowOpen = false;
    }
}
