using Game.Desktop;

namespace Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = DesktopOptions.Parse(new[] { "--frames", "300", "--screenshot", "/tmp/a.png", "--data-dir", "d", "--fps-report" });
        Assert.Equal(300, o.Frames);
        Assert.Equal("/tmp/a.png", o.Screenshot);
        Assert.Equal("d", o.DataDir);
        Assert.True(o.FpsReport);
        Assert.False(o.Headless);

        var h = DesktopOptions.Parse(new[] { "--headless", "--frames", "5" });
        Assert.True(h.Headless);
        Assert.Null(h.Screenshot);
        Assert.Equal("x.png", DesktopOptions.Parse(new[] { "--check-screenshot", "x.png" }).CheckScreenshot);
        Assert.Null(DesktopOptions.Parse(Array.Empty<string>()).Frames);

        var dev = DesktopOptions.Parse(new[] { "--scene", "TestTrack", "--developer" });
        Assert.Equal("TestTrack", dev.Scene);
        Assert.True(dev.Developer);
        Assert.False(DesktopOptions.Parse(Array.Empty<string>()).Developer);
        Assert.Equal("shots", DesktopOptions.Parse(new[] { "--gallery", "shots" }).Gallery);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "--headless")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--scene")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--data-dir")]
    [InlineData("--fast")]
    [InlineData("--gallery")]
    [InlineData("--gallery", "shots", "--headless")]
    [InlineData("--gallery", "shots", "--scene", "TestTrack")]
    public void Bad_command_lines_are_refused(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
    }
}
