/*
 * Runs the camera through one per-frame delegate that changes with the device's state.
 * CreateOrbbecManager builds the object and calls Init, which sets up the wrapper and points the
 * delegate at WaitDevice; once IsDeviceReady is set, that step creates the resources and swaps in
 * the wrapper's UpdateData. The wrapper's callbacks then lead into the user and hand steps, which
 * keep TrackingUsers and TrackingHands current. IsInited marks a device that still has to be shut
 * down, and the static pause and home-key flags together decide when the application leaves.
 */
using System.Numerics;
using Engine;
using Logging;

namespace Orbbec;

/// <summary>
/// Owns the depth camera for the whole run: created once with its settings, it starts the device through the
/// wrapper, polls it each frame, keeps the tracked users (at most two: those the library announces and those
/// who raise both hands above the head) and hands, and ends the application when the back or home key asks.
/// Every other query forwards to the wrapper.
/// </summary>
public class OrbbecManager : Behaviour
{
    public const string ObjectName = "OrbbecManager";

    /// <summary>The screen sleep time-out that never dims.</summary>
    private const int NeverSleep = -1;

    public delegate void OrbbecUpdateFunc();

    public static OrbbecManager? ms_Instance;
    private static OrbbecManagerParam.OnOrbbecExitApp? ms_OnOrbbecExitAppCallBack;

    public bool IsInited;
    public bool IsDeviceReady;
    public int MaxTrackingUserNum = 2;
    /// <summary>
    /// Moves together with TrackingUsers: code that adds or removes an entry must change this count
    /// too, because the admission checks compare it, not the dictionary's size, with
    /// MaxTrackingUserNum.
    /// </summary>
    public int CurTrackingUserNum;
    public Dictionary<int, OrbbecUser> TrackingUsers = new();
    /// <summary>
    /// Ids to drop, noted while TrackingUsers is being walked and removed once the walk is over.
    /// </summary>
    public LinkedList<int> m_RemoveUserList = new();
    public Dictionary<int, OrbbecHand> TrackingHands = new();
    public OrbbecWrapper m_Wrapper = new();
    public HashSet<int>? BackRemovalUserIDFilter;
    public OrbbecManagerParam? m_Param;
    public OrbbecUpdateFunc? m_OrbbecCallback;

    public static bool ms_IsHomeKeyDown;
    public static bool ms_IsInPause;

    // the per-frame steps, made once
    private OrbbecUpdateFunc? _waitDevice;
    private OrbbecUpdateFunc? _updateData;

    protected override void Awake()
    {
        MaxTrackingUserNum = 2;
        ms_Instance = this;
    }

    public static OrbbecManager? Instance => ms_Instance != null ? ms_Instance : null;

    public OrbbecManagerParam Param => m_Param!;

    /// <summary>Creates the manager on the first call and returns null then; later calls return the manager and ignore <paramref name="param"/>.</summary>
    public static OrbbecManager? CreateOrbbecManager(OrbbecManagerParam? param)
    {
        if (Instance != null) return Instance;
        var go = new GameObject(ObjectName);
        var manager = go.AddComponent<OrbbecManager>();
        // The settings must be in place before Init runs, since Init puts a default set there when
        // it finds null.
        manager.m_Param = param;
        manager.Init();
        // The exit callback is copied once here, so a different one assigned to the settings
        // afterwards is not the one DoExit calls.
        ms_OnOrbbecExitAppCallBack = param?.OnOrbbecExitAppCallBack;
        DontDestroyOnLoad(go);
        return null;
    }

