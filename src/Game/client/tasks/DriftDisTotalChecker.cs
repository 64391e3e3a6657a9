/*
 * Sums the distance of Drifting frames through BoostDriftChecker; running holds the uncounted
 * rest.
 */
namespace GameClient;

/// <summary>Metres drifted in all.</summary>
public class DriftDisTotalChecker : BoostDriftChecker
{
    public DriftDisTotalChecker() : base("DriftDisTotal", true, false, false) { }
    public float _driftDis => running;
}
