/*
 * Builds the physical side of one bike wheel from scene transforms and the bike's settings. SetUp
 * puts a flat crash box on the visible wheel, then creates a child object under WheelPos carrying
 * the wheel collider and its skidmark component. The collider and skidmark fields are filled only
 * there, so SetUp must run before they are used, and once per wheel, since each call adds new
 * components.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>One wheel of a bike: where its collider sits, its visual parts, and the physics wheel it builds.</summary>
[Serializable]
public class WheelComponent
{
    /// <summary>Height of the box that stands in for the wheel while the bike lies crashed.</summary>
    public const float CrashBoxHeight = 0.2f;

    public Transform? WheelPos;
    public Transform? WheelRenderer;
    public BoxCollider? WheelCrashCollider { get; private set; }
    public Transform? AxleRenderer;
    public Transform? GroundHitPos;
    public WheelCollider collider = null!;
    public WheelSkidmarks? skidmark;
    public Vector3 startPos;
    public float maxSteer;
    public bool drive;

    /// <summary>Builds the wheel's crash box and its physics wheel from the bike's settings.</summary>
    public void SetUp(Rigidbody rigidbody, bool drive, float maxSteer, BikeControl.BikeSetting setting)
    {
        this.maxSteer = maxSteer;
        this.drive = drive;
        // Keeps the axle's local rest position; without an axle, startPos is left as it was.
        if (AxleRenderer != null) startPos = AxleRenderer.localPosition;

        if (WheelRenderer != null)
        {
            WheelCrashCollider = WheelRenderer.gameObject.AddComponent<BoxCollider>();
            // Size is a value type, so the copy must be assigned back for the new height to count;
            // width and depth stay.
            var size = WheelCrashCollider.size;
            size.Y = CrashBoxHeight;
            WheelCrashCollider.size = size;
        }

        // A renderer named "front" gives "frontWheelCollider"; with none, the name is
        // "wheelWheelCollider".
        var go = new GameObject((WheelRenderer != null ? WheelRenderer.name : "wheel") + "WheelCollider");
        go.transform.SetParent(WheelPos, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        go.layer = Layers.IndexOf(Layers.Ins.Wheel);

        collider = go.AddComponent<WheelCollider>();
        collider.suspensionDistance = setting.SuspensionDistance;
        collider.suspensionSpring = new JointSpring
        {
            spring = setting.Springs,
            damper = setting.Dampers,
            targetPosition = setting.TargetPosition,
        };
        collider.radius = setting.WheelRadius;
        collider.mass = setting.WheelWeight;

        // Forward grip peaks at slip 0.4 and levels off from 0.8; extremumValue isn't set here, so
        // it keeps the collider's own value.
        var forward = collider.forwardFriction;
        forward.extremumSlip = 0.4f;
        forward.asymptoteSlip = 0.8f;
        forward.asymptoteValue = 0.5f;
        forward.stiffness = setting.StiffMin;
        collider.forwardFriction = forward;

        // Sideways grip peaks earlier, at slip 0.2, and levels off from 0.5 at a higher value than
        // forward, 0.75 against 0.5.
        var sideways = collider.sidewaysFriction;
        sideways.extremumSlip = 0.2f;
        sideways.asymptoteValue = 0.75f;
        sideways.asymptoteSlip = 0.5f;
        sideways.stiffness = setting.StiffMin;
        collider.sidewaysFriction = sideways;

        skidmark = go.AddComponent<WheelSkidmarks>();
        skidmark.myRigidbody = rigidbody;
        skidmark.SkidmarkMaker = SkidmarkMaker.Ins;
        skidmark.wheel_col = collider;
        skidmark.groundHit = GroundHitPos;
        // Starts switched off, so other code has to enable it before it runs.
        skidmark.enabled = false;
    }
}