    private void Init()
    {
        m_Param ??= new OrbbecManagerParam();
        var p = m_Param;
        // These two rules are written into the caller's own settings object, before the wrapper
        // reads it: skeletons need the user generator, and UVC turns the user image off.
        if (p.IsTrackingSkeleton) p.IsUseUserGenerator = true;
        if (p.IsUseUVC) p.IsUseUserImage = false;
        m_Wrapper.Init(p);
        if (p.IsUseHandsTracker) m_Wrapper.OnHandsUpdate = HandStep;
        if (p.IsNeverSleep) Screen.sleepTimeout = NeverSleep;
        if (p.IsTrackingSkeleton)
        {
            // Only skeleton tracking connects the user events; without it nothing here admits a
            // user and TrackingUsers stays empty.
            m_Wrapper.UserEnterCallBack += OnUserEnter;
            m_Wrapper.UserLeaveCallBack += OnUserLeave;
            m_Wrapper.UserUpdateCallBack += UserStep;
        }
        _waitDevice = WaitDevice;
        _updateData = m_Wrapper.UpdateData;
        // The first frames only wait; WaitDevice itself replaces this step when the device is
        // ready.
        m_OrbbecCallback = _waitDevice;
    }

    public static bool HasOrbbecDevice() => OrbbecWrapper.HasOrbbecDevice();

    public static void DoExit()
    {
        ms_OnOrbbecExitAppCallBack?.Invoke();
        OrbbecWrapper.DoExit();
    }

    public void DoDestroy()
    {
        // With the delegate gone Update returns at once, and with IsInited cleared the later
        // OnDestroy does not shut the wrapper down a second time.
        m_OrbbecCallback = null;
        if (IsInited)
        {
            m_Wrapper.ShutDown();
            IsInited = false;
        }
        Destroy(gameObject);
        if (ReferenceEquals(ms_Instance, this)) ms_Instance = null;
    }

    public void ClearTrackingUsers()
    {
        // The user objects keep their ids here, whereas the leave and low-confidence paths set the
        // id to 0 first.
        TrackingUsers.Clear();
        CurTrackingUserNum = 0;
    }

    /// <summary>Both hands strictly above the head, read from the library as it reports them.</summary>
    public bool IsRisingHands(int UserID)
    {
        // The one confidence variable is overwritten by each read and not tested, so the heights
        // alone decide. A hand level with the head gives false.
        var c = 0f;
        var head = m_Wrapper.GetSkeletonWorldPos(UserID, SkeletonType.Head, ref c);
        var left = m_Wrapper.GetSkeletonWorldPos(UserID, SkeletonType.LeftHand, ref c);
        var right = m_Wrapper.GetSkeletonWorldPos(UserID, SkeletonType.RightHand, ref c);
        return left.Y > head.Y && right.Y > head.Y;
    }

