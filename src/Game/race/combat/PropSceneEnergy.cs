/*
 * Adds Value to the boost energy of a living bike that drives through, then makes the spawned
 * effect follow that bike.
 */
using Engine;

namespace Game;

/// <summary>An energy cell: a third of a boost tank.</summary>
public class PropSceneEnergy : PropSceneBase
{
    public float Value = 33.4f;

    public override bool Gain(BikeBase bike)
    {
        // False leaves the pickup in place for the next bike.
        if (!base.Gain(bike)) return false;
        bike.bikeControl.BoostingEnergy += Value;
        PlayAudio(SfxType.SFX_GetProp);
        return true;
    }

    public override void OnGainedEffectSpawnd(GameObject effect, BikeBase bike)
    {
        var follow = effect.GetComponent<FollowTarget>() ?? effect.AddComponent<FollowTarget>();
        follow.Target = bike.transform;
    }
}
