/*
 * Sums the deltaTime of Boosting frames; the second flag picks time over distance.
 */
namespace GameClient;

/// <summary>Seconds boosted in all.</summary>
public class BoostTimeTotalChecker : BoostDriftChecker
{
    public BoostTimeTotalChecker() : base("BoostTimeTotal", false, true, false) { }
    public float _boostTime => running;
}
