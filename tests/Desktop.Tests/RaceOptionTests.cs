/*
 * Checks DesktopOptions.Parse on race arguments: what it reads, what it falls back to when mode or
 * laps are left out, and which combinations it rejects.
 */
using Game.Desktop;
using GameClient;

namespace Desktop.Tests;

public class RaceOptionTests
{
    [Fact]
    public void A_race_is_read_with_its_mode_and_laps()
    {
        var o = DesktopOptions.Parse(new[] { "--race", "Harbour", "--race-mode", "Elimination", "--laps", "3" });
        Assert.Equal("Harbour", o.Race);
        Assert.Equal(GameMode.Elimination, o.RaceMode);
        Assert.Equal(3, o.Laps);
        var plain = DesktopOptions.Parse(new[] { "--race", "Canyon_1" });
        Assert.Equal(GameMode.Racing, plain.RaceMode);
        Assert.Equal(1, plain.Laps);
        Assert.Null(DesktopOptions.Parse(Array.Empty<string>()).Race);
        Assert.Equal(GameMode.EliminationProp, DesktopOptions.Parse(new[] { "--race", "Dunes", "--race-mode", "elimination-prop" }).RaceMode);
    }

    [Theory]
    [InlineData("--race")]
    [InlineData("--race", "Harbour", "--race-mode", "drag")]
    [InlineData("--race", "Harbour", "--laps", "0")]
    [InlineData("--race", "Harbour", "--laps", "12")]
    [InlineData("--race", "Harbour", "--scene", "TestTrack")]
    public void Bad_race_options_are_refused(params string[] args)
    {
        // Assert.Throws accepts exactly ArgumentException, so a derived type such as
        // ArgumentOutOfRangeException would fail here. Laps of 0 and 12 are refused while 3 is
        // read above.
        Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
    }
}
