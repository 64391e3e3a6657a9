namespace Engine;

/// <summary>
/// One frame of the game: input, fixed steps (physics, then contact messages), per-frame updates,
/// routines, late updates, rendering, end-of-frame waits, pending destroys, pending scene loads.
/// Hosts (the desktop window, the headless host) call <see cref="Frame"/>.
/// </summary>
public static class EngineLoop
{
    private static float _fixedAccumulator;

    /// <summary>Back ends feed input here at the start of a frame.</summary>
    public static event Action? BeforeFrame;
    /// <summary>The physics world steps here, once per fixed step, after the fixed updates.</summary>
    public static event Action<float>? PhysicsStep;
    /// <summary>The back end draws the 3D view here, after the late updates; the GUI pass follows.</summary>
    public static event Action? Render;
    /// <summary>The back end presents the frame here, after the GUI pass.</summary>
    public static event Action? Present;

    /// <summary>Whether a back end draws the frames: without one, work that only feeds the picture can wait.</summary>
    public static bool Draws => Render != null;

    /// <summary>Advances the game by one frame of <paramref name="unscaledDelta"/> seconds.
    /// <paramref name="realDelta"/> advances the real-time clock (defaults to the same).</summary>
    public static void Frame(float unscaledDelta, float? realDelta = null)
    {
        var dt = Math.Clamp(unscaledDelta, 0f, Time.maximumDeltaTime);
        Time.frameCount++;
        Time.unscaledDeltaTime = dt;
        Time.deltaTime = dt * Time.timeScale;
        Time.unscaledTime += dt;
        Time.realtimeSinceStartup += realDelta ?? unscaledDelta;
        Time.time += Time.deltaTime;

        BeforeFrame?.Invoke();
        Input.NewFrame();
        World.RunPendingStarts();

        // Fixed steps follow scaled time; a paused game runs none.
        _fixedAccumulator += Time.deltaTime;
        var steps = 0;
        var maxSteps = (int)MathF.Ceiling(Time.maximumDeltaTime / Time.fixedDeltaTime);
        while (_fixedAccumulator >= Time.fixedDeltaTime - 1e-6f && steps < maxSteps)
        {
            _fixedAccumulator -= Time.fixedDeltaTime;
            steps++;
            Time.inFixedTimeStep = true;
            Time.fixedTime += Time.fixedDeltaTime;
            World.RunFixedUpdates();
            PhysicsStep?.Invoke(Time.fixedDeltaTime);
            Time.inFixedTimeStep = false;
            World.RunFixedRoutines();
            World.RunPendingStarts();
        }
        if (steps == maxSteps) _fixedAccumulator = 0f;

        World.RunPendingStarts();
        World.RunUpdates();
        World.RunRoutines();
        World.RunLateUpdates();
        Render?.Invoke();
        World.RunGui();
        Present?.Invoke();
        World.RunEndOfFrameRoutines();
        World.RunPendingDestroys();
        SceneManager.ProcessPending();
    }

    /// <summary>Fraction of a fixed step accumulated since the last one, for interpolated drawing.</summary>
    public static float FixedStepFraction => Math.Clamp(_fixedAccumulator / Time.fixedDeltaTime, 0f, 1f);

    /// <summary>Application pause and resume, forwarded to every behaviour.</summary>
    public static void ApplicationPause(bool paused) => World.Broadcast(b => b.CallOnApplicationPause(paused));

    /// <summary>Tells every behaviour the application is quitting, then tears the scenes down.</summary>
    public static void ApplicationQuit()
    {
        World.Broadcast(static b => b.CallOnApplicationQuit());
        Application.isPlaying = false;
    }

    /// <summary>Drops every object, scene, routine and clock value: a fresh engine (tests, hosts starting over).</summary>
    public static void ResetAll()
    {
        World.Reset();
        Time.Reset();
        Input.Reset();
        Resources.ClearCache();
        Application.ResetForTests();
        Application.isPlaying = true;
        _fixedAccumulator = 0f;
        BeforeFrame = null;
        PhysicsStep = null;
        Render = null;
        Present = null;
    }
}

/// <summary>Runs the engine without a window, each frame the same fixed delta, as fast as the CPU allows.</summary>
public sealed class HeadlessHost
{
    public float FrameDelta { get; set; } = 1f / 60f;

    public HeadlessHost(float frameDelta = 1f / 60f) { FrameDelta = frameDelta; }

    public void Step() => EngineLoop.Frame(FrameDelta);

    public void Run(int frames)
    {
        for (var i = 0; i < frames && !Application.quitRequested; i++) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Application.quitRequested) return false;
            Step();
        }
        return condition();
    }

    /// <summary>Steps for the given seconds of unscaled time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameDelta));
}
