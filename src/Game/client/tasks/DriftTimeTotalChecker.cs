/*
 * Sums the deltaTime of Drifting frames; the second flag picks time over distance.
 */
namespace GameClient;

/// <summary>Seconds drifted in all.</summary>
public class DriftTimeTotalChecker : BoostDriftChecker
{
    public DriftTimeTotalChecker() : base("DriftTimeTotal", true, true, false) { }
    public float _driftTime => running;
}
