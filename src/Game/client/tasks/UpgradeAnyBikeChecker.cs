namespace GameClient;

/// <summary>Upgrade steps of any bike.</summary>
public class UpgradeAnyBikeChecker : UpgradeCountChecker
{
    public UpgradeAnyBikeChecker() : base(EventEnum.Bike_Upgrade, "UpgradeBike", true) { }
}
