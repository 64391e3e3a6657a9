using System.Numerics;
using Engine;

namespace Game;

/// <summary>A plain chase camera for the test track: behind and above the bike, looking a little ahead.</summary>
public class TestTrackCamera : Behaviour
{
    public Transform? target;
    public float distance = 7f;
    public float height = 2.6f;
    public float follow = 6f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var fwd = target.forward;
        fwd.Y = 0f;
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var wanted = target.position - fwd * distance + Vector3.UnitY * height;
        var t = transform;
        t.position = Vector3.Lerp(t.position, wanted, Mathf.Clamp01(follow * Time.deltaTime));
        t.LookAt(target.position + fwd * 4f + Vector3.UnitY * 0.8f);
    }

    /// <summary>Jumps to the chase position at once (scene start, resets).</summary>
    public void Snap()
    {
        if (target == null) return;
        var fwd = target.forward;
        fwd.Y = 0f;
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        transform.position = target.position - fwd * distance + Vector3.UnitY * height;
        transform.LookAt(target.position + fwd * 4f + Vector3.UnitY * 0.8f);
    }
}
