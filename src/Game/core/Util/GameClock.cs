namespace ZephPlugin;

/// <summary>
/// The game's one source of "now" (local clock, day changes, time stamps). Tests replace <see cref="Source"/>
/// to move the clock, for example across midnight or backwards.
/// </summary>
public static class GameClock
{
    /// <summary>Returns the device's local date and time; none means the system clock.</summary>
    public static Func<DateTime>? Source { get; set; }

    /// <summary>The device's local date and time.</summary>
    public static DateTime Now => Source?.Invoke() ?? DateTime.Now;

    /// <summary><see cref="Now"/> as a time stamp (whole seconds from <see cref="DateTimeExt.BaseDataTime"/>).</summary>
    public static long NowTimeStamp => Now.ToTimeStamp();
}
