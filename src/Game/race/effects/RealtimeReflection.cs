using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Keeps the reflection probe on its object at the main camera's place mirrored in the ground plane (y = 0)
/// and has it render every frame, so the wet surfaces that sample it reflect what the player sees.
/// </summary>
public class RealtimeReflection : Behaviour
{
    public ReflectionProbe? probe;

    protected override void Awake() => probe ??= GetComponent<ReflectionProbe>();

    // after the chase camera has moved for this frame
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (probe == null || cam == null) return;
        var p = cam.transform.position;
        probe.transform.position = new Vector3(p.X, -p.Y, p.Z);
        probe.RenderProbe();
    }
}
