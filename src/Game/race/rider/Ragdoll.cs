using Engine;

namespace Game;

/// <summary>
/// The rider's limb bodies: animated while riding, physical after a crash. Animated bodies are also taken out
/// of the simulation, so they follow the bike they sit on instead of holding their last simulated pose.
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
        {
            if (rb == null) continue;
            rb.isKinematic = !enable;
            rb.enabled = enable;
        }
    }
}
