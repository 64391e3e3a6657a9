using GameClient;

namespace Game;

/// <summary>More seconds of free boost after a speed pad or a boosted start.</summary>
public class AbilityAFExtend : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.bikeControl.BoostingWithoutEnergyTime += Value;
    }
}
