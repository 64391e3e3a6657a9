namespace Game;

/// <summary>
/// The driver of the on-screen buttons: the steering buttons hold <see cref="TurnLeft"/> or <see cref="TurnRight"/>;
/// the keyboard still drives, and a held button overrides its steering, the left one first.
/// </summary>
public class BikeInputTouch : BikeInputKeyboard
{
    /// <summary>The most recently created touch driver.</summary>
    public static BikeInputTouch? Ins { get; private set; }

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
        input.Vertical = ThrottleFromAxis();
        KeyboardUpdate();
        if (TurnLeft) input.Horizontal = -1f;
        else if (TurnRight) input.Horizontal = 1f;
    }
}
