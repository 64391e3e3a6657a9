namespace GameClient;

/// <summary>The longest single boost, in metres.</summary>
public class BoostDisSingleChecker : BoostDriftChecker
{
    public BoostDisSingleChecker() : base("BoostDisSingle", false, false, true) { }
    public float _boostDis => running;
}
