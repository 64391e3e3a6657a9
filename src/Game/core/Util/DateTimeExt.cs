namespace ZephPlugin;

/// <summary>Time stamps: whole seconds from 1970-01-01 08:00:00, the wall clock of the UTC+8 zone.</summary>
public static class DateTimeExt
{
    public static readonly DateTime BaseDataTime = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>Seconds from <see cref="BaseDataTime"/>, truncated towards zero; the kinds of both are ignored.</summary>
    public static long ToTimeStamp(this DateTime dateTime) => (long)(dateTime - BaseDataTime).TotalSeconds;

    public static DateTime ToDateTime(long timeStamp) => BaseDataTime.AddSeconds(timeStamp);

    /// <summary>True when <paramref name="timeStamp"/> names a date <see cref="ToDateTime"/> can give.</summary>
    public static bool IsValidTimeStamp(long timeStamp) =>
        timeStamp >= (DateTime.MinValue - BaseDataTime).TotalSeconds && timeStamp <= (DateTime.MaxValue - BaseDataTime).TotalSeconds;

    /// <summary>1 for Monday through 7 for Sunday.</summary>
    public static int GetDayOfWeek(this DateTime dateTime) => dateTime.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)dateTime.DayOfWeek;

    /// <summary>The time stamp of midnight of the day the time stamp falls in.</summary>
    public static long GetDayStart(long timestamp) => ToDateTime(timestamp).Date.ToTimeStamp();
}
