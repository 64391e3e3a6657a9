using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The rider's limb bodies: animated while riding, physical after a crash. Animated, they stay in the
/// simulation as kinematic bodies, colliders off, resting there until the fall (the bones carry the look).
/// </summary>
public class Ragdoll : Behaviour
{
    public Rigidbody? MainRigidbody;
    public Rigidbody[] Rigidbodies = Array.Empty<Rigidbody>();
    public Collider[] Colliders = Array.Empty<Collider>();

    private Vector3[]? _restPositions;
    private Quaternion[]? _restRotations;

    /// <summary>
    /// Physical or animated. The first switch to animated keeps the limbs' local poses; later ones put the limbs
    /// back there, so a rider seated again after a crash rides in shape. Going physical, every limb sets off at
    /// <paramref name="carried"/>, the speed it rode with (animated limbs rest in the simulation: see
    /// <see cref="Rigidbody"/>, shapeless kinematic bodies).
    /// </summary>
    public void Enable(bool enable, Vector3 carried = default)
    {
        foreach (var c in Colliders) if (c != null) c.enabled = enable;
        if (!enable) RestorePose();
        foreach (var rb in Rigidbodies)
            if (rb != null)
            {
                if (!enable)
                {
                    rb.velocity = Vector3.Zero;
                    rb.angularVelocity = Vector3.Zero;
                }
                rb.isKinematic = !enable;
                if (enable) rb.velocity = carried;
            }
    }

    private void RestorePose()
    {
        if (_restPositions == null || _restRotations == null)
        {
            _restPositions = new Vector3[Rigidbodies.Length];
            _restRotations = new Quaternion[Rigidbodies.Length];
            for (var i = 0; i < Rigidbodies.Length; i++)
                if (Rigidbodies[i] != null)
                {
                    _restPositions[i] = Rigidbodies[i].transform.localPosition;
                    _restRotations[i] = Rigidbodies[i].transform.localRotation;
                }
            return;
        }
        for (var i = 0; i < Rigidbodies.Length && i < _restPositions.Length; i++)
        {
            var rb = Rigidbodies[i];
            if (rb == null) continue;
            rb.transform.SetLocalPositionAndRotation(_restPositions[i], _restRotations[i]);
        }
    }
}
