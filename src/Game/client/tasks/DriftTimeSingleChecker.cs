namespace GameClient;

/// <summary>The longest single drift, in seconds.</summary>
public class DriftTimeSingleChecker : BoostDriftChecker
{
    public DriftTimeSingleChecker() : base("DriftTimeSingle", true, true, true) { }
    public float _driftTime => running;
}
