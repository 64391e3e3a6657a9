/*
 * Multiplies LimitBoostSpeed in the bike's settings by Factor, so a Value of 10 turns 200 into
 * 220.
 */
using GameClient;

namespace Game;

/// <summary>A higher boost speed limit.</summary>
public class AbilityBoostSpeedUp : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.bikeControl.bikeSetting.LimitBoostSpeed *= Factor;
    }
}
