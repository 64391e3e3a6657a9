namespace GameClient;

/// <summary>The longest single boost, in seconds.</summary>
public class BoostTimeSingleChecker : BoostDriftChecker
{
    public BoostTimeSingleChecker() : base("BoostTimeSingle", false, true, true) { }
    public float _boostTime => running;
}
