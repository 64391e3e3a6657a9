using Engine;

namespace Game;

/// <summary>
/// The rider's limb bodies: animated while riding, physical after a crash. Animated, they stay in the
/// simulation as kinematic bodies that follow the bones (and the bike under them), colliders off.
/// </summary>
public class Ragdoll : Behaviour
{
    public Rigidbody? MainRigidbody;
    public Rigidbody[] Rigidbodies = Array.Empty<Rigidbody>();
    public Collider[] Colliders = Array.Empty<Collider>();

    public void Enable(bool enable)
    {
        foreach (var c in Colliders) if (c != null) c.enabled = enable;
        foreach (var rb in Rigidbodies)
            if (rb != null) rb.isKinematic = !enable;
    }
}
