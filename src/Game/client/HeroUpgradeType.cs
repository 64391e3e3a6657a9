namespace GameClient;

/// <summary>The two level curves of a rider.</summary>
public enum HeroUpgradeType
{
    N2oAdd = 0,
    Control = 1,
}
