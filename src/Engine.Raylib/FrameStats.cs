namespace Engine.Raylib;

/// <summary>Per-frame timings of a run, summarised as mean, 95th percentile and maximum.</summary>
public sealed class FrameStats
{
    private readonly List<double> _work;
    private readonly List<double> _interval;

    public FrameStats(int capacity = 4096)
    {
        _work = new List<double>(capacity);
        _interval = new List<double>(capacity);
    }

    public int Count => _work.Count;

    /// <summary>Bytes the main thread allocated per frame after the warm-up, or -1 when not measured.</summary>
    public double SteadyBytesPerFrame { get; set; } = -1;

    /// <summary>Records one frame: the time spent on it and the time since the previous frame began, in milliseconds.</summary>
    public void Add(double workMs, double intervalMs)
    {
        _work.Add(workMs);
        _interval.Add(intervalMs);
    }

    public readonly record struct Summary(int Frames, double Mean, double P95, double Max);

    /// <summary>The frames from <paramref name="skip"/> on (the first ones pay for start-up).</summary>
    public Summary Work(int skip) => Summarise(_work, skip);
    public Summary Interval(int skip) => Summarise(_interval, skip);

    /// <summary>Frames left out of the summary: a tenth of the run, at most 30.</summary>
    public int WarmUp => Math.Min(30, Count / 10);

    internal static Summary Summarise(List<double> values, int skip)
    {
        skip = Math.Clamp(skip, 0, values.Count);
        var n = values.Count - skip;
        if (n == 0) return new Summary(0, 0, 0, 0);
        var sorted = values.GetRange(skip, n);
        sorted.Sort();
        double sum = 0;
        foreach (var v in sorted) sum += v;
        // nearest-rank percentile
        var rank = (int)Math.Ceiling(0.95 * n) - 1;
        return new Summary(n, sum / n, sorted[Math.Clamp(rank, 0, n - 1)], sorted[n - 1]);
    }

    public string Report()
    {
        var skip = WarmUp;
        var w = Work(skip);
        var f = Interval(skip);
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        var text = string.Format(ci,
            "Frame time over {0} frames (first {1} left out): mean {2:F2} ms, p95 {3:F2} ms, max {4:F2} ms; " +
            "work per frame: mean {5:F2} ms, p95 {6:F2} ms, max {7:F2} ms",
            f.Frames, skip, f.Mean, f.P95, f.Max, w.Mean, w.P95, w.Max);
        if (SteadyBytesPerFrame >= 0) text += string.Format(ci, "; allocated {0:F0} bytes per frame", SteadyBytesPerFrame);
        return text;
    }
}
