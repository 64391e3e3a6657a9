using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>One item of a carousel: where it sits around the centre and the centre's turn that brings it to the front.</summary>
public class RotateItem : Behaviour
{
    public static readonly List<RotateItem> rList = new();

    public bool IsFront;
    public bool IsInit;
    public Action? onInit;
    public float r = 1f;
    public Transform? Center;
    public Vector3 frontRot;

    /// <summary>The item's depth: larger for items nearer the viewer.</summary>
    public float posZ => -transform.position.Z / r;

    public virtual void Init()
    {
        rList.Add(this);
        if (Center != null) r = Vector3.Distance(transform.position, Center.position);
        var local = transform.localPosition;
        var a = local.LengthSquared() > 0f ? Vector3.Normalize(local) : -Vector3.UnitZ;
        var angle = VectorExt.Angle(a, -Vector3.UnitZ);
        frontRot = new Vector3(0f, angle, 0f);
        if (local.X < 0f) frontRot = new Vector3(0f, 360f, 0f) - frontRot;
        var run = onInit;
        onInit = null;
        run?.Invoke();
        IsInit = true;
    }

    public virtual void SetFront(bool isFront) => IsFront = isFront;

    public virtual void Reset() => rList.Remove(this);
}
