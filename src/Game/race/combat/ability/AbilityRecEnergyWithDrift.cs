using GameClient;

namespace Game;

/// <summary>Drifting refills boost faster (as <see cref="AbilityRecEnergySpeedUp"/>).</summary>
public class AbilityRecEnergyWithDrift : AbilityRecEnergySpeedUp
{
}
