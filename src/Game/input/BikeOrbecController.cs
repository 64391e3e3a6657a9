using GameClient;
using Orbbec;

/// <summary>Tells whether the depth camera may be used, and starts body tracking for a race.</summary>
public class BikeOrbecController
{
    private static BikeOrbecController? ins;

    public static BikeOrbecController Ins => ins ??= new BikeOrbecController();

    /// <summary>The edition allows the camera (the configuration's "SensorMode") and one is attached; the camera is not asked otherwise.</summary>
    public static bool HasOrbbecDevice()
    {
        var client = Client.Ins;
        if (client == null || !Client.Config.SensorMode) return false;
        return OrbbecManager.HasOrbbecDevice();
    }

    /// <summary>The input manager (new or already there) shows its calibration view, rides single and starts the camera.</summary>
    public void Init()
    {
        OrbbecSensingManager.Init();
        var sensing = OrbbecSensingManager.instance!;
        sensing.showTrackingUI = true;
        sensing.playerMode = OrbbecSensingManager.PlayerMode.single;
        sensing.InitOrbbecDevice();
    }
}
