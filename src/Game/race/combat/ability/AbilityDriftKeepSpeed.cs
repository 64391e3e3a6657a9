/*
 * Writes a fixed 1 to DriftReduceSpeed, so Value has no influence and enabling twice equals
 * enabling once.
 */
using GameClient;

namespace Game;

/// <summary>Drifting costs no speed.</summary>
public class AbilityDriftKeepSpeed : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.bikeControl.bikeSetting.DriftReduceSpeed = 1f;
    }
}
