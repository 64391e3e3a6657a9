/*
 * Ties a pooled effect to the buff's life: Start spawns it by path under the bike, and OnBuffStop
 * gives it back to the pool.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A buff with an effect object on the bike while it lasts.</summary>
public class BuffBaseWithEffect : BuffBase
{
    public GameObject? effectObject;
    public Vector3 effectPos;

    public bool Start(float buffTime, string effect)
    {
        time = buffTime;
        isAffect = true;
        timer = 0f;
        // A restart gives back the earlier effect first, or it would be left on the bike with
        // nothing pointing to it.
        EffectPool.Release(effectObject);
        effectObject = null;
        if (!string.IsNullOrEmpty(effect))
        {
            var go = EffectPool.Spawn(effect);
            if (go != null)
            {
                CombatRace.SetGameObjectParent(go, bike.transform, true);
                // A world position, set after the parenting because that zeroes the local one.
                go.transform.position = effectPos;
                effectObject = go;
            }
        }
        return true;
    }

    public override void OnBuffStop()
    {
        EffectPool.Release(effectObject);
        effectObject = null;
    }
}
