using Engine;
using GameClient;

namespace Game;

/// <summary>
/// A rider's or weapon's permanent bonus, added to the race bike by name and switched on with its number. The
/// effect applies on every switch-on; only a few kinds undo it when switched off.
/// </summary>
public abstract class AbilityBase : Behaviour, IRacerAbility
{
    public float Value { get; set; }
    protected bool _isActive;

    /// <summary>Whether the ability is switched on.</summary>
    public bool IsActive => _isActive;

    public virtual AbilityType Type => AbilityType.Game;

    public virtual void Disable(PlayerInfo target) => _isActive = false;

    public virtual void SetActive(PlayerInfo target, bool active)
    {
        if (active) Enable(target);
        else Disable(target);
    }

    public virtual void Enable(PlayerInfo target) => _isActive = true;

    public virtual void Init(float value) => Value = value;

    /// <summary>v as a factor: ×(1 + v/100).</summary>
    protected float Factor => 1f + Value / 100f;

    /// <summary>The racer's bike, when it carries the whole family the abilities act on.</summary>
    protected static BikeBase? BikeOf(PlayerInfo target)
    {
        var bike = target.Bike as BikeBase;
        if (bike == null || bike.bikeControl == null || bike.bikeHealth == null || bike.bikeAttack == null
            || bike.bikeBuff == null || bike.racerInfo == null || bike.bikeInput == null) return null;
        return bike;
    }
}
