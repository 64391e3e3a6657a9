/*
 * Both fades act at once and ignore the time, touching only the emission and leaving the system
 * itself running.
 */
using Engine;

namespace Game;

/// <summary>Switches its particle system's emission; live particles finish their lives.</summary>
public class EmitableParticle : FadeEffectBase
{
    public ParticleSystem? Particle;

    protected override void Awake() => Particle ??= GetComponent<ParticleSystem>();

    public override void FadeIn(float time)
    {
        if (Particle == null) return;
        Particle.emission.enabled = true;
        // A system that is still playing needs only its emission back; false leaves child systems
        // alone.
        if (!Particle.isPlaying) Particle.Play(false);
    }

    public override void FadeOut(float time)
    {
        if (Particle != null) Particle.emission.enabled = false;
    }
}
