/*
 * Sums the distance of Boosting frames through BoostDriftChecker; running holds the uncounted
 * rest.
 */
namespace GameClient;

/// <summary>Metres boosted in all.</summary>
public class BoostDisTotalChecker : BoostDriftChecker
{
    public BoostDisTotalChecker() : base("BoostDisTotal", false, false, false) { }
    public float _boostDis => running;
}
