using GameClient;

namespace Game;

/// <summary>Boost refills in the air, three times as fast as in a drift.</summary>
public class AbilityRecEnergyWithFloat : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.bikeControl.EnergyRecoverSpeedFloat = 3f * bike.bikeControl.EnergyRecoverSpeedDrift;
    }
}
