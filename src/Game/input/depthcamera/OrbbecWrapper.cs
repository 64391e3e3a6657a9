/*
 * Init registers the callbacks and asks the host for permission; the library then calls
 * OnDeviceInit, which reaches the wrapper through the manager and runs StartDevice to detect the
 * sensor and open the device. InitResource has to run after that, because it asks for the stream
 * sizes and allocates from them what UpdateData fills frame by frame. Sizes, raw depth and label
 * arrays and the joint table are static and last until ForgetDevice resets them, while textures,
 * pixel buffers and callbacks belong to the instance. The queries turn the library's ints and
 * points into bools and vectors.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Logging;

namespace Orbbec;

/// <summary>
/// The layer that talks to the depth camera's software: its library (<see cref="IDepthCameraNative"/>) and the
/// host's adapter (<see cref="IDepthCameraHost"/>). The manager drives it: start the device, set up buffers and
/// textures once the device is ready, pull one frame of data each frame, answer queries, shut the device down.
/// </summary>
public class OrbbecWrapper
{
    public enum SensorType
    {
        NO_DEFINE_TYPE = 0,
        ASTRA_TYPE = 1,
        ASTRA_S_TYPE = 2,
        ASTRA_PRO_TYPE = 3,
        ASTRA_MINI_TYPE = 4,
    }

    public delegate void OnHandsUpdateFunc();

    public OrbbecManagerParam m_Param = new();

    public Texture2D? m_IRMapTex;
    public Texture2D? m_DepthMapTex;
    public Texture2D? m_LabelMapTex;
    public Texture2D? m_ImageMapTex;
    public Texture2D? m_BackRemovalTex;
    public Texture2D? m_SceneDepthTex;

    public byte[]? IRRGBA;
    public byte[]? DepthARGB;
    public byte[]? LabelRGBA;
    public byte[]? ImageRGB;
    public byte[]? BackRemovalImageRGBA;

    public UserEnterFunc? UserEnterCallBack;
    public UserLostFunc? UserLeaveCallBack;
    public OnUserUpdate? UserUpdateCallBack;

    public int[] UserArray = Array.Empty<int>();
    public int[] BackRemovalFilterArray = Array.Empty<int>();

    public OnHandsUpdateFunc? OnHandsUpdate;

    /// <summary>
    /// The static field keeps the delegate reachable after Init returns, because the library calls
    /// it later.
    /// </summary>
    private static readonly OrbbecInitCallBack myInitFun = OnDeviceInit;
    /// <summary>
    /// All zeros until InitResource asks the library, so GetDepthSize reports 0 x 0 before that.
    /// </summary>
    public static BufferSize ms_BufferSize;
    public static short[] ms_Depth = Array.Empty<short>();
    public static short[] ms_Label = Array.Empty<short>();
    public static byte[] ms_SceneDepth = Array.Empty<byte>();
    public static bool m_IsNeedUseUVC;
    public static bool m_IsNeedUseImage;
    private static OnEventCallBack? OnHomeKeyDownCallBack;
    public static SkeletonType[] availableJoints = Array.Empty<SkeletonType>();
    /// <summary>
    /// The inverse of availableJoints: jointToIntDict[availableJoints[i]] is i, the slot of that
    /// joint in the arrays of OrbbecUser. The two must be replaced together.
    /// </summary>
    public static Dictionary<SkeletonType, int> jointToIntDict = new();
    public static int countAvailableSkeleton;
    public static IDepthCameraHost? activity;
    public static int AndroidSDKVersion;
    public static int ms_BackRemovalBlurValue = 7;
    public static int ms_LabelMapBlurValue;

    private static IDepthCameraNative Native => DepthCameraDevice.Library;

    /// <summary>Forgets what was fetched from a previously attached camera.</summary>
    internal static void ForgetDevice()
    {
        // Only static state is reset here; the instance's textures, pixel buffers and callbacks
        // stay as they are. Clearing activity makes the next Activity() call fetch the adapter
        // again.
        activity = null;
        ms_BufferSize = default;
        ms_Depth = ms_Label = Array.Empty<short>();
        ms_SceneDepth = Array.Empty<byte>();
        m_IsNeedUseUVC = m_IsNeedUseImage = false;
        OnHomeKeyDownCallBack = null;
        availableJoints = Array.Empty<SkeletonType>();
        jointToIntDict = new Dictionary<SkeletonType, int>();
        countAvailableSkeleton = 0;
        AndroidSDKVersion = 0;
        ms_BackRemovalBlurValue = 7;
        ms_LabelMapBlurValue = 0;
    }

    private static IDepthCameraHost? Activity()
    {
        // Only a found adapter is cached. While there is none, each call looks again, so a host
        // attached later is still picked up.
        if (activity == null)
        {
            activity = DepthCameraDevice.Host;
            if (activity != null) Log.Print(Log.Level.Log, "Get the activity!");
        }
        return activity;
    }

    /// <summary>
    /// For calls that cannot go on without the adapter. Init and HasOrbbecDevice catch the
    /// exception, while SetUVCType and GetUsingTimeForTest let it reach their caller.
    /// </summary>
    private static IDepthCameraHost RequireActivity() =>
        Activity() ?? throw new InvalidOperationException("The host has no depth-camera adapter");

    // ---- start and stop ----------------------------------------------------------------------------------------

    public void Init(OrbbecManagerParam Param)
    {
        m_Param = Param;
        if (Param.IsExitOnPause) OnHomeKeyDownCallBack = OrbbecManager.OnHomeKeyDown;
        // The nested blocks keep two failures apart. If registering a callback throws, the library
        // cannot be counted on to call back, so the start step is run directly below. If only the
        // permission request fails, the error is logged and the start still waits for the
        // library's call.
        try
        {
            Native.setOnHomeKeyDownCallBack(OnHomeKeyDownCallBack);
            Native.setInitCallBack(myInitFun);
            try
            {
                RequireActivity().requestGrant();
                Log.Print(Log.Level.Log, "Finish requestGrant!");
            }
            catch (Exception ex)
            {
                Log.Print(Log.Level.Error, ex.Message);
            }
        }
        catch (Exception ex)
        {
            Log.Print(Log.Level.Error, ex.Message);
            myInitFun();
        }
    }

    /// <summary>The device-start step: the library calls it once the permission is granted.</summary>
    private static void OnDeviceInit()
    {
        // The callback carries no context, so the wrapper is found through the manager; if the
        // manager is gone by the time the permission arrives, nothing is started.
        var manager = OrbbecManager.Instance;
        if (manager == null) return;
        manager.m_Wrapper.StartDevice(manager);
    }

    private void StartDevice(OrbbecManager manager)
    {
        var param = m_Param;
        var host = Activity();
        // Without an adapter the sensor is unknown and there is no colour camera; the depth stream may still open.
        Log.Print(Log.Level.Log, "GetCurSensorType");
        var sensor = SensorType.NO_DEFINE_TYPE;
        try { if (host != null) sensor = (SensorType)host.GetCurSensorType(); }
        catch (Exception ex) { Log.Print(Log.Level.Error, ex.Message); }
        Log.Print(Log.Level.Log, "GetCurSensorType, Type :" + sensor);
        // The detected sensor overrides whatever was configured: only ASTRA_PRO_TYPE gives true,
        // and a failed or impossible query gives false. This has to happen before OpenDevice packs
        // the flags.
        param.IsUseUVC = sensor == SensorType.ASTRA_PRO_TYPE;

        Log.Print(Log.Level.Log, "CheckAndroidSDKVersion");
        AndroidSDKVersion = 0;
        try { if (host != null) AndroidSDKVersion = host.GetSDKVersion(); }
        catch (Exception ex) { Log.Print(Log.Level.Error, ex.Message); }
        Log.Print(Log.Level.Log, "Cur Android SDK API Version :" + AndroidSDKVersion);

        m_IsNeedUseUVC = param.IsUseUVC;
        // Any of these three features needs the colour image, which decides below whether the UVC
        // camera is started.
        m_IsNeedUseImage = param.IsUseUserImage || param.IsUseCatch || param.IsUseBackRemoval;

        try
        {
            // An exception while opening counts the same as a refusal: the device is not ready,
            // the failure callback runs and the UVC step is skipped.
            manager.IsDeviceReady = OpenDevice(param);
        }
        catch (Exception ex)
        {
            Log.Print(Log.Level.Error, ex.Message);
            manager.IsDeviceReady = false;
        }
        if (!manager.IsDeviceReady)
        {
            param.OrbbecInitFailedCallBack?.Invoke();
            return;
        }

        if (!(m_IsNeedUseUVC && m_IsNeedUseImage)) return;
        // A custom size applies only without IsUseCatch. With a custom image size of 1280 x 720
        // and IsUseCatch set, the camera is still asked for 640 x 480.
        var (w, h) = param.IsCustomResolution && !param.IsUseCatch
            ? (param.CurResolution.ImageXSize, param.CurResolution.ImageYSize)
            : (640, 480);
        if (host == null)
        {
            Log.Print(Log.Level.Log, "activity == null");
            return;
        }
        Log.Print(Log.Level.Log, "Do CreateUVCCamera");
        try
        {
            // The library starts reading only after the host reports a camera (non-zero). A
            // failure here is logged and leaves IsDeviceReady true, so the depth side keeps
            // running.
            if (host.CreateUVCCamera(w, h) != 0) Native.StartUVCCamera();
        }
        catch (Exception ex)
        {
            Log.Print(Log.Level.Error, ex.Message);
        }
    }

    private static bool OpenDevice(OrbbecManagerParam param)
    {
        var p = new OrbbecManagerParams
        {
            IsUseHandsTracker = Flag(param.IsUseHandsTracker),
            IsUseUserGenerator = Flag(param.IsUseUserGenerator),
            IsTrackingSkeleton = Flag(param.IsTrackingSkeleton),
            IsUseIR = Flag(param.IsUseIR),
            IsUseDepth = Flag(param.IsUseDepth),
            IsUseSceneDepth = Flag(param.IsUseSceneDepth),
            IsUseUserImage = Flag(param.IsUseUserImage),
            IsUseUVC = Flag(param.IsUseUVC),
            IsUseBackRemoval = Flag(param.IsUseBackRemoval),
            IsUseUserLabel = Flag(param.IsUseUserLabel),
            IsUseCatch = Flag(param.IsUseCatch),
            IsUseOffsetCorrect = Flag(param.IsUseOffsetCorrect),
            IsNativeUpdateTexture = Flag(param.IsNativeUpdateTexture),
            IsReserveTexture = Flag(param.IsReserveTexture),
            IsCustomResolution = Flag(param.IsCustomResolution),
            CustomDepthXSize = param.CurResolution.DepthXSize,
            CustomDepthYSize = param.CurResolution.DepthYSize,
            CustomImageXSize = param.CurResolution.ImageXSize,
            CustomImageYSize = param.CurResolution.ImageYSize,
            MaxHandNum = param.MaxHandNum,
        };
        var gestures = param.HandGesture ?? Array.Empty<string>();
        var pins = new GCHandle[gestures.Length];
        // There is at least one entry even without gestures; the count passed separately is then
        // 0, and the single entry stays zeroed.
        var strings = new NativeRefString[Math.Max(1, gestures.Length)];
        try
        {
            for (var i = 0; i < gestures.Length; i++)
            {
                Log.Print(Log.Level.Log, "add hand gesture:" + gestures[i]);
                // Pinning stops the garbage collector from moving the string while the library
                // holds its address. Size counts UTF-16 characters and not bytes: a four-letter
                // gesture gives 4 for 8 bytes.
                pins[i] = GCHandle.Alloc(gestures[i], GCHandleType.Pinned);
                strings[i] = new NativeRefString { Size = gestures[i].Length, cPtr = pins[i].AddrOfPinnedObject() };
            }
            return Native.InitOrbbecDevice(ref p, gestures.Length, strings) != 0;
        }
        finally
        {
            // The pins end with this method, so the addresses are valid only during the
            // InitOrbbecDevice call. If pinning failed partway, the later handles were not
            // allocated, and freeing those would throw.
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }

    private static int Flag(bool b) => b ? 1 : 0;

    /// <summary>Buffers, textures and the joint table, once the device is ready.</summary>
    public void InitResource()
    {
        var p = m_Param;
        // This comes first because each buffer and texture below takes its size from the answer.
        // At 640 x 480 for both streams, d is 307,200 shorts, a four-byte buffer has 1,228,800
        // bytes and the RGB one 921,600.
        Native.GetBufferSize(ref ms_BufferSize);
        var dx = ms_BufferSize.DepthXSize;
        var dy = ms_BufferSize.DepthYSize;
        var ix = ms_BufferSize.ImageXSize;
        var iy = ms_BufferSize.ImageYSize;
        var d = dx * dy;
        var image = ix * iy;
        ms_Depth = new short[d];
        ms_Label = new short[d];

        // These buffers carry pixels from the library to the textures. When the library updates
        // the textures itself they stay null, and CopyTextures is not called.
        if (!p.IsNativeUpdateTexture)
        {
            if (p.IsUseIR) IRRGBA = new byte[4 * d];
            if (p.IsUseDepth) DepthARGB = new byte[4 * d];
            if (p.IsUseUserLabel) LabelRGBA = new byte[4 * d];
            if (p.IsUseUserImage || p.IsUseBackRemoval) ImageRGB = new byte[3 * image];
            if (p.IsUseBackRemoval) BackRemovalImageRGBA = new byte[4 * image];
        }

        // The textures are created whatever the stream flags say, so the map getters return one
        // even for an unused stream. Scene depth is the exception and stays null without its flag.
        m_DepthMapTex = NewTexture(dx, dy, TextureFormat.RGBA32, FilterMode.Bilinear);
        m_LabelMapTex = NewTexture(dx, dy, TextureFormat.RGBA32, FilterMode.Bilinear);
        if (p.IsUseSceneDepth)
        {
            ms_SceneDepth = new byte[4 * d];
            m_SceneDepthTex = NewTexture(dx, dy, TextureFormat.RGBA32, FilterMode.Point);
        }
        m_ImageMapTex = NewTexture(ix, iy, TextureFormat.RGB24, FilterMode.Bilinear);
        m_BackRemovalTex = NewTexture(ix, iy, TextureFormat.RGBA32, FilterMode.Bilinear);
        m_IRMapTex = NewTexture(dx, dy, TextureFormat.RGBA32, FilterMode.Point);

        if (p.IsNativeUpdateTexture)
        {
            NativeTexture(EnumTextureType.NTT_DEPTH, m_DepthMapTex);
            NativeTexture(EnumTextureType.NTT_LABEL, m_LabelMapTex);
            NativeTexture(EnumTextureType.NTT_IMAGE, m_ImageMapTex);
            NativeTexture(EnumTextureType.NTT_BACKREMOVAL, m_BackRemovalTex);
            NativeTexture(EnumTextureType.NTT_SCENEDEPTH, m_SceneDepthTex);
            NativeTexture(EnumTextureType.NTT_IR, m_IRMapTex);
            // The coroutine runs on the manager and has no end of its own; it lasts until the
            // manager stops it.
            OrbbecManager.Instance?.StartCoroutine(RenderEvents());
        }

        Log.Print(Log.Level.Log, "Do InitOrbbecRes");
        Native.InitOrbbecRes();

        Log.Print(Log.Level.Log, "Do InitUserData");
        if (p.IsTrackingSkeleton)
        {
            // The count is asked first because the caller provides the array that
            // GetAvailableJoints fills.
            countAvailableSkeleton = Native.GetAvailableJointNum();
            var ids = new int[countAvailableSkeleton];
            Native.GetAvailableJoints(ids);
            availableJoints = new SkeletonType[countAvailableSkeleton];
            jointToIntDict = new Dictionary<SkeletonType, int>(countAvailableSkeleton);
            for (var i = 0; i < ids.Length; i++)
            {
                availableJoints[i] = (SkeletonType)ids[i];
                // Maps each joint to its position in the library's list. Ids 1, 2, 6 give Head 0,
                // Neck 1 and LeftShoulder 2; if an id came twice, the later position would win.
                jointToIntDict[availableJoints[i]] = i;
            }
            Native.SettingUserCallBack(OnUserEnter, OnUserLeave);
        }

        Log.Print(Log.Level.Log, "Do InitHandData");
        if (p.IsUseHandsTracker) Native.SettingHandCallBack(OnHandCreate, OnHandLost);
    }

    /// <summary>
    /// The manager's callback is looked up on each event, so it can be set or replaced after
    /// InitResource has registered this method.
    /// </summary>
    private void OnUserEnter(int id) => UserEnterCallBack?.Invoke(id);

    private void OnUserLeave(int id) => UserLeaveCallBack?.Invoke(id);

    private static void OnHandCreate(int id)
    {
        var hands = OrbbecManager.Instance?.TrackingHands;
        // Assigning by index replaces the entry if the id is already tracked, where Add would
        // throw.
        if (hands != null) hands[id] = new OrbbecHand(id);
    }

    private static void OnHandLost(int id) => OrbbecManager.Instance?.TrackingHands.Remove(id);

    private static Texture2D NewTexture(int w, int h, TextureFormat format, FilterMode filter) =>
        new(w, h, format, false) { wrapMode = TextureWrapMode.Clamp, filterMode = filter };

    private void NativeTexture(int kind, Texture2D? tex)
    {
        if (tex == null) return;
        // Image and back-removal textures have the colour stream's size, the rest the depth
        // stream's; the size passed must match what InitResource created.
        var imageSized = kind is EnumTextureType.NTT_IMAGE or EnumTextureType.NTT_BACKREMOVAL;
        Native.SettingNativeTextue(kind, tex.nativeHandle, EnumTextureFormat.GetFormat(tex.format),
            imageSized ? ms_BufferSize.ImageXSize : ms_BufferSize.DepthXSize,
            imageSized ? ms_BufferSize.ImageYSize : ms_BufferSize.DepthYSize);
    }

    private static IEnumerator RenderEvents()
    {
        var end = new WaitForEndOfFrame();
        while (true)
        {
            // Waits for the end of each frame and then triggers the library's render event, once
            // per frame.
            yield return end;
            Native.RenderEvent(1);
        }
    }

    /// <summary>One frame of data from the library; a failing pull is logged and the next frame pulls again.</summary>
    public void UpdateData()
    {
        // One try covers the whole pull, including the subscribers' callbacks: whatever throws
        // first ends this frame's work, and the later steps are skipped.
        try
        {
            var p = m_Param;
            // Raw depth and labels are copied in both texture modes, into the same arrays each
            // frame, which InitResource must have sized.
            Native.CopyDepth(ms_Depth);
            Native.CopyLabel(ms_Label);
            // The back-removal filter has to reach the library in either mode; CopyTextures passes
            // it itself, so only the native mode needs the extra call.
            if (!p.IsNativeUpdateTexture) CopyTextures(p);
            else if (p.IsUseBackRemoval) PassBackRemovalFilter();
            // The ids are refreshed before the user callback, so its subscribers find this frame's
            // UserArray.
            GetUserArray(ref UserArray);
            if (p.IsUseUserGenerator)
            {
                Native.ProcessUserData();
                UserUpdateCallBack?.Invoke();
            }
            if (p.IsUseHandsTracker)
            {
                Native.ProcessHandsData();
                OnHandsUpdate?.Invoke();
            }
        }
        catch (Exception ex)
        {
            Log.Print(Log.Level.Error, ex.Message);
        }
    }

    /// <summary>
    /// A stream is copied only if it was configured, is switched on in the library at this moment
    /// and has its buffer. When a stream is switched off through SetStreamFlag, its texture keeps
    /// the last picture.
    /// </summary>
    private void CopyTextures(OrbbecManagerParam p)
    {
        if (p.IsUseIR && StreamOn(EnumTextureType.NTT_IR) && IRRGBA != null)
        {
            Native.CopyIR(IRRGBA);
            Load(m_IRMapTex, IRRGBA);
        }
        if (p.IsUseDepth && StreamOn(EnumTextureType.NTT_DEPTH) && DepthARGB != null)
        {
            Native.CopyDepthTexBuffer(DepthARGB);
            Load(m_DepthMapTex, DepthARGB);
        }
        if (p.IsUseUserLabel && StreamOn(EnumTextureType.NTT_LABEL) && LabelRGBA != null)
        {
            Native.CopyLabelTexBuffer(LabelRGBA);
            Load(m_LabelMapTex, LabelRGBA);
        }
        if (p.IsUseUserImage && StreamOn(EnumTextureType.NTT_IMAGE) && ImageRGB != null)
        {
            Native.CopyImageRGBTexBuffer(ImageRGB);
            Load(m_ImageMapTex, ImageRGB);
        }
        if (p.IsUseBackRemoval && StreamOn(EnumTextureType.NTT_BACKREMOVAL) && BackRemovalImageRGBA != null)
        {
            Native.CopyBackRemovalTexBuffer(BackRemovalImageRGBA);
            Load(m_BackRemovalTex, BackRemovalImageRGBA);
            PassBackRemovalFilter();
        }
        if (p.IsUseSceneDepth && StreamOn(EnumTextureType.NTT_SCENEDEPTH))
        {
            Native.CopySceneDepthTexBuffer(ms_SceneDepth);
            Load(m_SceneDepthTex, ms_SceneDepth);
        }
    }

    private static bool StreamOn(int kind) => Native.GetStreamFlag(kind) != 0;

    private static void Load(Texture2D? tex, byte[] pixels)
    {
        // The bytes must fit the texture's size and format; InitResource derives both from the
        // same buffer size. Apply is what makes the loaded pixels visible.
        if (tex == null) return;
        tex.LoadRawTextureData(pixels);
        tex.Apply();
    }

    private void PassBackRemovalFilter()
    {
        var filter = OrbbecManager.Instance?.BackRemovalUserIDFilter;
        // No filter is passed as a count of 0 with null. Otherwise the ids are copied into an
        // array that is reallocated only when their number changes, since this runs each frame.
        if (filter == null)
        {
            Native.SetBackRemovalFilter(0, null);
            return;
        }
        if (BackRemovalFilterArray.Length != filter.Count) BackRemovalFilterArray = new int[filter.Count];
        filter.CopyTo(BackRemovalFilterArray);
        Native.SetBackRemovalFilter(filter.Count, BackRemovalFilterArray);
    }

    public void ShutDown()
    {
        if (HasOrbbecDevice()) Native.CloseOrbbecDevice();
    }

    // ---- the host's adapter --------------------------------------------------------------------------------------

    public static bool HasOrbbecDevice()
    {
        try
        {
            // A missing adapter throws here and ends up as a logged error and false, so callers
            // need no check of their own.
            return RequireActivity().HasOrbbecDevice();
        }
        catch (Exception ex)
        {
            Log.Print(Log.Level.Error, ex.Message);
            return false;
        }
    }

    public static void DoExit()
    {
        var host = Activity();
        // Without an adapter the application quits by itself; with one, leaving is up to the host.
        if (host == null)
        {
            Application.Quit();
            return;
        }
        host.ExitSystem();
        Log.Print(Log.Level.Log, "DoExit");
    }

    /// <summary>
    /// Uses the cached adapter without looking for one, so this does nothing until an earlier call
    /// has fetched it. AndroidVirualBack behaves the same.
    /// </summary>
    public static void RemoveFullScreenTip() => activity?.RemoveFullScreenTip();

    public static void AndroidVirualBack() => activity?.VirualBackKeyClick();

    public static void SetUVCType(int Type)
    {
        // The host goes first: without an adapter this throws before the library's open mode has
        // been changed.
        RequireActivity().SettingUVCType(Type);
        Log.Print(Log.Level.Log, "SettingUVCType:{0}", Type);
        Native.SetUVCOpenMode(Type);
    }

    public static void SetShowLog(bool Flag) => Native.SetShowLog(Flag ? 1 : 0);

    /// <summary>
    /// The sign chooses the source: 0 or more is passed to the library as the timing to read, while
    /// a negative value asks the host and throws if there is none.
    /// </summary>
    public static float GetUsingTimeForTest(int Flag) =>
        Flag >= 0 ? Native.GetUsingTime(Flag) : RequireActivity().GetUVCDataUpdateTime();

    public static void DoLogCallBack(int lev, string str) => Log.Print((Log.Level)lev, str);

    public static int BackRemovalBlurValue => ms_BackRemovalBlurValue;

    public static int LabelMapBlurValue => ms_LabelMapBlurValue;

    public static void SetBackRemovalBlurValue(int newValue)
    {
        // The value is remembered here because BackRemovalBlurValue reads this field and does not
        // ask the library. The label-map setter works the same way.
        ms_BackRemovalBlurValue = newValue;
        Native.SetBackRemovalBlurValue(newValue);
    }

    public static void SetLabelMapBlurValue(int newValue)
    {
        ms_LabelMapBlurValue = newValue;
        Native.SetLabelMapBlurValue(newValue);
    }

    // ---- queries -------------------------------------------------------------------------------------------------

    public Vector3 GetSkeletonWorldPos(int UserID, SkeletonType Type, ref float Confidence)
    {
        // A local copy of the zero point, so the library writes into it and not into the shared
        // constant; if it writes nothing, the result is the zero vector.
        var p = Point3D.ZeroPoint;
        Native.GetSkeletonWorldPos(ref p, UserID, (int)Type, ref Confidence);
        return new Vector3(p.x, p.y, p.z);
    }

    public Vector3 GetSkeletonScreenPercentPos(int UserID, SkeletonType Type, ref float Confidence)
    {
        var p = Point3D.ZeroPoint;
        Native.GetSkeletonScreenPercentPos(ref p, UserID, (int)Type, ref Confidence);
        return new Vector3(p.x, p.y, p.z);
    }

    public Quaternion GetSkeletonRotation(int UserID, SkeletonType Type, ref float Confidence, bool flip)
    {
        var q = XnQuaternion.ZeroPoint;
        Native.GetSkeletonRotation(ref q, UserID, (int)Type, ref Confidence, flip ? 1 : 0);
        return new Quaternion(q.x, q.y, q.z, q.w);
    }

    public Vector3 GetUserCOM(int UserID)
    {
        var p = Point3D.ZeroPoint;
        // Failure gives the zero vector, which a caller cannot tell from a real position at the
        // origin.
        return Native.GetUserCOM(UserID, ref p) != 0 ? new Vector3(p.x, p.y, p.z) : Vector3.Zero;
    }

    public Vector3 ConvertRealWorldToProjective(Vector3 worldPos)
    {
        var w = new Point3D(worldPos.X, worldPos.Y, worldPos.Z);
        var proj = Point3D.ZeroPoint;
        return Native.ConvertRealWorldToProjective(ref w, ref proj) != 0 ? new Vector3(proj.x, proj.y, proj.z) : Vector3.Zero;
    }

    public Vector3 ConvertProjectiveToRealWorld(Vector3 projPos)
    {
        var w = Point3D.ZeroPoint;
        var proj = new Point3D(projPos.X, projPos.Y, projPos.Z);
        // On failure this returns its input unchanged, unlike ConvertRealWorldToProjective, which
        // returns zero.
        return Native.ConvertProjectiveToRealWorld(ref w, ref proj) != 0 ? new Vector3(w.x, w.y, w.z) : projPos;
    }

    public bool GetHandInfo(int HandID, ref HandInfo Info) => Native.GetHandInfo(HandID, ref Info) != 0;

    public Vector3 GetOriginHandsPos(int HandID) => HandPoint(HandID, 1);

    public Vector3 GetCurHandsPos(int HandID) => HandPoint(HandID, 0);

    public Vector3 GetHandsScreenPercent(int HandID) => HandPoint(HandID, 2);

    private static Vector3 HandPoint(int hand, int which)
    {
        var info = default(HandInfo);
        // One library call fetches all three points of a hand and the selector picks one: 0
        // current, 1 origin, anything else screen percent. An unknown hand gives the zero vector.
        if (Native.GetHandInfo(hand, ref info) == 0) return Vector3.Zero;
        var p = which switch { 0 => info.CurHandsPos, 1 => info.OriginHandsPos, _ => info.ScreenPercent };
        return new Vector3(p.x, p.y, p.z);
    }

    public bool IsTrackingUser(int UserID) => Native.IsTrackingUser(UserID) != 0;

    public bool IsTrackingHand(int HandID) => Native.IsTrackingHand(HandID) != 0;

    public float GetDepthVerticalFoV() => Native.GetDepthVerticalFoV();

    public CatchState GetHandCatchState(int HandID)
    {
        try
        {
            return (CatchState)Native.GetCatchState(HandID);
        }
        catch (Exception ex)
        {
            Log.Print(Log.Level.Error, ex.Message);
            // A failing query reads as an open hand, so callers can poll this each frame without
            // handling exceptions.
            return CatchState.UnCatch;
        }
    }

    public bool GetStreamFlag(int StreamType) => Native.GetStreamFlag(StreamType) != 0;

    public void SetStreamFlag(int StreamType, bool Flag) => Native.SetStreamFlag(StreamType, Flag ? 1 : 0);

    /// <summary>
    /// Answers from the joint table, so it is false for all joints until InitResource has run with
    /// IsTrackingSkeleton set.
    /// </summary>
    public bool IsSkeletonAvailable(SkeletonType Type) => jointToIntDict.ContainsKey(Type);

    public void GetDepthSize(out int XSize, out int YSize, out int ZSize)
    {
        XSize = ms_BufferSize.DepthXSize;
        YSize = ms_BufferSize.DepthYSize;
        ZSize = ms_BufferSize.DepthZSize;
    }

    /// <summary>
    /// Hands out the live array and not a copy: the next UpdateData overwrites its contents, so a
    /// caller that needs to keep a frame must copy it. GetUserLabel does the same.
    /// </summary>
    public short[] GetDepth() => ms_Depth;

    public short[] GetUserLabel() => ms_Label;

    public Texture2D? GetDepthMap() => m_DepthMapTex;
    public Texture2D? GetUserLabelMap() => m_LabelMapTex;
    public Texture2D? GetImageMap() => m_ImageMapTex;
    public Texture2D? GetBackRemovalMap() => m_BackRemovalTex;
    public Texture2D? GetSceneDepthMap() => m_SceneDepthTex;
    public Texture2D? GetIRMap() => m_IRMapTex;

    /// <summary>The user ids of this frame into <paramref name="userArray"/>, kept while the count stays the same.</summary>
    public void GetUserArray(ref int[] userArray)
    {
        var count = Native.GetUserNum();
        // While the count stays the same the array is refilled in place; when it changes, a new
        // one replaces it and references held elsewhere go stale.
        if (userArray == null || userArray.Length != count) userArray = new int[count];
        Native.GetUserArray(userArray, ref count);
    }

    public int[] GetUserArray()
    {
        // Starting from an empty array yields a new one whenever users are present, so the result
        // is independent of UserArray and later frames do not change it.
        var array = Array.Empty<int>();
        GetUserArray(ref array);
        return array;
    }
}
