/*
 * Defines the data that passes between the game and the camera library: points, rotations, sizes,
 * settings, joint numbers and callbacks. The structs are handed over by reference or in arrays, so
 * the order and width of their fields are part of the contract and must not change. Point3D and
 * XnQuaternion carry their own converters to and from the System.Numerics types, which OrbbecUser
 * runs after each refresh.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Orbbec;

/// <summary>A point as the camera library exchanges it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Point3D
{
    public float x, y, z;

    public Point3D(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static readonly Point3D ZeroPoint = new(0f, 0f, 0f);

    public static void Vec3ToPoint3(ref Vector3 vector, ref Point3D point)
    {
        point.x = vector.X;
        point.y = vector.Y;
        point.z = vector.Z;
    }

    /// <summary>
    /// The vector comes first in both converters, whichever way the data goes; here the vector is
    /// the one written.
    /// </summary>
    public static void Point3ToVec3(ref Vector3 vector, ref Point3D point)
    {
        vector.X = point.x;
        vector.Y = point.y;
        vector.Z = point.z;
    }
}

[StructLayout(LayoutKind.Sequential)]
public struct XnQuaternion
{
    public float x, y, z, w;

    /// <summary>
    /// All four parts are 0, which is not the identity rotation (that has w = 1); it is only a
    /// start value for the library to overwrite.
    /// </summary>
    public static readonly XnQuaternion ZeroPoint = default;

    public static void QuatToXnQuat(ref Quaternion quat, ref XnQuaternion xn)
    {
        xn.x = quat.X;
        xn.y = quat.Y;
        xn.z = quat.Z;
        xn.w = quat.W;
    }

    public static void XnQuatToQuat(ref Quaternion quat, ref XnQuaternion xn)
    {
        quat.X = xn.x;
        quat.Y = xn.y;
        quat.Z = xn.z;
        quat.W = xn.w;
    }
}

/// <summary>Stream sizes in pixels; <see cref="DepthZSize"/> is the depth range the library reports.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct BufferSize
{
    public int DepthXSize, DepthYSize, DepthZSize, ImageXSize, ImageYSize;
}

[StructLayout(LayoutKind.Sequential)]
public struct HandInfo
{
    public Point3D CurHandsPos, OriginHandsPos, ScreenPercent;
}

/// <summary>A string handed to the library: its length in characters and its pinned UTF-16 characters.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct NativeRefString
{
    public int Size;
    public IntPtr cPtr;
}

/// <summary>The device settings as the library takes them: twenty 32-bit ints, flags as 1 or 0.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct OrbbecManagerParams
{
    public int IsUseHandsTracker;
    public int IsUseUserGenerator;
    public int IsTrackingSkeleton;
    public int IsUseIR;
    public int IsUseDepth;
    public int IsUseSceneDepth;
    public int IsUseUserImage;
    public int IsUseUVC;
    public int IsUseBackRemoval;
    public int IsUseUserLabel;
    public int IsUseCatch;
    public int IsUseOffsetCorrect;
    public int IsNativeUpdateTexture;
    public int IsReserveTexture;
    public int IsCustomResolution;
    public int CustomDepthXSize;
    public int CustomDepthYSize;
    public int CustomImageXSize;
    public int CustomImageYSize;
    public int MaxHandNum;
}

/// <summary>
/// The numbering carries meaning: OrbbecUtils.GetFlipSkeletonType swaps sides by arithmetic, 6
/// apart for collar to fingertip and 4 apart for hip to foot. LeftHand 9 + 6 gives RightHand 15,
/// and LeftKnee 18 + 4 gives RightKnee 22, so renumbering or inserting a joint breaks the
/// mirroring.
/// </summary>
public enum SkeletonType
{
    Invalid = 0,
    Head = 1,
    Neck = 2,
    Torso = 3,
    Waist = 4,
    LeftCollar = 5,
    LeftShoulder = 6,
    LeftElbow = 7,
    LeftWrist = 8,
    LeftHand = 9,
    LeftFingertip = 10,
    RightCollar = 11,
    RightShoulder = 12,
    RightElbow = 13,
    RightWrist = 14,
    RightHand = 15,
    RightFingertip = 16,
    LeftHip = 17,
    LeftKnee = 18,
    LeftAnkle = 19,
    LeftFoot = 20,
    RightHip = 21,
    RightKnee = 22,
    RightAnkle = 23,
    RightFoot = 24,
}

/// <summary>
/// The value 1 has no name here. GetHandCatchState casts the library's number unchecked, so a
/// switch over this type needs a default case.
/// </summary>
public enum CatchState
{
    UnCatch = 0,
    Catching = 2,
    Release = 3,
}

/// <summary>Stream and texture kinds.</summary>
public static class EnumTextureType
{
    public const int NTT_DEPTH = 0;
    public const int NTT_LABEL = 1;
    public const int NTT_IMAGE = 2;
    public const int NTT_BACKREMOVAL = 3;
    public const int NTT_SCENEDEPTH = 4;
    public const int NTT_IR = 5;
    /// <summary>
    /// The number of kinds above, 0 to 5, and not a kind itself.
    /// </summary>
    public const int NTT_Count = 6;
}

/// <summary>Texture formats as the library names them.</summary>
public static class EnumTextureFormat
{
    public const int OB_TEX_FORMAT_UNKNOWN = 0;
    public const int OB_TEX_FORMAT_RGB24 = 1;
    public const int OB_TEX_FORMAT_RGBA = 2;

    /// <summary>
    /// OrbbecWrapper creates its textures as RGB24 or RGBA32 only, so a new format there needs a
    /// case here or it is reported as unknown.
    /// </summary>
    public static int GetFormat(Engine.TextureFormat textureFormat) => textureFormat switch
    {
        Engine.TextureFormat.RGB24 => OB_TEX_FORMAT_RGB24,
        Engine.TextureFormat.RGBA32 => OB_TEX_FORMAT_RGBA,
        _ => OB_TEX_FORMAT_UNKNOWN,
    };
}

public delegate void OrbbecInitCallBack();
public delegate void OnEventCallBack();
public delegate void UserEnterFunc(int UserID);
public delegate void UserLostFunc(int UserID);
public delegate void HandCreateFunc(int HandID);
public delegate void HandLostFunc(int HandID);
public delegate void OnUserUpdate();
