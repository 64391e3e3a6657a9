namespace GameClient;

/// <summary>Level steps of any rider.</summary>
public class UpgradeAnyHeroChecker : UpgradeCountChecker
{
    public UpgradeAnyHeroChecker() : base(EventEnum.Hero_Upgrade, "UpgradeHero", true) { }
}
