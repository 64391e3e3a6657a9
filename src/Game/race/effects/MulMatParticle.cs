using Engine;

namespace Game;

/// <summary>Gives the particle renderer on its object all of <see cref="mats"/>, whenever its values are changed.</summary>
public class MulMatParticle : Behaviour
{
    public Material[] mats = Array.Empty<Material>();

    /// <summary>Run when the values are edited (a template setting them is its editor).</summary>
    public void OnValidate()
    {
        // the system makes its renderer when missing (a template's system may not have woken yet)
        var r = GetComponent<ParticleSystem>()?.particleRenderer ?? GetComponent<ParticleSystemRenderer>();
        if (r != null) r.sharedMaterials = mats;
    }
}
