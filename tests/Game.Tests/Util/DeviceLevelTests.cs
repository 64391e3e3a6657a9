/*
 * Checks how a device's memory becomes a performance score, and how that score sets the detail
 * levels and hides costly objects. The score is static state shared by the tests, so Dispose sets
 * it back to 0.
 */
using Engine;
using ZephPlugin;

namespace Game.Tests.Util;

public class DeviceLevelTests : GameTestBase
{
    /// <summary>
    /// The upper bounds are inclusive: 512 still scores 10 and 1024 still scores 50, while one
    /// megabyte more moves up a level.
    /// </summary>
    [Theory]
    [InlineData(256, 10)]
    [InlineData(512, 10)]
    [InlineData(513, 50)]
    [InlineData(1024, 50)]
    [InlineData(1025, 90)]
    [InlineData(16384, 90)]
    public void Score_estimate_from_memory(long megabytes, int score) => Assert.Equal(score, DeviceLevel.ScoreForMemory(megabytes));

    /// <summary>
    /// The switch lies just above 50: a score of 50 gets the reduced detail, 51 the full one.
    /// </summary>
    [Theory]
    [InlineData(50, 500, 1)]
    [InlineData(0, 500, 1)]
    [InlineData(51, 100000, 0)]
    [InlineData(100, 100000, 0)]
    public void Score_chooses_the_level_of_detail(int score, int shaderLod, int meshLod)
    {
        DeviceLevel.Score = score;
        Assert.Equal(score, DeviceLevel.Score);
        Assert.Equal(shaderLod, DeviceLevel.GlobalMaximumLOD);
        Assert.Equal(meshLod, DeviceLevel.MaximumLODLevel);
        Assert.True(Logged(LogType.Log, "Set Device Performance Score: " + score));
    }

    [Fact]
    public void Memory_estimate_sets_one_of_the_three_scores()
    {
        DeviceLevel.CalcDeviceScore();
        Assert.Contains(DeviceLevel.Score, new[] { 10, 50, 90 });
    }

    /// <summary>
    /// A score equal to the threshold hides nothing in either direction; the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(49, true, 50, false)]
    [InlineData(50, true, 50, true)]
    [InlineData(51, true, 50, true)]
    [InlineData(51, false, 50, false)]
    [InlineData(50, false, 50, true)]
    [InlineData(49, false, 50, true)]
    public void Objects_are_hidden_by_performance_only_on_the_wrong_side(int score, bool whenSmaller, int threshold, bool stays)
    {
        DeviceLevel.Score = score;
        var go = new GameObject("Effect");
        // Inactive while the component is added, so both fields are set before activation triggers
        // the check.
        go.SetActive(false);
        var gate = go.AddComponent<DisableGameObjectByPerformance>();
        gate.disableWhenSmaller = whenSmaller;
        gate.disableScore = threshold;
        go.SetActive(true);
        Assert.Equal(stays, go.activeSelf);

        // it never shows the object again
        DeviceLevel.Score = whenSmaller ? 100 : 0;
        Step();
        Assert.Equal(stays, go.activeSelf);
    }

    public override void Dispose()
    {
        DeviceLevel.Score = 0;
        base.Dispose();
    }
}
