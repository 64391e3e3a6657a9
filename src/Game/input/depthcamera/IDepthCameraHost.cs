namespace Orbbec;

/// <summary>
/// The camera's adapter in the host application: permission, presence, sensor kind and the colour camera.
/// One member per method the wrapper calls by name; <see cref="ExitSystem"/> ends the application.
/// </summary>
public interface IDepthCameraHost
{
    /// <summary>Asks for the camera permission; once granted the library calls its init callback.</summary>
    void requestGrant();
    bool HasOrbbecDevice();
    int GetSDKVersion();
    int GetCurSensorType();
    int CreateUVCCamera(int width, int height);
    void SettingUVCType(int type);
    float GetUVCDataUpdateTime();
    void RemoveFullScreenTip();
    void VirualBackKeyClick();
    void ExitSystem();

    /// <summary>Hands the host the listener of its home key (the host keeps one, the last given).</summary>
    void SetHomeKeyDownCallBack(IHomeKeyListener listener);
}

/// <summary>
/// Where the program attaches the depth camera before the first scene: the library and the host adapter.
/// Without them the camera library cannot be called and the adapter is missing, so no camera is found.
/// </summary>
public static class DepthCameraDevice
{
    public static IDepthCameraNative? Native { get; private set; }

    /// <summary>The adapter as the host hands it out; null when the host has none.</summary>
    public static IDepthCameraHost? Host { get; private set; }

    public static void Attach(IDepthCameraNative? native, IDepthCameraHost? host)
    {
        Native = native;
        Host = host;
        OrbbecWrapper.ForgetDevice();
        OrbbecUtils.Forget();
    }

    /// <summary>The attached library; a call without one fails as a missing library would.</summary>
    internal static IDepthCameraNative Library =>
        Native ?? throw new DllNotFoundException("The depth camera's library \"OrbbecNative\" is not attached");
}
