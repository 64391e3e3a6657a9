using Engine;
using Orbbec;

namespace Game.StandIn;

/// <summary>
/// The host's camera adapter for the simulated camera: the permission is granted at once (or never), the
/// camera is attached (or not), the sensor has no separate colour camera unless asked, and leaving the
/// application ends the program.
/// </summary>
public sealed class SimulatedCameraHost : IDepthCameraHost
{
    private readonly SimulatedDepthCamera _camera;

    public SimulatedCameraHost(SimulatedDepthCamera camera) => _camera = camera;

    public bool Attached { get; set; } = true;

    /// <summary>The permission request is never answered.</summary>
    public bool RefusePermission { get; set; }

    public OrbbecWrapper.SensorType SensorType { get; set; } = OrbbecWrapper.SensorType.ASTRA_TYPE;

    public int SdkVersion { get; set; } = 25;

    public int ExitRequests { get; private set; }

    public void requestGrant()
    {
        if (!RefusePermission) _camera.PermissionGranted();
    }

    public bool HasOrbbecDevice() => Attached;

    public int GetSDKVersion() => SdkVersion;

    public int GetCurSensorType() => (int)SensorType;

    public int CreateUVCCamera(int width, int height) => 1;

    public void SettingUVCType(int type) { }

    public float GetUVCDataUpdateTime() => 0f;

    public void RemoveFullScreenTip() => Debug.Log("[Camera] full-screen tip removed");

    public void VirualBackKeyClick() => Debug.Log("[Camera] back key");

    private IHomeKeyListener? _homeKey;

    public void SetHomeKeyDownCallBack(IHomeKeyListener listener) => _homeKey = listener;

    /// <summary>The host's home key went down: its listener hears it, if the game gave one.</summary>
    public void PressHome() => _homeKey?.onHomeKeyDown();

    public void ExitSystem()
    {
        ExitRequests++;
        Application.Quit();
    }

    /// <summary>Makes a simulated camera over <paramref name="source"/> the depth camera of the program.</summary>
    public static SimulatedDepthCamera Attach(IPoseSource source)
    {
        var camera = new SimulatedDepthCamera(source);
        DepthCameraDevice.Attach(camera, new SimulatedCameraHost(camera));
        return camera;
    }
}
