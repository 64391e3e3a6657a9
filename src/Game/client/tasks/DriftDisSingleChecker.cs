namespace GameClient;

/// <summary>The longest single drift, in metres.</summary>
public class DriftDisSingleChecker : BoostDriftChecker
{
    public DriftDisSingleChecker() : base("DriftDisSingle", true, false, true) { }
    public float _driftDis => running;
}
