using Engine;

namespace Game;

/// <summary>The side of an attack: true left hand, false right hand, none to let the bike choose.</summary>
public delegate void OnAttackDelegate(bool? isLeft);

/// <summary>
/// The input state of one bike: two axes and five requests. Input drivers, the AI, speed pads and abilities
/// write it; the bike's control and attack subscribe to it. Every request starts with a handler that does
/// nothing, so raising one is always safe.
/// </summary>
public class BikeInput : BikeBase
{
    private static readonly Action Nothing = static () => { };
    private static readonly OnAttackDelegate NoAttack = static _ => { };

    /// <summary>A boost paid with the bike's boost energy.</summary>
    public Action OnBoost = Nothing;
    /// <summary>A boost that costs no energy starts (a speed pad was entered).</summary>
    public Action OnBosstWithoutEnergy = Nothing;
    /// <summary>The running free boost becomes timed (the speed pad was left).</summary>
    public Action OnBosstWithoutEnergyTiming = Nothing;
    public Action OnDrift = Nothing;
    public OnAttackDelegate OnAttack = NoAttack;

    private float _horizontal;
    private float _vertical;

    /// <summary>Steering, −1 full left to +1 full right; clamped when written.</summary>
    public float Horizontal
    {
        get => _horizontal;
        set => _horizontal = Mathf.Clamp(value, -1f, 1f);
    }

    /// <summary>Throttle, −1 backward to +1 forward; clamped when written.</summary>
    public float Vertical
    {
        get => _vertical;
        set => _vertical = Mathf.Clamp(value, -1f, 1f);
    }
}
