using System.Numerics;
using Orbbec;

namespace Game.StandIn;

/// <summary>What one arm of a simulated person does.</summary>
public enum ArmPose
{
    /// <summary>Forward at handlebar height, as when riding.</summary>
    Ride,
    /// <summary>Hanging down.</summary>
    Down,
    /// <summary>Straight up above the head (the calibration pose with both arms).</summary>
    Up,
    /// <summary>Lifted well above the shoulder (uses a prop).</summary>
    Raised,
    /// <summary>Stretched out sideways (a punch).</summary>
    Punch,
}

/// <summary>
/// A simulated person's posture. <see cref="Lean"/> and <see cref="Forward"/> are the head's offset from the
/// torso as fractions of the head–torso distance: sideways towards the person's own right, and towards the camera.
/// </summary>
public struct BodyPose
{
    public float Lean;
    public float Forward;
    public ArmPose Left;
    public ArmPose Right;
    /// <summary>Where the person stands: x to their right, z away from the camera (mm).</summary>
    public float X;
    public float Distance;

    public static BodyPose Riding => new() { Left = ArmPose.Ride, Right = ArmPose.Ride, Distance = SkeletonPose.StandDistance };

    public static BodyPose HandsUp => new() { Left = ArmPose.Up, Right = ArmPose.Up, Distance = SkeletonPose.StandDistance };

    public BodyPose Leaning(float lean, float forward = 0f)
    {
        var p = this;
        p.Lean = lean;
        p.Forward = forward;
        return p;
    }

    public BodyPose Arms(ArmPose left, ArmPose right)
    {
        var p = this;
        p.Left = left;
        p.Right = right;
        return p;
    }

    public BodyPose At(float x)
    {
        var p = this;
        p.X = x;
        return p;
    }
}

/// <summary>
/// Turns a posture into joint positions in the person's own space (millimetres, y up, x to the person's right,
/// z the distance from the camera): a head 450 mm above the torso, arms of two 300 mm bones.
/// </summary>
public static class SkeletonPose
{
    public const float StandDistance = 2600f;
    public const float HeadToTorso = 450f;
    public const float Bone = 300f;
    private const float TorsoHeight = -100f;
    private const float ShoulderHalfWidth = 170f;

    /// <summary>Writes the joints of <paramref name="pose"/> into <paramref name="joints"/>, indexed by <see cref="SkeletonType"/>.</summary>
    public static void Write(in BodyPose pose, Vector3[] joints)
    {
        var distance = pose.Distance > 0f ? pose.Distance : StandDistance;
        var torso = new Vector3(pose.X, TorsoHeight, distance);
        var dx = Math.Clamp(pose.Lean, -0.9f, 0.9f) * HeadToTorso;
        var dz = -Math.Clamp(pose.Forward, -0.9f, 0.9f) * HeadToTorso;
        var up = MathF.Sqrt(MathF.Max(0f, HeadToTorso * HeadToTorso - dx * dx - dz * dz));
        var toHead = new Vector3(dx, up, dz);
        joints[(int)SkeletonType.Torso] = torso;
        joints[(int)SkeletonType.Head] = torso + toHead;
        var neck = torso + toHead * 0.55f;
        joints[(int)SkeletonType.Neck] = neck;
        var shoulderLine = neck - new Vector3(0f, 30f, 0f);
        Arm(shoulderLine, 1f, pose.Right, joints, SkeletonType.RightShoulder, SkeletonType.RightElbow, SkeletonType.RightHand);
        Arm(shoulderLine, -1f, pose.Left, joints, SkeletonType.LeftShoulder, SkeletonType.LeftElbow, SkeletonType.LeftHand);
        Leg(torso, 1f, joints, SkeletonType.RightHip, SkeletonType.RightKnee, SkeletonType.RightFoot);
        Leg(torso, -1f, joints, SkeletonType.LeftHip, SkeletonType.LeftKnee, SkeletonType.LeftFoot);
    }

    private static void Arm(Vector3 shoulderLine, float side, ArmPose arm, Vector3[] j, SkeletonType shoulder, SkeletonType elbow, SkeletonType hand)
    {
        var s = shoulderLine + new Vector3(side * ShoulderHalfWidth, 0f, 0f);
        var (e, h) = arm switch
        {
            ArmPose.Down => (Dir(side * 0.2f, -1f, 0f), Dir(side * 0.07f, -1f, 0f)),
            ArmPose.Up => (Dir(side * 0.27f, 1f, 0f), Dir(side * 0.07f, 1f, 0f)),
            ArmPose.Raised => (Dir(side * 0.35f, 1f, -0.1f), Dir(0f, 1f, 0f)),
            ArmPose.Punch => (Dir(side, 0f, 0f), Dir(side, 0f, 0f)),
            _ => (Dir(side * 0.2f, -0.67f, -0.72f), Dir(-side * 0.1f, 0f, -1f)),
        };
        j[(int)shoulder] = s;
        j[(int)elbow] = s + e * Bone;
        j[(int)hand] = s + (e + h) * Bone;
    }

    private static void Leg(Vector3 torso, float side, Vector3[] j, SkeletonType hip, SkeletonType knee, SkeletonType foot)
    {
        var h = torso + new Vector3(side * 100f, -250f, 0f);
        j[(int)hip] = h;
        j[(int)knee] = h + new Vector3(side * 10f, -420f, -20f);
        j[(int)foot] = h + new Vector3(side * 20f, -840f, 0f);
    }

    private static Vector3 Dir(float x, float y, float z) => Vector3.Normalize(new Vector3(x, y, z));
}
