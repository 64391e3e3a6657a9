using Engine;

namespace ZephPlugin;

/// <summary>
/// The device performance score that effects and race code compare with their own thresholds; above 50 means
/// full level of detail.
/// </summary>
public static class DeviceLevel
{
    private static int _score;

    /// <summary>The shader level-of-detail ceiling last chosen by <see cref="Score"/>; the renderer reads it.</summary>
    public static int GlobalMaximumLOD { get; private set; } = 100000;

    /// <summary>The coarsest mesh LOD level allowed (0 = full detail) last chosen by <see cref="Score"/>.</summary>
    public static int MaximumLODLevel { get; private set; }

    public static int Score
    {
        get => _score;
        set
        {
            _score = value;
            if (value > 50)
            {
                GlobalMaximumLOD = 100000;
                MaximumLODLevel = 0;
            }
            else
            {
                GlobalMaximumLOD = 500;
                MaximumLODLevel = 1;
            }
            Debug.Log("Set Device Performance Score: " + value);
        }
    }

    /// <summary>Estimates the score from the machine's memory.</summary>
    public static void CalcDeviceScore()
    {
        var megabytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        Score = ScoreForMemory(megabytes);
    }

    internal static int ScoreForMemory(long megabytes) => megabytes <= 512 ? 10 : megabytes <= 1024 ? 50 : 90;
}
