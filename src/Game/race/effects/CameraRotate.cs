using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// An orbit camera for looking a scene over with the mouse: the left button turns it about its target, the
/// wheel (or Left Alt + Left Control + middle button) zooms, and left alone it slowly turns by itself.
/// Every step uses the fixed 0.02 s, so it moves the same at any frame rate.
/// </summary>
public class CameraRotate : Behaviour
{
    private const float Step = 0.02f;
    // mouse movement in pixels to the axis units the speeds are tuned for
    private const float PixelsToAxis = 0.1f;

    public Transform? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;
    public float rotateOnOff = 1f;

    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation;
    public Quaternion desiredRotation;
    public Quaternion rotation;
    public Vector3 position;
    public float idleTimer;
    public float idleSmooth;

    protected override void Start() => Init();

    protected override void OnEnable() => Init();

    public void Init()
    {
        var t = transform;
        if (targetObject == null)
        {
            var go = new GameObject("Cam Target");
            go.transform.position = t.position + t.forward * averageDistance;
            targetObject = go.transform;
        }
        currentDistance = averageDistance;
        desiredDistance = averageDistance;
        rotation = currentRotation = desiredRotation = t.rotation;
        xDeg = VectorExt.Angle(Vector3.UnitX, t.right);
        yDeg = VectorExt.Angle(Vector3.UnitY, t.up);
        position = targetObject.position - (rotation.Rotate(Vector3.UnitZ) * currentDistance + targetOffset);
        t.position = position;
    }

    protected override void LateUpdate()
    {
        if (targetObject == null) return;
        var mouse = Input.mouseDelta * PixelsToAxis;
        if (Input.GetMouseButton(2) && Input.GetKey(KeyCode.LeftAlt) && Input.GetKey(KeyCode.LeftControl))
        {
            desiredDistance += MathF.Abs(desiredDistance) * (mouse.Y * -Step * zoomSpeed * 0.125f);
        }
        else if (Input.GetMouseButton(0))
        {
            xDeg += mouse.X * xSpeed * Step;
            yDeg -= mouse.Y * ySpeed * Step;
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            rotation = Quaternion.Lerp(transform.rotation, Quat.Euler(yDeg, xDeg, 0f), Mathf.Clamp01(zoomDampening * Step));
            transform.rotation = rotation;
            idleTimer = 0f;
            idleSmooth = 0f;
        }
        else
        {
            idleTimer += Step;
            if (rotateOnOff > 0f && idleTimer > rotateOnOff)
            {
                idleSmooth = Mathf.Clamp01(idleSmooth + (idleSmooth + Step) * 0.005f);
                xDeg += idleSmooth * xSpeed * 0.001f;
            }
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            rotation = Quaternion.Lerp(transform.rotation, Quat.Euler(yDeg, xDeg, 0f), Mathf.Clamp01(zoomDampening * Step * 2f));
            transform.rotation = rotation;
        }

        desiredDistance -= Input.mouseScrollDelta.Y * Step * zoomSpeed * MathF.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance = Mathf.Lerp(currentDistance, desiredDistance, zoomDampening * Step);
        position = targetObject.position - (rotation.Rotate(Vector3.UnitZ) * currentDistance + targetOffset);
        transform.position = position;
    }

    /// <summary>Brings an angle back into one turn, then into the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
