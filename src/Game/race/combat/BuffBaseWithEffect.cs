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
        if (effectObject != null) EngineObject.Destroy(effectObject);
        effectObject = null;
        if (!string.IsNullOrEmpty(effect))
        {
            var go = CombatRace.LoadAndIns(effect);
            if (go != null)
            {
                CombatRace.SetGameObjectParent(go, bike.transform, true);
                go.transform.position = effectPos;
                effectObject = go;
            }
        }
        return true;
    }

    public override void OnBuffStop()
    {
        if (effectObject != null) EngineObject.Destroy(effectObject);
        effectObject = null;
    }
}
