/*
 * Checks how NotificationTime resolves to a DateTime and to Unix milliseconds, either as a time of
 * day today or as an offset from now. The constructor fixes the game clock at 14:35:20, so the
 * expected values do not depend on when the tests run.
 */
using Game.Tests.Util;
using GameClient;
using ZephPlugin;

namespace Game.Tests.SmallModules;

public sealed class NotificationTimeTests : GameTestBase
{
    private static readonly DateTime Now = new(2024, 3, 10, 14, 35, 20, DateTimeKind.Local);

    public NotificationTimeTests() => GameClock.Source = () => Now;

    /// <summary>
    /// The local kind makes DateTimeOffset apply the machine's own offset, so the expected value
    /// holds in any time zone.
    /// </summary>
    private static long Millis(DateTime local) => new DateTimeOffset(local).ToUnixTimeMilliseconds();

    [Fact]
    public void Nothing_given_means_today_at_the_current_hour()
    {
        var time = new NotificationTime();
        Assert.Equal((-1, -1, -1, 0), (time.Hour, time.Minute, time.Second, time.AddSecond));

        // Resolving writes back to the object: the three -1 fields become 14, 0 and 0.
        var at = time.ToDateTime();

        Assert.Equal(new DateTime(2024, 3, 10, 14, 0, 0), at);
        Assert.Equal((14, 0, 0), (time.Hour, time.Minute, time.Second));
        Assert.Equal(Millis(new DateTime(2024, 3, 10, 14, 0, 0, DateTimeKind.Local)), time.ToTimeMillis());
    }

    [Fact]
    public void Given_fields_are_kept_and_missing_ones_become_zero()
    {
        var time = new NotificationTime { Hour = 8, Minute = 30 };
        Assert.Equal(new DateTime(2024, 3, 10, 8, 30, 0), time.ToDateTime());
        Assert.Equal(0, time.Second);
    }

    [Theory]
    [InlineData(3600, 15, 35, 20)]
    [InlineData(-60, 14, 34, 20)]
    public void A_relative_time_counts_from_now(int seconds, int hour, int minute, int second)
    {
        // A non-zero AddSecond wins over Hour, which is left at 3: 14:35:20 plus 3600 seconds is
        // 15:35:20.
        var time = new NotificationTime { AddSecond = seconds, Hour = 3 };
        Assert.Equal(new DateTime(2024, 3, 10, hour, minute, second), time.ToDateTime());
        Assert.Equal(Millis(Now) + seconds * 1000L, time.ToTimeMillis());
        Assert.Equal(3, time.Hour);
    }
}
