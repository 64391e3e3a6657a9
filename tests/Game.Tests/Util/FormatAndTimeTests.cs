/*
 * Pins the exact texts and numbers given by the time formatters, the time-stamp conversions, the
 * weekday number, the replaceable game clock and the integer-to-text table. The time-stamp cases
 * go through ToTimeStamp, ToDateTime and GetDayStart in both directions, so a shift of the base
 * time in one of them breaks the round trip. The unit texts and the clock source are static state,
 * which GameTestBase resets before and after each test.
 */
using ZephPlugin;
using ZephPlugin.Localization;

namespace Game.Tests.Util;

public class FormatAndTimeTests : GameTestBase
{
    /// <summary>
    /// Fractions are cut, not rounded (59.9 gives 59 seconds), and minutes never carry into hours:
    /// 6000 / 60 = 100 widens the field to three digits.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:59")]
    [InlineData(6000f, "100:00")]
    [InlineData(65f, "01:05")]
    [InlineData(0f, "00:00")]
    [InlineData(600.99f, "10:00")]
    public void Minutes_and_seconds(float time, string text) => Assert.Equal(text, CommonUtil.GetFormatTimeMinSec(time));

    [Theory]
    [InlineData(5.0f, "00:05.000")]
    [InlineData(75.25f, "01:15.250")]
    [InlineData(600.5f, "10:00.500")]
    [InlineData(6000.75f, "100:00.750")]
    public void Minutes_seconds_and_thousandths(float time, string text) => Assert.Equal(text, CommonUtil.GetFormatTime(time));

    /// <summary>
    /// 90061 = 86400 + 3600 + 60 + 1, hence one of each unit; zero parts are still written and
    /// nothing is padded.
    /// </summary>
    [Theory]
    [InlineData(90061L, "1D1H1M1S")]
    [InlineData(59L, "0D0H0M59S")]
    [InlineData(0L, "0D0H0M0S")]
    [InlineData(172800L + 7200L, "2D2H0M0S")]
    public void Days_hours_minutes_and_seconds_with_their_unit_texts(long seconds, string text)
    {
        var d = LocalizedDict.Ins.Dict;
        d["COMMONUTIL_GETFORMATTIMEDHMS"] = "D";
        d["COMMONUTIL_GETFORMATTIMEDHMS_1"] = "H";
        d["COMMONUTIL_GETFORMATTIMEDHMS_2"] = "M";
        d["COMMONUTIL_GETFORMATTIMEDHMS_3"] = "S";
        Assert.Equal(text, CommonUtil.GetFormatTimeDHMS(seconds));
    }

    [Fact]
    public void Time_stamps_count_seconds_from_eight_o_clock_on_the_first_of_January_1970()
    {
        Assert.Equal(0, DateTimeExt.BaseDataTime.ToTimeStamp());
        Assert.Equal(new DateTime(1970, 1, 2, 8, 0, 0), DateTimeExt.ToDateTime(86400));
        // kinds are ignored; partial seconds truncate towards zero
        Assert.Equal(3600, new DateTime(1970, 1, 1, 9, 0, 0, DateTimeKind.Local).ToTimeStamp());
        // This is 1.5 s before the base time: truncation gives -1 where rounding down would give
        // -2.
        Assert.Equal(-1, new DateTime(1970, 1, 1, 7, 59, 58, 500).ToTimeStamp());
        Assert.Equal(1, new DateTime(1970, 1, 1, 8, 0, 1, 999).ToTimeStamp());
        var stamp = new DateTime(2024, 3, 5, 17, 45, 12).ToTimeStamp();
        Assert.Equal(new DateTime(2024, 3, 5, 17, 45, 12), DateTimeExt.ToDateTime(stamp));
        // The day starts at calendar midnight, which is not a multiple of 86400 because stamps
        // count from 08:00.
        Assert.Equal(new DateTime(2024, 3, 5).ToTimeStamp(), DateTimeExt.GetDayStart(stamp));
    }

    [Theory]
    [InlineData(2024, 3, 3, 7)]
    [InlineData(2024, 3, 4, 1)]
    [InlineData(2024, 3, 9, 6)]
    public void Day_of_week_runs_from_Monday_1_to_Sunday_7(int y, int m, int d, int expected) =>
        Assert.Equal(expected, new DateTime(y, m, d).GetDayOfWeek());

    [Fact]
    public void The_game_clock_can_be_moved_across_midnight()
    {
        var now = new DateTime(2024, 12, 31, 23, 59, 59);
        // The lambda captures the variable, so reassigning it below moves the clock without
        // setting Source again.
        GameClock.Source = () => now;
        Assert.Equal(now, GameClock.Now);
        var before = GameClock.NowTimeStamp;
        now = now.AddSeconds(2);
        Assert.Equal(before + 2, GameClock.NowTimeStamp);
        // 23:59:59 plus 2 s is 00:00:01 on 1 January, so the day start must be the new year's.
        Assert.Equal(new DateTime(2025, 1, 1).ToTimeStamp(), DateTimeExt.GetDayStart(GameClock.NowTimeStamp));

        GameClock.Source = null;
        Assert.InRange(GameClock.Now, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(-100)]
    [InlineData(0)]
    public void Small_integers_come_from_the_table(int i)
    {
        // Both edges of the table, -100 and 100, must hand out the same string instance on each
        // call.
        Assert.Same(FastIntToString.ToStringFast(i), FastIntToString.ToStringFast(i));
        Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), FastIntToString.ToStringFast(i));
    }

    /// <summary>
    /// One step past each edge, and int.MinValue, which has no positive counterpart in an int.
    /// </summary>
    [Theory]
    [InlineData(101)]
    [InlineData(-101)]
    [InlineData(int.MinValue)]
    public void Other_integers_are_formatted(int i) =>
        Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), FastIntToString.ToStringFast(i));
}
