/*
 * Feeds known work and interval times to `FrameStats` and checks the summaries it gives, with and
 * without the warm-up frames.
 */
using Engine.Raylib;

namespace Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Summary_gives_mean_nearest_rank_p95_and_max()
    {
        var s = new FrameStats();
        // Added from largest to smallest, so the percentile must not depend on arrival order;
        // nearest rank picks the 95th of 100 sorted values, a real sample and not an
        // interpolation.
        for (var i = 100; i >= 1; i--) s.Add(i, i * 2);
        var w = s.Work(0);
        Assert.Equal(100, w.Frames);
        Assert.Equal(50.5, w.Mean, 6);
        Assert.Equal(95, w.P95);
        Assert.Equal(100, w.Max);
        Assert.Equal(190, s.Interval(0).P95);
    }

    [Fact]
    public void Warm_up_frames_are_left_out()
    {
        var s = new FrameStats();
        s.Add(500, 500);
        for (var i = 0; i < 9; i++) s.Add(10, 16);
        Assert.Equal(1, s.WarmUp);
        var w = s.Work(s.WarmUp);
        Assert.Equal(9, w.Frames);
        Assert.Equal(10, w.Max);
        // Skipping more frames than exist gives an empty summary instead of an exception.
        Assert.Equal(0, new FrameStats().Work(5).Frames);
        Assert.Contains("p95", s.Report());
    }
}
