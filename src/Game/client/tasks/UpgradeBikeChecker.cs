namespace GameClient;

/// <summary>Upgrade steps of one bike.</summary>
public class UpgradeBikeChecker : UpgradeCountChecker
{
    public UpgradeBikeChecker() : base(EventEnum.Bike_Upgrade, "UpgradeBike", false) { }
    public int _bikeID => _id;
}
