/*
 * Scales PropDef by Factor; a Value of 50 multiplies it by 1.5 on each Enable.
 */
using GameClient;

namespace Game;

/// <summary>Fends off more missiles.</summary>
public class AbilityPropDef : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.bikeHealth.PropDef *= Factor;
    }
}
