/*
 * Checks how the `--depth-camera` source is parsed and what attaching it does to the running game.
 * Parsing only stores the text; `DesktopDepthCamera.Attach` turns it into a native camera and host
 * on `DepthCameraDevice`, or asks the application to quit. Device and TV mode are static, so
 * `Dispose` resets both before the base class cleans up.
 */
using Engine;
using Game.Desktop;
using Game.StandIn;
using GameClient;
using Orbbec;

namespace Desktop.Tests;

public class DepthCameraOptionTests : EngineTest
{
    public override void Dispose()
    {
        ModGame.TVMode = false;
        DepthCameraDevice.Attach(null, null);
        base.Dispose();
    }

    [Fact]
    public void The_depth_camera_option_takes_the_puppet_or_a_recording()
    {
        Assert.Equal("puppet", DesktopOptions.Parse(new[] { "--depth-camera", "puppet" }).DepthCamera);
        Assert.Null(DesktopOptions.Parse(Array.Empty<string>()).DepthCamera);
        Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(new[] { "--depth-camera" }));
        Assert.Contains("--depth-camera SOURCE", DesktopOptions.Usage);
    }

    [Fact]
    public void A_recording_is_found_by_its_shipped_name_and_a_missing_one_ends_the_run()
    {
        Application.contentPath = RepoContent();
        Assert.EndsWith(Path.Combine("recordings", "ride-session.jsonl"), DesktopDepthCamera.RecordingPath("ride-session"));
        DesktopDepthCamera.Attach("ride-session");
        Assert.IsType<SimulatedDepthCamera>(DepthCameraDevice.Native);
        Assert.True(DepthCameraDevice.Host!.HasOrbbecDevice());
        Assert.True(ModGame.TVMode);
        Assert.False(Application.quitRequested);

        // Detached first, so that the null `Native` below proves the missing recording attached
        // nothing, rather than showing the camera left from the first half.
        DepthCameraDevice.Attach(null, null);
        DesktopDepthCamera.Attach(Path.Combine(DataDir, "none.jsonl"));
        Assert.True(Application.quitRequested);
        Assert.Null(DepthCameraDevice.Native);
    }
}
