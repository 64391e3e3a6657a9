/*
 * Checks a counter that regains points with time. The value is worked out on reading from a base
 * value, a restore start in seconds and the current clock, so the tests move the clock with At and
 * read again without any tick. Spending, overflow and interval changes all show up as a different
 * restore start or a different division of the elapsed seconds.
 */
using Engine;
using Game.Tests.Util;
using GameClient;
using ZephPlugin;

namespace Game.Tests.Inventory;

/// <summary>The restoring counter on a clock the test moves; no client is running, so nothing is saved or sent.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class StaminaTests : GameTestBase
{
    private static readonly DateTime Start = new(2024, 3, 1, 10, 0, 0);
    private DateTime _now = Start;

    /// <summary>
    /// The lambda reads the field on each call, so a later At takes effect without setting the
    /// source again.
    /// </summary>
    public StaminaTests() => GameClock.Source = () => _now;

    private long S => Start.ToTimeStamp();

    private void At(long secondsAfterStart) => _now = Start.AddSeconds(secondsAfterStart);

    /// <summary>
    /// The arguments are the cap, the seconds per point and the limit, where 0 means no limit.
    /// </summary>
    private static StaminaInfo Full30() => new(30, 360, 0);

    [Fact]
    public void A_point_spent_from_a_full_counter_comes_back_one_interval_later()
    {
        var stamina = Full30();
        // A full counter has nothing to restore, so its start can be 0.
        stamina.SetValue(30, 0);
        Assert.False(stamina.IsRestoring);

        Assert.True(stamina.ChangeValue(-1));
        Assert.Equal(29, stamina.NowValue);
        Assert.True(stamina.IsRestoring);
        Assert.Equal(360, stamina.RestoreNextTime);
        Assert.Equal(360, stamina.RestoreAllTime);
        At(100);
        Assert.Equal(260, stamina.RestoreNextTime);
        At(359);
        Assert.Equal(29, stamina.NowValue);
        At(360);
        Assert.Equal(30, stamina.NowValue);
        Assert.True(stamina.IsReachMax);
        Assert.False(stamina.IsRestoring);
        Assert.Equal(0, stamina.RestoreNextTime);
    }

    [Fact]
    public void Spending_while_restoring_keeps_the_progress_to_the_next_point()
    {
        var stamina = Full30();
        stamina.SetValue(10, S);
        // 1000 seconds hold two whole intervals of 360 with 280 left over, so 10 becomes 12.
        At(1000);
        Assert.Equal(12, stamina.NowValue);

        Assert.True(stamina.ChangeValue(-2));
        Assert.Equal(10, stamina.NowValue);
        // The new start is 1000 - 280 = 720, which keeps the 280 seconds already waited. The next
        // point is therefore due at 1080 and not at 1360.
        Assert.Equal(S + 720, stamina.RestoreStart);
        At(1079);
        Assert.Equal(10, stamina.NowValue);
        At(1080);
        Assert.Equal(11, stamina.NowValue);
        Assert.Equal(1, LogCount("需要减掉 280"));
    }

    [Fact]
    public void Overflow_stops_restoring_until_the_counter_falls_below_the_cap()
    {
        var stamina = Full30();
        stamina.SetValue(30, 0);
        Assert.True(stamina.ChangeValue(10));
        Assert.Equal(40, stamina.NowValue);
        Assert.False(stamina.IsRestoring);
        Assert.Equal(0, stamina.RestoreAllTime);
        At(5000);
        Assert.Equal(40, stamina.NowValue);

        Assert.True(stamina.ChangeValue(-11));
        Assert.Equal(29, stamina.NowValue);
        // Falling from 40 to 29 starts the wait at the moment of spending. The 5000 seconds spent
        // above the cap earn nothing.
        Assert.Equal(S + 5000, stamina.RestoreStart);
        Assert.Equal(360, stamina.RestoreAllTime);
    }

    [Fact]
    public void Changes_report_old_and_new_and_refusals_report_nothing()
    {
        var stamina = Full30();
        stamina.SetValue(3, S);
        var seen = new List<(int, int)>();
        stamina.OnChange += (a, b) => seen.Add((a, b));

        // Taking 5 from 3 is refused as a whole: the value stays 3 and OnChange is not raised.
        Assert.False(stamina.ChangeValue(-5));
        Assert.Equal(3, stamina.NowValue);
        // A change of 0 is accepted and reported as (3, 3), whereas the SetValue below, which
        // keeps the value at 0, reports nothing.
        Assert.True(stamina.ChangeValue(0));
        Assert.True(stamina.ChangeValue(-3));
        Assert.Equal(0, stamina.NowValue);
        stamina.SetValue(0, stamina.RestoreStart);

        Assert.Equal(new[] { (3, 3), (3, 0) }, seen);
    }

    [Fact]
    public void A_clock_set_back_takes_no_points_away()
    {
        var stamina = Full30();
        stamina.SetValue(10, S);
        // One day before the start the elapsed time is negative. It must not lower the value or
        // push the next wait outside 1 to 360 seconds.
        At(-86400);
        Assert.Equal(10, stamina.NowValue);
        Assert.InRange(stamina.RestoreNextTime, 1, 360);
    }

    [Fact]
    public void The_stored_start_moves_on_by_the_points_already_restored()
    {
        var stamina = Full30();
        stamina.SetValue(10, S);
        At(1000);
        // Stored with the value 12 it must not count the two restored points again.
        var reread = Full30();
        reread.SetValue(stamina.NowValue, stamina.StoredRestoreStart);
        Assert.Equal(12, reread.NowValue);
        At(1080);
        Assert.Equal(stamina.NowValue, reread.NowValue);
        // 2880 seconds are eight intervals from the first start, so both counters have to reach
        // 18.
        At(1080 + 360 * 5);
        Assert.Equal(stamina.NowValue, reread.NowValue);
    }

    [Fact]
    public void A_shorter_interval_while_an_ability_is_on_and_the_exact_one_back()
    {
        var stamina = Full30();
        stamina.SetValue(10, S);
        // A 25 percent cut gives 0.75 * 360 = 270 seconds per point.
        stamina.SetRestoreTime((int)((1 - 25 / 100f) * 360));
        At(270);
        Assert.Equal(11, stamina.NowValue);
        stamina.SetRestoreTime(360);
        Assert.Equal(360, stamina.RestoreTime);
        // The elapsed 270 seconds are divided again by 360, which gives no whole point, so the
        // value returns to 10. The point seen under the shorter interval was never stored.
        Assert.Equal(10, stamina.NowValue);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(30, 10, 30)]
    [InlineData(30, 999, 999)]
    public void The_limit_is_the_cap_when_a_smaller_one_is_given_and_0_means_none(int cap, int limit, int expected)
    {
        var stamina = new StaminaInfo(cap, 360, limit);
        Assert.Equal(expected, stamina.LimitValue);
        // 2000 is above both 30 and 999, so IsReachLimit can be false here just when there is no
        // limit.
        stamina.SetValue(2000, 0);
        Assert.Equal(expected != 0, stamina.IsReachLimit);
    }
}
