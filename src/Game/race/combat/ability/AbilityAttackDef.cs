/*
 * Scales the bike's AttackDef by Factor, so a Value of 20 multiplies it by 1.2.
 */
using GameClient;

namespace Game;

/// <summary>Blocks more melee hits.</summary>
public class AbilityAttackDef : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.bikeHealth.AttackDef *= Factor;
    }
}
