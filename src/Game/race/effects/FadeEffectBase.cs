using Engine;

namespace Game;

/// <summary>An effect that is switched on and off by fading; the members here switch at once and ignore the time.</summary>
public abstract class FadeEffectBase : Behaviour
{
    public abstract void FadeIn(float time);
    public abstract void FadeOut(float time);
}
