namespace GameClient;

/// <summary>Level steps of one rider.</summary>
public class UpgradeHeroChecker : UpgradeCountChecker
{
    public UpgradeHeroChecker() : base(EventEnum.Hero_Upgrade, "UpgradeHero", false) { }
    public int _heroID => _id;
}
