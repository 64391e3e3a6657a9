/*
 * Carries one entry's own clock, value and effect; Clean gives the effect back to the pool and
 * drops the reference.
 */
using Engine;

namespace Game;

/// <summary>One entry of a stacking buff.</summary>
public class BuffOverlayInfo
{
    public GameObject? effect;
    public float time;
    public float timer;
    public float value;
    public bool Infinite;
    public object? UserData;

    public void Clean()
    {
        EffectPool.Release(effect);
        effect = null;
    }
}
