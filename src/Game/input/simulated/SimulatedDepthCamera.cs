using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Orbbec;

namespace Game.StandIn;

/// <summary>
/// A depth camera of our own that answers the library calls the wrapper makes. Its people come from a pose
/// source (scripted, a keyboard and mouse puppet, or a recording) and are kept in their own space; the camera
/// reports them as it sees them, in a mirror: a query for a left joint answers with the person's right one,
/// x unchanged. Projective points use a pinhole model of the depth image. It draws the people as rounded
/// limbs into the depth and user-label buffers, so the calibration view shows a silhouette. It advances one
/// frame each time the wrapper asks it to process user data, and sends its found and lost notices from there,
/// on the main thread.
/// </summary>
public sealed class SimulatedDepthCamera : IDepthCameraNative
{
    public const int DefaultDepthX = 320, DefaultDepthY = 240, DepthRange = 10000;
    public const float VerticalFoV = 0.79f;
    private const short BackgroundDepth = 4000;

    /// <summary>The fifteen joints of the classic skeleton, in the order the camera lists them.</summary>
    public static readonly SkeletonType[] ClassicJoints =
    {
        SkeletonType.Head, SkeletonType.Neck, SkeletonType.Torso,
        SkeletonType.LeftShoulder, SkeletonType.LeftElbow, SkeletonType.LeftHand,
        SkeletonType.RightShoulder, SkeletonType.RightElbow, SkeletonType.RightHand,
        SkeletonType.LeftHip, SkeletonType.LeftKnee, SkeletonType.LeftFoot,
        SkeletonType.RightHip, SkeletonType.RightKnee, SkeletonType.RightFoot,
    };

    // limbs drawn into the label map: joint pairs and radius in mm
    private static readonly (SkeletonType A, SkeletonType B, float R)[] Limbs =
    {
        (SkeletonType.Neck, SkeletonType.Torso, 150f), (SkeletonType.Torso, SkeletonType.LeftHip, 120f), (SkeletonType.Torso, SkeletonType.RightHip, 120f),
        (SkeletonType.LeftShoulder, SkeletonType.RightShoulder, 80f),
        (SkeletonType.LeftShoulder, SkeletonType.LeftElbow, 55f), (SkeletonType.LeftElbow, SkeletonType.LeftHand, 45f),
        (SkeletonType.RightShoulder, SkeletonType.RightElbow, 55f), (SkeletonType.RightElbow, SkeletonType.RightHand, 45f),
        (SkeletonType.LeftHip, SkeletonType.LeftKnee, 70f), (SkeletonType.LeftKnee, SkeletonType.LeftFoot, 55f),
        (SkeletonType.RightHip, SkeletonType.RightKnee, 70f), (SkeletonType.RightKnee, SkeletonType.RightFoot, 55f),
        (SkeletonType.Head, SkeletonType.Head, 110f), (SkeletonType.Neck, SkeletonType.Head, 60f),
    };

    private static readonly Color32[] UserColours =
    {
        new(70, 200, 255, 255), new(255, 160, 60, 255), new(140, 230, 110, 255), new(230, 110, 200, 255),
    };

    private static readonly Color32 BackgroundColour = new(18, 24, 36, 255);

    private IPoseSource _source;
    private readonly SkeletonFrame _frame = new();
    private readonly SkeletonFrame _previous = new();
    private readonly int[] _streamFlags = new int[EnumTextureType.NTT_Count];
    private readonly System.Random _noise;
    private OrbbecInitCallBack? _init;
    private OnEventCallBack? _homeKey;
    private UserEnterFunc? _found;
    private UserLostFunc? _lost;
    private SkeletonType[] _joints = ClassicJoints;
    private int _w = DefaultDepthX, _h = DefaultDepthY;
    private float _focal;
    private short[] _depth = Array.Empty<short>();
    private short[] _label = Array.Empty<short>();
    private bool _open;

    public SimulatedDepthCamera(IPoseSource source, int seed = 1)
    {
        _source = source;
        _noise = new System.Random(seed);
        Resize(DefaultDepthX, DefaultDepthY);
    }

    // ---- switches for tests and the desktop ----------------------------------------------------------------------

    /// <summary>The device refuses to start.</summary>
    public bool FailStart { get; set; }

    /// <summary>Offers all 24 joints instead of the classic 15.</summary>
    public bool AllJoints { get; set; }

    /// <summary>Standard deviation of the noise added to every joint, in mm (0: none).</summary>
    public float Jitter { get; set; }

    /// <summary>Seconds since the device opened, as the pose source sees them.</summary>
    public float Clock { get; private set; }

