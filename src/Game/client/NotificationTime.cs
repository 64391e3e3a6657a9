using ZephPlugin;

namespace GameClient;

/// <summary>
/// When a local notification fires: a time of day today (a field at -1 is not given), or, when
/// <see cref="AddSecond"/> is not 0, that many seconds from now.
/// </summary>
[Serializable]
public class NotificationTime
{
    public int Hour = -1;
    public int Minute = -1;
    public int Second = -1;
    public int AddSecond;

    /// <summary>
    /// The local moment. A missing hour becomes the current hour, a missing minute or second 0; the fields
    /// keep those values.
    /// </summary>
    public DateTime ToDateTime()
    {
        var now = GameClock.Now;
        if (AddSecond != 0) return now.AddSeconds(AddSecond);
        if (Hour == -1) Hour = now.Hour;
        if (Minute == -1) Minute = 0;
        if (Second == -1) Second = 0;
        return new DateTime(now.Year, now.Month, now.Day, Hour, Minute, Second, DateTimeKind.Local);
    }

    /// <summary>The moment in milliseconds since 1970-01-01 00:00 UTC.</summary>
    public long ToTimeMillis() => new DateTimeOffset(ToDateTime().ToUniversalTime()).ToUnixTimeMilliseconds();
}
