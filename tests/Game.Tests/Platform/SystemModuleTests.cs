/*
 * Drives a booted game on a clock the tests control and checks its day-change announcement, misc
 * values and server time. The constructor points GameClock.Source at _now, so a test moves the
 * date by assigning that field and then runs frames for the game to notice. Boot comes first in
 * each test: it starts the game, reaches the garage and hooks the listener that counts day changes
 * into _overDays.
 */
using Engine;
using GameClient;
using ZephPlugin;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Platform;

[Collection(EngineStateCollection.Name)]
public sealed class SystemModuleTests : PlatformTestBase
{
    /// <summary>
    /// Stands still until a test assigns it: 3 s of frames from 23:59:57 still leave the date
    /// unchanged, so no day change is due.
    /// </summary>
    private DateTime _now = new(2026, 3, 1, 23, 59, 57);
    private int _overDays;

    public SystemModuleTests() => GameClock.Source = () => _now;

    public override void Dispose()
    {
        // The source is static and its lambda holds this instance, so leaving it set would let
        // later tests read this _now.
        GameClock.Source = null;
        base.Dispose();
    }

    private void Boot()
    {
        PastTheGuides();
        GameBoot.Start();
        RunToGarage();
        ClientRoot.EventMgr.AddSysListener(EventEnum.System_OverDay, (_, args) =>
        {
            Assert.Empty(args);
            _overDays++;
        });
    }

    [Fact]
    public void Midnight_is_announced_once_within_two_seconds()
    {
        Boot();
        Host.RunSeconds(3f);
        Assert.Equal(0, _overDays);

        _now = new DateTime(2026, 3, 2, 0, 0, 1);
        // The extra 0.1 s makes the run longer than one check period, so a check falls inside it
        // wherever the period began.
        Host.RunSeconds(ModSystem.DayCheckSeconds + 0.1f);
        Assert.Equal(1, _overDays);
        Assert.Equal(1, CountLogs("跨天了"));

        Host.RunSeconds(6f);
        Assert.Equal(1, _overDays);

        // Setting the device's date back a day is a day change too.
        _now = new DateTime(2026, 3, 1, 12, 0, 0);
        Host.RunSeconds(ModSystem.DayCheckSeconds + 0.1f);
        Assert.Equal(2, _overDays);
    }

    [Fact]
    public void After_a_logout_and_a_new_login_each_day_change_is_announced_once()
    {
        Boot();
        // Boot's listener is not added again, so a count of 1 also shows that it outlives the
        // logout and that only one check announces the day.
        StandIn.RaiseEvent(ModLogin.LogoutEvent, "");
        RunToGarage();
        Assert.Equal(2, CountLogs("[Client] Init End !"));

        _now = new DateTime(2026, 3, 2, 0, 0, 1);
        Host.RunSeconds(2 * ModSystem.DayCheckSeconds);

        Assert.Equal(1, _overDays);
        Assert.Equal(1, CountLogs("跨天了"));
    }

    [Fact]
    public void No_day_change_check_runs_while_logged_out()
    {
        LoggedErrors.Expect("[Item] the Item table has no coin row");
        LoggedErrors.Expect("[Item] the Item table has no diamond row");
        Boot();
        ClientRoot.Ins!.Reset();
        _now = new DateTime(2026, 3, 2, 0, 0, 1);
        Host.RunSeconds(2 * ModSystem.DayCheckSeconds);
        Assert.Equal(0, _overDays);
    }

    [Fact]
    public void Misc_values_are_read_by_type_and_missing_ones_are_logged()
    {
        LoggedErrors.Expect("MiscValue : No.Such.Keynot found!");
        LoggedErrors.Expect("MiscValue : User.InitNicknamenot found!");
        Boot();
        var system = ClientRoot.System;

        Assert.Equal("Rider", system.GetMiscValue("User.InitNickname"));
        Assert.Equal(3000, system.GetMiscValue<int>("User.InitCoin"));
        Assert.Equal(1, CountLogs("[Client] Use Data Version = 1"));
        // A missing key read as a string gives "" and logs nothing. The log count is taken before
        // the first numeric read, which does log an error.
        Assert.Equal("", system.GetMiscValue("No.Such.Key"));
        Assert.Equal("", system.GetMiscValue<string>("No.Such.Key"));
        Assert.Equal(0, CountLogs("No.Such.Key"));

        Assert.Equal(0, system.GetMiscValue<int>("No.Such.Key"));
        Assert.True(Sandbox.HasLog(LogType.Error, "MiscValue : No.Such.Keynot found!"));
        // A text value read as a number is not found either.
        Assert.Equal(0f, system.GetMiscValue<float>("User.InitNickname"));
        Assert.True(Sandbox.HasLog(LogType.Error, "MiscValue : User.InitNicknamenot found!"));

        // Races read tuning values every frame.
        system.GetMiscValue<int>("Stamina.RestoreTime");
        // Both the int and the float version have already run above, which keeps their one-time
        // costs out of the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) system.GetMiscValue<int>("Stamina.RestoreTime");
        for (var i = 0; i < 1000; i++) system.GetMiscValue<float>("Bike.PowerMax");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        ClientRoot.Ins!.Reset();
        Assert.Equal("", system.GetMiscValue("User.InitNickname"));
    }

    [Fact]
    public void The_server_clock_runs_on_unscaled_time_from_the_last_server_time()
    {
        Boot();
        var system = ClientRoot.System;
        // At half speed, scaled time would add 1.25 s and read 1001; unscaled time adds 2.5 s and
        // reads 1002, the fraction dropped.
        system.UpdateServerTime(1000);
        Time.timeScale = 0.5f;
        Host.RunSeconds(2.5f);
        Time.timeScale = 1f;

        Assert.Equal(1002, system.TimeOnServer);
        Assert.Equal(DateTimeExt.ToDateTime(1002), system.DateOnServer);
        Assert.Equal(_now, system.DateOnLocal);
        Assert.Equal(_now.ToTimeStamp(), system.TimeOnLocal);
    }
}
