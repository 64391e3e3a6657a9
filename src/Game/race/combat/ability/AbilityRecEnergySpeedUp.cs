/*
 * Scales the drift recovery rate by Factor; a bike lacking a part that BikeOf requires stays
 * unchanged.
 */
using GameClient;

namespace Game;

/// <summary>Drifting refills boost faster.</summary>
public class AbilityRecEnergySpeedUp : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.bikeControl.EnergyRecoverSpeedDrift *= Factor;
    }
}
