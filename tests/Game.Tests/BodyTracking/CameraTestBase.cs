using Engine;
using Game.StandIn;
using Orbbec;

namespace Game.Tests.BodyTracking;

/// <summary>
/// The simulated camera behind the depth-camera code without a client: the engine stepped headless at 60 frames
/// a second, the input manager started as a race starts it.
/// </summary>
public abstract class CameraTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new(1f / 60f);
    protected readonly EngineSandbox Sandbox;
    protected SimulatedDepthCamera Camera = null!;

    protected CameraTestBase()
    {
        EngineLoop.ResetAll();
        Sandbox = new EngineSandbox();
        OrbbecManager.ms_IsHomeKeyDown = OrbbecManager.ms_IsInPause = false;
        // the calibration view reads the shipped texts, as it does in the game
        GameClient.ModLocalization.LoadTexts();
        // the input manager's template and its view come from the program's composition
        GameBoot.Connect();
    }

    public virtual void Dispose()
    {
        EngineLoop.ResetAll();
        DepthCameraDevice.Attach(null, null);
        OrbbecManager.ms_IsHomeKeyDown = OrbbecManager.ms_IsInPause = false;
        Sandbox.Dispose();
        ZephPlugin.Localization.LocalizedDict.Ins.UnLoad();
        LoggedErrors.CheckTeardown();
    }

    protected SimulatedDepthCamera Attach(IPoseSource source)
    {
        Camera = SimulatedCameraHost.Attach(source);
        return Camera;
    }

    /// <summary>The input manager with the game's settings, stepped until the camera's resources are set up.</summary>
    protected OrbbecSensingManager StartSensing(IPoseSource source)
    {
        Attach(source);
        BikeOrbecController.Ins.Init();
        var sensing = OrbbecSensingManager.instance!;
        Assert.True(Host.RunUntil(() => sensing.IsDeviceInited, 5), "the camera is set up");
        return sensing;
    }

    protected static OrbbecManager Manager => OrbbecManager.Instance!;

    protected void AssertNoErrors()
    {
        // without a client no texts are loaded: the calibration view's captions are missing, nothing else may be
        var errors = Sandbox.Logged.Where(l => l.Type is LogType.Error or LogType.Exception && !l.Text.Contains("OrbbecTrackingUI_", StringComparison.Ordinal))
            .Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
