using System.Collections;
using Engine;
using Orbbec;

namespace Game;

/// <summary>
/// The body-tracking driver: the keyboard mapping first (it keeps the throttle), then the input manager's
/// sideways lean steers (with a dead zone, and a drift at full lock), a forward lean boosts, and raised hands
/// use the props: the left the equipped prop, the right the picked-up one.
/// </summary>
public class BikeInputSomatosensory : BikeInputKeyboard
{
    public static float TurnMul = 1.8f;
    public static float TurnThresholdMin = 0.2f;
    public static float TurnThresholdMax = 0.9f;
    public static float BoostThreshold = 0.3f;

    public static BikeInputSomatosensory? Ins { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Ins = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void Start() => StartCoroutine(ConnectHands());

    private static IEnumerator ConnectHands()
    {
        while (OrbbecSensingManager.instance == null) yield return null;
        var sensing = OrbbecSensingManager.instance;
        sensing.leftHandRaiseAction = ClickEquippedProp;
        sensing.rightHandRaiseAction = ClickPickedProp;
    }

    // the hands raised together to calibrate (again, after stepping out of view) ask for no prop
    private static bool CalibrationPose() => OrbbecSensingManager.instance is { } s && s.BothHandsUp;

    private static void ClickEquippedProp()
    {
        if (!CalibrationPose()) RaceViews.Current.ClickEquippedProp(onlyShown: false);
    }

    private static void ClickPickedProp()
    {
        if (!CalibrationPose()) RaceViews.Current.ClickPickedProp(onlyShown: false);
    }

    protected override void Update()
    {
        KeyboardUpdate();
        var sensing = OrbbecSensingManager.instance;
        if (sensing == null) return;
        var input = bikeInput;
        input.Horizontal = sensing.horizontalValue * TurnMul;
        if (MathF.Abs(input.Horizontal) < TurnThresholdMin) input.Horizontal = 0f;
        if (MathF.Abs(input.Horizontal) > TurnThresholdMax && !bikeControl.Drifting) input.OnDrift();
        if (sensing.verticalValue > BoostThreshold) input.OnBoost();
    }
}