    // ---- frame ---------------------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (m_OrbbecCallback == null) return;
        m_OrbbecCallback();
        var p = m_Param!;
        // The keys are looked at after the camera step of the frame. The device is shut down
        // before the exit is requested, and if both keys go down in one frame only the back branch
        // runs.
        if (p.IsExitOnBack && Input.GetKeyDown(KeyCode.Escape))
        {
            Log.Print(Log.Level.Log, "OpenNI Destroy In Escape Start");
            DoDestroy();
            DoExit();
            Log.Print(Log.Level.Log, "OpenNI Destroy In Escape End");
        }
        else if (p.IsExitOnPause && Input.GetKeyDown(KeyCode.Home))
        {
            Log.Print(Log.Level.Log, "OpenNI Destroy In Home Start");
            DoDestroy();
            DoExit();
            Log.Print(Log.Level.Log, "OpenNI Destroy In Home End");
        }
    }

    private void WaitDevice()
    {
        if (!IsDeviceReady) return;
        m_Wrapper.InitResource();
        // From the next frame on the wrapper polls the device. IsInited is set before the
        // callback, so a listener already finds the camera initialised and may query it.
        m_OrbbecCallback = _updateData;
        IsInited = true;
        m_Param!.OrbbecInitResourceCallBack?.Invoke();
    }

    private void OnUserEnter(int id)
    {
        // A repeated id is ignored, and so is a newcomer when the places are taken; that person
        // can still get in later through LookForNewUser by raising both hands.
        if (CurTrackingUserNum >= MaxTrackingUserNum || TrackingUsers.ContainsKey(id)) return;
        TrackingUsers[id] = new OrbbecUser(id);
        CurTrackingUserNum++;
    }

    private void LookForNewUser()
    {
        foreach (var id in m_Wrapper.UserArray)
        {
            // The limit is tested inside the loop because each admission may take the last place.
            // With one user tracked and two more raising their hands, the first in UserArray is
            // admitted and the loop ends at the next id.
            if (CurTrackingUserNum >= MaxTrackingUserNum) return;
            if (!m_Wrapper.IsTrackingUser(id) || TrackingUsers.ContainsKey(id) || !IsRisingHands(id)) continue;
            TrackingUsers[id] = new OrbbecUser(id);
            CurTrackingUserNum++;
        }
    }

    private void UserStep()
    {
        // Newcomers are admitted first, so they get their first Update and confidence check in the
        // same frame.
        LookForNewUser();
        m_RemoveUserList.Clear();
        foreach (var user in TrackingUsers.Values)
        {
            user.Update();
            if (user.IsInConfidence()) continue;
            // The id has to be noted before it is set to 0, since it is the dictionary key. The
            // zero tells anyone still holding this user object, such as a player bound to it, that
            // the person is gone.
            m_RemoveUserList.AddLast(user.UserID);
            user.UserID = 0;
            CurTrackingUserNum--;
        }
        foreach (var id in m_RemoveUserList) TrackingUsers.Remove(id);
    }

    private void OnUserLeave(int id)
    {
        // An announced person may never have been admitted, so an unknown id is normal here and
        // must not lower the count.
        if (!TrackingUsers.TryGetValue(id, out var user)) return;
        user.UserID = 0;
        TrackingUsers.Remove(id);
        CurTrackingUserNum--;
    }

    private void HandStep()
    {
        foreach (var hand in TrackingHands.Values)
        {
            // A lost hand stays in TrackingHands with id 0; it is not removed, and its id is
            // cleared before Update uses it.
            if (!m_Wrapper.IsTrackingHand(hand.HandID)) hand.HandID = 0;
            hand.Update();
        }
    }

    // ---- pause and home key ------------------------------------------------------------------------------------

    protected override void OnApplicationPause(bool paused)
    {
        ms_IsInPause = paused;
        // The pause and the home key may come in either order, and whichever comes second starts
        // the exit. Home key then pause ends here; pause then home key ends in OnHomeKeyDown.
        if (ms_IsHomeKeyDown) ShutDownAndExit("OrbbecManager ShutDown On Pause: the home key was down before the pause");
    }

    public static void OnHomeKeyDown()
    {
        ms_IsHomeKeyDown = true;
        if (ms_IsInPause) Instance?.ShutDownAndExit("OrbbecManager ShutDown On Home Key: the application is paused");
    }

    private void ShutDownAndExit(string cause)
    {
        Log.Print(Log.Level.Log, cause);
        Log.Print(Log.Level.Log, "OrbbecManager ShutDown On Pause Start");
        m_Wrapper.ShutDown();
        // Cleared right after the shut-down so that OnDestroy, which may follow during the exit,
        // skips its own.
        IsInited = false;
        Log.Print(Log.Level.Log, "OrbbecManager ShutDown On Pause End");
        Log.Print(Log.Level.Log, "DoExit() Start");
        DoExit();
        Log.Print(Log.Level.Log, "DoExit() End");
    }

    public static void AndroidVirualBack() => OrbbecWrapper.AndroidVirualBack();

    public static void RemoveFullScreenTip() => OrbbecWrapper.RemoveFullScreenTip();

    public static int LostUserConfidenceNum
    {
        // Asked from the library on each read; an assignment is accepted and has no effect.
        get => DepthCameraDevice.Library.GetLostUserConfidenceNum();
        set { }
    }

    protected override void OnDestroy()
    {
        // Covers an object destroyed by other means than DoDestroy, which has already cleared
        // IsInited when this runs.
        if (IsInited)
        {
            m_OrbbecCallback = null;
            m_Wrapper.ShutDown();
            IsInited = false;
        }
        // Compared by reference so that an older manager going away does not clear the entry of a
        // newer one.
        if (ReferenceEquals(ms_Instance, this)) ms_Instance = null;
    }

    // ---- forwarders --------------------------------------------------------------------------------------------

    public Vector3 GetSkeletonWorldPos(int UserID, SkeletonType Type, ref float Confidence) => m_Wrapper.GetSkeletonWorldPos(UserID, Type, ref Confidence);
    public Vector3 GetSkeletonScreenPercentPos(int UserID, SkeletonType Type, ref float Confidence) => m_Wrapper.GetSkeletonScreenPercentPos(UserID, Type, ref Confidence);
    public Quaternion GetSkeletonRotation(int UserID, SkeletonType Type, ref float Confidence, bool flip) => m_Wrapper.GetSkeletonRotation(UserID, Type, ref Confidence, flip);
    public Vector3 GetUserCOM(int UserID) => m_Wrapper.GetUserCOM(UserID);
    public bool IsTrackingUser(int UserID) => m_Wrapper.IsTrackingUser(UserID);
    public int[] GetUserArray() => m_Wrapper.UserArray;
    public bool IsSkeletonAvailable(SkeletonType Type) => m_Wrapper.IsSkeletonAvailable(Type);
    public SkeletonType[] GetAvailableJointArray() => OrbbecWrapper.availableJoints;
    public Dictionary<SkeletonType, int> GetJointToIntDict() => OrbbecWrapper.jointToIntDict;
    /// <summary>
    /// Builds a new list on each call, so a caller may change it without touching the wrapper's
    /// array.
    /// </summary>
    public List<SkeletonType> GetAvailableJoints() => new(OrbbecWrapper.availableJoints);
    public Vector3 ConvertRealWorldToProjective(Vector3 worldPos) => m_Wrapper.ConvertRealWorldToProjective(worldPos);
    public Vector3 ConvertProjectiveToRealWorld(Vector3 projPos) => m_Wrapper.ConvertProjectiveToRealWorld(projPos);
    public void GetDepthSize(out int XSize, out int YSize, out int ZSize) => m_Wrapper.GetDepthSize(out XSize, out YSize, out ZSize);
    public float GetDepthVerticalFoV() => m_Wrapper.GetDepthVerticalFoV();
    public short[] GetDepth() => m_Wrapper.GetDepth();
    public short[] GetUserLabel() => m_Wrapper.GetUserLabel();
    public Texture2D? GetDepthMap() => m_Wrapper.GetDepthMap();
    public Texture2D? GetUserLabelMap() => m_Wrapper.GetUserLabelMap();
    public Texture2D? GetImageMap() => m_Wrapper.GetImageMap();
    public Texture2D? GetBackRemovalMap() => m_Wrapper.GetBackRemovalMap();
    public Texture2D? GetSceneDepthMap() => m_Wrapper.GetSceneDepthMap();
    public Texture2D? GetIRMap() => m_Wrapper.GetIRMap();
    public bool GetStreamFlag(int StreamType) => m_Wrapper.GetStreamFlag(StreamType);
    public void SetStreamFlag(int StreamType, bool Flag) => m_Wrapper.SetStreamFlag(StreamType, Flag);
    public void SetBackRemovalBlurValue(int newValue) => OrbbecWrapper.SetBackRemovalBlurValue(newValue);
    public void SetLabelMapBlurValue(int newValue) => OrbbecWrapper.SetLabelMapBlurValue(newValue);
    public bool IsTrackingHand(int HandID) => m_Wrapper.IsTrackingHand(HandID);
    public bool GetHandInfo(int HandID, ref HandInfo Info) => m_Wrapper.GetHandInfo(HandID, ref Info);
    public Vector3 GetCurHandsPos(int HandID) => m_Wrapper.GetCurHandsPos(HandID);
    public Vector3 GetOriginHandsPos(int HandID) => m_Wrapper.GetOriginHandsPos(HandID);
    public Vector3 GetHandsScreenPercent(int HandID) => m_Wrapper.GetHandsScreenPercent(HandID);

    /// <summary>
    /// While catching is switched off the library is not asked at all, and each hand reads as
    /// UnCatch.
    /// </summary>
    public CatchState GetHandCatchState(int HandID) =>
        m_Param is { IsUseCatch: true } ? m_Wrapper.GetHandCatchState(HandID) : CatchState.UnCatch;
}