    /// <summary>The settings the wrapper opened the device with, and its gesture names.</summary>
    public OrbbecManagerParams OpenedWith { get; private set; }
    public IReadOnlyList<string> Gestures { get; private set; } = Array.Empty<string>();

    public bool IsOpen => _open;

    /// <summary>Called after each processed frame (the recorder listens here).</summary>
    public event Action<SimulatedDepthCamera>? FrameProcessed;

    public IPoseSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The people of the last processed frame, in their own space.</summary>
    public SkeletonFrame Frame => _frame;

    /// <summary>The joints the camera offers, in order.</summary>
    public IReadOnlyList<SkeletonType> Joints => _joints;

    /// <summary>The host granted the permission: the library's init callback runs.</summary>
    internal void PermissionGranted() => _init?.Invoke();

    /// <summary>The host's home key, as the library reports it.</summary>
    public void PressHomeKey() => _homeKey?.Invoke();

    // ---- start and stop ------------------------------------------------------------------------------------------

    public void setOnHomeKeyDownCallBack(OnEventCallBack? callBack) => _homeKey = callBack;

    public void setInitCallBack(OrbbecInitCallBack callBack) => _init = callBack;

    public int InitOrbbecDevice(ref OrbbecManagerParams param, int gestureCount, NativeRefString[] gestures)
    {
        if (gestureCount < 0 || gestureCount > gestures.Length) throw new ArgumentException("More gestures counted than handed over");
        var names = new string[gestureCount];
        for (var i = 0; i < gestureCount; i++) names[i] = Marshal.PtrToStringUni(gestures[i].cPtr, gestures[i].Size);
        OpenedWith = param;
        Gestures = names;
        if (FailStart) return 0;
        if (param.IsCustomResolution != 0) Resize(param.CustomDepthXSize, param.CustomDepthYSize);
        _open = true;
        Clock = 0f;
        return 1;
    }

    private void Resize(int w, int h)
    {
        _w = Math.Max(16, w);
        _h = Math.Max(16, h);
        _focal = _h * 0.5f / MathF.Tan(VerticalFoV * 0.5f);
        _depth = new short[_w * _h];
        _label = new short[_w * _h];
        Array.Fill(_depth, BackgroundDepth);
    }

    public void GetBufferSize(ref BufferSize size)
    {
        var p = OpenedWith;
        var custom = p.IsCustomResolution != 0;
        size.DepthXSize = _w;
        size.DepthYSize = _h;
        size.DepthZSize = DepthRange;
        size.ImageXSize = custom ? p.CustomImageXSize : 640;
        size.ImageYSize = custom ? p.CustomImageYSize : 480;
    }

    public void InitOrbbecRes() => _joints = AllJoints ? AllTypes() : ClassicJoints;

    private static SkeletonType[] AllTypes()
    {
        var all = new SkeletonType[24];
        for (var i = 0; i < 24; i++) all[i] = (SkeletonType)(i + 1);
        return all;
    }

    public int GetAvailableJointNum() => _joints.Length;

    public void GetAvailableJoints(Span<int> joints)
    {
        for (var i = 0; i < joints.Length && i < _joints.Length; i++) joints[i] = (int)_joints[i];
    }

    public void SettingUserCallBack(UserEnterFunc found, UserLostFunc lost)
    {
        _found = found;
        _lost = lost;
    }

    public void SettingHandCallBack(HandCreateFunc found, HandLostFunc lost)
    {
        // no hand tracking here: hands are never announced
    }

    public void SettingNativeTextue(int kind, object? texture, int format, int width, int height)
    {
        // textures are always filled from copied buffers here
    }

    public void StartUVCCamera() { }

    public void SetUVCOpenMode(int mode) { }

    public void CloseOrbbecDevice()
    {
        _open = false;
        _frame.Clear();
        _previous.Clear();
    }

    // ---- per frame -----------------------------------------------------------------------------------------------

    public void CopyDepth(Span<short> depth) => _depth.AsSpan(0, Math.Min(depth.Length, _depth.Length)).CopyTo(depth);

    public void CopyLabel(Span<short> label) => _label.AsSpan(0, Math.Min(label.Length, _label.Length)).CopyTo(label);

    public ushort GetUserNum() => (ushort)(_open ? _frame.Count : 0);

    public void GetUserArray(Span<int> users, ref ushort count)
    {
        var n = Math.Min(Math.Min(users.Length, count), _open ? _frame.Count : 0);
        for (var i = 0; i < n; i++) users[i] = _frame[i].Id;
        count = (ushort)n;
    }

