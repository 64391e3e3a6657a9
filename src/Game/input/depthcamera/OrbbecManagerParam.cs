/*
 * Carries the plain settings and callbacks that configure the depth camera, with usable defaults
 * throughout. Nothing is checked here; the manager's Init settles flags that exclude or need one
 * another and writes the result back into the same object.
 */
namespace Orbbec;

/// <summary>Requested stream sizes in pixels.</summary>
public class CustomResolution
{
    public int DepthXSize = 320;
    public int DepthYSize = 240;
    public int ImageXSize = 640;
    public int ImageYSize = 480;
}

/// <summary>The depth camera's settings; the manager reads them at run time, so later changes take effect.</summary>
public class OrbbecManagerParam
{
    public delegate void OnOrbbecInitCallBackFunc();
    public delegate void OnOrbbecInitFailedCallBackFunc();
    public delegate void OnOrbbecExitApp();

    public bool IsUseHandsTracker = true;
    public bool IsUseUserGenerator = true;
    /// <summary>
    /// Forces IsUseUserGenerator on during Init, whatever the caller chose for it.
    /// </summary>
    public bool IsTrackingSkeleton = true;
    public bool IsUseIR;
    public bool IsUseDepth = true;
    public bool IsUseSceneDepth;
    public bool IsUseUserImage = true;
    /// <summary>
    /// Takes precedence over IsUseUserImage, which Init then clears.
    /// </summary>
    public bool IsUseUVC;
    public bool IsUseBackRemoval;
    public bool IsUseUserLabel = true;
    public bool IsUseCatch;
    public bool IsExitOnPause = true;
    public bool IsExitOnBack = true;
    public bool IsNeverSleep = true;
    public bool IsUseOffsetCorrect;
    public bool IsNativeUpdateTexture = true;
    public bool IsReserveTexture = true;
    public bool IsCustomResolution;
    public CustomResolution CurResolution = new();
    public string[] HandGesture = { "RaiseHand" };
    public int MaxHandNum = 1;
    /// <summary>
    /// Runs once the resources exist and the manager counts as initialised.
    /// </summary>
    public OnOrbbecInitCallBackFunc? OrbbecInitResourceCallBack;
    public OnOrbbecInitFailedCallBackFunc? OrbbecInitFailedCallBack;
    public OnOrbbecExitApp? OnOrbbecExitAppCallBack;
}
