namespace Engine;

/// <summary>Frame and game time, advanced by the engine loop.</summary>
public static class Time
{
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    /// <summary>Longest frame the simulation accepts; longer frames are cut to this.</summary>
    public static float maximumDeltaTime { get; set; } = 0.3333333f;
    /// <summary>Scaled game time since start.</summary>
    public static float time { get; internal set; }
    public static float fixedTime { get; internal set; }
    public static float unscaledTime { get; internal set; }
    /// <summary>Real seconds since start-up as the host's clock reports them (the headless host steps it).</summary>
    public static float realtimeSinceStartup { get; internal set; }
    public static float timeSinceLevelLoad => time - _levelLoadTime;
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep { get; internal set; }

    private static float _timeScale = 1f;
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal static float _levelLoadTime;

    /// <summary>Float sums of frame steps fall a hair short of a round wait (five 0.02 s frames make
    /// 0.0999999); waits end this much early so they do not run a whole frame long.</summary>
    internal const float WaitSlack = 1e-4f;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = fixedTime = unscaledTime = realtimeSinceStartup = 0f;
        _levelLoadTime = 0f;
        frameCount = 0;
        inFixedTimeStep = false;
        _timeScale = 1f;
        fixedDeltaTime = 0.02f;
    }
}