    /// <summary>One camera frame: the source's people, then the lost and found notices, then the buffers.</summary>
    public void ProcessUserData()
    {
        if (!_open) return;
        Clock += Time.unscaledDeltaTime;
        _previous.Clear();
        for (var i = 0; i < _frame.Count; i++) Copy(_frame[i], _previous.Add(_frame[i].Id));
        _frame.Clear();
        _source.Sample(Clock, _frame);
        if (Jitter > 0f) AddJitter();
        for (var i = 0; i < _previous.Count; i++)
            if (_frame.Find(_previous[i].Id) == null) _lost?.Invoke(_previous[i].Id);
        for (var i = 0; i < _frame.Count; i++)
            if (_previous.Find(_frame[i].Id) == null) _found?.Invoke(_frame[i].Id);
        Rasterise();
        FrameProcessed?.Invoke(this);
    }

    private static void Copy(SkeletonBody from, SkeletonBody to) => from.Joints.AsSpan().CopyTo(to.Joints);

    private void AddJitter()
    {
        for (var i = 0; i < _frame.Count; i++)
        {
            var joints = _frame[i].Joints;
            foreach (var j in _joints) joints[(int)j] += new Vector3(Gauss(), Gauss(), Gauss()) * Jitter;
        }
    }

    private float Gauss()
    {
        var u = 1.0 - _noise.NextDouble();
        var v = _noise.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    public void ProcessHandsData() { }

    public int GetStreamFlag(int kind) => (uint)kind < _streamFlags.Length ? _streamFlags[kind] : 0;

    public void SetStreamFlag(int kind, int flag)
    {
        if ((uint)kind < _streamFlags.Length) _streamFlags[kind] = flag != 0 ? 1 : 0;
    }

    public void CopyIR(Span<byte> pixels) => DepthRamp(pixels);

    public void CopyDepthTexBuffer(Span<byte> pixels) => DepthRamp(pixels);

    /// <summary>The label map as a picture in texture order (bottom row first): each person in a colour of their own.</summary>
    public void CopyLabelTexBuffer(Span<byte> pixels)
    {
        for (var y = 0; y < _h; y++)
        {
            var row = (_h - 1 - y) * _w;
            for (var x = 0; x < _w; x++)
            {
                var o = (y * _w + x) * 4;
                if (o + 3 >= pixels.Length) return;
                var id = _label[row + x];
                var c = id == 0 ? BackgroundColour : UserColours[(id - 1) % UserColours.Length];
                pixels[o] = c.r;
                pixels[o + 1] = c.g;
                pixels[o + 2] = c.b;
                pixels[o + 3] = c.a;
            }
        }
    }

    public void CopyImageRGBTexBuffer(Span<byte> pixels) => pixels.Fill(0);

    public void CopyBackRemovalTexBuffer(Span<byte> pixels) => pixels.Fill(0);

    public void CopySceneDepthTexBuffer(Span<byte> pixels) => DepthRamp(pixels);

    /// <summary>Grey by depth, nearer brighter, in texture order.</summary>
    private void DepthRamp(Span<byte> pixels)
    {
        for (var y = 0; y < _h; y++)
        {
            var row = (_h - 1 - y) * _w;
            for (var x = 0; x < _w; x++)
            {
                var o = (y * _w + x) * 4;
                if (o + 3 >= pixels.Length) return;
                var g = (byte)Math.Clamp(255 - _depth[row + x] * 255 / BackgroundDepth, 0, 255);
                pixels[o] = pixels[o + 1] = pixels[o + 2] = g;
                pixels[o + 3] = 255;
            }
        }
    }

    public void SetBackRemovalFilter(int count, int[]? users) { }

    public void RenderEvent(int eventId) { }

    // ---- queries ---------------------------------------------------------------------------------------------------

    public int IsTrackingUser(int user) => Body(user) != null ? 1 : 0;

    public int IsTrackingHand(int hand) => 0;

    private SkeletonBody? Body(int user) => _open && user != 0 ? _frame.Find(user) : null;

    /// <summary>The camera's joint <paramref name="joint"/> of a person: their own mirror joint.</summary>
    private bool TryJoint(int user, int joint, out Vector3 p)
    {
        p = Vector3.Zero;
        var body = Body(user);
        if (body == null || joint <= 0 || joint > 24 || Array.IndexOf(_joints, (SkeletonType)joint) < 0) return false;
        p = body.Joints[(int)OrbbecUtils.GetFlipSkeletonType((SkeletonType)joint)];
        return true;
    }

    public int GetSkeletonWorldPos(ref Point3D point, int user, int joint, ref float confidence)
    {
        var ok = TryJoint(user, joint, out var p);
        confidence = ok ? 1f : 0f;
        if (ok) point = new Point3D(p.X, p.Y, p.Z);
        return ok ? 1 : 0;
    }

    public int GetSkeletonScreenPercentPos(ref Point3D point, int user, int joint, ref float confidence)
    {
        var ok = TryJoint(user, joint, out var p);
        confidence = ok ? 1f : 0f;
        if (ok) point = Project(p);
        return ok ? 1 : 0;
    }

    public int GetSkeletonRotation(ref XnQuaternion rotation, int user, int joint, ref float confidence, int flip)
    {
        var ok = TryJoint(user, joint, out _);
        confidence = ok ? 1f : 0f;
        if (ok) rotation = new XnQuaternion { w = 1f };
        return ok ? 1 : 0;
    }

    public int UpdateUserInfo(int user, Point3D[] world, Point3D[] projective, XnQuaternion[] rotation)
    {
        var body = Body(user);
        if (body == null) return 0;
        var n = Math.Min(_joints.Length, Math.Min(world.Length, Math.Min(projective.Length, rotation.Length)));
        for (var i = 0; i < n; i++)
        {
            var p = body.Joints[(int)OrbbecUtils.GetFlipSkeletonType(_joints[i])];
            world[i] = new Point3D(p.X, p.Y, p.Z);
            projective[i] = Project(p);
            rotation[i] = new XnQuaternion { w = 1f };
        }
        return 1;
    }

    public int GetUserCOM(int user, ref Point3D point)
    {
        var body = Body(user);
        if (body == null) return 0;
        var t = body.Joints[(int)SkeletonType.Torso];
        point = new Point3D(t.X, t.Y, t.Z);
        return 1;
    }

    public int GetHandInfo(int hand, ref HandInfo info) => 0;

    public int ConvertRealWorldToProjective(ref Point3D world, ref Point3D projective)
    {
        if (!_open || world.z <= 0f) return 0;
        projective = Project(new Vector3(world.x, world.y, world.z));
        return 1;
    }

    public int ConvertProjectiveToRealWorld(ref Point3D world, ref Point3D projective)
    {
        if (!_open || projective.z <= 0f) return 0;
        var z = projective.z;
        world = new Point3D((projective.x - _w * 0.5f) * z / _focal, (_h * 0.5f - projective.y) * z / _focal, z);
        return 1;
    }

    /// <summary>Depth-image pixels, x to the right, y down, z the depth in mm.</summary>
    private Point3D Project(Vector3 p)
    {
        var z = MathF.Max(1f, p.Z);
        return new Point3D(_w * 0.5f + _focal * p.X / z, _h * 0.5f - _focal * p.Y / z, p.Z);
    }

    public int GetCatchState(int hand) => (int)CatchState.UnCatch;

    public float GetDepthVerticalFoV() => VerticalFoV;

    public int GetLostUserConfidenceNum() => 0;

    public void SetBackRemovalBlurValue(int value) { }

    public void SetLabelMapBlurValue(int value) { }

    public void SetShowLog(int flag) { }

    public int GetUsingTime(int flag) => 0;

    // ---- label and depth buffers --------------------------------------------------------------------------------

    private void Rasterise()
    {
        Array.Fill(_depth, BackgroundDepth);
        Array.Clear(_label);
        for (var i = 0; i < _frame.Count; i++)
        {
            var body = _frame[i];
            foreach (var (a, b, r) in Limbs) Capsule(body, a, b, r);
        }
    }

    private void Capsule(SkeletonBody body, SkeletonType ja, SkeletonType jb, float radius)
    {
        var a = Project(body.Joints[(int)ja]);
        var b = Project(body.Joints[(int)jb]);
        var depth = (short)Math.Clamp((a.z + b.z) * 0.5f, 1f, short.MaxValue);
        var r = radius * _focal / MathF.Max(1f, (a.z + b.z) * 0.5f);
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.x, b.x) - r));
        var x1 = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Max(a.x, b.x) + r));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.y, b.y) - r));
        var y1 = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(a.y, b.y) + r));
        var ab = new Vector2(b.x - a.x, b.y - a.y);
        var len2 = MathF.Max(1e-4f, ab.LengthSquared());
        var r2 = r * r;
        var id = (short)body.Id;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var ap = new Vector2(x + 0.5f - a.x, y + 0.5f - a.y);
                var t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
                if ((ap - ab * t).LengthSquared() > r2) continue;
                var k = y * _w + x;
                if (_label[k] != 0 && _depth[k] <= depth) continue;
                _label[k] = id;
                _depth[k] = depth;
            }
        }
    }
}
