using Engine;

namespace Game;

/// <summary>The tilt driver: the device's sideways tilt steers, replacing the keyboard's steering.</summary>
public class BikeInputGravitySwipe : BikeInputKeyboard
{
    /// <summary>Steering per g of sideways acceleration: full lock at about 0.59 g.</summary>
    public const float TiltGain = 1.7f;

    public static BikeInputGravitySwipe? Ins { get; private set; }

    // Declared like the touch driver's; nothing reads them.
    public bool TurnLeft;
    public bool TurnRight;

    protected override void Awake()
    {
        base.Awake();
        Ins = this;
    }

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    protected override void Update()
    {
        var input = bikeInput;
        input.Horizontal = 0f;
        KeyboardUpdate();
        input.Vertical = ThrottleFromAxis();
        input.Horizontal = VirtualAccelerometer.acceleration.X * TiltGain;
    }
}
